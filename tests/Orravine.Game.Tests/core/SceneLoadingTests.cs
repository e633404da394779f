/*
 * Scene loads are driven through the game manager in a headless game, checking what happens at
 * each stage: input blocked, unloading notice, black screen, new scene, clear screen. The
 * constructor registers three levels and starts LevelA, so each test begins inside a running scene
 * that holds an object named Prop. Tests subscribe before they ask for a load, then step simulated
 * time and compare what the observables recorded.
 */
using Orravine.Engine;
using Orravine.Engine.Fading;
using Orravine.Engine.Hosting;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

public class SceneLoadingTests : IDisposable
{
    private readonly GameCoreFixture _f = new();

    public SceneLoadingTests() => _f.AddLevel("LevelA").AddLevel("LevelB").AddLevel("LevelC").Start("LevelA");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_second_load_in_the_same_frame_has_no_effect_not_even_its_unloading_notice()
    {
        var unloading = new List<string>();
        _f.Gm.OnSceneUnloadingObservable.Subscribe(unloading.Add).AddTo(_f.Gm);

        _f.Gm.LoadScene("LevelB", 0.5f);
        // No frame runs between the two calls, so the first load is already under way when this
        // one arrives and is dropped.
        _f.Gm.LoadScene("LevelC", 0.5f);
        _f.StepUntilLoaded("LevelB");
        // Time enough for a late load of LevelC, or its notice, to show itself.
        _f.Host.StepSeconds(2);

        Assert.Equal("LevelB", SceneManager.ActiveSceneName);
        Assert.Equal(["LevelB"], unloading);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_unloading_notice_comes_at_time_a_tenth_before_black_with_the_old_scene_present(float time)
    {
        var fader = ScreenFader.Of();
        var oldProp = GameObject.Find("Prop")!;
        // Minus one means not seen yet; the stepping condition below relies on it to keep only the
        // first black frame.
        double noticeAt = -1, blackAt = -1, newSceneAt = -1;
        var sceneAtNotice = "";
        var oldPropAlive = false;
        var start = _f.Time;
        _f.Gm.OnSceneUnloadingObservable.Subscribe(_ =>
        {
            // Sampled inside the handler, because the old scene is gone by the time the stepping
            // returns.
            noticeAt = _f.Time - start;
            sceneAtNotice = SceneManager.ActiveSceneName;
            // An engine object converts to false once destroyed, so this records whether the prop
            // was still alive.
            oldPropAlive = oldProp;
        }).AddTo(_f.Gm);
        _f.Gm.OnSceneLoadedObservable.Subscribe(_ => newSceneAt = _f.Time - start).AddTo(_f.Gm);

        _f.Gm.LoadScene("LevelB", time);
        Assert.True(_f.Host.StepUntil(() =>
        {
            // Checked before the return, so a screen that turns black in the very frame the new
            // scene arrives is still recorded.
            if (blackAt < 0 && fader.IsBlack) blackAt = _f.Time - start;
            return newSceneAt >= 0;
        }));

        // Events land on whole frames, so each time may be off by one step, plus a little for
        // rounding. With a time of 0.5 the notice must come between 0.5 and one frame later.
        const double frame = HeadlessHost.STEP + 1e-6;
        Assert.InRange(noticeAt, time - 1e-6, time + frame);
        Assert.InRange(blackAt - noticeAt, GameManager.FADE_DELAY - frame, GameManager.FADE_DELAY + frame);
        Assert.Equal("LevelA", sceneAtNotice);
        Assert.True(oldPropAlive);
        Assert.True(newSceneAt >= blackAt);

        // And the screen clears again over the same time.
        _f.Host.StepSeconds(time + 0.05);
        Assert.Equal(0f, fader.Opacity);
    }

    [Fact]
    public void A_load_blocks_input_with_the_game_managers_token_until_the_new_scene_has_loaded()
    {
        var shown = new List<bool>();
        _f.Gm.ShowMenuObservable.Subscribe(shown.Add).AddTo(_f.Gm);
        Assert.True(_f.Im.AllowInput);

        _f.Gm.FastLoadScene("LevelB");
        Assert.True(_f.Gm.IsLoadingLevel);
        // Holds straight after the call, before any frame has run.
        Assert.False(_f.Im.AllowInput);
        Assert.Equal([false], shown);

        _f.StepUntilLoaded("LevelB");
        Assert.True(_f.Im.AllowInput);
        Assert.False(_f.Gm.IsLoadingLevel);
    }

    [Theory]
    [InlineData("LevelNowhere")]
    [InlineData("")]
    public void Loading_a_name_that_is_not_a_scene_is_refused_and_logged_before_anything_changes(string name)
    {
        var shown = new List<bool>();
        _f.Gm.ShowMenuObservable.Subscribe(shown.Add).AddTo(_f.Gm);

        _f.Gm.LoadScene(name, 0.5f);

        Assert.False(_f.Gm.IsLoadingLevel);
        Assert.True(_f.Im.AllowInput);
        Assert.False(ScreenFader.Of().IsFading);
        Assert.Empty(shown);
        Assert.Contains(_f.Errors, e => e.Contains($"'{name}'"));
        // Longer than the 0.5 s asked for, so a load that had slipped through would have changed
        // the scene by now.
        _f.Host.StepSeconds(2);
        Assert.Equal("LevelA", SceneManager.ActiveSceneName);

        // A refused load must leave nothing locked, so an ordinary one still goes through.
        _f.Gm.FastLoadScene("LevelB");
        _f.StepUntilLoaded("LevelB");
    }

    [Fact]
    public void Reloads_load_the_current_level_managers_scene()
    {
        var prop = GameObject.Find("Prop")!;
        _f.Gm.FastReloadCurrentScene();
        _f.StepUntilLoaded("LevelA");
        // The scene name is the same before and after, so only the death of the old prop proves a
        // real reload.
        Assert.False(prop);
        Assert.NotNull(GameObject.Find("Prop"));
    }
}
