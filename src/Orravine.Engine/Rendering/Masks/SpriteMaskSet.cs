namespace Orravine.Engine.Rendering.Masks;

/// <summary>The enabled sprite masks of a runtime, in enable order; not ticked itself.</summary>
public sealed class SpriteMaskSet : EngineSystem
{
    private readonly List<SpriteMask> _masks = new();

    public override FramePhase Phase => FramePhase.Render;

    public override int Order => int.MinValue;

    public IReadOnlyList<SpriteMask> Masks => _masks;

    internal void Add(SpriteMask m)
    {
        if (!_masks.Contains(m)) _masks.Add(m);
    }

    internal void Remove(SpriteMask m) => _masks.Remove(m);

    protected internal override void Tick() { }
}
