/*
 * Drives the UI controls with scripted pointer input on a small fake window and checks their
 * layout, hit order, values and events. xUnit builds a new instance for each test case, so each
 * one starts with its own host and canvas. Tests place controls with Add, convert canvas units to
 * pointer positions with Screen, and queue input on the host's device. That input reaches the
 * controls when the host steps a frame, so each input change needs a Step before its effect is
 * asserted.
 */
using R3;
using System.Numerics;
using Orravine.Engine.Tests.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.UI;

namespace Orravine.Engine.Tests.UI;

public sealed class UIControlTests : IDisposable
{
    private readonly ScriptedHost _host = new();
    private readonly Canvas _canvas;

    public UIControlTests()
    {
        // Half of 1920x1080 on both axes makes the scale exactly 0.5. Screen divides by that fixed
        // 2, so a test that resizes the window cannot use it for pointer positions.
        _host.Runtime.Screen.Width = 960;
        _host.Runtime.Screen.Height = 540;
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Zero anchor and pivot make position the offset of the control's zero corner from that of its
    /// parent, so a control at (100, 100) sized (200, 200) covers 100 to 300 on both axes. Without
    /// a parent it hangs directly under the canvas.
    /// </summary>
    private T Add<T>(string name, Vector2 position, Vector2 size, GameObject? parent = null) where T : Graphic, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? _canvas.GameObject).Transform);
        var c = go.AddComponent<T>();
        c.Anchor = Vector2.Zero;
        c.Pivot = Vector2.Zero;
        c.Position = position;
        c.Size = size;
        return c;
    }

    // The canvas is 1920x1080 reference units on a 960x540 window: half a point per unit.
    private static Vector2 Screen(float x, float y) => new(x / 2f, y / 2f);

    [Fact]
    public void Canvas_scales_with_the_window()
    {
        Assert.Equal(0.5f, _canvas.ScaleFactor, 4);
        var b = Add<Button>("B", new(100, 100), new(200, 100));
        Assert.Equal(new(50, 50, 100, 50), b.ScreenRect);
        // PixelRect counts y from the opposite edge: the rectangle ends at 50 + 50 = 100, so its
        // flipped y is 540 - 100 = 440.
        Assert.Equal(new(50, 540 - 100, 100, 50), b.PixelRect(540));
        Assert.Equal(Canvas.UI_LAYER, b.GameObject.Layer);
    }

    [Theory]
    [InlineData(500, 700)]
    [InlineData(1080, 2400)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1920, 1080)]
    public void Corner_and_centre_controls_stay_on_screen_in_any_window_shape(int w, int h)
    {
        _host.Runtime.Screen.Width = w;
        _host.Runtime.Screen.Height = h;
        var screen = new RectF(0, 0, w, h);
        // Each pair puts the control flush in a corner of the 1920x1080 reference rectangle. For
        // the centre anchor, 960 + 760 = 1720 leaves exactly the 200 units of width, and 540 + 440
        // = 980 the 100 of height.
        foreach (var (anchor, position) in new[] { (Vector2.Zero, Vector2.Zero), (Vector2.One, new Vector2(-200, -100)), (new Vector2(0.5f, 0.5f), new Vector2(760, 440)), (new Vector2(0.5f, 0.5f), new Vector2(-960, -540)) })
        {
            var b = Add<Button>("B", position, new(200, 100));
            b.Anchor = anchor;
            var r = b.ScreenRect;
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.XMax <= w + 0.01f && r.YMax <= h + 0.01f, $"{w}x{h}: {r} is off the screen {screen}");
        }
        // The whole reference rectangle fits: one ratio is exactly the window's, the other leaves room.
        var k = _canvas.ScaleFactor;
        // The smaller ratio wins: 1024x768 gives min(0.533, 0.711) = 0.533 from the width, and
        // 2560x1080 gives min(1.333, 1) = 1 from the height.
        Assert.Equal(Math.Min(w / 1920f, h / 1080f), k, 4);
    }

    [Fact]
    public void The_topmost_control_gets_the_click_and_its_label_does_not_block_it()
    {
        var under = Add<Button>("Under", new(0, 0), new(400, 400));
        var over = Add<Button>("Over", new(100, 100), new(200, 200));
        Add<Text>("Label", new(0, 0), new(200, 200), over.GameObject).Content = "OK";
        int underClicks = 0, overClicks = 0;
        under.Clicked += () => underClicks++;
        over.Clicked += () => overClicks++;

        _host.Device.TapScreen(Screen(150, 150));
        // A tap spans two frames: the first step presses the control, the second releases it and
        // raises Clicked. That is why taps elsewhere are followed by Step(2).
        _host.Step();
        Assert.True(over.IsPressed);
        Assert.Same(over, _host.Runtime.GetSystem<UIPointerSystem>().Hovered);
        _host.Step();
        Assert.Equal((0, 1), (underClicks, overClicks));

        // 350 lies outside Over, which ends at 300, but still inside Under, which ends at 400.
        _host.Device.TapScreen(Screen(350, 350));
        _host.Step(2);
        Assert.Equal((1, 1), (underClicks, overClicks));

        // A greyed-out control still covers what is under it.
        over.Interactable = false;
        _host.Device.TapScreen(Screen(150, 150));
        _host.Step(2);
        Assert.Equal((1, 1), (underClicks, overClicks));
    }

    [Fact]
    public void Releasing_off_the_button_is_no_click()
    {
        var b = Add<Button>("B", new(0, 0), new(200, 200));
        var clicks = 0;
        b.Clicked += () => clicks++;
        _host.Device.MoveMouse(Screen(100, 100));
        _host.Device.HoldMouse();
        _host.Step();
        // The pointer leaves the 200-unit button while the mouse is still held, so hover must end
        // before the release is seen.
        _host.Device.MoveMouse(Screen(600, 600));
        _host.Step();
        Assert.False(b.IsHovered);
        _host.Device.ReleaseMouse();
        _host.Step();
        Assert.Equal(0, clicks);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void Slider_follows_a_drag_and_clamps_past_its_ends()
    {
        var s = Add<Slider>("Volume", new(100, 100), new(1000, 40));
        var values = new List<float>();
        using var sub = s.ValueRP.Subscribe(values.Add);
        // The track runs from x 100 to 1100, so 350 gives (350 - 100) / 1000 = 0.25.
        _host.Device.MoveMouse(Screen(350, 120));
        _host.Device.HoldMouse();
        _host.Step();
        Assert.Equal(0.25f, s.Value, 3);
        _host.Device.MoveMouse(Screen(850, 500)); // off the control, still held
        _host.Step();
        Assert.Equal(0.75f, s.Value, 3);
        _host.Device.MoveMouse(Screen(5000, 120));
        _host.Step();
        Assert.Equal(1f, s.Value);
        _host.Device.ReleaseMouse();
        _host.Step();
        _host.Device.MoveMouse(Screen(100, 120));
        _host.Step();
        Assert.Equal(1f, s.Value);
        // The leading 0 is the current value, delivered on subscribing. No further entry follows
        // the 1, so moving the pointer after the release changed nothing.
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Scrollbar_drags_by_its_handle_and_pages_from_the_track()
    {
        var bar = Add<Scrollbar>("Bar", new(0, 0), new(40, 1000));
        bar.HandleSize = 0.2f; // handle covers 0..200 at value 0
        _host.Device.MoveMouse(Screen(20, 100));
        _host.Device.HoldMouse();
        _host.Step();
        // The handle is 200 of 1000 units long and can travel 800. Dragging it by 500 - 100 = 400
        // gives 400 / 800 = 0.5.
        _host.Device.MoveMouse(Screen(20, 500));
        _host.Step();
        Assert.Equal(0.5f, bar.Value, 3);
        _host.Device.ReleaseMouse();
        _host.Step();
        // The handle now covers 400 to 600, so 950 hits the bare track. The value rises by 0.25,
        // which is the handle's 200 units over its 800 of travel, instead of jumping to the
        // pointer.
        _host.Device.TapScreen(Screen(20, 950));
        _host.Step(2);
        Assert.Equal(0.75f, bar.Value, 3);
    }

    [Fact]
    public void Toggle_flips_on_each_click()
    {
        var t = Add<Toggle>("Fullscreen", new(0, 0), new(60, 60));
        _host.Device.TapScreen(Screen(30, 30));
        _host.Step(2);
        Assert.True(t.IsOn);
        _host.Device.TapScreen(Screen(30, 30));
        _host.Step(2);
        Assert.False(t.IsOn);
    }

    [Fact]
    public void Raycast_lists_hits_back_to_front_on_the_UI_layer_only()
    {
        var a = Add<Image>("A", new(0, 0), new(400, 400));
        var b = Add<Image>("B", new(0, 0), new(400, 400));
        var hidden = Add<Image>("OtherLayer", new(0, 0), new(400, 400));
        hidden.GameObject.Layer = 8;
        var hits = new List<Graphic>();
        _host.Step();
        _host.Runtime.GetSystem<UIPointerSystem>().Raycast(Screen(10, 10), hits);
        Assert.Equal(new Graphic[] { a, b }, hits);
        b.SortingOrder = -1;
        // The same list is passed again and must hold just two hits, so Raycast replaces its old
        // contents. The new sorting order counts at once, with no Step between.
        _host.Runtime.GetSystem<UIPointerSystem>().Raycast(Screen(10, 10), hits);
        Assert.Equal(new Graphic[] { b, a }, hits);
    }
}
