/*
 * Runs the camera in a simulated game, frame by frame, and compares its position, size and events
 * with values worked out by hand. Each test builds its own InputCamFixture, which is a phone
 * unless STEAM is passed, sets the character or the screen through it, steps the clock and then
 * reads the camera. The tests cover the ways the camera can be driven: following the character or
 * an object, timed moves, zooming, and fitting to the window. Several check what happens when one
 * of these interrupts another, since a move or a zoom reset must end cleanly before following
 * takes over again.
 */
using System.Numerics;
using Orravine.Engine.Input;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

public sealed class CameraControllerTests
{
    /// <summary>
    /// One frame of the fixture's clock. The expected values multiply by it, so they hold only
    /// while a single Step advances 1/60 s.
    /// </summary>
    private const float STEP = 1f / 60f;

    /// <summary>
    /// In one frame the camera covers speed * STEP of the distance to its target. In the first row
    /// the character is at 2 and the target at 3, so k = 1.5 / 60 = 0.025 and the camera goes from
    /// 0 to 0.075. In the second, 50 is cut to the limit of 10, which gives 0.25.
    /// </summary>
    [Theory]
    // old rule: boy moving right looks 1 ahead; limits clamp; an idle pet closes at the boy's speed
    [InlineData(true, true, true, 2f, 2f, 3f, 1.5f)]
    [InlineData(true, true, true, 50f, 2f, 10f, 1.5f)]
    [InlineData(true, false, false, 2f, 2f, 2f, 1.5f)]
    [InlineData(true, false, true, 2f, 2f, 3f, 1.0f)]
    // new rule: the smoothed position while moving, the boy's speed or the pet's
    [InlineData(false, true, true, 2f, 4f, 4f, 1.5f)]
    [InlineData(false, false, true, 2f, 4f, 4f, 1.0f)]
    public void Following_closes_a_fraction_of_the_way_to_the_clamped_target(bool oldRule, bool boy, bool moving,
        float pos, float smooth, float targetX, float speed)
    {
        using var f = new InputCamFixture();
        f.Lv.camHorizontalLimit = new Vector2(-10, 10);
        f.Lv.camVerticalLimit = new Vector2(-1, 1);
        f.Cam.SetPosition(Vector3.Zero with { Z = -10 });
        f.Cam.UseOldCamera = oldRule;
        f.Chara.boy = boy;
        f.Chara.moving = moving;
        f.Chara.idle = !moving;
        f.Chara.charaPos = pos;
        f.Chara.smoothCharaPos = smooth;
        // A height of 5 lies outside the vertical limit of 1, so each row also tests the vertical
        // clamp: the expected Y target below is 1.
        f.Chara.charaHeight = 5f;
        f.Step();
        var k = speed * STEP;
        var p = f.Cam.Transform.Position;
        Assert.Equal(targetX * k, p.X, 4);
        Assert.Equal(1f * k, p.Y, 4);
        Assert.Equal(-10f, p.Z);
        // About 33 s of following. Even at speed 1.0 the distance left shrinks by 59/60 each
        // frame, so by now nothing measurable remains and the camera must rest on the target
        // itself.
        f.Step(2000);
        Assert.Equal(targetX, f.Cam.Transform.Position.X, 2);
    }

    [Fact]
    public void A_followed_object_wins_over_the_character_until_forgotten()
    {
        using var f = new InputCamFixture();
        var marker = new Orravine.Engine.GameObject("Marker");
        // The marker is off the camera's line in both axes. Only its X is followed, so the Y of 7
        // must have no effect.
        marker.Transform.Position = new Vector3(-20, 7, 0);
        f.Cam.FollowObject(marker.Transform);
        f.Step(1000);
        Assert.Equal(-20f, f.Cam.Transform.Position.X, 2);
        Assert.Equal(0f, f.Cam.Transform.Position.Y, 3); // y unchanged
        f.Cam.StopFollowObject();
        f.Step(1000);
        Assert.Equal(0f, f.Cam.Transform.Position.X, 2);
    }

    /// <summary>
    /// The duration is distance / 2.6875: 5.375 units take 2 s, and a request for 200 is first cut
    /// to 100 and takes about 37.2 s rather than 74.4 s.
    /// </summary>
    [Theory]
    [InlineData(5.375f, 0f, 2.0)]
    [InlineData(200f, 0f, 100 / 2.6875)] // clamped at 100: the duration uses the clamped distance
    public void Timed_moves_run_at_2_6875_units_a_second_over_the_clamped_distance(float x, float y, double seconds)
    {
        using var f = new InputCamFixture();
        f.Cam.SetPosition(Vector3.Zero);
        f.Step();
        var done = new List<double>();
        var endX = float.NaN;
        f.Cam.OnMoveCompleteObservable.Subscribe(_ =>
        {
            done.Add(f.Runtime.Clock.Time);
            // Read inside the callback because the clock runs 0.1 s past the end of the move, and
            // the camera may have been moved again by the time the assertions run.
            endX = f.Cam.Transform.Position.X;
        });
        var start = f.Runtime.Clock.Time;
        Assert.True(f.Cam.MoveTo(new Vector2(x, y)));
        Assert.True(f.Cam.IsMovingToTarget);
        f.Core.Host.StepSeconds(seconds + 0.1);
        Assert.Single(done);
        // The tolerance of 0.02 s is a little more than one frame, as completion can only be
        // noticed on a frame boundary.
        Assert.InRange(done[0] - start, seconds - 0.02, seconds + 0.02);
        Assert.Equal(Math.Min(x, 100f), endX, 3);
        Assert.False(f.Cam.IsMovingToTarget);
    }

    [Fact]
    public void XMoveTo_over_5_375_units_takes_two_seconds()
    {
        using var f = new InputCamFixture();
        // Starting at 1 rather than 0 shows that the duration comes from the distance travelled,
        // 6.375 - 1 = 5.375, and not from the destination.
        f.Cam.SetPosition(1f);
        var done = 0;
        f.Cam.OnMoveCompleteObservable.Subscribe(_ => done++);
        f.Cam.XMoveTo(6.375f);
        f.Core.Host.StepSeconds(1.95);
        Assert.Equal(0, done);
        f.Core.Host.StepSeconds(0.1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_move_with_nowhere_to_go_still_completes_for_a_caller_that_subscribes_after_asking()
    {
        using var f = new InputCamFixture();
        f.Cam.SetPosition(Vector3.Zero);
        // False means that no move was started. The completion is still raised on the next frame
        // and not inside the call, so the subscription made two lines below receives it.
        Assert.False(f.Cam.XMoveTo(0f));
        var done = 0;
        f.Cam.OnMoveCompleteObservable.Take(1).Subscribe(_ => done++);
        f.Step();
        Assert.Equal(1, done);
        Assert.False(f.Cam.IsMovingToTarget);
    }

    [Fact]
    public void SetPosition_kills_a_move_without_completing_it_and_following_resumes()
    {
        using var f = new InputCamFixture();
        f.Cam.SetPosition(Vector3.Zero);
        var done = 0;
        f.Cam.OnMoveCompleteObservable.Subscribe(_ => done++);
        f.Cam.XMoveTo(50f);
        // Half a second into a move of 50 / 2.6875 = 18.6 s, so SetPosition interrupts it well
        // before its end.
        f.Step(30);
        f.Cam.SetPosition(new Vector3(-5, 0, -10));
        Assert.False(f.Cam.IsMovingToTarget);
        Assert.Equal(-5f, f.Cam.Transform.Position.X);
        f.Chara.charaPos = 8f;
        f.Step(600);
        Assert.Equal(0, done);
        Assert.Equal(8f, f.Cam.Transform.Position.X, 1); // following again
    }

    [Fact]
    public void Pinch_zoom_stays_between_half_and_whole_and_the_view_inside_the_first_one()
    {
        using var f = new InputCamFixture();
        f.Cam.SetPosition(new Vector3(1, 2, -10));
        var size = f.Camera.OrthographicSize;
        f.Cam.Zoom(-0.3f);
        // The one-argument Zoom takes a change of ratio: 1 - 0.3 = 0.7. The next call would reach
        // -0.2 and is held at 0.5.
        Assert.True(f.Cam.IsZoomed);
        Assert.Equal(0.7f * size, f.Camera.OrthographicSize, 4);
        f.Cam.Zoom(-0.9f);
        Assert.Equal(0.5f, f.Cam.CurrZoomRatio);
        // A pan far beyond any edge, to reach the clamp. At ratio 0.5 the view is half as high and
        // wide as the unzoomed one, so its centre can shift by half the original half-height, and
        // by that times the aspect sideways, before an edge would leave the first view.
        f.Cam.MoveWhileZoomed(new Vector2(100000, -100000));
        var p = f.Cam.Transform.Position;
        Assert.Equal(1 + size * f.Camera.Aspect * 0.5f, p.X, 3);
        Assert.Equal(2 - size * 0.5f, p.Y, 3);
        // Back at ratio 1 the view fills the first one exactly and there is no room left to pan,
        // so X has to return to 1.
        f.Cam.Zoom(5f);
        Assert.Equal(1f, f.Cam.CurrZoomRatio);
        Assert.Equal(1f, f.Cam.Transform.Position.X, 3);
    }

    [Fact]
    public void The_wheel_zooms_on_the_phone_and_a_tap_brings_the_view_back_over_0_3_s_with_input_blocked()
    {
        using var f = new InputCamFixture();
        var size = f.Camera.OrthographicSize;
        f.Device.MoveMouse(new Vector2(640, 360));
        f.Device.Wheel(5);
        f.Step(3);
        Assert.True(f.Cam.IsZoomed);
        Assert.True(f.Camera.OrthographicSize < size);
        f.Step(30); // the wheel rests, its fingers lift
        var zoomedSize = f.Camera.OrthographicSize;

        // A drag pans the zoomed view (it travels too far to be a tap).
        f.Device.HoldMouse();
        f.Step();
        f.Device.MoveMouse(new Vector2(600, 360));
        f.Step();
        // The pointer went 40 pixels to the left and the camera to the right: the picture moves
        // with the finger.
        Assert.True(f.Cam.Transform.Position.X > 0f);
        f.Device.ReleaseMouse();
        f.Step();
        Assert.True(f.Cam.IsZoomed);
        Assert.Equal(zoomedSize, f.Camera.OrthographicSize);

        f.Device.TapScreen(new Vector2(640, 360));
        f.Step(2);
        // The reset holds an input token while it runs. The 0.35 s that follow outlast its 0.3 s,
        // after which input must be allowed again.
        Assert.False(f.Im.AllowInput);
        f.Core.Host.StepSeconds(0.35);
        Assert.False(f.Cam.IsZoomed);
        Assert.True(f.Im.AllowInput);
        Assert.Equal(size, f.Camera.OrthographicSize, 3);
        Assert.Equal(0f, f.Cam.Transform.Position.X, 3);
    }

    [Fact]
    public void SetPosition_during_a_zoom_reset_returns_the_input_token()
    {
        using var f = new InputCamFixture();
        f.Cam.Zoom(-0.2f);
        f.Cam.ResetZoom(1f);
        f.Step();
        Assert.False(f.Im.AllowInput);
        // The 1 s reset is only one frame old. SetPosition cuts it short, so it has to give back
        // the token the reset took, or input would stay blocked for good.
        f.Cam.SetPosition(3f);
        Assert.True(f.Im.AllowInput);
        Assert.False(f.Cam.IsZoomed);
    }

    /// <summary>
    /// The size grows by (h / w) / 0.5625: 1600x1200 gives 0.75 / 0.5625 = 1.333, and 7.68 becomes
    /// 10.24. 1750x1000 is slightly narrower than 16:9, with a factor of 1.016, yet keeps 7.68, so
    /// a small deviation does not widen the view.
    /// </summary>
    [Theory]
    [InlineData(1600, 1200, true, 10.24f)]
    [InlineData(1750, 1000, false, 7.68f)]
    [InlineData(1920, 1080, false, 7.68f)]
    [InlineData(1, 1, true, 7.68f * 1.7777778f)]
    public void Narrow_phones_widen_the_camera_by_the_shape_over_16_9(int w, int h, bool enlarged, float size)
    {
        using var f = new InputCamFixture(width: w, height: h);
        Assert.Equal(enlarged, CameraController._needsRegularCamValues);
        Assert.Equal(size, f.Camera.OrthographicSize, 2);
        Assert.Equal(1f, f.Cam.CameraRatio, 3);
        Assert.False(f.Cam.NeedBars); // never on the phone
        if (enlarged) Assert.Equal(((float)h / w) / 0.5625f, f.Cam.ScreenFactor, 4);
    }

    [Theory]
    [InlineData(1920, 1200, 2)]
    [InlineData(1920, 1080, 0)]
    public void Desktop_windows_off_16_9_get_black_bars(int w, int h, int bars)
    {
        using var f = new InputCamFixture(PlatformType.STEAM, width: w, height: h);
        var rects = f.Cam.BarRects();
        Assert.Equal(bars, rects.Count);
        if (bars == 2)
        {
            // At 1920 wide, 16:9 needs a height of 1080, which leaves 120 pixels, 60 for each bar.
            // Every bar also reaches 5 pixels past the window's edges, hence the -5, the 1930 and
            // the 65.
            Assert.Equal(new Orravine.Engine.Rendering.RectF(-5, -5, 1930, 65), rects[0]);
            Assert.Equal(new Orravine.Engine.Rendering.RectF(-5, 1140, 1930, 65), rects[1]);
        }
    }

    [Theory]
    [InlineData(false, 1600, 720, true)]  // windowed: a new width is kept
    [InlineData(true, 1600, 720, false)]  // full screen: a new width alone is not
    [InlineData(true, 1280, 800, true)]
    public void A_resized_window_is_saved_once_when_it_has_settled(bool fullScreen, int w, int h, bool saved)
    {
        using var f = new InputCamFixture();
        f.Runtime.Screen.FullScreen = fullScreen;
        f.Gm.ProgressData.isFullScreen = fullScreen;
        f.Step(2);
        var path = Path.Combine(f.Core.DataDir, SaveDataManager.SAVE_FILE_NAME);
        // Dragged over 20 frames, then left alone.
        for (var i = 1; i <= 20; i++)
        {
            f.Runtime.Screen.Width = 1280 + (w - 1280) * i / 20;
            f.Runtime.Screen.Height = 720 + (h - 720) * i / 20;
            f.Step();
        }
        // Taken before the window has settled: the size changed on each of the 20 frames, and the
        // record must still hold the old width.
        var recordDuringDrag = f.Gm.ProgressData.screenWidth;
        f.Core.Host.StepSeconds(1);
        Assert.Equal(1280, recordDuringDrag);
        Assert.Equal(saved ? w : 1280, f.Gm.ProgressData.screenWidth);
        Assert.Equal(saved ? h : 720, f.Gm.ProgressData.screenHeight);
        // The file is written in the background, so its existence can only be checked once pending
        // writes have finished.
        f.Gm.SaveDataMgr.WaitForWrites();
        Assert.Equal(saved, File.Exists(path));
    }

    [Fact]
    public void A_minimised_window_keeps_a_sane_camera()
    {
        using var f = new InputCamFixture(PlatformType.STEAM);
        f.Runtime.Screen.Width = 0;
        f.Runtime.Screen.Height = 0;
        // One second, as long as the resize test gives a new size to settle, so a size of zero
        // would have reached the record by now if it were accepted.
        f.Step(60);
        f.Cam.Initialize();
        f.Cam.MoveWhileZoomed(new Vector2(10, 10));
        Assert.Equal(7.68f, f.Camera.OrthographicSize, 3);
        Assert.All(f.Cam.BarRects(), r => Assert.True(float.IsFinite(r.Width) && float.IsFinite(r.Height)));
        Assert.Equal(1280, f.Gm.ProgressData.screenWidth);
    }

    [Fact]
    public void Scripted_zoom_tweens_the_size_and_calls_back()
    {
        using var f = new InputCamFixture();
        var called = 0;
        // Unlike the one-argument Zoom, this overload takes the ratio to reach, the seconds and a
        // callback. The size goes from 7.68 to 0.5 * 7.68 = 3.84.
        f.Cam.Zoom(0.5f, 1f, () => called++);
        f.Core.Host.StepSeconds(0.5);
        Assert.InRange(f.Camera.OrthographicSize, 3.84f, 7.68f);
        f.Core.Host.StepSeconds(0.6);
        Assert.Equal(1, called);
        Assert.Equal(3.84f, f.Camera.OrthographicSize, 3);
        Assert.Equal(0.5f, f.Cam.CameraRatio, 3);
    }

    [Fact]
    public void Brightness_is_the_phones_own()
    {
        using (var phone = new InputCamFixture())
        {
            phone.Cam.Brightness = 0.2f;
            Assert.Equal(0.2f, phone.Cam.Brightness);
        }
        using var desktop = new InputCamFixture(PlatformType.STEAM);
        desktop.Cam.Brightness = 0.2f;
        // On the desktop the value just set is ignored and the property reads 0.
        Assert.Equal(0f, desktop.Cam.Brightness);
    }
}
