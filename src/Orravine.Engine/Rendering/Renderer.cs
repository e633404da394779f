namespace Orravine.Engine.Rendering;

/// <summary>
/// Something drawn in the world: sorted by sorting layer, then <see cref="SortingOrder"/>, then enable order (sprites
/// side by side in that order grouped by texture), and drawn by the render system between the camera's BeginWorld and
/// EndWorld. A disabled renderer or inactive object is skipped.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";

    private Material? _material;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            var index = SortingLayers.IndexOf(value);
            if (index == SortingLayerIndex) return;
            var old = RunKey;
            SortingLayerIndex = index;
            SortKeyChanged(old);
        }
    }

    public int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf("Default");

    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder) return;
            var old = RunKey;
            _sortingOrder = value;
            SortKeyChanged(old);
        }
    }

    /// <summary>
    /// The texture this renderer draws with, for grouping neighbours in the draw order; null for renderers that are not
    /// a single sprite (they keep their place among their equals).
    /// </summary>
    internal virtual int? SortTextureKey => null;

    /// <summary>Layer and order as one key: renderers with equal keys form a run in the draw order.</summary>
    internal ulong RunKey => ((ulong)(uint)SortingLayerIndex << 32) | (uint)(_sortingOrder ^ int.MinValue);

    /// <summary>Place within its run at the last sort (the render system restores runs nothing changed in).</summary>
    internal int RunPosition = -1;

    /// <summary>Tells the renderer set to sort again: this renderer left <paramref name="oldRun"/> for another run.</summary>
    private void SortKeyChanged(ulong oldRun)
    {
        if (!InRenderSet || Set == null) return;
        Set.MarkRunChanged(RunKey);
        Set.MarkRunChanged(oldRun);
    }

    /// <summary>Tells the renderer set that this renderer's texture changed, so its run is grouped again.</summary>
    private protected void TextureKeyChanged()
    {
        if (InRenderSet) Set?.MarkTextureChanged(RunKey);
    }

    /// <summary>This renderer's own material instance (created on first read), like the game's per-renderer material.</summary>
    public Material Material
    {
        get => _material ??= new Material();
        set => _material = value;
    }

    /// <summary>The material if one was set or read; null means the plain look.</summary>
    public Material? MaterialOrNull => _material;

    /// <summary>World-space bounds for culling; null draws always.</summary>
    public virtual RectF? WorldBounds => null;

    /// <summary>
    /// Draws the renderer. For world renderers the graphics are in world units (y up) as seen by the main camera; for
    /// screen renderers (<see cref="UI.ScreenRenderer"/>) they are screen pixels (top-left origin, y down).
    /// </summary>
    public abstract void Draw(IGraphics g);

    /// <summary>
    /// Draws the renderer when its bounds overlap <paramref name="view"/>; false when it was culled. Renderers whose
    /// bounds and drawing share costly work (the world matrix) override it to do that work once.
    /// </summary>
    internal virtual bool DrawIfVisible(IGraphics g, in RectF view)
    {
        if (WorldBounds is { } b && !RenderSystem.Overlaps(b, view)) return false;
        Draw(g);
        return true;
    }

    /// <summary>Set while this renderer is in its runtime's renderer set; the set keeps the enable order here.</summary>
    internal bool InRenderSet;

    internal long EnableSequence;

    /// <summary>Left the set but still in its list until the list is next compacted.</summary>
    internal bool LeavingSet;

    /// <summary>The set this renderer is in (kept after removal; only read while <see cref="InRenderSet"/>).</summary>
    internal RendererSet? Set;

    protected internal override void OnEnable() => RenderList.Add(this);

    protected internal override void OnDisable() => RenderList.Remove(this);
}
