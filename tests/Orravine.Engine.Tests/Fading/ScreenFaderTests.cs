/*
 * Checks the screen fader's queue of steps, its opacity and its link to scene loading and game
 * time. The constructor loads a first scene and gets the fader from the runtime; tests then queue
 * steps and let Run advance the host. Run counts frames and Mark stamps each callback with that
 * count, so the log shows exactly when a step ended. At 60 frames a second, durations turn into
 * frame numbers that can be worked out by hand.
 */
using Orravine.Engine.Fading;
using Orravine.Engine.Hosting;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;

namespace Orravine.Engine.Tests.Fading;

public sealed class ScreenFaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScreenFader _fader;
    private readonly List<string> _log = new();
    private int _frame;

    public ScreenFaderTests()
    {
        _host.Runtime.Scenes.AddSource(new CodeSceneSource().Add("First", _ => { }).Add("Second", _ => { }));
        _host.LoadScene("First");
        _fader = ScreenFader.Of(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Counted before the step, so a callback in the first frame is stamped 1. The frame
            // used by the constructor's load isn't counted.
            _frame++;
            _host.Step();
        }
    }

    /// <summary>
    /// The count is read when the callback runs, not when the step is queued.
    /// </summary>
    private Action Mark(string what) => () => _log.Add($"{what}@{_frame}");

    [Fact]
    public void A_load_runs_its_steps_in_order_and_switches_scenes_behind_black()
    {
        var opacityAtSwitch = -1f;
        _host.Runtime.Scenes.SceneLoaded += _ => opacityAtSwitch = _fader.Opacity;
        _fader.ClearNow(Mark("cleared")).Wait(0.1f, Mark("waited")).FadeToBlack(2f, Mark("black"))
            .LoadScene("Second", Mark("loaded")).FadeToClear(2f, Mark("clear"));
        // The wait ends on frame 6 and the fade takes 120 frames, so by frame 66 it is 60 frames
        // in, at half opacity.
        Run(66);
        Assert.Equal(0.5f, _fader.Opacity, 3);
        Assert.Equal("First", _host.Runtime.Scenes.ActiveSceneName);
        Run(300);
        // The instant clear costs the wait no frame: 0.1 seconds end at 6. Then 6 + 120 gives 126,
        // the load takes one frame to 127, and the last fade adds 120 to reach 247.
        Assert.Equal(new[] { "cleared@1", "waited@6", "black@126", "loaded@127", "clear@247" }, _log);
        Assert.Equal(1f, opacityAtSwitch);
        Assert.Equal("Second", _host.Runtime.Scenes.ActiveSceneName);
        Assert.False(_fader.IsFading);
        Assert.Equal(0f, _fader.Opacity);
    }

    [Fact]
    public void The_load_waits_for_full_black_even_without_a_fade_before_it()
    {
        var opacityAtSwitch = -1f;
        _host.Runtime.Scenes.SceneLoaded += _ => opacityAtSwitch = _fader.Opacity;
        _fader.LoadScene("Second").FadeToClear(0.5f);
        Run(1);
        Assert.True(_fader.IsBlack);
        Run(40);
        Assert.Equal(1f, opacityAtSwitch);
        Assert.Equal(0f, _fader.Opacity);
    }

    [Fact]
    public void An_unknown_scene_is_skipped_and_the_screen_clears_again()
    {
        _fader.FadeToBlack(0.1f).LoadScene("Nowhere").FadeToClear(0.1f, Mark("clear"));
        Run(20);
        // Six frames to black and six to clear make 12, so the skipped load takes up no frame of
        // its own.
        Assert.Equal(new[] { "clear@12" }, _log);
        Assert.Equal("First", _host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(0f, _fader.Opacity);
    }

    [Fact]
    public void Instant_black_the_overlay_colour_and_pause()
    {
        _fader.Color = new Color(1, 1, 1, 0.5f);
        _fader.BlackNow();
        Run(1);
        Assert.Equal(new Color(1, 1, 1, 0.5f), _fader.OverlayColor);
        _fader.FadeToClear(1f);
        Run(30);
        _fader.IsPaused = true;
        Run(30);
        Assert.Equal(0.5f, _fader.Opacity, 3);
        // The overlay's alpha is the colour's alpha times the opacity, here 0.5 times 0.5. The 30
        // paused frames moved neither.
        Assert.Equal(0.25f, _fader.OverlayColor.A, 3);
        _fader.IsPaused = false;
        Run(30);
        Assert.Equal(0f, _fader.Opacity);
    }

    [Fact]
    public void Fades_follow_game_time_and_hold_while_the_game_is_paused()
    {
        _fader.FadeToBlack(1f);
        Run(30);
        EngineTime.TimeScale = 0;
        Run(60);
        Assert.Equal(0.5f, _fader.Opacity, 3);
        EngineTime.TimeScale = 1;
        Run(30);
        Assert.True(_fader.IsBlack);
    }

    [Fact]
    public void Killing_every_tween_leaves_the_fader_fading()
    {
        var v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 1f);
        _fader.FadeToBlack(1f, Mark("black"));
        Run(30);
        Tweens.KillAll();
        Run(30);
        // Frame 60 is where a one-second fade ends undisturbed, so killing the tweens halfway
        // neither stopped nor delayed it.
        Assert.Equal(new[] { "black@60" }, _log);
        Assert.True(_fader.IsBlack);
    }
}
