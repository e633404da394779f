namespace Orravine.Engine.Rendering;

/// <summary>
/// Something drawn in the world: sorted by sorting layer, then <see cref="SortingOrder"/>, then scene order, and drawn
/// by the render system between the camera's BeginWorld and EndWorld. A disabled renderer or inactive object is skipped.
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
            SortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf("Default");

    public int SortingOrder { get; set; }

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

    public abstract void Draw(IGraphics g);

    protected internal override void OnEnable() => RenderList.Add(this);

    protected internal override void OnDisable() => RenderList.Remove(this);
}
