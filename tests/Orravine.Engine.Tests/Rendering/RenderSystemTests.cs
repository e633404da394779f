/*
 * Runs the render system in a headless host against a device that records draws, and checks what
 * is drawn, in which order and with which camera. A test builds its scene through Load, steps the
 * host a frame at a time, then reads the device's logs and the counters of the render system. The
 * logs keep growing from frame to frame, so a test that wants one frame alone must clear them
 * first. xUnit makes a new instance for each test case, so host, device and render system are
 * fresh, while the textures are static and shared.
 */
using System.Numerics;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;

namespace Orravine.Engine.Tests.Rendering;

public sealed class RenderSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NullGraphicsDevice _device = new() { SpriteLog = new List<string>(), TextLog = new List<string>() };
    private readonly RenderSystem _render;

    public RenderSystemTests()
    {
        _render = new RenderSystem(_device);
        _host.Runtime.AddSystem(_render);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Shared by the tests as the first of two sort groups; what matters is which texture a sprite
    /// has, not what is in it.
    /// </summary>
    private static readonly Texture s_tex = new("t", 100, 100, new byte[100 * 100 * 4]);

    /// <summary>
    /// Builds the object detached, so nothing is enabled until the scene loads, and the order of
    /// calls in a build action becomes the enable order. The sprite's name is what appears in the
    /// device's logs. At 100 by 100 pixels a sprite covers 1 by 1 world unit around its position.
    /// </summary>
    private static GameObject Sprite(GameObject parent, string name, string layer = "Default", int order = 0, float x = 0, float y = 0)
    {
        var go = GameObject.CreateDetached(name);
        go.Transform.SetParentDetached(parent.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var r = (SpriteRenderer)go.AttachComponent(new SpriteRenderer { Sprite = new Sprite(name, s_tex) });
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// Registers a scene with a tagged main camera plus whatever build adds, loads it, then empties
    /// the logs so that they hold only what later steps draw. The build action has run by the time
    /// this returns, so callers can use objects they captured in it. PrepareLog is not cleared.
    /// </summary>
    private void Load(Action<GameObject> build)
    {
        _host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("S", root =>
        {
            var cam = GameObject.CreateDetached("Main Camera");
            cam.Tag = Camera.MAIN_CAMERA_TAG;
            cam.AttachComponent(new Camera());
            cam.Transform.SetParentDetached(root.Transform);
            build(root);
        }));
        _host.LoadScene("S");
        _device.SpriteLog!.Clear();
        _device.TextLog!.Clear();
    }

    [Fact]
    public void A_loaded_scene_hands_every_sprite_it_names_to_the_device_active_or_not_before_its_first_frame()
    {
        // The log must exist before loading, because sprites are handed over during the load; no
        // step follows.
        _device.PrepareLog = new List<string>();
        Load(root =>
        {
            Sprite(root, "shown");
            var hidden = Sprite(root, "hidden");
            hidden.SetActive(false);
            var child = Sprite(hidden, "child_of_hidden");
            var ui = GameObject.CreateDetached("Image");
            ui.Transform.SetParentDetached(root.Transform);
            ui.AttachComponent(new Orravine.Engine.UI.Image { Sprite = new Sprite("ui", s_tex) });
        });
        // The order is that of the hierarchy, and the UI image counts as well as the world
        // sprites.
        Assert.Equal(new[] { "shown", "hidden", "child_of_hidden", "ui" }, _device.PrepareLog);
    }

    /// <summary>
    /// Names are logged in draw order, back to front. The lowest possible order must not pull
    /// "char" out of its layer, and the two sprites with order 0 keep the sequence they were
    /// enabled in. They share one texture, so grouping changes nothing here.
    /// </summary>
    [Fact]
    public void World_renderers_draw_by_layer_then_order_then_enable_sequence()
    {
        Load(root =>
        {
            Sprite(root, "fg", "Foreground");
            Sprite(root, "default_2", order: 2);
            Sprite(root, "bg_late", "Background", order: 5);
            Sprite(root, "default_neg", order: -3);
            Sprite(root, "default_0a");
            Sprite(root, "bg_early", "Background", order: -1);
            Sprite(root, "default_0b");
            Sprite(root, "char", "Character", order: int.MinValue);
        });
        _host.Step();
        Assert.Equal(new[] { "bg_early", "bg_late", "default_neg", "default_0a", "default_0b", "default_2", "char", "fg" }, _device.SpriteLog);
    }

    [Fact]
    public void A_renderer_enabled_again_goes_behind_its_equals_and_a_disabled_one_is_skipped()
    {
        SpriteRenderer? first = null;
        GameObject? third = null;
        Load(root =>
        {
            first = Sprite(root, "a").GetComponent<SpriteRenderer>();
            Sprite(root, "b");
            third = Sprite(root, "c");
        });
        // Enabling again gives the renderer a new, later place in the sequence, so "a" is now
        // drawn after "b" and on top of it.
        first!.Enabled = false;
        first.Enabled = true;
        third!.SetActive(false);
        _host.Step();
        Assert.Equal(new[] { "b", "a" }, _device.SpriteLog);
    }

    private static readonly Texture s_texB = new("tb", 100, 100, new byte[100 * 100 * 4]);

    /// <summary>
    /// Same as the other overload, but with a chosen texture, for the tests on grouping.
    /// </summary>
    private static GameObject Sprite(GameObject parent, string name, Texture texture, float x, float y = 0, string layer = "Default", int order = 0)
    {
        var go = Sprite(parent, name, layer, order, x, y);
        go.GetComponent<SpriteRenderer>()!.Sprite = new Sprite(name, texture);
        return go;
    }

    /// <summary>
    /// a2 may move ahead of b1 because they do not touch. a_over_b1 spans 2 to 3 and b1 spans 1.5
    /// to 2.5, so it must stay after b1 although its texture matches a1 and a2. The plain renderer
    /// splits the run: b3 joins b2 behind it, but nothing crosses it. Layer and order still come
    /// first, which puts bg at the start and top at the end.
    /// </summary>
    [Fact]
    public void Sprites_of_equal_layer_and_order_draw_grouped_by_texture_unless_they_overlap_and_other_renderers_keep_their_place()
    {
        Load(root =>
        {
            Sprite(root, "top", s_tex, x: 0, order: 1);
            Sprite(root, "a1", s_tex, x: 0);
            Sprite(root, "b1", s_texB, x: 2);
            Sprite(root, "a2", s_tex, x: 4);
            Sprite(root, "a_over_b1", s_tex, x: 2.5f);
            var plain = GameObject.CreateDetached("plain");
            plain.AttachComponent(new PlainRenderer());
            plain.Transform.SetParentDetached(root.Transform);
            Sprite(root, "b2", s_texB, x: 6);
            Sprite(root, "a3", s_tex, x: 8);
            Sprite(root, "b3", s_texB, x: 10);
            Sprite(root, "bg", s_texB, x: 0, layer: "Background");
        });
        _host.Step();
        Assert.Equal(new[] { "bg", "a1", "a2", "b1", "a_over_b1", "plain", "b2", "b3", "a3", "top" }, _device.SpriteLog);
    }

    /// <summary>
    /// Many sprites of three textures scattered so that some overlap: every overlapping pair keeps its enable order,
    /// and the texture changes far less often than in enable order. Short runs and long runs find overlaps differently.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(400)]
    public void Grouping_by_texture_never_reorders_overlapping_sprites(int count)
    {
        var textures = new[] { s_tex, s_texB, new Texture("tc", 100, 100, new byte[100 * 100 * 4]) };
        var placed = new List<(string name, RectF bounds, Texture tex)>();
        // Seeded with the count, so each case places the same sprites on every run of the same
        // runtime.
        var rng = new Random(count);
        Load(root =>
        {
            for (var i = 0; i < count; i++)
            {
                // Centres stay within 12 by 7 of the origin, so with half a unit added each sprite
                // is inside the view and none is culled. The lookup by name below needs each one
                // to be drawn.
                var (x, y) = (rng.NextSingle() * 24 - 12, rng.NextSingle() * 14 - 7);
                var tex = textures[rng.Next(3)];
                Sprite(root, "s" + i, tex, x, y);
                placed.Add(("s" + i, new RectF(x - 0.5f, y - 0.5f, 1, 1), tex));
            }
        });
        _host.Step();
        var drawnAt = _device.SpriteLog!.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i);
        var overlapping = 0;
        // The list is in enable order, so for each overlapping pair i must be drawn before j.
        // Pairs that do not overlap may come out either way.
        for (var i = 0; i < count; i++)
        for (var j = i + 1; j < count; j++)
        {
            if (!RenderSystem.Overlaps(placed[i].bounds, placed[j].bounds)) continue;
            overlapping++;
            Assert.True(drawnAt[placed[i].name] < drawnAt[placed[j].name], $"{placed[j].name} was drawn before {placed[i].name}, which it overlaps");
        }
        // Without any overlapping pair the loop above would pass without checking anything.
        Assert.True(overlapping > 0);
        var byName = placed.ToDictionary(p => p.name, p => p.tex);
        // Counts neighbours in the list with different textures. With three textures picked at
        // random, about two in three neighbours differ, roughly 266 for 400 sprites, so the drawn
        // order must stay below about half of that.
        int Switches(IEnumerable<string> order) => order.Zip(order.Skip(1)).Count(p => byName[p.First] != byName[p.Second]);
        Assert.True(Switches(_device.SpriteLog!) * 2 < Switches(placed.Select(p => p.name)),
            $"texture switches: {Switches(_device.SpriteLog!)} drawn, {Switches(placed.Select(p => p.name))} in enable order");
    }

    /// <summary>
    /// The first frame gives x z y, since z is moved next to x for their shared texture. Each case
    /// then changes one thing, and the second frame must not reuse the old order. With y on the
    /// same texture there is nothing left to group, so enable order returns: x y z. With x enabled
    /// again the sequence is y z x, which is already grouped.
    /// </summary>
    [Theory]
    [InlineData("order raised", "y z x")]
    [InlineData("order lowered", "y x z")]
    [InlineData("layer changed", "z x y")]
    [InlineData("sprite swapped to the other texture", "x y z")]
    [InlineData("texture key set on the sprite", "x y z")]
    [InlineData("disabled and enabled again", "y z x")]
    [InlineData("a new renderer enabled", "x z w y")]
    [InlineData("another run changed", "x z y v")]
    public void A_changed_sort_key_or_renderer_set_sorts_the_next_frame_again(string change, string expected)
    {
        var r = new Dictionary<string, SpriteRenderer>();
        Load(root =>
        {
            foreach (var (name, tex, x) in new[] { ("x", s_tex, 0f), ("y", s_texB, 2f), ("z", s_tex, 4f) })
                r[name] = Sprite(root, name, tex, x).GetComponent<SpriteRenderer>()!;
        });
        _host.Step();
        Assert.Equal(new[] { "x", "z", "y" }, _device.SpriteLog);
        // Drops the first frame, so the comparison at the end sees only the second.
        _device.SpriteLog!.Clear();
        switch (change)
        {
            case "order raised": r["x"].SortingOrder = 1; break;
            case "order lowered": r["y"].SortingOrder = -1; break;
            case "layer changed": r["z"].SortingLayerName = "Background"; break;
            case "sprite swapped to the other texture": r["y"].Sprite = new Sprite("y", s_tex); break;
            // Changes the sprite in place without assigning any property of the renderer, so the
            // change has to be noticed through the sprite's key.
            case "texture key set on the sprite": r["y"].Sprite!.TextureKey = s_tex.Id; break;
            case "disabled and enabled again":
                r["x"].Enabled = false;
                r["x"].Enabled = true;
                break;
            case "another run changed":
                var v = new GameObject("v");
                v.AddComponent<SpriteRenderer>().Sprite = new Sprite("v", s_texB);
                // Order 5 puts v in a run of its own, and the run of x, y and z must come out as
                // before.
                v.GetComponent<SpriteRenderer>()!.SortingOrder = 5;
                break;
            case "a new renderer enabled":
                var w = new GameObject("w");
                w.Transform.LocalPosition = new Vector3(6, 0, 0);
                w.AddComponent<SpriteRenderer>().Sprite = new Sprite("w", s_tex);
                break;
        }
        _host.Step();
        Assert.Equal(expected.Split(' '), _device.SpriteLog);
    }

    /// <summary>
    /// At x = 14.5 the sprite's left edge is at 14, past 13.65; at y = -8.5 its top edge is at -8,
    /// below -7.68. Both are fully outside, so they count as culled and reach the device with no
    /// draw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(13f, 7f, true)] // the sprite's corner still overlaps the view's corner
    [InlineData(14.5f, 0f, false)]
    [InlineData(0f, -8.5f, false)]
    public void Renderers_outside_the_camera_view_are_culled(float x, float y, bool drawn)
    {
        // The view at 1280x720 and size 7.68 spans ±13.65 by ±7.68; the sprite is 1x1 unit, centred.
        Load(root => Sprite(root, "s", x: x, y: y));
        _host.Step();
        Assert.Equal(drawn ? 1 : 0, _render.WorldDrawn);
        Assert.Equal(drawn ? 0 : 1, _render.Culled);
        Assert.Equal(drawn ? 1 : 0, _device.SpriteDraws);
    }

    /// <summary>
    /// The sprite on the "UI" layer is still a world renderer, so it comes before the canvas image.
    /// The image lies at 5000, far beyond the 1280 pixel screen, and is drawn all the same.
    /// </summary>
    [Fact]
    public void Screen_renderers_draw_after_the_world_and_are_never_culled()
    {
        Load(root =>
        {
            var canvas = GameObject.CreateDetached("Canvas");
            canvas.AttachComponent(new Engine.UI.Canvas());
            canvas.Transform.SetParentDetached(root.Transform);
            var button = GameObject.CreateDetached("Button");
            button.AttachComponent(new Engine.UI.Image { Sprite = new Sprite("ui_button", s_tex), Position = new Vector2(5000, 0) });
            button.Transform.SetParentDetached(canvas.Transform);
            Sprite(root, "world_ui_layer", "UI", x: 0);
            Sprite(root, "world_fg", "Foreground2", order: 100);
        });
        _host.Step();
        Assert.Equal(new[] { "world_fg", "world_ui_layer", "ui_button" }, _device.SpriteLog);
        Assert.Equal(1, _render.UiDrawn);
        Assert.Equal(0, _render.Culled);
    }

    [Fact]
    public void The_overlay_draws_last_and_only_in_the_frame_its_lines_were_given()
    {
        Load(root => Sprite(root, "s"));
        _render.FaderColor = Color.Black;
        _render.Overlay.AddLine("fps 60");
        _host.Step();
        // Sprite, the fader's rect, the overlay's backdrop and its line.
        Assert.Equal(4, _device.DrawCalls);
        Assert.Equal(new[] { "fps 60" }, _device.TextLog);
        // The fader's colour stays set, so the second frame still draws the sprite and the fader,
        // while the overlay drops its lines after drawing and leaves out its backdrop with them.
        // TextLog is not cleared in between and still holds the one line.
        _host.Step();
        Assert.Equal(2, _device.DrawCalls);
        Assert.Equal(0, _render.Overlay.LineCount);
    }

    [Fact]
    public void Camera_brightness_and_background_reach_the_device()
    {
        Load(_ => { });
        var cam = Camera.Main!;
        cam.Brightness = 0.5f;
        cam.BackgroundColor = Color.Red;
        _host.Step();
        Assert.Equal(0.5f, _device.LastBrightness);
        Assert.Equal(Color.Red, _device.LastClearColor);
        // Setting it back shows that brightness is passed on again for a later frame, and does not
        // stick at the first value.
        cam.Brightness = 1f;
        _host.Step();
        Assert.Equal(1f, _device.LastBrightness);
    }

    /// <summary>
    /// The broken renderer has order 0 and "after" has order 1, so the exception comes before the
    /// good sprite is drawn. Two steps show that the failure does not spoil the next frame either.
    /// </summary>
    [Fact]
    public void A_renderer_that_throws_does_not_stop_the_frame()
    {
        Load(root =>
        {
            var bad = GameObject.CreateDetached("bad");
            bad.AttachComponent(new ThrowingRenderer());
            bad.Transform.SetParentDetached(root.Transform);
            Sprite(root, "after", order: 1);
        });
        // Taken after loading and compared as a difference, so frames drawn during the load do not
        // matter.
        var frames = _device.Frames;
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "after", "after" }, _device.SpriteLog);
        Assert.Equal(frames + 2, _device.Frames);
    }

    [Fact]
    public void A_resolution_asked_for_is_carried_out_before_the_frame_is_drawn()
    {
        Load(_ => { });
        Screen.SetResolution(800, 600, fullScreen: true);
        _host.Step();
        Assert.Equal((800, 600), (_device.Width, _device.Height));
        Assert.Equal((800, 600, true), (Screen.Width, Screen.Height, Screen.FullScreen));
        // The view used for drawing must already have the new shape, 800 / 600 = 1.33, and not the
        // 1.78 of 1280 by 720.
        Assert.Equal(800f / 600f, _device.LastView!.Value.Aspect, 4);
    }

    /// <summary>
    /// Falls back step by step: the tagged camera, then the untagged one once the tagged is
    /// disabled, then null once the other's object is inactive. A frame without a camera must still
    /// run, and it clears to black.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        Camera? untagged = null;
        Load(root =>
        {
            var go = GameObject.CreateDetached("Other Camera");
            untagged = (Camera)go.AttachComponent(new Camera());
            go.Transform.SetParentDetached(root.Transform);
        });
        var tagged = Camera.Main!;
        Assert.Equal(Camera.MAIN_CAMERA_TAG, tagged.Tag);
        tagged.Enabled = false;
        Assert.Same(untagged, Camera.Main);
        untagged!.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        _host.Step();
        Assert.Equal(Color.Black, _device.LastClearColor);
    }

    /// <summary>
    /// Without interaction the mask has no effect: one draw, no clip. A sprite visible only inside
    /// a mask is drawn with one clip when there is a mask, and not drawn at all when there is none.
    /// </summary>
    [Theory]
    [InlineData(SpriteMaskInteraction.None, true, 1, 0)]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, true, 1, 1)]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, false, 0, 0)]
    public void Masked_sprites_are_clipped_to_their_masks_or_hidden_without_one(SpriteMaskInteraction interaction, bool withMask, int sprites, int clips)
    {
        Load(root =>
        {
            Sprite(root, "s").GetComponent<SpriteRenderer>()!.MaskInteraction = interaction;
            if (!withMask) return;
            var mask = GameObject.CreateDetached("mask");
            mask.AttachComponent(new SpriteMask { Shape = SpriteMaskShape.Rectangle, Size = new Vector2(0.5f, 0.5f) });
            mask.Transform.SetParentDetached(root.Transform);
        });
        _host.Step();
        Assert.Equal((sprites, clips), (_device.SpriteDraws, _device.Clips));
    }

    /// <summary>A world renderer that is not a sprite renderer, drawing one sprite of its own.</summary>
    [Theory]
    [InlineData("star")]
    [InlineData("group")]
    [InlineData("sky")]
    [InlineData("other")]
    public void A_sprite_is_drawn_where_it_stands_after_it_or_an_ancestor_moved_between_frames(string moved)
    {
        GameObject? sky = null, other = null;
        Load(root =>
        {
            sky = GameObject.CreateDetached("sky");
            sky.Transform.SetParentDetached(root.Transform);
            var group = GameObject.CreateDetached("group");
            group.Transform.SetParentDetached(sky.Transform);
            Sprite(group, "star", x: 1f);
            other = Sprite(root, "other", order: -1);
        });
        // Two frames pass before the move, so a position kept from an earlier frame would show up
        // as a wrong result afterwards. "other" has the lower order, so the last transform
        // recorded belongs to "star".
        _host.Step(2);
        Assert.Equal(new Vector2(1f, 0f), _device.LastSpriteTransform.Translation);
        var target = moved == "other" ? other! : moved == "sky" ? sky! : moved == "group" ? sky!.Transform.Find("group")!.GameObject
            : sky!.Transform.Find("group")!.Find("star")!.GameObject;
        target.Transform.LocalPosition += new Vector3(0.5f, 0.25f, 0);
        _host.Step();
        // No parent is scaled or turned, so moving star, group or sky shifts the star by the same
        // (0.5, 0.25), from (1, 0) to (1.5, 0.25). Moving "other", which is not an ancestor, must
        // leave it in place.
        var expected = moved == "other" ? new Vector2(1f, 0f) : new Vector2(1.5f, 0.25f);
        Assert.Equal(expected, _device.LastSpriteTransform.Translation);
        Assert.Equal("star", _device.SpriteLog![^1]);
    }

    /// <summary>
    /// Draws one fixed sprite at the world origin whatever its own transform says, so it leaves the
    /// name "plain" in the sprite log and marks its place among the sprite renderers.
    /// </summary>
    private sealed class PlainRenderer : Renderer
    {
        private static readonly Sprite s_sprite = new("plain", new Texture("tp", 4, 4, new byte[4 * 4 * 4]));

        public override void Draw(IGraphics g) => g.DrawSprite(s_sprite, System.Numerics.Matrix3x2.Identity, Color.White, false, false, null);
    }

    /// <summary>
    /// Fails on each draw, before anything reaches the device.
    /// </summary>
    private sealed class ThrowingRenderer : Renderer
    {
        public override void Draw(IGraphics g) => throw new InvalidOperationException("broken");
    }
}
