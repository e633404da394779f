using System.Runtime.CompilerServices;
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
public sealed partial class RenderSystem : EngineSystem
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
    private Renderer[] _restore = new Renderer[64];
    private readonly List<Run> _runs = new();
    private long[] _sequences = new long[64];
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

    /// <summary>The world renderers in the order the last frame drew them (culled ones included), for benchmarks and checks.</summary>
    internal ReadOnlySpan<Renderer> WorldOrder => _world.AsSpan(0, _worldCount);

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
    // Its sorting part runs rarely but over every renderer: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int world, int ui) Collect()
    {
        var set = Runtime.GetSystem<RendererSet>();
        if (Sprite.KeysVersion != _keysVersion) set.MarkAllRunsChanged();
        if (!set.Unsorted) return (_worldCount, _uiCount);
        _keysVersion = Sprite.KeysVersion;
        if (!set.StructureChanged)
        {
            // Only textures changed: regroup those runs where they stand.
            RegroupChangedRuns(set);
            set.MarkSorted();
            return (_worldCount, _uiCount);
        }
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
            // Every renderer in the set is enabled on an active object: disabling takes it out.
            var r = items[i];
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
        SortUnlessSorted(_worldKeys, _world, w);
        SortUnlessSorted(_uiKeys, _ui, u);
        ArrangeRuns(set, w);
        set.MarkSorted();
        // Drop references to renderers no longer drawn.
        if (_worldCount > w) Array.Clear(_world, w, _worldCount - w);
        if (_uiCount > u) Array.Clear(_ui, u, _uiCount - u);
        _worldCount = w;
        _uiCount = u;
        return (w, u);
    }

    /// <summary>Sorts by key; keys taken in enable order are often in order already (a sky of one layer and order).</summary>
    private static void SortUnlessSorted(ulong[] keys, Renderer[] items, int count)
    {
        for (var i = 1; i < count; i++)
        {
            if (keys[i] >= keys[i - 1]) continue;
            Array.Sort(keys, items, 0, count);
            return;
        }
    }

    /// <summary>
    /// Arranges each run of world renderers sharing layer and order: a run nothing changed in since the last sort gets
    /// back the order that sort gave it; a changed one has its sprites grouped by texture again.
    /// </summary>
    // Runs rarely but over every renderer: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ArrangeRuns(RendererSet set, int count)
    {
        const ulong RUN = ~(ulong)MAX_RANK;
        _runs.Clear();
        var start = 0;
        while (start < count)
        {
            var run = _worldKeys[start] & RUN;
            var end = start + 1;
            while (end < count && (_worldKeys[end] & RUN) == run) end++;
            if (end - start > 1)
            {
                if (set.RunChanged(_world[start].RunKey) || !Restore(start, end)) GroupByTexture(start, end);
                for (var i = start; i < end; i++) _world[i].RunPosition = i - start;
                _runs.Add(new Run(_world[start].RunKey, start, end));
            }
            start = end;
        }
    }

    /// <summary>Runs changed only by texture: put back in enable order and grouped again, in their place in the list.</summary>
    // Runs rarely but over every renderer: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RegroupChangedRuns(RendererSet set)
    {
        foreach (var run in _runs)
        {
            if (!set.RunChanged(run.Key)) continue;
            var n = run.End - run.Start;
            if (_sequences.Length < n) _sequences = new long[Math.Max(n, _sequences.Length * 2)];
            for (var i = 0; i < n; i++) _sequences[i] = _world[run.Start + i].EnableSequence;
            _sequences.AsSpan(0, n).Sort(_world.AsSpan(run.Start, n));
            GroupByTexture(run.Start, run.End);
            for (var i = run.Start; i < run.End; i++) _world[i].RunPosition = i - run.Start;
        }
    }

    /// <summary>A stretch of the world list sharing layer and order (of two renderers or more).</summary>
    private readonly record struct Run(ulong Key, int Start, int End);

    /// <summary>Puts a run back in the order of the last sort; false (nothing moved) when that order does not fit it.</summary>
    // Runs rarely but over every renderer: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Restore(int start, int end)
    {
        var n = end - start;
        if (_restore.Length < n) _restore = new Renderer[Math.Max(n, _restore.Length * 2)];
        Array.Clear(_restore, 0, n);
        var moved = false;
        for (var i = start; i < end; i++)
        {
            var p = _world[i].RunPosition;
            if ((uint)p >= (uint)n || _restore[p] != null)
            {
                Array.Clear(_restore, 0, n);
                return false;
            }
            _restore[p] = _world[i];
            moved |= p != i - start;
        }
        if (moved) Array.Copy(_restore, 0, _world, start, n);
        Array.Clear(_restore, 0, n);
        return true;
    }

    /// <summary>
    /// Within a run of renderers sharing layer and order, draws the sprites of one texture together where that cannot
    /// change the picture (see <see cref="TextureGrouping"/>), so the backend switches texture less. Other renderers
    /// (text, particles) keep their place and split the run.
    /// </summary>
    // Runs rarely but over every renderer: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GroupByTexture(int from, int to)
    {
        var start = from;
        while (start < to)
        {
            if (_world[start].SortTextureKey == null)
            {
                start++;
                continue;
            }
            var end = start + 1;
            while (end < to && _world[end].SortTextureKey != null) end++;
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
