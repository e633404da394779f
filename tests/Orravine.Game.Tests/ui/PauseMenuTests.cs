/*
 * Drives the in-game pause menu through the game manager and checks what it publishes, shows,
 * restores and closes on phone, desktop and console. Each test builds its own MenuFixture for one
 * platform, calls ShowMenu, HideMenu or a button's Interact, and steps frames only where the
 * effect is due later. The asserts read the game manager's state, the recorded scene events, the
 * camera and EngineTime.TimeScale, which is 0 while the menu is open and 1 after it closes.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.UI;
using R3;
using static Orravine.Game.UI.MenuButton;

namespace Orravine.Game.Tests.UI;

public sealed class PauseMenuTests
{
    /// <summary>
    /// The platform decides which menu object the fixture finds, so the same order of events is
    /// checked for three different menus.
    /// </summary>
    [Theory]
    [InlineData(PlatformType.MOBILE, "MobileMenu")]
    [InlineData(PlatformType.STEAM, "Menu")]
    [InlineData(PlatformType.SWITCH, "NSMenu")]
    public void Showing_and_hiding_run_in_order_and_the_selection_goes_back_to_the_first_control(PlatformType platform, string menuName)
    {
        using var m = new MenuFixture(platform);
        Assert.Equal(menuName, m.Menu.Name);
        var seen = new List<string>();
        // Both subscriptions write to one list and read the state inside the handler, so the list
        // shows the order between the two streams and what was already true at each moment. They
        // must be in place before ShowMenu, or the first entry is lost.
        m.Gm.ShowMenuObservable.Subscribe(shown => seen.Add($"published {shown}: active {m.Gm.IsMenuActive}, scale {EngineTime.TimeScale}"));
        m.Gm.LvMgr!.ObjectEventObservable.Where(e => e.name == MenuButtonPattern.MENU_BUTTON_SELECTED).Subscribe(e =>
            seen.Add($"selected {e.data}: disabled {!m.Menu.IsMenuEnabled}, shown {m.Menu.GameObject.ActiveSelf}, active {m.Gm.IsMenuActive}, scale {EngineTime.TimeScale}"));

        m.Gm.ShowMenu();
        Assert.True(m.Menu.IsMenuEnabled && m.Menu.GameObject.ActiveSelf);
        m.Step();
        m.Gm.HideMenu();

        // The whole list is compared, so an extra event fails as well, for example a selection
        // sent while the menu opens.
        Assert.Equal(new[]
        {
            "published True: active True, scale 0",
            // The pattern resets while the panel is deactivated: after Disable, before the flag and the time scale.
            "selected 0: disabled True, shown False, active True, scale 0",
            "published False: active False, scale 1",
        }, seen);
    }

    [Fact]
    public void Every_opening_sends_both_stored_volumes_again()
    {
        using var m = new MenuFixture(PlatformType.STEAM);
        m.Gm.ProgressData.volume = 0.3f;
        m.Gm.ProgressData.soundFx = 0.6f;
        // The second round tells a menu that sends on every opening from one that sends only on
        // the first.
        for (var i = 0; i < 2; i++)
        {
            m.Gm.ShowMenu();
            m.Step();
            m.Gm.HideMenu();
            m.Step();
        }
        // TakeLast(2) leaves out whatever was sent before the loop, when the stored volumes could
        // still have had other values.
        Assert.Equal(new object?[] { 0.3f, 0.3f }, m.DataOf(SceneObjectEventType.VOLUME_CHANGED).TakeLast(2));
        Assert.Equal(new object?[] { 0.6f, 0.6f }, m.DataOf(SceneObjectEventType.SOUND_FX_CHANGED).TakeLast(2));
    }

    [Fact]
    public void On_the_phone_the_menu_is_larger_higher_and_dims_the_camera_until_it_closes()
    {
        using var m = new MenuFixture(PlatformType.MOBILE);
        var cam = m.F.Cam;
        cam.Brightness = 0.35f;
        // Moving the camera off the origin shows that the menu follows it: x stays 4, y becomes 2
        // + 1.9 = 3.9, and z is 0 instead of the camera's -10.
        m.F.Camera.Transform.Position = new Vector3(4, 2, -10);

        m.Gm.ShowMenu();
        m.Step();
        var ratio = cam.CameraRatio;
        Assert.Equal(new Vector3(ratio * 1.5f, ratio * 1.5f, ratio * 1.5f), m.Menu.Transform.LocalScale);
        Assert.Equal(new Vector3(4, 2 + 1.9f, 0), m.Menu.Transform.Position);
        Assert.Equal(0.1f, cam.Brightness, 4);

        m.Gm.ShowMenu(); // a second opening while shown keeps the undimmed brightness
        m.Gm.HideMenu();
        // Had the second ShowMenu stored the brightness of that moment, closing would restore the
        // dimmed 0.1 instead of 0.35.
        Assert.Equal(0.35f, cam.Brightness, 4);
    }

    [Fact]
    public void The_phone_menu_shows_only_its_exit_button_when_the_home_button_opens_it()
    {
        using var m = new MenuFixture(PlatformType.MOBILE);
        var menu = (MobileInGameMenu)m.Menu;
        // The flag belongs to the type and not to one menu, and it is set before ShowMenu because
        // the opening decides which buttons appear. The second half sets it back to false and
        // expects the opposite set.
        MobileUI.ShowExitBtn = true;
        m.Gm.ShowMenu();
        Assert.True(menu.exitBtn!.ActiveSelf);
        Assert.All(menu.normalBtns, b => Assert.False(b.ActiveSelf));
        m.Gm.HideMenu();
        MobileUI.ShowExitBtn = false;
        m.Gm.ShowMenu();
        Assert.False(menu.exitBtn.ActiveSelf);
        Assert.All(menu.normalBtns, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void Back_to_game_closes_the_menu_on_the_next_frame_although_time_stands_still()
    {
        using var m = new MenuFixture(PlatformType.STEAM);
        m.Gm.ShowMenu();
        m.Button(MenuButtonType.BACK_TO_GAME).Interact();
        // Interact alone leaves the menu open and the next frame closes it. With the time scale at
        // 0, a close that waited for scaled time would never come.
        Assert.True(m.Gm.IsMenuActive);
        m.Step();
        Assert.False(m.Gm.IsMenuActive);
        Assert.Equal(1f, EngineTime.TimeScale);
    }

    [Fact]
    public void Return_to_title_skips_the_logos_tells_the_scene_and_ends_it()
    {
        using var m = new MenuFixture(PlatformType.STEAM);
        m.Gm.ShowMenu();
        m.Button(MenuButtonType.RETURN_TO_INTRO_FROM_IN_GAME_MENU).Interact();
        // No Step comes between the press and these checks, so the flag, the event, the closing
        // and the end of the scene must all happen within Interact.
        Assert.True(m.Gm.ProgressData.skipLogo);
        Assert.Contains(SceneObjectEventType.RETURN_TO_INTRO_FROM_IN_GAME_MENU, m.Events.Select(e => e.Name));
        Assert.False(m.Gm.IsMenuActive);
        Assert.True(m.Gm.LvMgr!.IsCompleted);
    }

    [Fact]
    public void A_skip_press_is_ignored_while_the_menu_is_shown()
    {
        using var m = new MenuFixture(PlatformType.STEAM);
        var skip = m.Button(MenuButtonType.BACK_TO_GAME);
        // The type is read when the button is pressed, so an existing button can stand in for a
        // skip button. Both halves press the same one, which leaves the menu's state as the only
        // difference.
        skip.buttonType = MenuButtonType.SKIP_MOVIE;
        m.Gm.ShowMenu();
        skip.Interact();
        Assert.DoesNotContain(SceneObjectEventType.SKIP_MOVIE, m.Events.Select(e => e.Name));
        m.Gm.HideMenu();
        skip.Interact();
        Assert.Contains(SceneObjectEventType.SKIP_MOVIE, m.Events.Select(e => e.Name));
    }

    [Fact]
    public void A_return_button_of_a_scene_broadcasts_and_goes_back_to_the_title()
    {
        using var m = new MenuFixture(PlatformType.STEAM);
        var back = m.Button(MenuButtonType.BACK_TO_GAME);
        // The menu is never opened here, so the press has to work as that of an ordinary scene
        // button.
        back.buttonType = MenuButtonType.RETURN_TO_INTRO;
        back.Interact();
        Assert.Contains(SceneObjectEventType.RETURN_TO_INTRO, m.Events.Select(e => e.Name));
        Assert.True(m.Gm.ProgressData.skipLogo);
        Assert.True(m.Gm.LvMgr!.IsCompleted);
    }

    [Fact]
    public void With_a_controller_cancel_first_closes_the_picture_then_the_menu()
    {
        using var m = new MenuFixture(PlatformType.SWITCH);
        m.Gm.ShowMenu();
        m.Step();
        m.Button(MenuButtonType.SHOW_CONTROLLER_SETTING).Interact();
        // The predicate picks the component whose isShow is set.
        var picture = m.Find<InGameMenuControllerSetting>(c => c.isShow);
        Assert.True(picture.GameObject.ActiveSelf);

        m.Device.PressKey(Key.X); // the Cancel button
        m.Step(3);
        Assert.False(picture.GameObject.ActiveSelf);
        // One press may close only one layer: a Cancel that reached both the picture and the menu
        // would fail here.
        Assert.True(m.Gm.IsMenuActive);

        m.Device.PressKey(Key.X);
        m.Step(3);
        Assert.False(m.Gm.IsMenuActive);
    }

    [Fact]
    public void Cancel_does_not_reach_the_menu_back_button_while_the_menu_is_hidden()
    {
        using var m = new MenuFixture(PlatformType.SWITCH);
        m.Gm.ShowMenu();
        m.Gm.HideMenu();
        m.Button(MenuButtonType.SHOW_CONTROLLER_SETTING).Interact();
        m.Device.PressKey(Key.X);
        // Opening the picture sends the event with true and closing it sends false, so a false in
        // the list would mean the hidden menu had answered Cancel.
        m.Step(3);
        // The menu's back button did not answer: the picture stays as the last event left it.
        Assert.DoesNotContain(false, m.DataOf(SceneObjectEventType.SHOW_CONTROLLER_SETTING));
    }
}
