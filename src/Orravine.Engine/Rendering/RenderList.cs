namespace Orravine.Engine.Rendering;

/// <summary>The enabled renderers and cameras of the current runtime, in the order they were enabled (the render system sorts them).</summary>
public static class RenderList
{
    internal static void Add(Renderer r) => Of(r).Add(r);

    internal static void Remove(Renderer r) => Of(r).Remove(r);

    internal static void Add(Camera c) => Of(c).AddCamera(c);

    internal static void Remove(Camera c) => Of(c).RemoveCamera(c);

    private static RendererSet Of(Component c) => (c.GameObject.Scene?.Runtime ?? EngineRuntime.Current!).GetSystem<RendererSet>();
}

/// <summary>Per-runtime set of enabled renderers and cameras; not ticked itself.</summary>
public sealed class RendererSet : EngineSystem
{
    private readonly List<Renderer> _items = new();
    private readonly List<Camera> _cameras = new();
    private long _sequence;
    private bool _unsorted = true;

    public override FramePhase Phase => FramePhase.Render;

    public override int Order => int.MinValue;

    /// <summary>Enabled renderers in enable order (a renderer enabled again goes to the end).</summary>
    public IReadOnlyList<Renderer> Items
    {
        get
        {
            if (_leaving > 0) Compact();
            return _items;
        }
    }

    // Renderers that left are taken out of the list in one pass when it is next read (or one of them comes back), so
    // unloading a scene of thousands of sprites does not shift the list once per sprite.
    private int _leaving;

    private void Compact()
    {
        _items.RemoveAll(static r =>
        {
            if (r.InRenderSet) return false;
            r.LeavingSet = false;
            return true;
        });
        _leaving = 0;
    }

    /// <summary>Enabled cameras in enable order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enable order of a renderer (used as the last sort key); <see cref="long.MaxValue"/> when not enabled.</summary>
    public long SequenceOf(Renderer r) => r.EnableSequence > 0 && r.InRenderSet ? r.EnableSequence : long.MaxValue;

    /// <summary>
    /// True when a renderer joined or left the set, or a sort key of one in it changed (layer, order, texture), since
    /// the render system last sorted it.
    /// </summary>
    internal bool Unsorted => _unsorted;

    // Runs (renderers of one layer and order) that gained or lost a member or had one change texture since the last
    // sort; the others are drawn in the order that sort gave them. Past a handful, every run counts as changed.
    // Sized for the most it holds, so marking a run in play never grows it.
    private readonly HashSet<ulong> _changedRuns = new(MAX_CHANGED_RUNS);
    private bool _allRunsChanged = true;
    private const int MAX_CHANGED_RUNS = 64;

    // Set when renderers joined or left or changed layer or order: the whole list is sorted again. Texture changes
    // alone only regroup their runs in place.
    private bool _structureChanged = true;

    internal bool StructureChanged => _structureChanged;

    /// <summary>A renderer of <paramref name="run"/> joined, left, or came or went by a layer or order change.</summary>
    internal void MarkRunChanged(ulong run)
    {
        _structureChanged = true;
        MarkRun(run);
    }

    /// <summary>A sprite of <paramref name="run"/> changed texture.</summary>
    internal void MarkTextureChanged(ulong run) => MarkRun(run);

    private void MarkRun(ulong run)
    {
        _unsorted = true;
        if (_allRunsChanged) return;
        if (_changedRuns.Count >= MAX_CHANGED_RUNS) _allRunsChanged = true;
        else _changedRuns.Add(run);
    }

    /// <summary>Every run is arranged afresh at the next sort (a sprite's texture key changed, say).</summary>
    internal void MarkAllRunsChanged()
    {
        _unsorted = true;
        _structureChanged = true;
        _allRunsChanged = true;
    }

    internal bool RunChanged(ulong run) => _allRunsChanged || _changedRuns.Contains(run);

    internal void MarkSorted()
    {
        _unsorted = false;
        _structureChanged = false;
        _allRunsChanged = false;
        _changedRuns.Clear();
    }

    internal void Add(Renderer r)
    {
        if (r.InRenderSet) return;
        if (r.LeavingSet) Compact();
        r.InRenderSet = true;
        r.Set = this;
        r.EnableSequence = ++_sequence;
        _items.Add(r);
        MarkRunChanged(r.RunKey);
    }

    internal void Remove(Renderer r)
    {
        if (!r.InRenderSet) return;
        r.InRenderSet = false;
        r.LeavingSet = true;
        _leaving++;
        MarkRunChanged(r.RunKey);
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    protected internal override void Tick() { }
}
