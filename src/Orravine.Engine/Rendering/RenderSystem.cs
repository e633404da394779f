using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Rendering;

/// <summary>
/// Draws the frame, last in the frame: the world as the main camera sees it (by sorting layer, then sorting order,
/// then enable order, with neighbouring sprites of equal layer and order grouped by texture; renderers whose bounds
/// miss the view are skipped), the camera's brightness over the world image, then the screen-space renderers
/// (<see cref="UI.ScreenRenderer"/>: UI controls, the movie) in screen pixels, then the fader's overlay, then the
/// developer overlay. The draw order is kept between frames and sorted again only when a renderer is enabled or
/// disabled or changes layer, order or texture; sorting reuses its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    // Sort key: layer (8 bits) | sorting order (32 bits, offset to unsigned) | enable rank (24 bits). The renderer
    // set keeps enable order, so the index in it is the rank.
    private const int RANK_BITS = 24;
    private const int MAX_RANK = (1 << RANK_BITS) - 1;

    private readonly HashSet<Renderer> _failed = new();
    private ulong[] _worldKeys = new ulong[256];
    private Renderer[] _world = new Renderer[256];
    private ulong[] _uiKeys = new ulong[32];
    private Renderer[] _ui = new Renderer[32];
    private readonly TextureGrouping _grouping = new();
    private int _worldCount;
    private int _uiCount;
    private int _keysVersion = -1;
    private bool _warnedNoCamera;

    /// <summary>A render system drawing to the null backend (headless runs).</summary>
    public RenderSystem() : this(new NullGraphicsDevice()) { }

    public RenderSystem(IGraphicsDevice device) => Device = device;

    public override FramePhase Phase => FramePhase.Render;

    public IGraphicsDevice Device { get; }

    /// <summary>The developer log overlay, drawn over everything.</summary>
    public DevOverlay Overlay { get; } = new();

    /// <summary>
    /// The colour laid over world and UI before the developer overlay: the screen fader's black. Transparent draws
    /// nothing.
    /// </summary>
    public Color FaderColor { get; set; } = Color.Clear;

    /// <summary>World renderers drawn in the last frame.</summary>
    public int WorldDrawn { get; private set; }

    /// <summary>World renderers skipped in the last frame because their bounds missed the camera's view.</summary>
    public int Culled { get; private set; }

    /// <summary>Screen-space renderers drawn in the last frame.</summary>
    public int UiDrawn { get; private set; }

    protected internal override void Tick()
    {
        var g = Device;
        g.SyncScreen(Runtime.Screen);
        var camera = Camera.MainOf(Runtime);
        g.BeginFrame(camera != null ? camera.BackgroundColor : Color.Black);
        try
        {
            var (worldCount, uiCount) = Collect();
            WorldDrawn = Culled = 0;
            if (camera != null)
            {
                var view = camera.View;
                DrawWorld(g, view, worldCount);
                var b = camera.Brightness;
                if (float.IsFinite(b) && b != 1f) g.ApplyBrightness(Math.Clamp(b, 0f, 2f));
            }
            else if (worldCount > 0 && !_warnedNoCamera)
            {
                _warnedNoCamera = true;
                Log.Warning("No enabled camera: the world is not drawn.");
            }
            DrawUi(g, uiCount);
            DrawFader(g);
            Overlay.Draw(g);
        }
        finally
        {
            Overlay.EndFrame();
            g.EndFrame();
        }
    }

    /// <summary>
    /// The world and UI renderers in draw order, sorted again only when the renderer set or a sort key changed (or a
    /// sprite's texture key was set) since the last frame; returns their counts.
    /// </summary>
    private (int world, int ui) Collect()
    {
        var set = Runtime.GetSystem<RendererSet>();
        if (!set.Unsorted && Sprite.KeysVersion == _keysVersion) return (_worldCount, _uiCount);
        set.MarkSorted();
        _keysVersion = Sprite.KeysVersion;
        var items = set.Items;
        var n = items.Count;
        if (_world.Length < n)
        {
            var size = Math.Max(n, _world.Length * 2);
            Array.Resize(ref _world, size);
            _worldKeys = new ulong[size];
        }
        int w = 0, u = 0;
        for (var i = 0; i < n; i++)
        {
            var r = items[i];
            if (!r.IsActiveAndEnabled) continue;
            var key = ((ulong)(uint)r.SortingLayerIndex << 56)
                      | ((ulong)(uint)(r.SortingOrder ^ int.MinValue) << RANK_BITS)
                      | (uint)Math.Min(i, MAX_RANK);
            if (r is UI.ScreenRenderer)
            {
                if (_ui.Length <= u)
                {
                    Array.Resize(ref _ui, _ui.Length * 2);
                    Array.Resize(ref _uiKeys, _ui.Length);
                }
                _uiKeys[u] = key;
                _ui[u++] = r;
            }
            else
            {
                _worldKeys[w] = key;
                _world[w++] = r;
            }
        }
        Array.Sort(_worldKeys, _world, 0, w);
        Array.Sort(_uiKeys, _ui, 0, u);
        GroupByTexture(w);
        // Drop references to renderers no longer drawn.
        if (_worldCount > w) Array.Clear(_world, w, _worldCount - w);
        if (_uiCount > u) Array.Clear(_ui, u, _uiCount - u);
        _worldCount = w;
        _uiCount = u;
        return (w, u);
    }

    /// <summary>
    /// Within each run of sprites that share sorting layer and order and follow one another in enable order, draws the
    /// sprites of one texture together where that cannot change the picture (see <see cref="TextureGrouping"/>), so the
    /// backend switches texture less. Other renderers (text, particles) keep their place and split the runs.
    /// </summary>
    private void GroupByTexture(int count)
    {
        const ulong LAYER_AND_ORDER = ~(ulong)MAX_RANK;
        var start = 0;
        while (start < count)
        {
            if (_world[start].SortTextureKey == null)
            {
                start++;
                continue;
            }
            var end = start + 1;
            var group = _worldKeys[start] & LAYER_AND_ORDER;
            while (end < count && (_worldKeys[end] & LAYER_AND_ORDER) == group && _world[end].SortTextureKey != null) end++;
            if (end - start > 1) _grouping.Group(_world, start, end);
            start = end;
        }
    }

    private void DrawWorld(IGraphicsDevice g, in CameraView view, int count)
    {
        var bounds = view.WorldBounds;
        g.BeginWorld(view);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var r = _world[i];
                // Left the set since the list was sorted (in this frame's draw, say): it is gone next frame.
                if (!r.InRenderSet) continue;
                if (DrawOne(r, g, bounds)) WorldDrawn++;
                else Culled++;
            }
        }
        finally
        {
            g.EndWorld();
        }
    }

    private void DrawUi(IGraphicsDevice g, int count)
    {
        UiDrawn = 0;
        for (var i = 0; i < count; i++)
        {
            var r = _ui[i];
            if (!r.InRenderSet) continue;
            UiDrawn++;
            DrawOne(r, g, null);
        }
    }

    /// <summary>Draws one renderer (culled against <paramref name="view"/> when given); false when it was culled.</summary>
    private bool DrawOne(Renderer r, IGraphics g, RectF? view)
    {
        try
        {
            if (view is { } v) return r.DrawIfVisible(g, v);
            r.Draw(g);
        }
        catch (Exception e)
        {
            // Once per renderer: a broken renderer would otherwise log every frame.
            if (_failed.Add(r)) Log.Exception(e);
        }
        return true;
    }

    // ---- the fader's hook ----

    /// <summary>
    /// Draws the screen fader's overlay over world and UI, under the developer overlay; <see cref="FaderColor"/> when the
    /// runtime has no fader.
    /// </summary>
    private void DrawFader(IGraphics g)
    {
        var c = Runtime.TryGetSystem<Fading.ScreenFader>() is { } fader ? fader.OverlayColor : FaderColor;
        if (c.A <= 0f) return;
        g.DrawRect(new RectF(0, 0, g.Width, g.Height), c);
    }

    internal static bool Overlaps(in RectF a, in RectF b) =>
        a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
