using System.Numerics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;

namespace Orravine.Engine.Tests.Rendering;

public sealed class ArtTests
{
    private static byte[] Pixel(byte[] px, int w, int x, int y) => px.AsSpan((y * w + x) * 4, 4).ToArray();

    /// <summary>
    /// Shapes are painted in the order they are passed. The centred pivot and the scale of 100 are
    /// only fillers here, as the callers look at nothing but pixels.
    /// </summary>
    private static ArtSprite One(int w, int h, params ArtShape[] shapes) => new("t", w, h, new Vector2(0.5f, 0.5f), 100, shapes);

    [Fact]
    public void A_rect_is_solid_inside_empty_outside_and_soft_on_a_half_covered_edge()
    {
        var px = ArtRasterizer.Rasterize(One(10, 10, new ArtShape { Kind = ArtShapeKind.Rect, X = 2, Y = 2, Width = 5.5f, Height = 6, Fill = Color.Red }));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(px, 10, 4, 4));
        Assert.Equal(0, Pixel(px, 10, 0, 0)[3]);
        Assert.Equal(0, Pixel(px, 10, 9, 4)[3]);
        // Pixel 7 is half inside (the edge is at 7.5): its colour stays red, its alpha is about half.
        var edge = Pixel(px, 10, 7, 4);
        Assert.Equal(255, edge[0]);
        Assert.InRange(edge[3], 110, 145);
    }

    [Fact]
    public void A_circle_covers_its_centre_and_not_its_box_corners()
    {
        // X and Y are the centre of an ellipse, unlike a rect, where they are a corner. Even with
        // 9 taken as the radius, the centre of pixel (2, 2) is 7.5 away on both axes, about 10.6
        // on the diagonal, so it must stay empty.
        var px = ArtRasterizer.Rasterize(One(20, 20, new ArtShape { Kind = ArtShapeKind.Ellipse, X = 10, Y = 10, Width = 9, Height = 9, Fill = Color.Blue }));
        Assert.Equal(255, Pixel(px, 20, 10, 10)[3]);
        Assert.Equal(0, Pixel(px, 20, 2, 2)[3]);
        Assert.Equal(0, Pixel(px, 20, 17, 17)[3]);
    }

    [Fact]
    public void Later_shapes_cover_earlier_ones_and_a_gradient_runs_top_to_bottom()
    {
        // The gradient spans the shape's 100 rows. Row 50 has its centre at 50.5%, about 129 of
        // 255, and row 95 at 95.5%, about 244. Row 5 lies under the green rect and must show none
        // of the gradient.
        var px = ArtRasterizer.Rasterize(One(4, 100,
            new ArtShape { Kind = ArtShapeKind.Rect, Width = 4, Height = 100, Fill = Color.Black, Fill2 = Color.White },
            new ArtShape { Kind = ArtShapeKind.Rect, Width = 4, Height = 10, Fill = Color.Green }));
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, Pixel(px, 4, 1, 5));
        Assert.InRange(Pixel(px, 4, 1, 50)[0], 120, 135);
        Assert.True(Pixel(px, 4, 1, 95)[0] > 240);
    }

    [Fact]
    public void A_polygon_is_filled_inside_and_its_outline_stays_within_the_shape()
    {
        var tri = new ArtShape
        {
            Kind = ArtShapeKind.Polygon, Points = new[] { new Vector2(0, 0), new Vector2(20, 0), new Vector2(0, 20) },
            Fill = Color.White, Outline = Color.Black, OutlineWidth = 2,
        };
        // Pixel (5, 5) is more than 5 from every edge, well clear of the 2 wide outline, so it
        // shows the fill. Pixel (10, 0) is half a pixel from the top edge and shows the outline.
        // In (15, 15) x + y passes 20, which is beyond the slanted edge.
        var px = ArtRasterizer.Rasterize(One(20, 20, tri));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(px, 20, 5, 5));
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, Pixel(px, 20, 10, 0));
        Assert.Equal(0, Pixel(px, 20, 15, 15)[3]);
    }

    [Fact]
    public void Catalogue_sprites_are_registered_lazily_and_rasterised_on_first_use()
    {
        var errors = new List<string>();
        var sprites = ArtCatalogue.Parse("""
            { "palette": { "ink": "#102030" },
              "sprites": [ { "name": "dot", "size": [8, 4], "pivot": [0.5, 0],
                             "shapes": [ { "type": "rect", "x": 0, "y": 0, "w": 8, "h": 4, "fill": "ink" } ] } ] }
            """, "test.json", errors);
        Assert.Empty(errors);
        var sprite = Assert.Single(sprites).ToSprite();
        // The size is in world units: 8 by 4 pixels at 100 pixels per unit, the scale used when
        // the file names none.
        Assert.Equal(new Vector2(0.08f, 0.04f), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        // This must be checked before Pixels is read, because that read rasterises the sprite and
        // ends the pending state.
        Assert.True(sprite.Texture.IsPending);
        Assert.Equal(new byte[] { 0x10, 0x20, 0x30, 255 }, Pixel(sprite.Texture.Pixels!, 8, 3, 2));
        Assert.False(sprite.Texture.IsPending);
    }

    /// <summary>
    /// Each bad sprite is followed by a good one in the same file, so the test also shows that
    /// parsing goes on after an error. Exactly one error is allowed for each bad sprite, and a size
    /// of zero counts as bad just as an unknown field does.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "a", "size": [4, 4], "colour": "#fff" }""", "sprite 'a', field 'colour'")]
    [InlineData("""{ "name": "a", "size": [4, 4], "shapes": [ { "type": "star" } ] }""", "sprite 'a', field 'shapes[0].type'")]
    [InlineData("""{ "name": "a", "size": [4, 4], "shapes": [ { "type": "rect", "fill": "nope" } ] }""", "no palette colour named 'nope'")]
    [InlineData("""{ "name": "a", "size": [4, 4], "shapes": [ { "type": "circle", "w": 3 } ] }""", "field 'shapes[0].w'")]
    [InlineData("""{ "name": "a", "size": [0, 4] }""", "field 'size'")]
    [InlineData("""{ "size": [4, 4] }""", "field 'name'")]
    public void A_bad_sprite_is_skipped_with_an_error_naming_file_sprite_and_field(string sprite, string expected)
    {
        var errors = new List<string>();
        // With two dollar signs only double braces insert a value, so the single braces stay plain
        // JSON.
        var sprites = ArtCatalogue.Parse($$"""{ "sprites": [ {{sprite}}, { "name": "ok", "size": [2, 2] } ] }""", "bad.json", errors);
        var e = Assert.Single(errors);
        Assert.StartsWith("bad.json:", e);
        Assert.Contains(expected, e);
        Assert.Equal("ok", Assert.Single(sprites).Name);
    }

    [Fact]
    public void Every_art_file_of_the_game_parses_without_errors()
    {
        var (sprites, errors) = ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art"));
        Assert.Empty(errors);
        Assert.Contains(sprites, s => s.Name == "demo_tower");
        // Rasterising each sprite also catches shapes that parse but cannot be drawn.
        foreach (var s in sprites) Assert.Equal(s.Width * s.Height * 4, ArtRasterizer.Rasterize(s).Length);
    }

    [Fact]
    public void Every_label_of_the_game_art_fits_inside_its_sprite()
    {
        // A label running past the sprite's edge loses its last letters on screen, with no error anywhere.
        var (sprites, _) = ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art"));
        var clipped = new List<string>();
        foreach (var s in sprites)
        foreach (var l in s.Shapes.Where(sh => sh.Kind == ArtShapeKind.Label))
        {
            // A scale below 1 is drawn as 1, so it is measured as 1 too.
            var scale = Math.Max(1, l.Scale);
            // Positions are rounded to whole pixels before measuring. A label ending exactly on
            // the sprite's edge still fits, since the comparison below is strict.
            var right = MathF.Round(l.X) + BitmapFont.MeasureWidth(l.Text) * scale;
            var bottom = MathF.Round(l.Y) + BitmapFont.GLYPH_HEIGHT * scale;
            if (l.X < 0 || l.Y < 0 || right > s.Width || bottom > s.Height)
                clipped.Add($"{s.Name} '{l.Text}': ends at ({right}, {bottom}) in {s.Width}x{s.Height}");
        }
        Assert.Empty(clipped);
    }

    [Fact]
    public void No_label_of_the_game_art_is_painted_over_by_a_later_shape()
    {
        // Shapes draw in order, so a filled shape listed after a label hides the letters under it.
        var (sprites, _) = ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art"));
        var covered = new List<string>();
        foreach (var s in sprites)
        for (var i = 0; i < s.Shapes.Count; i++)
        {
            var l = s.Shapes[i];
            if (l.Kind != ArtShapeKind.Label) continue;
            var scale = Math.Max(1, l.Scale);
            // Only shapes after the label can hide it, and only with a fill that is not fully
            // transparent; other labels are left out. Distance is negative inside a shape, so one
            // letter pixel whose centre lies inside is enough. The first such shape is reported.
            var over = s.Shapes.Skip(i + 1).FirstOrDefault(b => b.Kind != ArtShapeKind.Label && b.Fill is { A: > 0 } &&
                LabelPixelCentres(l, scale).Any(p => ArtRasterizer.Distance(b, p) < 0));
            if (over != null) covered.Add($"{s.Name} '{l.Text}' under a {over.Kind} at ({over.X}, {over.Y})");
        }
        Assert.Empty(covered);
    }

    /// <summary>
    /// Yields the centre of each lit font cell in sprite pixels, one at a time, so that Any can
    /// stop at the first hit. At scale 2, cell (2, 3) of the second letter lies at (ADVANCE + 2.5)
    /// * 2 from the label's left and 3.5 * 2 = 7 below its top.
    /// </summary>
    private static IEnumerable<Vector2> LabelPixelCentres(ArtShape l, int scale)
    {
        for (var c = 0; c < l.Text.Length; c++)
        for (var gy = 0; gy < BitmapFont.GLYPH_HEIGHT; gy++)
        for (var gx = 0; gx < BitmapFont.GLYPH_WIDTH; gx++)
            if (BitmapFont.IsSet(l.Text[c], gx, gy))
                yield return new Vector2(MathF.Round(l.X) + (c * BitmapFont.ADVANCE + gx + 0.5f) * scale,
                    MathF.Round(l.Y) + (gy + 0.5f) * scale);
    }

    [Fact]
    public void The_stand_in_is_a_magenta_box_with_the_name_written_on_it()
    {
        var s = StandInArt.Make("missing_thing");
        Assert.True(s.IsStandIn);
        var px = s.Texture.Pixels!;
        var w = s.Texture.Width;
        // Sampled near the right edge and the top, away from the name in the middle. Only the
        // three colour bytes are compared.
        Assert.Equal(new byte[] { 255, 0, 255 }, Pixel(px, w, w - 10, 5).AsSpan(0, 3).ToArray());
        // Some white label pixels exist in the middle band.
        var white = 0;
        // Counts along the middle row by the green byte, which is 0 in magenta and 255 in white,
        // so it tells the letters from the box.
        for (var x = 0; x < w; x++)
            if (Pixel(px, w, x, s.Texture.Height / 2)[1] == 255) white++;
        Assert.True(white > 4);
    }

    [Fact]
    public void The_pixel_font_knows_capitals_and_draws_small_letters_as_capitals()
    {
        // The foot of an A reaches the left column in row 6, while its top left corner is empty;
        // this pins down that rows count from the top.
        Assert.True(BitmapFont.IsSet('A', 0, 6));
        Assert.False(BitmapFont.IsSet('A', 0, 0));
        for (var y = 0; y < BitmapFont.GLYPH_HEIGHT; y++)
        for (var x = 0; x < BitmapFont.GLYPH_WIDTH; x++)
            Assert.Equal(BitmapFont.IsSet('Q', x, y), BitmapFont.IsSet('q', x, y));
        Assert.False(BitmapFont.IsSet(' ', 2, 3));
        // Each letter takes one advance, but the empty column after the last one is not counted.
        // The label tests above rely on this to let text end flush with the edge.
        Assert.Equal(3 * BitmapFont.ADVANCE - 1, BitmapFont.MeasureWidth("abc"));
    }
}
