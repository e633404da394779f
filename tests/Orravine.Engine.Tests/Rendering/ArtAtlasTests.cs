/*
 * Checks how art sprites are packed onto shared texture pages and painted only on demand. Art
 * builds a sprite holding one filled rectangle, with Group standing for its source file;
 * ArtAtlas.Pack gives it a place, and the tests read the page's bytes through Pixel. Packing
 * leaves sprites and page pending, and painting follows from preparing one sprite, completing the
 * page, or reading the pixels of an untouched page. The shelf packer is tested by itself with
 * plain sizes.
 */
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;

namespace Orravine.Engine.Tests.Rendering;

public sealed class ArtAtlasTests
{
    private static ArtSprite Art(string group, string name, int w, int h, string color = "#FF0000", float ppu = 100f) =>
        new ArtSprite(name, w, h, new System.Numerics.Vector2(0.25f, 0f), ppu, new[]
        {
            new ArtShape { Kind = ArtShapeKind.Rect, X = 0, Y = 0, Width = w, Height = h, Fill = Hex(color) },
        }) { Group = group };

    private static Color Hex(string s) => Color.TryParseHex(s, out var c) ? c : throw new ArgumentException(s);

    /// <summary>
    /// Four bytes per pixel, rows stored one after another: in a page 64 wide, pixel (3, 2) starts
    /// at (2 * 64 + 3) * 4 = 524. The width must be that of the page, not of the sprite.
    /// </summary>
    private static byte[] Pixel(byte[] px, int width, int x, int y) => px[((y * width + x) * 4)..((y * width + x) * 4 + 4)];

    [Fact]
    public void Sprites_of_one_file_share_a_page_keep_their_size_pivot_and_scale_and_never_overlap()
    {
        var arts = new[]
        {
            Art("a.json", "a1", 40, 30), Art("b.json", "b1", 20, 20), Art("a.json", "a2", 64, 64), Art("a.json", "a3", 10, 50, ppu: 25f),
            Art("a.json", "huge", 1100, 20),
        };
        // Results are matched to the input by index, so Pack must return them in input order even
        // though it groups them by file. Indexes 0, 2 and 3 are from a.json, index 1 is from
        // b.json, and index 4 is wider than a page.
        var sprites = ArtAtlas.Pack(arts, 256);

        Assert.Equal(arts.Select(a => a.Name), sprites.Select(s => s.Name));
        for (var i = 0; i < arts.Length; i++)
        {
            // X and Y are copied from the actual result, so only width and height are really
            // compared; the position is the packer's choice.
            Assert.Equal(new RectF(0, 0, arts[i].Width, arts[i].Height) with { X = sprites[i].Rect.X, Y = sprites[i].Rect.Y }, sprites[i].Rect);
            Assert.Equal(arts[i].Pivot, sprites[i].Pivot);
            Assert.Equal(arts[i].PixelsPerUnit, sprites[i].PixelsPerUnit);
        }
        var page = sprites[0].Texture;
        Assert.Same(page, sprites[2].Texture);
        Assert.Same(page, sprites[3].Texture);
        Assert.Equal(sprites[0].TextureKey, sprites[3].TextureKey);
        Assert.NotSame(page, sprites[1].Texture);
        // Too big for a page: a texture of its own, as unpacked art has.
        Assert.Equal(new RectF(0, 0, 1100, 20), sprites[4].Rect);
        Assert.Equal(1100, sprites[4].Texture.Width);

        var pad = ArtAtlas.PADDING;
        var onPage = new[] { sprites[0], sprites[2], sprites[3] };
        foreach (var s in onPage)
        {
            Assert.True(s.Rect.X >= pad && s.Rect.Y >= pad && s.Rect.XMax + pad <= page.Width && s.Rect.YMax + pad <= page.Height, s.Name);
            // Both rectangles are grown by the padding before they are compared, so two sprites
            // must be at least twice the padding apart on one axis.
            foreach (var o in onPage.Where(o => o != s))
                Assert.False(s.Rect.X - pad < o.Rect.XMax + pad && o.Rect.X - pad < s.Rect.XMax + pad &&
                             s.Rect.Y - pad < o.Rect.YMax + pad && o.Rect.Y - pad < s.Rect.YMax + pad, $"{s.Name} overlaps {o.Name}");
        }
    }

    [Fact]
    public void A_sprite_is_painted_into_its_page_on_its_own_with_its_edges_spread_into_the_padding()
    {
        var sprites = ArtAtlas.Pack(new[] { Art("a.json", "red", 8, 6), Art("a.json", "green", 8, 6, "#00FF00") }, 64);
        var (red, green) = (sprites[0], sprites[1]);
        var page = red.Texture;
        Assert.True(red.IsPending);
        Assert.True(page.IsPending);

        // Painting into a page must raise its version, even when only one of its sprites is done.
        var version = page.Version;
        red.PreparePixels();
        Assert.False(red.IsPending);
        Assert.True(green.IsPending);
        Assert.True(page.Version > version);
        // Once a sprite has been prepared, reading Pixels gives the page as it stands and does not
        // paint green. The test below covers the read of an untouched page.
        var px = page.Pixels!;
        int x0 = (int)red.Rect.X, y0 = (int)red.Rect.Y, w = page.Width;
        var opaqueRed = new byte[] { 255, 0, 0, 255 };
        // Inside, and spread two pixels out on every side, corners included.
        foreach (var (x, y) in new[] { (x0, y0), (x0 + 7, y0 + 5), (x0 - 1, y0 + 2), (x0 - 2, y0 - 2), (x0 + 9, y0 + 7), (x0 + 3, y0 - 2) })
            Assert.Equal(opaqueRed, Pixel(px, w, x, y));
        // The other sprite's place is still empty until it is prepared.
        Assert.Equal(new byte[4], Pixel(px, w, (int)green.Rect.X, (int)green.Rect.Y));

        page.Complete();
        Assert.False(green.IsPending);
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, Pixel(page.Pixels!, w, (int)green.Rect.X + 4, (int)green.Rect.Y + 3));
    }

    [Fact]
    public void Reading_a_whole_page_before_any_sprite_was_prepared_paints_every_sprite_on_it()
    {
        var sprites = ArtAtlas.Pack(new[] { Art("a.json", "red", 4, 4), Art("a.json", "blue", 4, 4, "#0000FF") }, 64);
        // This read is the only trigger here; no sprite is prepared by hand.
        var px = sprites[0].Texture.Pixels!;
        Assert.All(sprites, s => Assert.False(s.IsPending));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(px, sprites[1].Texture.Width, (int)sprites[1].Rect.X, (int)sprites[1].Rect.Y));
    }

    [Fact]
    public void The_shelf_packer_fills_a_row_then_starts_the_next_under_its_tallest_and_refuses_when_full()
    {
        // The sizes 60 and 40 fill the first row of 100. Its tallest is 30, so the next row starts
        // at y = 30 and takes both 50s. A third row would start at 30 + 50 = 80, and 80 + 30
        // passes 100, so the last one is refused.
        var p = new ShelfPacker(100);
        var placed = new[] { (60, 30), (40, 20), (50, 50), (50, 10), (10, 30) }.Select(s => p.TryPlace(s.Item1, s.Item2, out var x, out var y) ? (x, y) : (-1, -1)).ToArray();
        Assert.Equal(new[] { (0, 0), (60, 0), (0, 30), (50, 30), (-1, -1) }, placed);
        Assert.False(new ShelfPacker(100).TryPlace(101, 1, out _, out _));
    }
}
