/*
 * Loads two showcase scenes into a headless engine and checks that their animation, particles,
 * mask, controls and movie work without a real window. xUnit makes a new instance for each test,
 * so the constructor gives every test its own host, data directory and scripted input device. A
 * test loads a scene, runs it forward with Step or StepSeconds, and reads live components through
 * Find. Time moves only through those calls, so the expected values can be worked out from the
 * number of steps. Taps are queued on the device and take effect in the steps that follow.
 */
using System.Numerics;
using Orravine.Engine.Animation;
using Orravine.Engine.Hosting;
using Orravine.Engine.Input;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Engine.Rendering.Masks;
using Orravine.Engine.Scenes;
using Orravine.Engine.Tests.Platform;
using Orravine.Engine.UI;
using Orravine.Engine.Video;

namespace Orravine.Engine.Tests.Rendering;

/// <summary>The two show scenes from assets/scenes, loaded headless: every part they show is alive.</summary>
public sealed class ShowcaseSceneTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly HeadlessHost _host;
    private readonly ScriptedInputDevice _device = new();

    public ShowcaseSceneTests()
    {
        // The fixed seed keeps random draws the same from run to run, so the particle checks do
        // not depend on luck.
        _host = new HeadlessHost(new EngineOptions { Headless = true, DataDirectory = _data.Path, RandomSeed = 3 });
        _host.Runtime.Screen.Width = 1280;
        _host.Runtime.Screen.Height = 720;
        _host.Runtime.GetSystem<InputSystem>().Device = _device;
        _host.Runtime.AddSystem(new RenderSystem());
        JsonSceneSource.AddTo(_host.Runtime);
        // The real showcase art, so the mask and the disc have their drawn sizes.
        foreach (var s in ArtCatalogue.ParseFolder(Path.Combine(_host.Runtime.Options.AssetsRoot, "art")).Sprites)
            if (s.Name.StartsWith("showcase", StringComparison.OrdinalIgnoreCase)) Sprites.Register(s.ToSprite());
    }

    public void Dispose()
    {
        // The host goes first because its data directory lies inside the temporary folder that is
        // removed next.
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// A missing object and a missing component both give null here and end in the same exception,
    /// so a renamed scene object fails with its name instead of a null reference.
    /// </summary>
    private T Find<T>(string name) where T : Component =>
        GameObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    [Fact]
    public void The_showcase_ball_loops_its_frames_the_fountain_sprays_and_the_mask_cuts_the_disc()
    {
        _host.LoadScene("LevelEngineShowcase");
        _host.Step();
        var ball = Find<Animator>("Ball");
        var ballRenderer = Find<SpriteRenderer>("Ball");
        Assert.Equal("ShowcaseBallBounce", ball.GetCurrentStateName());

        // 10 frames a second: 1.6 s shows the eight frames twice, in order.
        var seen = new List<string>();
        // With 60 steps a second, 96 steps are 1.6 s. At 10 pictures a second each one lasts 6
        // steps, so 16 pictures pass.
        for (var i = 0; i < 96; i++)
        {
            var name = ballRenderer.Sprite!.Name;
            // Only a change of picture is recorded, so the six steps for which one picture is held
            // make one entry.
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
            _host.Step();
        }
        var once = Enumerable.Range(1, 8).Select(i => $"ShowcaseBall{i:00}").ToList();
        // Taking 16 entries ignores the start of a third pass, if the sampling reaches it.
        Assert.Equal(once.Concat(once).ToList(), seen.Take(16).ToList());
        // With the first step, 97 steps have run, about 1.617 s. One pass takes 0.8 s, so the
        // normalised time is about 2.02, just over two loops.
        Assert.True(ball.GetNormalizedTime() > 2f, $"normalised time {ball.GetNormalizedTime()}");
        Assert.False(ballRenderer.Sprite!.IsStandIn);

        var fountain = Find<ParticleSystem>("Fountain");
        Assert.True(fountain.IsPlaying);
        // The steady count is 90 times 1.7, about 153. An empty fountain reaches about 145 after
        // 1.6 s, so the range holds both.
        Assert.InRange(fountain.ParticleCount, 100, 200); // 90 a second living 1.7 s
        var emitter = fountain.Transform.Position;
        // A particle more than two units above the emitter shows that they travel upwards and are
        // not merely born.
        Assert.Contains(fountain.Particles.ToArray(), p => p.Position.Y > emitter.Y + 2f);

        var disc = Find<SpriteRenderer>("Disc");
        var window = Find<SpriteMask>("Mask").WorldBounds;
        var clip = MaskClipping.ClipFor(disc);
        Assert.Equal(MaskClipKind.Clip, clip.Kind);
        Assert.Equal(window, clip.WorldRect);
        var discBounds = disc.WorldBounds!.Value;
        Assert.True(MaskClipping.IsVisibleAt(disc, window.Center));
        // This point is measured from the disc's own right and top edges, so it tests a part of
        // the disc that the window leaves out.
        Assert.False(MaskClipping.IsVisibleAt(disc, new Vector2(discBounds.XMax - 0.3f, discBounds.YMax - 1.5f)));
        // If the disc fitted inside the window the mask would have nothing to cut, and the checks
        // above would prove little.
        Assert.True(discBounds.XMax > window.XMax && discBounds.YMax > window.YMax, "the disc should reach past the window");
    }

    [Fact]
    public void The_showcase_button_clicks_and_the_slider_follows_a_tap()
    {
        _host.LoadScene("LevelEngineShowcase");
        _host.Step();
        var button = Find<Button>("Button");
        var slider = Find<Slider>("Slider");
        // The start value is far from 0.25, so the later tap has to move the slider to pass.
        Assert.Equal(0.65f, slider.Value, 4);
        var clicks = 0;
        button.Clicked += () => clicks++;

        _device.TapScreen(button.ScreenRect.Center);
        _host.Step(2);
        // One tap must give exactly one click, even though two steps run before the count is read.
        Assert.Equal(1, clicks);

        var r = slider.ScreenRect;
        // The tap lands a quarter of the way along the slider, which therefore has to read 0.25.
        _device.TapScreen(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        _host.Step(2);
        Assert.Equal(0.25f, slider.Value, 2);
        // The count is still 1, so the tap on the slider did not reach the button as well.
        Assert.Equal(1, clicks);
    }

    // Input mapping, UI hit tests, masked sprites, UI text and the movie's cards are all on these screens. The scripted
    // device is a test tool that allocates as it counts its holds down, so no device is polled here.
    [Theory]
    [InlineData("LevelEngineShowcase")]
    [InlineData("LevelMovieCard")]
    public void A_steady_frame_of_the_scene_allocates_nothing(string scene)
    {
        _host.Runtime.GetSystem<InputSystem>().Device = null;
        _host.LoadScene(scene);
        // The first 120 steps let one-time work such as loading and list growth finish, so that
        // only steady frames are measured.
        _host.Step(120);
        // This counter only grows and covers the current thread, so a garbage collection during
        // the run cannot hide an allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_movie_card_plays_on_start_and_ends_after_its_length()
    {
        _host.LoadScene("LevelMovieCard");
        var player = Find<VideoPlayer>("Movie");
        var ends = 0;
        // The handler is attached before the first step, so an end cannot pass uncounted.
        player.LoopPointReached += _ => ends++;
        _host.Step();
        Assert.True(player.IsPlaying);
        Assert.Equal("BOY_DESCENDING", player.Clip!.Name);
        Assert.Equal(6.0, player.Length, 3);

        _host.StepSeconds(3);
        // One step and then 3 s give about 3.02 s, inside the range.
        Assert.InRange(player.Time, 2.9, 3.1);
        Assert.True(player.Clip.HasShotAt(player.Time));

        // The total is now about 6.12 s, just past the 6 s length, so the movie must have ended
        // once and not looped.
        _host.StepSeconds(3.1);
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);

        // It ends on its last picture (the boy falling towards the tower), not on black, and a click plays it again.
        Assert.True(player.HasEnded);
        // Draws one frame on the given device and returns its draw calls, so that two frames can
        // be compared with and without the replay mark.
        int Drawn(NullGraphicsDevice g)
        {
            g.BeginFrame(Color.Black);
            player.Draw(g);
            g.EndFrame();
            return g.DrawCalls;
        }
        var g = new NullGraphicsDevice { SpriteLog = new List<string>() };
        var withMark = Drawn(g);
        Assert.Contains("out_tower", g.SpriteLog);
        // The replay mark is drawn over the last picture.
        player.ReplayOnClick = false;
        // A new device keeps this frame's count apart from that of the first frame.
        Assert.True(withMark > Drawn(new NullGraphicsDevice()), "no replay mark over the last picture");
        player.ReplayOnClick = true;
        // Two more seconds without a tap must leave the movie ended, so the restart below comes
        // from the click.
        _host.StepSeconds(2);
        Assert.True(player.HasEnded);
        // This is the middle of the 1280 by 720 screen set in the constructor.
        _device.TapScreen(new Vector2(640, 360));
        _host.Step(2);
        Assert.True(player.IsPlaying);
        // Two steps are about 0.03 s, so a time under 0.1 shows that the movie started again from
        // its beginning.
        Assert.InRange(player.Time, 0, 0.1);
    }

    [Fact]
    public void The_controls_and_the_slider_knob_stay_inside_their_bar()
    {
        _host.LoadScene("LevelEngineShowcase");
        _host.Step();
        var bar = Find<Image>("Bar").ScreenRect;
        // The bar's rim is drawn inside its rectangle; nothing may touch it.
        var rim = bar.Height * 0.08f;
        // The rim comes off all four sides, so width and height each lose two. A bar 100 high has
        // a rim of 8 and an inner height of 84.
        var inner = new RectF(bar.X + rim, bar.Y + rim, bar.Width - 2 * rim, bar.Height - 2 * rim);
        var slider = Find<Slider>("Slider").ScreenRect;
        var knob = slider.Height / 2f;
        // The knob's centre can sit on either end of the slider, so it sticks out by half the
        // slider's height. A slider at X 100, 200 wide and 40 high, reaches from 80 to 320.
        var reach = new RectF(slider.X - knob, slider.Y, slider.Width + 2 * knob, slider.Height);
        foreach (var (name, r) in new[] { ("button", Find<Button>("Button").ScreenRect), ("slider with its knob at either end", reach) })
            Assert.True(r.X >= inner.X && r.XMax <= inner.XMax && r.Y >= inner.Y && r.YMax <= inner.YMax, $"the {name} {r} leaves the bar {inner}");
        var label = Find<Text>("SliderLabel").ScreenRect;
        Assert.True(label.XMax <= reach.X, "the slider's label ends before its knob can reach");
    }
}
