namespace Orravine.Engine.Rendering.Art;

/// <summary>
/// One atlas texture and the procedural sprites placed on it. Its pixels are made when the first sprite on it is
/// painted; each sprite is rasterised into its place when it is prepared (<see cref="Sprite.PreparePixels"/>), its
/// edge pixels copied into the padding around it.
/// </summary>
internal sealed class AtlasPage
{
    private readonly List<Sprite> _sprites = new();
    private readonly Dictionary<Sprite, ArtSprite> _art = new();
    private byte[]? _pixels;
    private bool _complete;

    public AtlasPage(string name, int width, int height)
    {
        Texture = new Texture(name, width, height, Complete, () =>
        {
            Complete();
            return _pixels!;
        });
    }

    public Texture Texture { get; }

    public Sprite Add(ArtSprite art, int x, int y)
    {
        var sprite = new Sprite(art.Name, Texture, new RectF(x, y, art.Width, art.Height), art.Pivot, art.PixelsPerUnit, Paint);
        _sprites.Add(sprite);
        _art[sprite] = art;
        return sprite;
    }

    /// <summary>Paints every sprite on the page that is not painted yet.</summary>
    private void Complete()
    {
        if (_complete) return;
        _complete = true;
        foreach (var s in _sprites) s.PreparePixels();
        if (_pixels == null) Allocate();
    }

    private void Allocate()
    {
        _pixels = new byte[Texture.Width * Texture.Height * 4];
        Texture.SetPixels(_pixels);
    }

    private void Paint(Sprite sprite)
    {
        if (_pixels == null) Allocate();
        var art = _art[sprite];
        var src = ArtRasterizer.Rasterize(art);
        var page = _pixels!;
        int pw = Texture.Width, w = art.Width, h = art.Height, x0 = (int)sprite.Rect.X, y0 = (int)sprite.Rect.Y;
        for (var y = 0; y < h; y++) Buffer.BlockCopy(src, y * w * 4, page, ((y0 + y) * pw + x0) * 4, w * 4);
        // Edge pixels spread into the padding: left and right on the sprite's rows, then the top and bottom rows
        // (corners included) upwards and downwards.
        var pad = ArtAtlas.PADDING;
        for (var y = 0; y < h; y++)
        {
            var row = (y0 + y) * pw;
            for (var k = 1; k <= pad; k++)
            {
                Buffer.BlockCopy(page, (row + x0) * 4, page, (row + x0 - k) * 4, 4);
                Buffer.BlockCopy(page, (row + x0 + w - 1) * 4, page, (row + x0 + w - 1 + k) * 4, 4);
            }
        }
        var span = (w + 2 * pad) * 4;
        for (var k = 1; k <= pad; k++)
        {
            Buffer.BlockCopy(page, (y0 * pw + x0 - pad) * 4, page, ((y0 - k) * pw + x0 - pad) * 4, span);
            Buffer.BlockCopy(page, ((y0 + h - 1) * pw + x0 - pad) * 4, page, ((y0 + h - 1 + k) * pw + x0 - pad) * 4, span);
        }
        Texture.MarkChanged();
    }
}
