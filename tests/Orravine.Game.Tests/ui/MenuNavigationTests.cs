/*
 * Drives the pause menu and the settings scene's controls with scripted input, one build at a
 * time. Most tests create a MenuFixture, open the menu, press or hold something on its Device,
 * step frames and then read the selection, the slider or ProgressData. The Switch tests move the
 * selection of a MenuButtonPattern with the d-pad and the stick, while the Steam and mobile tests
 * drag sliders with the pointer. An open menu stops scaled time, so sliders have to run on
 * unscaled time, and disposing the fixture puts the time scale back for the next test.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Physics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Tests.Characters;
using Orravine.Game.UI;
using static Orravine.Game.UI.MenuButton;

namespace Orravine.Game.Tests.UI;

public sealed class MenuNavigationTests
{
    /// <summary>
    /// The index alone is not enough, because a scene can have its own buttons numbered from 0; the
    /// flag keeps the search to the pause menu.
    /// </summary>
    private static MenuButton NavButton(MenuFixture m, int idx) => m.Find<MenuButton>(b => b.isInGameMenuBtn && b.btnIdx == idx);

    [Fact]
    public void The_pattern_wraps_and_the_menu_reopens_on_its_first_control()
    {
        using var m = new MenuFixture(PlatformType.SWITCH);
        var pattern = m.Find<MenuButtonPattern>();
        m.Gm.ShowMenu();
        m.Step();
        Assert.True(NavButton(m, 0).IsSelected);

        m.Device.PressKey(Key.Keypad4); // d-pad left on index 0
        m.Step(2);
        Assert.Equal(pattern.btnCount - 1, pattern.SelectedBtn);
        Assert.False(NavButton(m, 0).IsSelected);
        m.Device.PressKey(Key.Keypad6); // d-pad right on the last index
        m.Step(2);
        Assert.Equal(0, pattern.SelectedBtn);

        // Moves off the first control so that reopening has something to reset.
        m.Device.PressKey(Key.Keypad6);
        m.Step(2);
        Assert.True(NavButton(m, 1).IsSelected);
        m.Gm.HideMenu();
        // No frame is stepped before the checks, so the reset has to happen within ShowMenu
        // itself.
        m.Gm.ShowMenu();
        Assert.Equal(0, pattern.SelectedBtn);
        Assert.True(NavButton(m, 0).IsSelected);
        Assert.False(NavButton(m, 1).IsSelected);
    }

    [Fact]
    public void Navigation_stops_while_the_picture_shows_and_while_the_menu_is_hidden()
    {
        using var m = new MenuFixture(PlatformType.SWITCH);
        var pattern = m.Find<MenuButtonPattern>();
        m.Step(2);
        // The menu has not been opened yet; if the press were heard, the index would become 1.
        m.Device.PressKey(Key.Keypad6);
        m.Step(2);
        Assert.Equal(0, pattern.SelectedBtn);

        m.Gm.ShowMenu();
        // Puts up the controller picture, which must block the same press although the menu is now
        // open.
        m.Button(MenuButtonType.SHOW_CONTROLLER_SETTING).Interact();
        m.Device.PressKey(Key.Keypad6);
        m.Step(2);
        Assert.Equal(0, pattern.SelectedBtn);
    }

    [Fact]
    public void The_settings_scene_s_own_controls_are_navigable_with_a_controller()
    {
        // The scene's own pattern and buttons set up after its load was announced; they still hear its events.
        using var m = new MenuFixture(PlatformType.SWITCH, scene: MenuButtonPattern.SETTING_SCENE, more: roots =>
        {
            var layout = GameObject.CreateDetached("Layout");
            var pattern = layout.AddComponent<MenuButtonPattern>();
            pattern.platform = PlatformType.SWITCH;
            // Must equal the number of buttons made below, since the selection wraps at this
            // count.
            pattern.btnCount = 2;
            for (var i = 0; i < 2; i++)
            {
                var b = GameObject.CreateDetached("Button" + i);
                // isInGameMenuBtn keeps its default, which is how the searches below tell these
                // buttons from the pause menu's.
                b.AddComponent<MenuButton>().btnIdx = i;
                b.Transform.SetParent(layout.Transform, false);
            }
            roots.Add(layout);
        });
        var own = m.Find<MenuButton>(b => !b.isInGameMenuBtn && b.btnIdx == 0);
        var second = m.Find<MenuButton>(b => !b.isInGameMenuBtn && b.btnIdx == 1);
        m.Step(2);
        // The first control is selected without ShowMenu, as these controls belong to the scene
        // and not to the pause menu.
        Assert.True(own.IsSelected);
        m.Device.PressKey(Key.Keypad6);
        m.Step(2);
        Assert.True(second.IsSelected);
        Assert.False(own.IsSelected);
        // The hidden pause menu's pattern did not move with it.
        Assert.Equal(0, m.Find<MenuButtonPattern>(p => p.GetComponentInParent<InGameMenu>(true) != null).SelectedBtn);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Set_value_clamps_and_moves_the_knob_along_the_layout_s_axis(float value, float expected)
    {
        using var m = new MenuFixture(PlatformType.SWITCH);
        var bar = m.Find<VolumeMenuButtonBar>();
        var before = bar.Transform.LocalPosition;
        bar.SetValue(value);
        Assert.Equal(expected, bar.CurrValue);
        // The knob's place is a straight line between its ends: 0.25 is a quarter of the way from
        // leftPosition to rightPosition, while 2 is clamped to the right end and -1 to the left.
        // In the controller layout it runs along Y, so X must not change.
        Assert.Equal(bar.leftPosition + expected * (bar.rightPosition - bar.leftPosition), bar.Transform.LocalPosition.Y, 4);
        Assert.Equal(before.X, bar.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(PlatformType.SWITCH)]
    [InlineData(PlatformType.STEAM_DECK)]
    public void The_controller_menu_s_knobs_sit_on_their_tracks_when_the_menu_opens(PlatformType platform)
    {
        // The menu is made before the controller mode is known; its first value must not leave the knob off the track.
        using var f = new BoySceneFixture(platform);
        f.Step(3);
        f.Gm.ShowMenu();
        f.Step();
        var bars = GameObject.FindObjectsOfType<ScrollBar>(includeInactive: true).Where(b => b.isInGameMenuScrollBar).ToList();
        Assert.Equal(2, bars.Count); // music and sound
        foreach (var bar in bars)
        {
            // The track is a sibling of the knob, so their local positions share a parent and can
            // be compared directly.
            var track = bar.Transform.Parent!.Children.First(c => c.GameObject.Name == "Track");
            Assert.Equal(track.LocalPosition.X, bar.Transform.LocalPosition.X, 4);
            // rightPosition is the place of value 1, so both knobs are expected at full.
            Assert.Equal(bar.rightPosition, bar.Transform.LocalPosition.Y, 4);
        }
    }

    [Fact]
    public void A_held_direction_moves_the_selected_slider_on_unscaled_time_and_down_wins()
    {
        using var m = new MenuFixture(PlatformType.SWITCH);
        var bar = m.Find<VolumeMenuButtonBar>();
        // Set before the menu opens, and far enough from 0 that the fall below is not cut off by
        // the clamp.
        m.Gm.ProgressData.volume = 0.8f;
        m.Gm.ShowMenu();
        m.Find<MenuButtonPattern>().SetSelectedBtn(bar.btnIdx);
        Assert.True(bar.IsSelected);
        // Scaled time stands still here, so a slider that used it would not move at all.
        Assert.Equal(0f, EngineTime.TimeScale);

        m.Device.PushStick(new Vector2(0, 1)); // the stick held down
        m.Device.HoldKey(Key.Keypad8); // and the d-pad up
        m.Step(30);
        m.Device.ReleaseAll();
        m.Step();
        // 0.5 per second for half a second, give or take the frame the hold began on.
        Assert.InRange(m.Gm.ProgressData.volume, 0.8f - 0.5f * 31 / 60f - 1e-4f, 0.8f - 0.5f * 29 / 60f + 1e-4f);
        Assert.Equal(bar.CurrValue, m.Gm.ProgressData.volume);
        Assert.Equal(m.Gm.ProgressData.volume, (float)m.DataOf(SceneObjectEventType.VOLUME_CHANGED).Last()!);
    }

    [Fact]
    public void A_drag_moves_the_knob_with_the_pointer_within_its_ends()
    {
        using var m = new MenuFixture(PlatformType.STEAM);
        m.Gm.ProgressData.soundFx = 0.5f;
        m.Gm.ShowMenu();
        m.Step(2);
        var bar = m.Find<SoundFxBar>();
        var knob = bar.Transform.Position;
        var cam = m.F.Camera;

        // Grabs the knob 0.1 off its centre. The drag keeps that offset, which is why the next
        // target adds the same 0.1.
        m.Device.MoveMouseToWorld(knob + new Vector3(0.1f, 0, 0), cam);
        m.Device.HoldMouse();
        m.Step();
        Assert.True(bar.IsDragging);
        // The slider's ends are local positions and the pointer moves in world units, so distances
        // along the track are multiplied by the parent's scale.
        var scale = bar.Transform.Parent!.LossyScale.X;
        var span = bar.rightPosition - bar.leftPosition;
        m.Device.MoveMouseToWorld(knob + new Vector3(0.1f + 0.25f * span * scale, 0, 0), cam);
        m.Step();
        // A quarter of the span on top of 0.5 gives 0.75.
        Assert.Equal(0.75f, m.Gm.ProgressData.soundFx, 2);
        // Far beyond the track, so the value stops at 1 and the knob at its right end.
        m.Device.MoveMouseToWorld(knob + new Vector3(10, 0, 0), cam);
        m.Step();
        Assert.Equal(1f, m.Gm.ProgressData.soundFx);
        Assert.Equal(bar.rightPosition, bar.Transform.LocalPosition.X, 4);

        m.Device.ReleaseMouse();
        m.Step();
        Assert.False(bar.IsDragging);
    }

    [Theory]
    [InlineData(PlatformType.STEAM)]
    [InlineData(PlatformType.MOBILE)]
    public void A_press_on_the_track_jumps_the_knob_there_and_drags_on(PlatformType platform)
    {
        using var m = new MenuFixture(platform);
        m.Gm.ProgressData.soundFx = 0.5f;
        m.Gm.ShowMenu();
        m.Step(2);
        var bar = m.Find<SoundFxBar>();
        // Vector3 is a value type, so this stays the knob's first centre, at 0.5, after the knob
        // has moved.
        var knob = bar.Transform.Position;
        var scale = bar.Transform.Parent!.LossyScale.X;
        var span = bar.rightPosition - bar.leftPosition;
        // A quarter of the way along the track, well clear of the knob.
        m.Device.MoveMouseToWorld(knob - new Vector3(0.25f * span * scale, 0, 0), m.F.Camera);
        m.Device.HoldMouse();
        m.Step();
        Assert.True(bar.IsDragging);
        // From 0.5, a quarter of the span to the left is 0.25, reached in the very frame of the
        // press.
        Assert.Equal(0.25f, m.Gm.ProgressData.soundFx, 2);
        Assert.Equal(0.25f, (float)m.DataOf(SceneObjectEventType.SOUND_FX_CHANGED).Last()!, 2);
        // The same press goes on as a drag, and back at the first centre the value is 0.5 again.
        m.Device.MoveMouseToWorld(knob, m.F.Camera);
        m.Step();
        Assert.Equal(0.5f, m.Gm.ProgressData.soundFx, 2);
        m.Device.ReleaseMouse();
        m.Step();
        Assert.False(bar.IsDragging);
    }

    [Fact]
    public void A_press_off_the_slider_does_not_drag_it()
    {
        using var m = new MenuFixture(PlatformType.STEAM);
        m.Gm.ShowMenu();
        m.Step(2);
        var bar = m.Find<SoundFxBar>();
        var before = bar.Transform.LocalPosition;
        // The press begins beside the slider. Moving the held pointer afterwards must not pick the
        // knob up, because a drag can only begin with the press.
        m.Device.MoveMouseToWorld(bar.Transform.Position + new Vector3(-1.2f, 1.0f, 0), m.F.Camera);
        m.Device.HoldMouse();
        m.Step();
        m.Device.MoveMouseToWorld(bar.Transform.Position + new Vector3(2, 0, 0), m.F.Camera);
        m.Step();
        Assert.False(bar.IsDragging);
        Assert.Equal(before, bar.Transform.LocalPosition);
    }

    [Fact]
    public void A_held_direction_writes_the_save_file_once_the_value_has_settled()
    {
        using var m = new MenuFixture(PlatformType.SWITCH);
        var file = m.Gm.SaveDataMgr.FilePath;
        var bar = m.Find<SoundFxBar>();
        m.Gm.ProgressData.soundFx = 0.9f;
        m.Gm.ShowMenu();
        m.Find<MenuButtonPattern>().SetSelectedBtn(bar.btnIdx);
        m.Step();
        // Starts without a file, so that a file found later means a new write.
        if (File.Exists(file)) File.Delete(file);

        var writes = 0;
        // No volume can be -1, so a value that was never read back would show.
        var written = -1f;
        // Steps n frames one by one. After each it waits for pending writes, and if a file has
        // appeared it counts it, reads the saved value and deletes it so that the next write shows
        // too.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                m.Step();
                m.Gm.SaveDataMgr.WaitForWrites();
                if (!File.Exists(file)) continue;
                writes++;
                written = m.Gm.SaveDataMgr.Load()!.soundFx;
                File.Delete(file);
            }
        }
        // Held past the bottom: the value changes every frame, then sticks at 0.
        m.Device.PushStick(new Vector2(0, 1));
        // At 0.5 a second, 0.9 takes 1.8 s or 108 frames to reach 0. The remaining 42 frames are
        // enough for the write to come while the stick is still held.
        Frames(150);
        Assert.Equal(0f, m.Gm.ProgressData.soundFx);
        Assert.Equal(1, writes);
        Assert.Equal(0f, written);
        m.Device.ReleaseAll();
        Frames(60);
        // Letting go changes no value, so it must not cause another write.
        Assert.Equal(1, writes);

        m.Device.HoldKey(Key.Keypad8);
        // 12 frames are 0.2 s, which raises the value from 0 to 0.1. The 60 idle frames after the
        // release give it time to settle and be written once.
        Frames(12);
        m.Device.ReleaseAll();
        Frames(60);
        Assert.Equal(2, writes);
        Assert.Equal(0.1f, written, 2);
    }
}
