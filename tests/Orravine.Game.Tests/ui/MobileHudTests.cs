/*
 * Checks the phone HUD's buttons, clue timer and tap ripples together with the phone pause menu.
 * The constructor builds a MenuFixture for the mobile build and then has the level manager create
 * the HUD. The tests press buttons through Btn or tap the screen, step frames at 60 a second, and
 * read the state of the HUD and the menu along with the events recorded by the fixture.
 */
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.UI;

/// <summary>The phone HUD's events over the real phone pause menu.</summary>
public sealed class MobileHudTests : IDisposable
{
    private readonly MenuFixture _m;
    private readonly MobileUI _hud;

    public MobileHudTests()
    {
        // Done before the fixture builds anything, so the game's state behaviours are registered
        // by the time animated objects are made.
        Engine.Animation.StateMachineBehaviourTypes.RegisterAssembly(typeof(StateMachineObservalbes).Assembly);
        _m = new MenuFixture();
        _m.Gm.LvMgr!.CreateMobileUI();
        _hud = GameObject.FindObjectOfType<MobileUI>()!;
        _m.Step(2);
    }

    public void Dispose() => _m.Dispose();

    private MobileUIButton Btn(MobileUIBtnType t) => GameObject.FindObjectsOfType<MobileUIButton>().First(b => b.btnType == t);

    /// <summary>
    /// Only events whose data is the bool false count; the true of an opening tray and a null do
    /// not.
    /// </summary>
    private int TrayClosings => _m.Events.Count(e => e.Name == MobileUI.MOBILE_UI_MENU && e.Data is false);

    [Fact]
    public void The_home_button_opens_a_menu_with_only_its_exit_button_and_settings_the_ordinary_one()
    {
        var menu = (MobileInGameMenu)_m.Menu;
        Btn(MobileUIBtnType.HOME).Interact();
        Assert.True(_m.Gm.IsMenuActive);
        Assert.True(menu.exitBtn!.ActiveSelf);
        Assert.All(menu.normalBtns, b => Assert.False(b.ActiveSelf));
        // The static flag has been used up by this opening; left set, it would give the settings
        // button the exit menu as well.
        Assert.False(MobileUI.ShowExitBtn);
        Btn(MobileUIBtnType.HOME).Interact(); // ignored while the menu shows
        _m.Gm.HideMenu();
        _m.Step(2);
        Assert.False(Btn(MobileUIBtnType.HOME).IsOn);

        Btn(MobileUIBtnType.SETTING).Interact();
        Assert.True(_m.Gm.IsMenuActive);
        Assert.False(menu.exitBtn.ActiveSelf);
        Assert.All(menu.normalBtns, b => Assert.True(b.ActiveSelf));
    }

    /// <summary>
    /// The timer runs 5 s from the clue tap, and the event between comes at 3 s. "none" closes at 5
    /// s. In "menu-false" the one closing is the test's own event, and the stopped timer adds no
    /// second. "clue-false" stops the timer and leaves the tray alone, so 0. "clue-again" restarts
    /// it, so it closes at 8 s.
    /// </summary>
    [Theory]
    [InlineData("none", 1)]
    [InlineData("menu-false", 1)]
    [InlineData("clue-false", 0)]
    [InlineData("clue-again", 1)]
    public void The_clue_timer_closes_the_tray_after_five_seconds_unless_cancelled_and_a_second_clue_restarts_it(string between, int closings)
    {
        Btn(MobileUIBtnType.MENU).Interact();
        Assert.True(_hud.IsTrayOpen);
        Assert.True(Btn(MobileUIBtnType.CLUE).Picture!.Enabled);
        Btn(MobileUIBtnType.CLUE).Interact();
        _m.Step(3 * 60);
        var lv = _m.Gm.LvMgr!;
        switch (between)
        {
            case "menu-false": lv.BroadcastObjectEvent(new SceneObjectEvent(MobileUI.MOBILE_UI_MENU, null, false)); break;
            case "clue-false": lv.BroadcastObjectEvent(new SceneObjectEvent(MobileUI.MOBILE_UI_CLUE, null, false)); break;
            case "clue-again": lv.BroadcastObjectEvent(new SceneObjectEvent(MobileUI.MOBILE_UI_CLUE, null, true)); break;
        }
        _m.Step(3 * 60);
        if (between == "clue-again")
        {
            // Restarted three seconds in: still open at six seconds, closed once at eight.
            Assert.Equal(0, TrayClosings);
            Assert.True(_hud.IsClueTimerRunning);
            _m.Step(3 * 60);
        }
        // Ends at 7 s, or at 10 s for the restarted timer, both past the due time, so a late
        // second closing would be counted.
        _m.Step(60);
        Assert.Equal(closings, TrayClosings);
        Assert.False(_hud.IsClueTimerRunning);
        if (between == "none") Assert.False(Btn(MobileUIBtnType.CLUE).IsOn);
    }

    [Fact]
    public void Hud_taps_are_ignored_while_the_menu_shows_and_every_tap_makes_one_ripple()
    {
        _m.Gm.ShowMenu();
        Btn(MobileUIBtnType.MENU).Interact();
        Assert.False(Btn(MobileUIBtnType.MENU).IsOn);
        _m.Gm.HideMenu();
        _m.Step(2);
        // Effects may already exist in the scene, so the tap is judged by the difference; the new
        // ripple is the one without a parent.
        var before = GameObject.FindObjectsOfType<MobileClickEffect>().Count;
        _m.F.Tap(new System.Numerics.Vector2(3, -2));
        _m.Step(1);
        var effects = GameObject.FindObjectsOfType<MobileClickEffect>();
        Assert.Equal(before + 1, effects.Count);
        var ripple = effects.Single(e => e.Transform.Parent == null);
        Assert.Equal(3f, ripple.Transform.Position.X, 2);
        Assert.Equal(_m.Gm.Cam!.CameraRatio, ripple.Transform.LocalScale.X, 3);
        // A destroyed engine object converts to false, so this waits until the ripple is gone.
        Assert.True(_m.F.Core.Host.StepUntil(() => !ripple, 1.5));
    }

    [Fact]
    public void Ripples_play_out_and_go_while_the_game_is_paused()
    {
        _m.Gm.ShowMenu();
        _m.Step(2);
        Assert.Equal(0f, Orravine.Engine.Time.EngineTime.TimeScale);
        // The three taps take 12 frames in all, short enough for the first ripple to be still
        // there when they are counted.
        for (var i = 0; i < 3; i++)
        {
            _m.F.Tap(new System.Numerics.Vector2(i, 1));
            _m.Step(4);
        }
        var ripples = GameObject.FindObjectsOfType<MobileClickEffect>().Where(e => e.Transform.Parent == null).ToList();
        Assert.Equal(3, ripples.Count);
        var sprite = ripples[0].GetComponent<Engine.Rendering.SpriteRenderer>()!;
        var first = sprite.Sprite?.Name;
        _m.Step(6);
        // A different sprite six frames later shows that the animation runs although scaled time
        // stands still.
        Assert.NotEqual(first, sprite.Sprite?.Name);
        Assert.True(_m.F.Core.Host.StepUntil(() => ripples.All(r => !r), 1.5), "the ripples are gone while paused");
    }
}
