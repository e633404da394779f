using Raylib_cs;

namespace Orravine.Engine.Raylib;

/// <summary>
/// Small textures copied side by side onto a few shared pages, so plain sprites of different small textures mixed in
/// the draw order (a star sky of five star pictures) are drawn in one call instead of one call per texture switch.
/// Each picture has a one-pixel border repeating its edge, so filtering at its edges reads what clamping its own
/// texture would read: the picture is the same. Textures are packed in rows as they are first uploaded; one that is
/// too big, or finds no room, is drawn from its own texture.
/// </summary>
internal sealed unsafe class SmallTextureAtlas : IDisposable
{
    /// <summary>Largest width or height packed, in pixels.</summary>
    public const int MAX_SIDE = 64;

    public const int PAGE_SIZE = 1024;
    private const int MAX_PAGES = 4;

    private readonly List<Texture2D> _pages = new();
    private int _x;
    private int _y;
    private int _rowHeight;

    /// <summary>Copies <paramref name="pixels"/> (RGBA, <paramref name="width"/> × <paramref name="height"/>) onto a page; false when not packed.</summary>
    public bool Place(GpuTexture gpu, byte[] pixels, int width, int height)
    {
        if (width > MAX_SIDE || height > MAX_SIDE || width <= 0 || height <= 0) return false;
        int w = width + 2, h = height + 2;
        if (_pages.Count == 0 || !Fits(w, h))
        {
            if (_pages.Count == MAX_PAGES) return false;
            var id = Rlgl.LoadTexture(null, PAGE_SIZE, PAGE_SIZE, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0) return false;
            var page = new Texture2D { Id = id, Width = PAGE_SIZE, Height = PAGE_SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib_cs.Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(page, TextureWrap.Clamp);
            _pages.Add(page);
            _x = _y = _rowHeight = 0;
        }
        if (_x + w > PAGE_SIZE)
        {
            _x = 0;
            _y += _rowHeight;
            _rowHeight = 0;
        }
        gpu.AtlasPage = _pages[^1].Id;
        gpu.AtlasX = _x + 1;
        gpu.AtlasY = _y + 1;
        _x += w;
        _rowHeight = Math.Max(_rowHeight, h);
        Write(gpu, pixels, width, height);
        return true;
    }

    private bool Fits(int w, int h)
    {
        if (_x + w <= PAGE_SIZE) return _y + Math.Max(_rowHeight, h) <= PAGE_SIZE;
        return _y + _rowHeight + h <= PAGE_SIZE;
    }

    /// <summary>Copies the texture's pixels (again) into its place, with the repeated border.</summary>
    public static void Write(GpuTexture gpu, byte[] pixels, int width, int height)
    {
        int w = width + 2, h = height + 2;
        var bordered = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - 1, 0, height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - 1, 0, width - 1);
                Buffer.BlockCopy(pixels, (sy * width + sx) * 4, bordered, (y * w + x) * 4, 4);
            }
        }
        fixed (byte* p = bordered)
            Rlgl.UpdateTexture(gpu.AtlasPage, gpu.AtlasX - 1, gpu.AtlasY - 1, w, h, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib_cs.Raylib.UnloadTexture(page);
        _pages.Clear();
    }
}
