using System.Runtime.CompilerServices;

namespace Orravine.Engine.Rendering;

/// <summary>
/// Reorders a run of sprites that share sorting layer and order so that sprites of one texture are drawn together,
/// without changing the picture: a sprite moves earlier, into the last group of its texture, only when nothing it
/// overlaps (by world bounds, at the time of sorting) would then be drawn after it instead of before. Sprites that
/// touch keep their enable order. Long runs find overlapping sprites through a grid of buckets over the run (cells
/// about a sprite wide), short ones pair by pair. Reuses its buffers.
/// </summary>
internal sealed class TextureGrouping
{
    private const int PAIRWISE_MAX = 64;
    private const int GRID_CELLS = 256;

    private ulong[] _keys = new ulong[64];
    private RectF[] _bounds = new RectF[64];
    private bool[] _hasBounds = new bool[64];
    private int[] _groupOf = new int[64];
    // Buckets: the first entry of each cell, and per entry the sprite and the next entry of its cell.
    private int[] _cellHead = new int[GRID_CELLS * 4];
    private int[] _entrySprite = new int[256];
    private int[] _entryNext = new int[256];
    private int _entries;
    private readonly Dictionary<int, int> _lastGroup = new();

    /// <summary>Groups <paramref name="items"/>[start, end) (all sprite renderers, in draw order) by texture.</summary>
    // Runs rarely but over whole runs: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Group(Renderer[] items, int start, int end)
    {
        var n = end - start;
        var first = items[start].SortTextureKey!.Value;
        var mixed = false;
        for (var i = start + 1; i < end && !mixed; i++) mixed = items[i].SortTextureKey!.Value != first;
        if (!mixed) return;
        if (_keys.Length < n)
        {
            var size = Math.Max(n, _keys.Length * 2);
            _keys = new ulong[size];
            _bounds = new RectF[size];
            _hasBounds = new bool[size];
            _groupOf = new int[size];
        }
        for (var k = 0; k < n; k++)
        {
            var b = items[start + k].WorldBounds;
            _hasBounds[k] = b.HasValue;
            _bounds[k] = b ?? default;
        }
        _lastGroup.Clear();
        var groups = 0;
        var grid = n > PAIRWISE_MAX ? PrepareGrid(n) : default;
        for (var k = 0; k < n; k++)
        {
            // The latest group holding something this sprite overlaps: it may not be drawn before that.
            var after = grid.Width > 0 ? GridFloor(grid, k) : PairFloor(k);
            var page = items[start + k].SortTextureKey!.Value;
            if (!_lastGroup.TryGetValue(page, out var g) || g < after)
            {
                g = groups++;
                _lastGroup[page] = g;
            }
            _groupOf[k] = g;
            if (grid.Width > 0) GridAdd(grid, k);
            _keys[k] = ((ulong)(uint)g << 32) | (uint)k;
        }
        if (groups < n) _keys.AsSpan(0, n).Sort(items.AsSpan(start, n));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int PairFloor(int k)
    {
        if (!_hasBounds[k]) return -1;
        var floor = -1;
        for (var i = 0; i < k; i++)
            if (_hasBounds[i] && _groupOf[i] > floor && RenderSystem.Overlaps(_bounds[i], _bounds[k])) floor = _groupOf[i];
        return floor;
    }

    private readonly record struct Grid(float X, float Y, float Cell, int Width, int Height);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Grid PrepareGrid(int n)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        double size = 0;
        var sized = 0;
        for (var k = 0; k < n; k++)
        {
            if (!_hasBounds[k]) continue;
            var b = _bounds[k];
            x0 = MathF.Min(x0, b.X);
            y0 = MathF.Min(y0, b.Y);
            x1 = MathF.Max(x1, b.XMax);
            y1 = MathF.Max(y1, b.YMax);
            size += Math.Max(b.Width, b.Height);
            sized++;
        }
        if (!(x1 >= x0 && y1 >= y0) || !float.IsFinite(x1 - x0) || !float.IsFinite(y1 - y0)) return new Grid(0, 0, 1, 0, 0);
        // Cells about as wide as the run's typical sprite, but no more than GRID_CELLS a side.
        var cell = MathF.Max((float)(size / sized), MathF.Max(x1 - x0, y1 - y0) / GRID_CELLS);
        cell = MathF.Max(cell, 1e-3f);
        var w = Math.Min(GRID_CELLS, (int)((x1 - x0) / cell)) + 1;
        var h = Math.Min(GRID_CELLS, (int)((y1 - y0) / cell)) + 1;
        if (_cellHead.Length < w * h) _cellHead = new int[w * h];
        Array.Fill(_cellHead, -1, 0, w * h);
        _entries = 0;
        return new Grid(x0, y0, cell, w, h);
    }

    private (int cx0, int cy0, int cx1, int cy1) Cells(in Grid grid, int k)
    {
        var b = _bounds[k];
        return (Cell(b.X - grid.X, grid.Cell, grid.Width), Cell(b.Y - grid.Y, grid.Cell, grid.Height),
            Cell(b.XMax - grid.X, grid.Cell, grid.Width), Cell(b.YMax - grid.Y, grid.Cell, grid.Height));
    }

    private static int Cell(float d, float cell, int count) => Math.Clamp((int)(d / cell), 0, count - 1);

    /// <summary>The latest group among the sprites already placed whose bounds overlap sprite <paramref name="k"/>'s; -1 when none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int GridFloor(in Grid grid, int k)
    {
        if (!_hasBounds[k]) return -1;
        var (cx0, cy0, cx1, cy1) = Cells(grid, k);
        var floor = -1;
        var bounds = _bounds[k];
        for (var y = cy0; y <= cy1; y++)
        {
            var row = y * grid.Width;
            for (var x = cx0; x <= cx1; x++)
            for (var e = _cellHead[row + x]; e >= 0; e = _entryNext[e])
            {
                var other = _entrySprite[e];
                if (_groupOf[other] > floor && RenderSystem.Overlaps(_bounds[other], bounds)) floor = _groupOf[other];
            }
        }
        return floor;
    }

    /// <summary>Puts sprite <paramref name="k"/> into the buckets of every cell its bounds cover.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GridAdd(in Grid grid, int k)
    {
        if (!_hasBounds[k]) return;
        var (cx0, cy0, cx1, cy1) = Cells(grid, k);
        for (var y = cy0; y <= cy1; y++)
        {
            var row = y * grid.Width;
            for (var x = cx0; x <= cx1; x++)
            {
                if (_entries == _entrySprite.Length)
                {
                    Array.Resize(ref _entrySprite, _entries * 2);
                    Array.Resize(ref _entryNext, _entries * 2);
                }
                _entrySprite[_entries] = k;
                _entryNext[_entries] = _cellHead[row + x];
                _cellHead[row + x] = _entries++;
            }
        }
    }
}
