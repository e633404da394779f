/*
 * Checks when the pause menu opens and closes and what that does to time, sound and scene loading.
 * Each test first calls Start, which loads a scene, hands the game manager a CountingMenu or none,
 * and collects what ShowMenuObservable reports in `_shown`. The tests then call the game manager's
 * menu and key methods and compare its state with the engine's time scale and the audio system's
 * pause.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>A pause menu that counts what the game manager asks of it.</summary>
public sealed class CountingMenu : InGameMenu
{
    /// <summary>
    /// Raised before the base method runs, so they count requests from the game manager, not their
    /// outcome.
    /// </summary>
    public int enabled, disabled;

    public override void Enable()
    {
        enabled++;
        base.Enable();
    }

    public override void Disable()
    {
        disabled++;
        base.Disable();
    }
}

/// <summary>The pause menu, escape and fast mode, with a counting menu standing in for the menu templates.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly List<bool> _shown = new();
    /// <summary>
    /// Set by Start, and left null when a test asks for no menu.
    /// </summary>
    private CountingMenu _menu = null!;

    public void Dispose() => _f.Dispose();

    private void Start(string scene, bool withMenu = true)
    {
        _f.Add(scene).Add("LevelB").Start(scene);
        if (withMenu)
        {
            _menu = new GameObject("Menu").AddComponent<CountingMenu>();
            // The menu has to outlive the scene it was made in, since some tests go on to load
            // LevelB.
            GameObject.DontDestroyOnLoad(_menu.GameObject);
            // Starts inactive, so finding it active later shows that ShowMenu did it.
            _menu.GameObject.SetActive(false);
            _f.Gm.UseMenu(_menu);
        }
        else
        {
            // As when the platform's menu template is missing.
            _f.Gm.UseMenu(null);
            _f.Gm.MenuTemplateForTests = "NoSuchMenu";
        }
        _f.Gm.ShowMenuObservable.Subscribe(_shown.Add).AddTo(_f.Gm);
    }

    private static bool AudioPaused => AudioSystem.Current!.AllPaused;

    [Fact]
    public void In_a_chapter_scene_the_menu_stops_time_and_pauses_every_sound_and_hiding_it_gives_both_back()
    {
        Start("LevelKitchen");
        _f.Gm.ShowMenu();
        Assert.Equal((true, 0f, true, true), (_f.Gm.IsMenuActive, EngineTime.TimeScale, AudioPaused, _menu.GameObject.ActiveSelf));
        _f.Gm.ExitMenu();
        Assert.Equal((false, 1f, false, false), (_f.Gm.IsMenuActive, EngineTime.TimeScale, AudioPaused, _menu.GameObject.ActiveSelf));
        Assert.Equal([true, false], _shown);
    }

    [Theory]
    [InlineData("LevelIntro")]
    [InlineData("LevelSelection")]
    [InlineData("LevelGallery")]
    [InlineData("LevelSetting")]
    [InlineData("LevelCredit")]
    public void The_front_end_scenes_have_no_pause_menu(string scene)
    {
        Start(scene);
        _f.Gm.ShowMenu();
        // The refusal must be complete: time keeps running, no sound is paused, and the menu is
        // not even asked to open.
        Assert.Equal((false, 1f, false, 0), (_f.Gm.IsMenuActive, EngineTime.TimeScale, AudioPaused, _menu.enabled));
        Assert.Empty(_shown);
    }

    [Fact]
    public void A_second_show_while_shown_is_ignored_so_the_menu_keeps_what_it_saved_when_it_opened()
    {
        Start("LevelKitchen");
        _f.Gm.ShowMenu();
        _f.Gm.ShowMenu();
        // A second Enable would make the menu save its state again, this time the paused one.
        Assert.Equal(1, _menu.enabled);
        Assert.Equal([true], _shown);
    }

    [Fact]
    public void Submit_toggles_the_menu_and_escape_too_in_a_chapter_scene()
    {
        Start("LevelKitchen");
        _f.Gm.OnSubmit();
        _f.Gm.OnSubmit();
        _f.Gm.OnEscape();
        _f.Gm.OnEscape();
        // The four calls before this one opened and closed the menu twice. Cancel with the menu
        // closed does nothing, so no fifth value appears; the later pair shows that it closes an
        // open menu.
        _f.Gm.OnCancel();
        Assert.Equal([true, false, true, false], _shown);
        _f.Gm.OnSubmit();
        _f.Gm.OnCancel();
        Assert.False(_f.Gm.IsMenuActive);
    }

    [Fact]
    public void The_menu_is_refused_while_a_scene_loads_and_every_load_hides_it()
    {
        Start("LevelKitchen");
        _f.Gm.ShowMenu();
        _f.Gm.FastLoadScene("LevelB");
        // The load hides the menu within the call. The ShowMenu after it is refused and adds
        // nothing to the list, and the menu works again once LevelB is in.
        Assert.False(_f.Gm.IsMenuActive);
        _f.Gm.ShowMenu();
        Assert.Equal([true, false], _shown);
        _f.Core.StepUntilLoaded("LevelB");
        _f.Gm.ShowMenu();
        Assert.True(_f.Gm.IsMenuActive);
    }

    [Fact]
    public void Without_a_menu_template_the_menu_does_not_open_and_time_runs_on()
    {
        Start("LevelKitchen", withMenu: false);
        _f.Gm.ShowMenu();
        // Escape goes the same way as ShowMenu here. Time must not stop, as there would be no menu
        // to start it again.
        _f.Gm.OnEscape();
        Assert.Equal((false, 1f, false), (_f.Gm.IsMenuActive, EngineTime.TimeScale, AudioPaused));
        Assert.Empty(_shown);
    }

    [Fact]
    public void Fast_mode_is_undone_by_the_menu_until_the_next_scene_has_loaded()
    {
        Start("LevelKitchen");
        _f.Gm.SwitchFastMode();
        Assert.Equal(4f, EngineTime.TimeScale);
        _f.Gm.ShowMenu();
        Assert.Equal(0f, EngineTime.TimeScale);
        _f.Gm.HideMenu();
        // The time scale goes 4, 0, 1: closing the menu returns to normal speed, not to the speed
        // before it. Fast mode itself stays on, so the next loaded scene runs at 4 again and the
        // last switch turns it off.
        Assert.Equal(1f, EngineTime.TimeScale);
        _f.Gm.FastLoadScene("LevelB");
        _f.Core.StepUntilLoaded("LevelB");
        Assert.Equal(4f, EngineTime.TimeScale);
        _f.Gm.SwitchFastMode();
        Assert.Equal(1f, EngineTime.TimeScale);
    }

    [Fact]
    public void Escape_in_the_gallery_is_ignored_while_a_movie_plays_or_input_is_blocked()
    {
        Start("LevelGallery");
        _f.Lv.PlayVideo(MovieName.A_MYSTERIOUS_TOWER, true);
        _f.Gm.OnEscape();
        Assert.False(_f.Gm.IsLoadingLevel);
        // With the movie gone, blocked input becomes the only thing holding escape back, so each
        // reason is tested by itself.
        _f.Lv.StopVideo();
        _f.Lv.DisableInput();
        _f.Gm.OnEscape();
        Assert.False(_f.Gm.IsLoadingLevel);
        _f.Lv.EnableInput();
        _f.Gm.OnEscape();
        Assert.True(_f.Gm.IsLoadingLevel);
        // Leaving the gallery by escape also sets skipLogo in the progress data.
        Assert.True(_f.Gm.ProgressData.skipLogo);
    }
}
