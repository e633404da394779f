/*
 * Exercises a level manager with doubles for the boy and the pets. A test registers scenes on the
 * fixture with Add, starts one, then drives the level manager `_f.Lv` or the game manager `_f.Gm`.
 * Results are read back from the stored records BoyData and PetData, the camera's target, the
 * doubles' Calls lists and the manager's journal. The active character, the inControl flags and
 * the camera target are held in different places and have to agree, so some tests check them
 * together. Scene loads and destruction need the host to be stepped before their effects are
 * checked.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>The level-manager base with character doubles: who starts in control, switching, leaving, saving and completion.</summary>
public sealed class LevelManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test and each theory row, so no scene or record set on
    /// this fixture carries over to the next one.
    /// </summary>
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The records start as boy false, pet true. With the boy alone they stay that way although he
    /// is the active character, which is why boyActiveAlone is given apart from the two expected
    /// flags.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false, true, false, false)] // both: the boy, whatever the record says
    [InlineData(false, 1, false, false, true, false)] // pet alone
    [InlineData(true, 0, false, true, false, true)]   // boy alone
    [InlineData(true, 1, true, false, true, false)]   // a scene pair keeps the stored choice (the pet)
    public void Who_starts_in_control(bool boy, int pets, bool canSwitch, bool boyInControl, bool petInControl, bool boyActiveAlone)
    {
        _f.Add("LevelA", boy, pets, m => m.canSwitchBetweenLevels = canSwitch);
        // An empty scene comes first so that the records can be set before LevelA loads and reads
        // them. Starting in LevelA would settle who is in control before the test had its say.
        _f.Core.AddLevel("Boot");
        _f.Core.Start("Boot");
        _f.Gm.BoyData.inControl = false;
        _f.Gm.PetData.inControl = true;
        _f.Core.Host.LoadScene("LevelA");
        Assert.Equal((boyInControl, petInControl), (_f.Gm.BoyData.inControl, _f.Gm.PetData.inControl));
        ILevelCharacter? expected = boyInControl || boyActiveAlone ? _f.Boy : _f.Pet;
        Assert.Same(expected, _f.Lv.ActiveCharaControllerRP.Value);
        // The camera must follow whoever became active, or the player would steer a character out
        // of view.
        Assert.Same(expected, _f.Gm.Cam!.TargetChara);
    }

    [Fact]
    public void The_switch_key_cycles_boy_first_pet_each_duplicate_and_back_to_the_boy()
    {
        _f.Add("LevelMusic", pets: 3).Start("LevelMusic");
        var pets = GameObject.FindObjectsOfType<TestPet>().Cast<ILevelCharacter>().ToList();
        // The cycle runs in the order of this list, and the checks on pets[0] and pets[2] below
        // rely on the same order.
        _f.Gm.UsePetListForTests(pets);
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Assert.True(_f.Lv.SwitchCharacter());
            seen.Add(_f.Lv.ActiveCharaControllerRP.Value!.GameObject.Name);
        }
        Assert.Equal(["Pet", "Pet1", "Pet2", "Boy", "Pet"], seen);
        // One sound for each of the five switches.
        Assert.Equal(5, _f.Sound.played);
        // Each pet was deselected when the next one took over, and the boy's record follows the choice.
        Assert.Equal(["select:True", "select:False", "select:True"], ((TestPet)pets[0]).Calls);
        // The third call selects this pet and the fourth deselects it as the boy takes over; the
        // fifth goes to the first pet and leaves it alone.
        Assert.Equal(["select:True", "select:False"], ((TestPet)pets[2]).Calls);
        Assert.False(_f.Gm.BoyData.inControl);
        Assert.True(_f.Gm.PetData.inControl);
    }

    /// <summary>
    /// Three refusals for three reasons: nobody else to switch to, the boy already active, and
    /// switching disabled. Each still plays the sound, so the count ends at 3.
    /// </summary>
    [Fact]
    public void A_refused_switch_still_plays_the_select_sound()
    {
        _f.Add("LevelA", pets: 0).Start("LevelA");
        Assert.False(_f.Lv.SwitchCharacter());
        Assert.False(_f.Lv.SwitchCharacter(_f.Boy));
        _f.Lv.disableSwitchButton = true;
        Assert.False(_f.Lv.SwitchCharacter());
        Assert.Equal(3, _f.Sound.played);
    }

    /// <summary>
    /// Passing a character selects that one rather than the next in the cycle. The boy starts in
    /// control, so naming him first is refused.
    /// </summary>
    [Fact]
    public void Tapping_a_character_selects_it_and_tapping_the_active_one_is_refused()
    {
        _f.Add("LevelA").Start("LevelA");
        Assert.False(_f.Lv.SwitchCharacter(_f.Boy));
        Assert.True(_f.Lv.SwitchCharacter(_f.Pet));
        Assert.Same(_f.Pet, _f.Lv.ActiveCharaControllerRP.Value);
        Assert.True(_f.Lv.SwitchCharacter(_f.Boy));
        Assert.Same(_f.Boy, _f.Lv.ActiveCharaControllerRP.Value);
        Assert.True(_f.Gm.BoyData.inControl);
    }

    [Fact]
    public void Switching_across_scenes_loads_the_other_characters_scene_and_keeps_the_stored_scenes()
    {
        // Each scene holds just one of the two, so a switch has nobody to hand over to on the spot
        // and must load the scene stored in the other's record.
        _f.Add("LevelCellar", pets: 0, setUp: m => m.canSwitchBetweenLevels = true)
          .Add("LevelCellarOutside", boy: false, setUp: m => m.canSwitchBetweenLevels = true);
        _f.Core.AddLevel("Boot");
        _f.Core.Start("Boot");
        _f.Gm.BoyData.inControl = true;
        _f.Gm.BoyData.level = "LevelCellar";
        _f.Gm.PetData.level = "LevelCellarOutside";
        _f.Host.LoadScene("LevelCellar");
        var loads = new List<string>();
        _f.Lv.LoadLevelObservable.Subscribe(loads.Add).AddTo(_f.Lv);

        Assert.True(_f.Lv.SwitchCharacter());
        // The scene is announced and the boy disabled within the call, before any frame has been
        // stepped.
        Assert.Equal(["LevelCellarOutside"], loads);
        Assert.True(_f.Boy!.IsDisabled);
        _f.Core.StepUntilLoaded("LevelCellarOutside");
        // Saved at the unloading notification; the boy's stored scene is kept.
        Assert.Equal(("LevelCellar", "LevelCellar"), (_f.Gm.BoyData.level, _f.Gm.BoyData.prevLevel));
        Assert.Same(_f.Pet, _f.Lv.ActiveCharaControllerRP.Value);
        Assert.True(_f.Gm.PetData.inControl);
    }

    [Fact]
    public void The_boy_leaving_first_gives_the_pet_control_and_the_second_departure_completes_once()
    {
        _f.Add("LevelKitchen").Start("LevelKitchen");
        var lv = _f.Lv;
        // Called ahead of the first broadcast in both departure tests, since the manager has to be
        // listening before a character leaves.
        lv.InitializeLeaveObservable();
        lv.BroadcastObjectEvent(SceneObjectEventType.BOY_LEAVE_LEVEL);
        Assert.True(_f.Boy!.IsDisabled);
        Assert.Contains("hide", _f.Boy.Calls);
        Assert.Same(_f.Pet, lv.ActiveCharaControllerRP.Value);
        Assert.Same(_f.Pet, _f.Gm.Cam!.TargetChara);
        Assert.True(lv.disableSwitchButton);
        Assert.Equal((false, true), (_f.Gm.BoyData.inControl, _f.Gm.PetData.inControl));
        Assert.False(lv.SwitchCharacter());
        // With the pet still in the scene, one departure completes nothing.
        Assert.Empty(lv.journal);

        // Both events are sent twice. The repeated boy event must not count as the second
        // departure, and the repeated pet event must not complete the scene again, so the journal
        // holds one entry of each kind.
        lv.BroadcastObjectEvent(SceneObjectEventType.BOY_LEAVE_LEVEL);
        lv.BroadcastObjectEvent(SceneObjectEventType.PET_LEAVE_LEVEL);
        lv.BroadcastObjectEvent(SceneObjectEventType.PET_LEAVE_LEVEL);
        Assert.Equal(["all-left", "completed:movie=False"], lv.journal);
        Assert.True(lv.IsCompleted);
        Assert.True(_f.Gm.IsLoadingLevel);
    }

    /// <summary>
    /// With one character in the scene its single departure means that all have left; waiting for
    /// the boy as well would leave the level stuck.
    /// </summary>
    [Fact]
    public void A_pet_alone_completes_when_it_leaves()
    {
        _f.Add("LevelBoyRoom", boy: false).Start("LevelBoyRoom");
        _f.Lv.InitializeLeaveObservable();
        _f.Lv.BroadcastObjectEvent(SceneObjectEventType.PET_LEAVE_LEVEL);
        Assert.Contains("all-left", _f.Lv.journal);
    }

    /// <summary>
    /// The boy is moved between the call and the unloading, so the saved position tells when the
    /// save took place. A fast load has saved nothing at the call and ends with x = 4; a slow one
    /// saves x = 1 at once and keeps it, although the boy has moved to 4 by the time the scene
    /// goes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_load_saves_the_characters_at_the_unloading_notification_and_a_slow_one_at_the_call(bool fast)
    {
        _f.Add("LevelA").Add("LevelB").Start("LevelA");
        var boy = _f.Boy!;
        boy.Transform.Position = new Vector3(1, 2, 0);
        boy.dir = Dir.Left;
        boy.LayerRP.Value = 3;
        boy.IsLocked = true;
        boy.GetComponent<SpriteRenderer>()!.SortingLayerName = "CharacterFront";
        boy.GetComponent<SpriteRenderer>()!.SortingOrder = 7;
        _f.Lv.LoadNextLevel("LevelB", fast);
        var atCall = _f.Gm.BoyData.spritePos;
        boy.Transform.Position = new Vector3(4, 2, 0);
        // Each wait takes its load past the point where the characters are saved and disabled.
        _f.Host.StepSeconds(fast ? 0.55 : 2.05);

        var d = _f.Gm.BoyData;
        Assert.Equal(fast ? Vector3.Zero : new Vector3(1, 2, 0), atCall);
        Assert.Equal(fast ? new Vector3(4, 2, 0) : new Vector3(1, 2, 0), d.spritePos);
        Assert.Equal(("LevelB", "LevelA", 3, true, "CharacterFront", 7), (d.level, d.prevLevel, d.layer, d.lockMov, d.sortingLayer, d.sortingOrder));
        Assert.Same(Dir.Left, d.dir);
        Assert.True(boy.IsDisabled && _f.Pet!.IsDisabled);
    }

    [Fact]
    public void A_walking_character_is_saved_where_it_would_stand_idle()
    {
        _f.Add("LevelA").Add("LevelB").Start("LevelA");
        _f.Boy!.Transform.Position = new Vector3(1, 0, 0);
        _f.Boy.moving = true;
        // Saving is called directly, without a load, and the name passed in becomes the record's
        // level. The position is compared as a float, to four decimals.
        _f.Lv.SaveBoyData("LevelB");
        Assert.Equal(1f, _f.Gm.BoyData.spritePos.X, 4);
        Assert.Equal("LevelB", _f.Gm.BoyData.level);
    }

    [Fact]
    public void A_stored_place_is_applied_on_arrival()
    {
        _f.Add("LevelA", pets: 0).Start("LevelA");
        var d = _f.Gm.BoyData;
        d.spritePos = new Vector3(5, -1, 0);
        d.dir = Dir.Left;
        d.layer = 2;
        d.lockMov = true;
        d.sortingLayer = "Foreground";
        d.sortingOrder = 4;
        _f.Lv.LoadCharaPosition(_f.Boy!);
        // The scene has no pet, so a stray one is used. This test stores no place for it, and
        // petEnterLevel ends up true, whereas the boy, whose stored place was applied, leaves
        // boyEnterLevel false.
        _f.Lv.LoadCharaPosition(new GameObject("Stray").AddComponent<TestPet>());
        var boy = _f.Boy!;
        Assert.Equal((new Vector3(5, -1, 0), 2, true, false), (boy.Transform.Position, boy.LayerRP.Value, boy.IsLocked, _f.Lv.boyEnterLevel));
        Assert.Same(Dir.Left, boy.Dir);
        // The other calls are filtered out: turning to the stored left direction must flip the boy
        // exactly once, as a second flip would turn him back.
        Assert.Equal(["flip"], boy.Calls.Where(c => c == "flip"));
        Assert.Equal(("Foreground", 4), (boy.GetComponent<SpriteRenderer>()!.SortingLayerName, boy.GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.True(_f.Lv.petEnterLevel);
    }

    [Fact]
    public void Completion_runs_at_once_inside_the_setter_fixes_the_camera_and_refuses_the_input_token()
    {
        _f.Add("LevelA").Start("LevelA");
        var im = InputManager.Instance!;
        // Input is blocked first so that completion has something to give back.
        _f.Lv.DisableInput();
        Assert.False(im.AllowInput);
        _f.Lv.IsCompleted = true;
        // No frame is stepped between the assignment and this check, so the completion hook must
        // have run inside the setter.
        Assert.Equal(["completed:movie=False"], _f.Lv.journal);
        Assert.True(im.AllowInput);
        Assert.True(_f.Gm.Cam!.IsFixed);
        // Once the scene is complete a request to block input has no effect. Otherwise a late
        // caller could leave input blocked with the level already over.
        _f.Lv.DisableInput();
        Assert.True(im.AllowInput);
        // Completion goes one way: assigning false leaves the state true.
        _f.Lv.IsCompleted = false;
        Assert.True(_f.Lv.IsCompletedRP.CurrentValue);
    }

    [Fact]
    public void A_destroyed_level_manager_returns_its_input_token()
    {
        _f.Add("LevelA").Start("LevelA");
        // EnableInput is never called here. If destruction did not return the token, input would
        // stay blocked with nobody left to release it.
        _f.Lv.DisableInput();
        GameObject.Destroy(_f.Lv.GameObject);
        _f.Host.Step();
        Assert.True(InputManager.Instance!.AllowInput);
    }

    [Fact]
    public void Progress_notifications_are_filtered_by_their_exact_name()
    {
        _f.Add("LevelA").Start("LevelA");
        var seen = new List<object?>();
        _f.Lv.GetProgressNotificationObservableFor("level_garden_season").Subscribe(e => seen.Add(e.NewValue)).AddTo(_f.Lv);
        _f.Lv.NotifyProgress("level_garden_season", SeasonType.NONE, SeasonType.SPRING);
        // This name begins with the one subscribed to, so matching by prefix would let SUMMER
        // through.
        _f.Lv.NotifyProgress("level_garden_season_x", SeasonType.NONE, SeasonType.SUMMER);
        Assert.Equal([SeasonType.SPRING], seen);
    }

    [Fact]
    public void Position_limits_are_stored_and_the_character_recomputes_its_own()
    {
        _f.Add("LevelA").Start("LevelA");
        _f.Lv.SetBoyPosLimit(-3, 8);
        _f.Lv.SetPetPosLimit(-1, 2);
        Assert.Equal((-3f, 8f, -1f, 2f), (_f.Lv.BoyMinPos, _f.Lv.BoyMaxPos, _f.Lv.PetMinPos, _f.Lv.PetMaxPos));
        // Storing the limits is not enough: each character must also be told, so that it stops
        // working with its earlier range.
        Assert.Contains("limits", _f.Boy!.Calls);
        Assert.Contains("limits", _f.Pet!.Calls);
    }

    /// <summary>
    /// The zero row shows that 0 is a brightness like any other and is not taken as "no entry".
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void On_a_phone_a_scene_sets_its_camera_brightness(float brightness)
    {
        _f.Add("LevelA").Add("LevelB", setUp: m => m.phoneBrightness = brightness).Start("LevelA");
        // A value unlike both rows, so the check cannot pass merely because the camera was left
        // alone.
        _f.Gm.Cam!.Brightness = 0.6f;
        _f.Gm.FastLoadScene("LevelB");
        _f.Core.StepUntilLoaded("LevelB");
        Assert.Equal(brightness, _f.Gm.Cam!.Brightness);
    }

    [Fact]
    public void A_scene_without_a_brightness_entry_keeps_the_cameras()
    {
        _f.Add("LevelA").Add("LevelSelection").Start("LevelA");
        // Read before the load and compared after it; LevelSelection is added without a
        // phoneBrightness.
        var plain = _f.Gm.Cam!.Brightness;
        _f.Gm.FastLoadScene("LevelSelection");
        _f.Core.StepUntilLoaded("LevelSelection");
        Assert.Equal(plain, _f.Gm.Cam!.Brightness);
    }
}
