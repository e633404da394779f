/*
 * Follows the title scene from its logos to its buttons: the timing by language, skipping by
 * click, the controller's button row, and starting a game and coming back. The fixture records
 * each scene event with its time, and the tests compare these times or count the events after
 * stepping frames. Each test case has its own fixture, and the callback given to Open sets
 * skipLogo before the scene needs it.
 */
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Game.Core;
using Orravine.Game.UI;
using static Orravine.Game.UI.LevelManagerIntro;

namespace Orravine.Game.Tests.UI;

public class TitleSceneTests : IDisposable
{
    private const double FRAME = 1.0 / 60;
    private readonly FrontEndFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Without a Chinese language the partner logo counts as gone at 0 and the studio logo lasts 4
    /// seconds. With CHT or CHS the partner logo takes 5 seconds first, so the studio logo ends at
    /// 5 + 4 = 9. Skipping puts both at 0.
    /// </summary>
    [Theory]
    // language, skip, partner logo gone, studio logo gone (seconds after the start)
    [InlineData("", false, 0.0, 4.0)]
    [InlineData("CHT", false, 5.0, 9.0)]
    [InlineData("CHS", false, 5.0, 9.0)]
    [InlineData("CHS", true, 0.0, 0.0)]
    [InlineData("", true, 0.0, 0.0)]
    public void Logos_follow_each_other_by_language_and_the_title_is_usable_after_its_delay(string lang, bool skip, double partner, double studio)
    {
        _f.Open("LevelIntro", PlatformType.MOBILE, lang, () => _f.Pd.skipLogo = skip);
        // The clock already stands one frame past the start when Open returns, so that frame is
        // taken off.
        var start = _f.Time - FRAME;
        if (!skip) Assert.False(_f.Im.AllowInput);
        Assert.True(_f.StepUntil(() => _f.Count(INTRO_TITLE_APPEARED) > 0, 20));

        Assert.True(SettingManager.IsChineseVersion == (lang != ""), $"language {SettingManager.Language}");
        Assert.InRange(_f.FirstTime(INTRO_BROVANE_LOGO_VANISHED)!.Value - start, partner - 3 * FRAME, partner + 3 * FRAME);
        Assert.InRange(_f.FirstTime(INTRO_STUDIO_LOGO_VANISHED)!.Value - start, studio - 3 * FRAME, studio + 4 * FRAME);
        var last = _f.FirstTime(LevelManagerIntro.LastLogoEvent)!.Value;
        if (lang == "CHS") Assert.Equal(_f.FirstTime(INTRO_STUDIO_LOGO_VANISHED), last);

        var first = GameObject.FindObjectsOfType<IntroButton>().Min(b => b.UsableDelay);
        // The title appears as soon as the button with the shortest delay is usable, counted from
        // the last logo's end, or at once when the logos are skipped.
        Assert.Equal(skip ? 0 : first, _f.FirstTime(INTRO_TITLE_APPEARED)!.Value - last, 2);
        // Guards the comparison above: with a delay near 0 it could not tell waiting from not
        // waiting.
        if (!skip) Assert.True(first > 0.5f);
        // The first button that appears gives the input back.
        Assert.True(_f.Im.AllowInput);
        Assert.All(GameObject.FindObjectsOfType<IntroButton>(), b => Assert.True(b.isMobile));
    }

    [Fact]
    public void A_click_skips_only_the_logo_showing_and_fades_it_over_the_time_it_was_shown()
    {
        _f.Open("LevelIntro");
        var studio = _f.Find<IntroStudioLogo>("StudioLogo");
        // This tween runs for 30 seconds, longer than the test, and must outlive the click: it
        // would end early if skipping finished or killed tweens other than the logo's.
        var unrelated = Engine.Tweening.Tweens.To(() => 0f, _ => { }, 1f, 30f);
        _f.StepSeconds(1.0);
        var skippedAt = _f.Time;
        _f.Device.HoldMouse(MouseButton.Left, 1);
        _f.Step();
        Assert.True(studio.IsActiveAndEnabled);
        Assert.True(unrelated.IsActive);
        Assert.True(_f.StepUntil(() => _f.Count(INTRO_STUDIO_LOGO_VANISHED) > 0, 5));
        // The logo had been shown for 1 second, so its fade takes about 1 second from the click.
        // Left alone it would have gone only 3 seconds after it.
        Assert.InRange(_f.FirstTime(INTRO_STUDIO_LOGO_VANISHED)!.Value - skippedAt, 0.9, 1.1);
        Assert.True(unrelated.IsActive);
    }

    [Fact]
    public void The_controller_row_wraps_and_only_the_first_ACTION_release_presses()
    {
        _f.Open("LevelIntro", PlatformType.SWITCH, "", () => _f.Pd.skipLogo = true);
        _f.Step(4);
        Assert.Empty(GameObject.FindObjectsOfType<IntroButton>());
        var row = GameObject.FindObjectsOfType<IntroNSButton>().OrderBy(b => b.btnIdx).ToList();
        Assert.Equal(4, row.Count);
        Assert.True(row[0].IsHighlight);

        // Each button keeps its own copy of the highlighted index, so every one has to be told.
        // With four buttons, -1 wraps to 3 and 4 wraps to 0.
        foreach (var b in row) b.SetHighlightBtnIdx(-1);
        Assert.All(row, b => Assert.Equal(3, b.HighlightBtnIdx));
        foreach (var b in row) b.SetHighlightBtnIdx(4);
        Assert.True(row[0].IsHighlight);

        _f.Device.PressButton(GamepadButton.DPadRight);
        _f.Step(2);
        Assert.All(row, b => Assert.Equal(1, b.HighlightBtnIdx));
        Assert.Equal(IntroButton.IntroButtonType.LOAD_GAME, _f.Events.Last(e => e.Name == INTRO_LVL_SELECT_BUTTON_HOVER_IN).Data);

        // Two complete presses are made, yet only the first may send a click event; the index of
        // the pressed button is kept in the progress data.
        _f.Device.HoldButton(GamepadButton.South, 3);
        _f.Step(5);
        _f.Device.HoldButton(GamepadButton.South, 3);
        _f.Step(5);
        var clicks = _f.Events.Where(e => e.Name == INTRO_LVL_SELECT_BUTTON_CLICKED).ToList();
        Assert.Single(clicks);
        Assert.Equal(IntroButton.IntroButtonType.LOAD_GAME, clicks[0].Data);
        Assert.Equal(1, _f.Pd.highlightBtn);
        _f.Core.StepUntilLoaded(GameManager.SELECTION_SCENE);
    }

    [Fact]
    public void Start_begins_a_new_game_and_the_return_to_the_title_skips_the_logos()
    {
        _f.Open("LevelIntro", PlatformType.MOBILE, "", () => _f.Pd.skipLogo = true);
        _f.Step(3);
        _f.Find<IntroButton>("StartButtonMobile").Interact();
        _f.Core.StepUntilLoaded("LevelOutside");

        _f.Gm.BackToMenu(true);
        // The flag must be set before the title scene loads. Three frames then suffice for input
        // and sparks, far less than the 4 seconds of the studio logo.
        _f.Pd.skipLogo = true;
        _f.Core.StepUntilLoaded("LevelIntro");
        _f.Step(3);
        Assert.True(_f.Im.AllowInput);
        Assert.True(GameObject.Find("TowerSparks")!.ActiveSelf);
    }
}
