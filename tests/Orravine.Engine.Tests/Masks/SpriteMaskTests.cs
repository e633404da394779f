/*
 * Checks which points and renderers a sprite mask lets through, both by point (Contains,
 * IsVisibleAt) and as the clip handed to the backend (ClipFor). The constructor sets up one
 * rectangular mask at (10, 0), and the tests read or change that mask. Renderer adds a sprite that
 * stays at the origin, outside the mask, unless a test moves it. The host field is initialised
 * before the constructor body, so a scene is loaded by the time game objects are created.
 */
using System.Numerics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.Tests.Input;

namespace Orravine.Engine.Tests.Masks;

public sealed class SpriteMaskTests : IDisposable
{
    private readonly ScriptedHost _host = new();
    private readonly SpriteMask _mask;

    public SpriteMaskTests()
    {
        var go = new GameObject("Light");
        go.Transform.Position = new Vector3(10, 0, 0);
        _mask = go.AddComponent<SpriteMask>();
        _mask.Shape = SpriteMaskShape.Rectangle;
        _mask.Size = new Vector2(4, 2); // centred: x 8..12, y -1..1
    }

    public void Dispose() => _host.Dispose();

    private SpriteRenderer Renderer(SpriteMaskInteraction interaction)
    {
        var r = new GameObject("Shadow").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("shadow", new Texture("shadow", 100, 100)); // 1x1 unit at the origin
        r.MaskInteraction = interaction;
        return r;
    }

    /// <summary>
    /// The point decides, not the renderer's own position: 11.9 lies within 8..12 and 12.1 does
    /// not. With None the mask has no say, so both 10 and 50 are visible.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, SpriteMaskInteraction.VisibleInsideMask, true)]
    [InlineData(11.9f, 0.9f, SpriteMaskInteraction.VisibleInsideMask, true)]
    [InlineData(12.1f, 0f, SpriteMaskInteraction.VisibleInsideMask, false)]
    [InlineData(10f, 0f, SpriteMaskInteraction.VisibleOutsideMask, false)]
    [InlineData(13f, 0f, SpriteMaskInteraction.VisibleOutsideMask, true)]
    [InlineData(10f, 0f, SpriteMaskInteraction.None, true)]
    [InlineData(50f, 0f, SpriteMaskInteraction.None, true)]
    public void Renderers_show_inside_or_outside_the_mask(float x, float y, SpriteMaskInteraction interaction, bool visible) =>
        Assert.Equal(visible, MaskClipping.IsVisibleAt(Renderer(interaction), new Vector2(x, y)));

    [Fact]
    public void Pivot_size_and_shape_change_at_run_time()
    {
        Assert.False(_mask.Contains(new Vector2(13, 0)));
        _mask.Pivot = Vector2.Zero; // now x 10..14, y 0..2
        Assert.True(_mask.Contains(new Vector2(13, 1.5f)));
        Assert.False(_mask.Contains(new Vector2(9, 1)));
        // The pivot stays at the lower left corner, so growing to 8 wide moves only the right
        // edge: x 10..18.
        _mask.Size = new Vector2(8, 2);
        Assert.True(_mask.Contains(new Vector2(17.5f, 1)));
        _mask.Shape = SpriteMaskShape.Ellipse; // centre (14, 1), radii 4 and 1
        Assert.True(_mask.Contains(new Vector2(14, 1.9f)));
        // The corner of the rectangle is cut off: (3.5 / 4)² + (0.9 / 1)² is about 1.58, above 1.
        Assert.False(_mask.Contains(new Vector2(17.5f, 1.9f)));
        _mask.Shape = SpriteMaskShape.SpriteRect;
        // The extents now come from the sprite, x 9..11 and y -1..1, although Size and Pivot would
        // still put the right edge at 18.
        _mask.Sprite = new Sprite("light", new Texture("light", 200, 200)); // 2x2 units centred
        Assert.True(_mask.Contains(new Vector2(10.9f, 0.9f)));
        Assert.False(_mask.Contains(new Vector2(11.1f, 0f)));
    }

    [Fact]
    public void The_mask_follows_its_transform_and_a_disabled_mask_covers_nothing()
    {
        _mask.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now 2 wide, 4 tall
        Assert.True(_mask.Contains(new Vector2(10, 1.9f)));
        Assert.False(_mask.Contains(new Vector2(11.9f, 0)));
        var inside = Renderer(SpriteMaskInteraction.VisibleInsideMask);
        _mask.Enabled = false;
        // With the mask disabled there is no inside, so even its former centre is hidden.
        Assert.False(MaskClipping.IsVisibleAt(inside, new Vector2(10, 0)));
        Assert.Equal(MaskClipKind.Hidden, MaskClipping.ClipFor(inside).Kind);
    }

    [Fact]
    public void The_backend_clips_inside_renderers_to_the_mask_bounds_and_hides_covered_outside_ones()
    {
        Assert.Equal(MaskClip.ClipTo(new RectF(8, -1, 4, 2)), MaskClipping.ClipFor(Renderer(SpriteMaskInteraction.VisibleInsideMask)));
        var outside = Renderer(SpriteMaskInteraction.VisibleOutsideMask);
        Assert.Equal(MaskClipKind.None, MaskClipping.ClipFor(outside).Kind);
        // At the origin the sprite was clear of the mask; here it spans x 9.5..10.5 and is wholly
        // covered.
        outside.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(MaskClipKind.Hidden, MaskClipping.ClipFor(outside).Kind);
    }
}
