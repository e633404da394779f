namespace Orravine.Engine.Rendering;

/// <summary>The enabled renderers of the current runtime, in the order they were enabled (the render system sorts them).</summary>
public static class RenderList
{
    internal static void Add(Renderer r) => Of(r).Add(r);

    internal static void Remove(Renderer r) => Of(r).Remove(r);

    private static RendererSet Of(Renderer r) => (r.GameObject.Scene?.Runtime ?? EngineRuntime.Current!).GetSystem<RendererSet>();
}

/// <summary>Per-runtime set of enabled renderers; not ticked itself.</summary>
public sealed class RendererSet : EngineSystem
{
    private readonly List<Renderer> _items = new();
    private long _sequence;
    private readonly Dictionary<Renderer, long> _enableOrder = new();

    public override FramePhase Phase => FramePhase.Render;

    public override int Order => int.MinValue;

    public IReadOnlyList<Renderer> Items => _items;

    /// <summary>Enable order of a renderer (used as the last sort key).</summary>
    public long SequenceOf(Renderer r) => _enableOrder.TryGetValue(r, out var s) ? s : long.MaxValue;

    internal void Add(Renderer r)
    {
        if (_enableOrder.ContainsKey(r)) return;
        _enableOrder[r] = ++_sequence;
        _items.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (_enableOrder.Remove(r)) _items.Remove(r);
    }

    protected internal override void Tick() { }
}
