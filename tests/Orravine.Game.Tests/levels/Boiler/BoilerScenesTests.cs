/*
 * Runs the boiler chapter's scenes headless, with one Playthrough per test case held in _p and
 * torn down by Dispose. Most tests go through Load, which starts a scene, lets the test write the
 * record and loads the scene again, so that the scene builds itself from those values; two tests
 * call Playthrough.Start themselves. After that a test taps and waits through the playthrough's
 * chained steps, or broadcasts object events at the level manager, and then checks state,
 * positions and the events recorded so far. Pd, Seconds and the chained steps work on _p, so it
 * has to be assigned before they are used.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Boiler;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Boiler;

/// <summary>
/// The boiler chapter's scenes run headless: the boiler room's first entry, the crate's push events and limits, the
/// fish cycles, the maze built from the record, the gas ride's end, the steam's hold, the dock's ladders and boat.
/// </summary>
public sealed class BoilerScenesTests : IDisposable
{
    /// <summary>
    /// Set by the test itself, directly or through Load, and not by a constructor. xUnit makes a
    /// new instance for each case, so no playthrough is shared; the field is still null if a test
    /// fails before the start, hence the null check in Dispose.
    /// </summary>
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    /// <summary>
    /// Counts 60 frames to the second and rounds to whole frames: 1.55 s is 93 frames and 0.1 s is
    /// 6.
    /// </summary>
    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    // Starts the scene, sets the record as an earlier scene would have left it, and loads the scene again on it.
    private Playthrough Load(string scene, Action<GameManager> record)
    {
        // Assigned before the record callback runs, so that Dispose can end the playthrough even
        // when the callback throws.
        _p = Playthrough.Start(scene);
        record(_p.Gm);
        // The first load has already run on the fresh record, so the callback's values shape the
        // scene through this second load. Both loads have the same scene name; a few frames pass
        // before the wait by name begins.
        _p.Gm.LoadScene(scene, 0.1f);
        return _p.Step(3).UntilLoaded(scene).Step(2);
    }

    /// <summary>
    /// Starts without Load, so the record says the maze has not been reached and the scene plays
    /// its introduction. The waits are in story order: each begins where the last one ended, and a
    /// step that comes too early or too late fails by its own name.
    /// </summary>
    [Fact]
    public void The_first_entry_climbs_down_the_ladder_it_keeps_and_gives_input_back_after_the_introduction()
    {
        _p = Playthrough.Start(LevelManagerBoilerRoom.SCENE);
        var p = _p;
        var lv = (LevelManagerBoilerRoom)p.Gm.LvMgr!;
        p.Check("he starts at the top, no switching yet", () => p.Boy.LayerRP.Value == LevelManagerBoilerRoom.LOFT_LAYER && !lv.canSwitchBetweenLevels)
         .Until("he climbs", () => p.Boy.CurrState?.name == "InverseClimbLadderLoop", 5)
         .Check("the ladder is still there while he climbs", () => GameObject.Find("Ladder") != null)
         .Until("he is down", () => p.Boy.LayerRP.Value == 0, 10)
         .Until("the ladder is gone once he stands", () => GameObject.Find("Ladder") == null, 2)
         .UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP, 2)
         .Check("switching is on", () => lv.canSwitchBetweenLevels && !p.Core.Im.AllowInput)
         .UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED, 10);
        // Brackets the moment input returns: 93 frames after the button is fully shown it is still
        // blocked, and 6 frames later it is free. The handover and the removal of the filter must
        // therefore both fall between 1.55 and 1.65 s.
        Seconds(1.55);
        Assert.False(p.Core.Im.AllowInput);
        Assert.NotNull(GameObject.Find("SwitchFilter"));
        Seconds(0.1);
        Assert.True(p.Core.Im.AllowInput);
        Assert.Null(GameObject.Find("SwitchFilter"));
        // The introduction must leave the crate's recorded place at exactly 1.5 and must not count
        // as having reached the maze.
        Assert.True(Pd.boilerBoxPosition == 1.5f && !Pd.hasArrivedMaze);
        p.Finish();
    }

    /// <summary>
    /// Follows one whole push: walking up, resting at the crate, pushing it left and letting go.
    /// The limits are compared exactly. Pushing draws each walking limit in by 4 units: -8.92
    /// becomes -4.92 and 13.3 becomes 9.3.
    /// </summary>
    [Fact]
    public void The_boys_limits_follow_pushing_with_one_start_and_one_stop_event()
    {
        var p = Load(LevelManagerBoilerRoom.SCENE, gm =>
        {
            // Makes this a later entry, so there is no ladder climb to wait for and the boy stands
            // where the record puts him.
            gm.ProgressData.hasArrivedMaze = true;
            gm.ProgressData.boilerBoxPosition = 1.5f;
            gm.BoyData.spritePos = new Vector3(8f, -5f, 0f);
        });
        var lv = (LevelManagerBoilerRoom)p.Gm.LvMgr!;
        var box = p.Find<BoilerRoomPushBox>("PushBox");
        // The second tap is aimed 2 units left of the crate, so he pushes it that way from 1.5 to
        // below 1.2. The third is aimed 3 units to his right, away from the crate, which makes him
        // let go. The recorded place is checked against the crate's local position, with 0.3 of
        // slack, while he is still holding it.
        p.Check("the ladder is gone on a later entry", () => GameObject.Find("Ladder") == null)
         .Check("not pushing", () => (lv.BoyMinPos, lv.BoyMaxPos) == (-8.92f, 13.3f))
         .UntilIdle().Tap("PushBox").Until("pushing", () => p.Boy.IsPushing, 10).Step(2)
         .Check("pushing limits", () => (lv.BoyMinPos, lv.BoyMaxPos) == (-4.92f, 9.3f) && lv.IsBoyPushingBox)
         .Until("he rests at the crate", () => p.Boy.IsPushIdle, 10).Step(10)
         .TapWorld(box.Transform.Position.X - 2f, -4.5f).Until("the crate has moved", () => box.Transform.Position.X < 1.2f, 10)
         .Until("rests", () => p.Boy.IsPushIdle, 10)
         .Check("the crate's place is kept", () => MathF.Abs(Pd.boilerBoxPosition - box.Transform.LocalPosition.X) < 0.3f && Pd.boilerBoxPosition < 1.5f)
         .TapWorld(p.Boy.CharaPos + 3f, -4.5f).Until("let go", () => !p.Boy.IsPushing, 10).UntilIdle()
         .Check("back to the walking limits", () => (lv.BoyMinPos, lv.BoyMaxPos) == (-8.92f, 13.3f));
        // Resting at the crate and pushing on belong to the same push, so the pause in the middle
        // must add neither a stop nor a second start.
        Assert.Single(p.Named(SceneObjectEventType.PUSH_BOX_START));
        Assert.Single(p.Named(SceneObjectEventType.PUSH_BOX_STOP));
        p.Finish();
    }

    /// <summary>
    /// The gas event is a toggle, so three broadcasts give on, off, on. A cue follows about 2 s
    /// after the gas goes on, whether or not the gas is still on by then; the gas decides whether
    /// the fish swims.
    /// </summary>
    [Fact]
    public void Each_gas_switch_to_on_starts_a_fish_cycle_and_a_cue_armed_before_the_gas_went_off_moves_no_fish()
    {
        var p = Load(LevelManagerBoilerRoom.SCENE, gm => gm.ProgressData.hasArrivedMaze = true);
        var lv = p.Gm.LvMgr!;
        var fish = p.Find<Animator>("Tank/Fish");
        // Counts the cues since the playthrough began, so the expected numbers below are running
        // totals: 1, 2, 2, 3.
        int Cues() => p.Named(SceneObjectEventType.BOILER_ROOM_FISH_ANIMATION_START).Count();
        lv.BroadcastObjectEvent(SceneObjectEventType.BOILER_ROOM_SWITCH_GAS); // on
        Seconds(1);
        lv.BroadcastObjectEvent(SceneObjectEventType.BOILER_ROOM_SWITCH_GAS); // off
        Seconds(1.05);
        Assert.Equal(1, Cues()); // the first cue still came
        // The cue was armed at 0 s, the gas went off at 1 s and the cue came by 2.05 s. With the
        // gas off it leaves the fish in its waiting state.
        Assert.Equal("Wait", fish.GetCurrentStateName());
        lv.BroadcastObjectEvent(SceneObjectEventType.BOILER_ROOM_SWITCH_GAS); // on again
        Seconds(2.05);
        Assert.Equal(2, Cues());
        // Gives the animator two frames to go from the cue into the swimming state.
        p.Step(2);
        Assert.Equal("Swim", fish.GetCurrentStateName());
        // the first cycle ended with the gas off; the second re-arms within 15-20 s
        Seconds(14.9);
        Assert.Equal(2, Cues());
        // Now 20.1 s and two frames have passed since the second cue, beyond the longest wait. One
        // more cue must have come, and a fourth cannot have, since it would need another 15 s.
        Seconds(5.2);
        Assert.Equal(3, Cues());
        // Three toggles from off end at on, and the record has to agree.
        Assert.True(Pd.isGasOn);
    }

    /// <summary>
    /// The rows show where the record gives way to the room's rules. In the first, gas under the
    /// standing pipe puts the pet on the ride although it was not saved there; in the second, a
    /// saved ride without gas is dropped together with its lock. With the pipe standing, layer 2 is
    /// moved to layer 1 at -6.9, and x -5 on layer 1 is moved out to -3.5. Layer -1 becomes 0 with
    /// x kept at 8.
    /// </summary>
    public static TheoryData<int, float, bool, bool, bool, int, float, float, bool> MazeLoads => new()
    {
        // saved layer, sprite x (facing right), gas, vertical, on gas → layer, x, height, locked
        { 0, 6.7f, true, true, false, 0, 6.67f, -4.05f, true },
        { 0, 6.7f, false, true, true, 0, 6.7f, -6.671f, false },
        { 2, -8f, false, true, false, 1, -6.9f, -3.388f, false },
        { 1, -5f, false, true, false, 1, -3.5f, -3.388f, false },
        { -1, 8f, false, true, false, 0, 8f, -6.671f, false },
    };

    /// <summary>
    /// Each row is a separate load, and the checks read the state the load leaves, with no input in
    /// between.
    /// </summary>
    [Theory]
    [MemberData(nameof(MazeLoads))]
    public void The_maze_puts_the_pet_where_the_record_and_the_settings_say(int layer, float x, bool gas, bool vertical, bool onGas,
        int toLayer, float toX, float toHeight, bool locked)
    {
        var p = Load(LevelManagerBoilerMaze.SCENE, gm =>
        {
            var pd = gm.ProgressData;
            pd.hasArrivedMaze = true;
            pd.isGasOn = gas;
            pd.isPipeVertical = vertical;
            pd.isPetOnGas = onGas;
            gm.BoyData.level = LevelManagerBoilerRoom.SCENE;
            gm.PetData.layer = layer;
            gm.PetData.dir = Dir.Right;
            // Tied to the saved ride, so the row with a ride but no gas begins with a lock that
            // the load has to release.
            gm.PetData.lockMov = onGas;
            // The saved height matches the layer in the rows for 0 and 1 alone. The row saved on
            // layer 2 at -6.671 must still end at -3.388, so the height has to come from the layer
            // chosen and not from the save.
            gm.PetData.spritePos = new Vector3(x, layer == 1 ? -3.388f : -6.671f, 0f);
        });
        Assert.True(((LevelManagerBoilerMaze)p.Gm.LvMgr!).IsChapterForm);
        Assert.Equal(toLayer, p.Pet.LayerRP.Value);
        Assert.Equal(toX, LevelManagerBoilerMaze.MazeX(p.Pet), 3);
        Assert.InRange(p.Pet.Transform.Position.Y, toHeight - 0.04f, toHeight + 0.04f); // the ride bobs 0.03
        Assert.Equal(locked, p.Pet.IsLocked);
        // The record must be brought into line with what the load decided, in both directions: set
        // in the first row, cleared in the second.
        Assert.Equal(locked, Pd.isPetOnGas);
        Assert.Null(GameObject.Find("FirstJump"));
    }

    /// <summary>
    /// The left floor's right end depends on the pipe: -4.31 when it lies and -8.25 when it stands.
    /// Both cases make the same round trip, from the middle run down to the floor, along to its end
    /// and back up.
    /// </summary>
    [Theory]
    [InlineData(false, -4.31f)]
    [InlineData(true, -8.25f)]
    public void The_pet_jumps_down_to_the_left_floor_walks_it_to_its_end_and_jumps_back_up(bool pipeVertical, float floorEnd)
    {
        var p = Load(LevelManagerBoilerMaze.SCENE, gm =>
        {
            var pd = gm.ProgressData;
            pd.hasArrivedMaze = true;
            pd.isPipeVertical = pipeVertical;
            gm.BoyData.level = LevelManagerBoilerRoom.SCENE;
            gm.PetData.layer = 1;
            gm.PetData.dir = Dir.Left;
            // left of the pipe when it stands, on the middle run's right part when it lies
            gm.PetData.spritePos = new Vector3(pipeVertical ? -6.6f : 2f, -3.388f, 0f);
        });
        p.UntilIdle()
         .Tap("JumpDownLeft").Until("on the left floor", () => p.Pet.LayerRP.Value == 2 && p.Pet.IsIdle, 15)
         .Check("down on the floor's height", () => MathF.Abs(p.Pet.Transform.Position.Y - BoilerMazeRules.LV_0_HEIGHT) < 0.05f);
        var landed = LevelManagerBoilerMaze.MazeX(p.Pet);
        // The landing may be anywhere on the floor, from -10.7 to the end that goes with the
        // pipe's position.
        Assert.InRange(landed, -10.7f, floorEnd);
        // The tap at x 0 is to the right of both floor ends, so it is the limit that stops the pet
        // and not the tapped point.
        p.TapWorld(0f, -6.3f).Until("at the floor's right end", () => p.Pet.IsIdle && MathF.Abs(LevelManagerBoilerMaze.MazeX(p.Pet) - floorEnd) < 0.1f, 15)
         .Tap("JumpUpLeft").Until("back on the middle run", () => p.Pet.LayerRP.Value == 1 && p.Pet.IsIdle, 15)
         .Check("up on the run's height", () => MathF.Abs(p.Pet.Transform.Position.Y - BoilerMazeRules.LV_1_HEIGHT) < 0.05f);
        // With the pipe standing, the pet has to come up on the narrow strip left of it, from -6.9
        // to -6.753. With the pipe lying, the middle run is open as far as 5.2.
        Assert.InRange(LevelManagerBoilerMaze.MazeX(p.Pet), -6.9f, pipeVertical ? -6.753f : 5.2f);
        p.Finish();
    }

    /// <summary>
    /// Ending the ride has to stop the bobbing tween, clear the recorded ride and release the lock,
    /// all without touching tweens on other objects.
    /// </summary>
    [Fact]
    public void A_jump_off_the_gas_ride_ends_the_ride_and_stops_only_the_pets_tweens()
    {
        var p = Load(LevelManagerBoilerMaze.SCENE, gm =>
        {
            var pd = gm.ProgressData;
            pd.hasArrivedMaze = true;
            pd.isGasOn = true;
            gm.BoyData.level = LevelManagerBoilerRoom.SCENE;
            gm.PetData.layer = 0;
            gm.PetData.dir = Dir.Right;
            // Next to the ride's own place at 6.67. The record does not say that the pet is on the
            // gas; the load finds that from the gas and the position.
            gm.PetData.spritePos = new Vector3(6.66f, -6.671f, 0f);
        });
        var lv = (LevelManagerBoilerMaze)p.Gm.LvMgr!;
        p.Step(20).Check("the pet bobs on the gas", () => lv.IsFloating && p.Pet.IsLocked);
        var marker = new GameObject("Marker");
        // A ten-second tween on an object that has nothing to do with the pet. It is still playing
        // after the jump unless the jump stopped more than the pet's own tweens.
        var other = marker.Transform.DOMoveX(5f, 10f);
        p.Tap("JumpFromGas").Until("on the middle run", () => p.Pet.LayerRP.Value == 1, 10);
        Assert.False(Pd.isPetOnGas);
        Assert.False(p.Pet.IsLocked);
        Assert.False(lv.IsFloating);
        Assert.True(other.IsPlaying);
        p.Finish();
    }

    /// <summary>
    /// First the steam throws the pet for real, and the hold must end once it stands again. Then a
    /// hold is set by hand and the jet is destroyed, which must release it as well.
    /// </summary>
    [Fact]
    public void Steam_knocks_the_walking_pet_back_and_its_hold_never_outlives_the_jet()
    {
        var p = Load(LevelManagerBoilerMaze.SCENE, gm =>
        {
            var pd = gm.ProgressData;
            pd.hasArrivedMaze = true;
            pd.isGasOn = true;
            gm.BoyData.level = LevelManagerBoilerRoom.SCENE;
            gm.PetData.layer = 0;
            // The direction matters to the place: facing left, sprite x 11.5 is maze x 9.22, while
            // facing right the two values are the same.
            gm.PetData.dir = Dir.Left;
            gm.PetData.spritePos = new Vector3(11.5f, -6.671f, 0f); // maze x 9.22: off the ride
        });
        // Holds both when the jet is missing and when it is there but inactive.
        Assert.False(GameObject.Find("SteamLeft") is { ActiveInHierarchy: true }); // the lying pipe's jet is off
        p.UntilIdle().TapWorld(5f, -6.3f).Until("the steam throws the pet back", () => p.Pet.CurrState?.name == "Hitback", 10)
         .Check("held while it is thrown", () => p.Pet.IsLocked)
         .Until("free once it stands", () => p.Pet.IsIdle && !p.Pet.IsLocked, 5);
        // Sets the hold in both places it is kept, the pet and the record, as if the jet went away
        // in the middle of a throw. Releasing just one of them would leave the pet stuck now or
        // after the next load.
        p.Pet.IsLocked = true;
        p.Gm.PetData.lockMov = true;
        GameObject.Destroy(GameObject.Find("SteamLow")!);
        // Lets the destruction take effect and the jet's release run before the checks.
        p.Step(2);
        Assert.False(p.Pet.IsLocked);
        Assert.False(p.Gm.PetData.lockMov);
    }

    /// <summary>
    /// Asks the ladders directly which of the pet's ladders and jump points concern them; nobody
    /// climbs.
    /// </summary>
    [Fact]
    public void The_dock_ladders_close_for_each_other_by_the_pets_layer()
    {
        var p = Load(LevelManagerBoilerLoftOutside.SCENE, gm =>
        {
            gm.ProgressData.isMazeCompleted = true;
            gm.BoyData.prevLevel = LevelManagerBoilerLoft.SCENE;
            gm.BoyData.level = gm.PetData.level = LevelManagerBoilerLoftOutside.SCENE;
        });
        var lower = p.Find<LoftOutsideLowerLadderBoy>("BoyLadder");
        var upper = p.Find<LoftOutsideUpperLadderBoy>("BoyTopLadder");
        var petLadder = p.Find<LoftOutsideLowerLadderPet>("PetLadder");
        var topLadder = p.Find<LadderPet>("PetTopLadder");
        var first = p.Find<LoftOutsideLadderPetFirstJumpPoint>("PetJump1");
        var firstTop = p.Find<LoftOutsideLadderPetFirstJumpPoint>("PetTop1");
        var plain = p.Find<PetJumpPoint>("PetJump2");
        // For the two first jump points the layer decides: on 10 the upper ladder hears them, on 2
        // or 9 the lower one, whichever point it is. The pet's lower ladder reaches the boy's
        // lower ladder on 0, 10 and 21, and the upper one as well on 21. The pet's top ladder
        // counts for the upper ladder on 21 but not on 20, and a plain jump point for neither.
        var cases = new (int petLayer, SceneObjectBase source, bool lowerHears, bool upperHears)[]
        {
            (0, petLadder, true, false), (10, petLadder, true, false), (21, topLadder, false, true), (20, topLadder, false, false),
            (2, first, true, false), (10, first, false, true), (9, firstTop, true, false), (10, firstTop, false, true),
            (0, plain, false, false), (21, petLadder, true, true),
        };
        foreach (var (layer, source, lowerHears, upperHears) in cases)
        {
            // Set without stepping a frame, so the answers depend on the layer value and not on
            // where the pet stands.
            p.Pet.LayerRP.Value = layer;
            Assert.True(lowerHears == lower.IsConnectedLadderPet(source), $"lower ladder, pet on {layer}, {source.Name}");
            Assert.True(upperHears == upper.IsConnectedLadderPet(source), $"upper ladder, pet on {layer}, {source.Name}");
        }
        // The question in the other direction does not mirror the table. The pet is still on 21
        // from the last case, where the upper ladder hears the pet's lower ladder, yet that ladder
        // does not name the upper one in return.
        Assert.True(first.IsConnectedLadderBoy(lower));
        Assert.False(first.IsConnectedLadderBoy(upper));
        Assert.True(firstTop.IsConnectedLadderBoy(upper));
        Assert.True(petLadder.IsConnectedLadderBoy(lower));
        Assert.False(petLadder.IsConnectedLadderBoy(upper));
    }

    /// <summary>
    /// Sends the pet up, and while it is on the way asks for the pet again and for the boy. The
    /// repeat must be dropped, but the boy's request must be kept until the ladder is free.
    /// </summary>
    [Fact]
    public void A_second_send_up_while_the_pet_climbs_is_ignored_and_the_boy_waits_for_the_free_ladder()
    {
        var p = Load(LevelManagerBoilerLoftOutside.SCENE, gm =>
        {
            gm.ProgressData.isMazeCompleted = true;
            gm.BoyData.prevLevel = LevelManagerBoilerLoft.SCENE;
            gm.BoyData.level = gm.PetData.level = LevelManagerBoilerLoftOutside.SCENE;
        });
        var lv = p.Gm.LvMgr!;
        var petLadder = p.Find<LoftOutsideLowerLadderPet>("PetLadder");
        p.UntilIdle();
        lv.BroadcastObjectEvent(SceneObjectEventType.LOFT_OUTSIDE_PET_CLIMB_LADDER);
        p.Step(2).Check("the pet is on its way", () => petLadder.IsJumping && p.Pet.IsDisabled);
        lv.BroadcastObjectEvent(SceneObjectEventType.LOFT_OUTSIDE_PET_CLIMB_LADDER);
        lv.BroadcastObjectEvent(SceneObjectEventType.LOFT_OUTSIDE_BOY_CLIMB_LADDER);
        // Two frames after being asked, the boy must still be on layer 2 and not have begun the
        // climb. He may reach layer 10 after the pet has.
        p.Step(2).Check("the boy waits at the foot", () => p.Boy.LayerRP.Value == 2 && p.Boy.CurrState?.name != "ClimbLadderStart")
         .Until("the pet is up", () => p.Pet.LayerRP.Value == 10, 10)
         .Until("then the boy climbs", () => p.Boy.LayerRP.Value == 10, 15);
        // Looks at the jumps from the first point, pj1. A repeat that was accepted would have
        // started a second one there.
        Assert.Single(p.Named(SceneObjectEventType.PET_JUMP_STARTED).Where(e => e.data is "pj1"));
        Assert.False(petLadder.IsJumping);
    }

    /// <summary>
    /// Coming from the island makes the load itself start the arrival sail, so the count is already
    /// 1 when the test begins. A light asked for during the turn must be remembered and must raise
    /// the count when the boat sets off, not when it is asked.
    /// </summary>
    [Fact]
    public void The_boat_light_asked_during_the_arrivals_turn_still_sails_and_each_sail_is_announced_as_it_starts()
    {
        var p = Load(LevelManagerBoilerLoftOutside.SCENE, gm =>
        {
            gm.ProgressData.isBackToTowerMoviePlayed = true;
            gm.BoyData.prevLevel = LevelManagerBoilerLoftOutside.ISLAND_O_SCENE;
            gm.PetData.prevLevel = LevelManagerBoilerLoftOutside.ISLAND_O_SCENE;
            gm.BoyData.level = gm.PetData.level = LevelManagerBoilerLoftOutside.SCENE;
            gm.ProgressData.isMazeCompleted = true;
        });
        var boat = p.Find<LoftOutsideBoat>("Boat");
        Assert.True(boat.SailsStarted == 1, $"sails announced at the start: {boat.SailsStarted}");
        Assert.True(boat.IsBoatMoving);
        p.UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 10)
         .Check("the arrival stays in the chapter and the boat turns", () => boat.IsTurning && SceneManager.ActiveSceneName == LevelManagerBoilerLoftOutside.SCENE);
        // Sent while the boat is still turning, when it cannot sail yet. Three frames later the
        // count must still be 1.
        p.Gm.LvMgr!.BroadcastObjectEvent(SceneObjectEventType.BOAT_SET_SAIL);
        p.Step(3);
        Assert.True(boat.SailsStarted == 1, $"announced while turning: {boat.SailsStarted}");
        p.Until("the boat sets off", () => boat.IsBoatMoving, 8).Step(2);
        Assert.True(boat.SailsStarted == 2, $"announced at the sail: {boat.SailsStarted}");
        // Unlike the arrival, this sail leaves the chapter: it leads to the loading screen and
        // moves the progress on to the island with the pet.
        p.UntilLoaded("LevelLoadingScreen", 15);
        Assert.Equal((int)LevelPart.ISLAND_WITH_PET, Pd.levelPartProgress);
        p.Finish();
    }

    [Fact]
    public void Each_dock_sail_drifts_the_camera_two_units_against_the_boat_and_after_the_arrival_it_follows_the_boy_again()
    {
        var p = Load(LevelManagerBoilerLoftOutside.SCENE, gm =>
        {
            gm.ProgressData.isBackToTowerMoviePlayed = true;
            gm.BoyData.prevLevel = LevelManagerBoilerLoftOutside.ISLAND_O_SCENE;
            gm.BoyData.level = LevelManagerBoilerLoftOutside.SCENE;
            // The pet is recorded in the maze, so the boy makes the trip alone.
            gm.PetData.level = LevelManagerBoilerMaze.SCENE;
        });
        var cam = p.Gm.Cam!;
        var boat = p.Find<LoftOutsideBoat>("Boat");
        Assert.True(boat.SailsStarted == 1 && boat.IsBoatMoving);
        // The arrival (the boat sails left) starts the camera 2 units ahead, to the left, and settles it back.
        var start = cam.Transform.Position.X;
        // While the pan runs the camera has no character to follow; getting its target back is the
        // sign below that the pan is over.
        Assert.True(cam.IsFixed == false && cam.TargetChara == null, "the camera lets go of the boy for the pan");
        var furthest = start;
        // The condition is evaluated as the frames pass, so it also records the furthest point
        // reached. An overshoot would show there even if the camera came back to the right place.
        p.Until("the pan has settled", () =>
        {
            furthest = MathF.Max(furthest, cam.Transform.Position.X);
            return cam.TargetChara != null;
        }, 10);
        Assert.Equal(start + 2f, furthest, 0.05f);
        Assert.Same(p.Boy, cam.TargetChara);
        p.UntilEvent(SceneObjectEventType.BOAT_SAIL_COMPLETED, 5).UntilEvent(SceneObjectEventType.BOAT_TURN_COMPLETED, 8).UntilIdle()
         .Tap("Boat/LeaveBoy").Until("the boy is on the quay", () => p.Boy.LayerRP.Value == 0 && !p.Boy.IsLocked, 10).UntilIdle();
        // Taken after the boy has stepped off, so that the 1.5 units below can come from his walk
        // alone and not from what is left of the pan.
        var onQuay = cam.Transform.Position.X;
        p.TapWorld(-18.5f, -9.43f).Until("the camera follows him along the quay", () => cam.Transform.Position.X < onQuay - 1.5f, 10).UntilIdle();

        // The departure (the boat sails right) leaves the camera 2 units behind, to the left.
        p.Tap("BoardBoy").Until("he is back aboard", () => p.Boy.LayerRP.Value == 1 && p.Boy.IsIdle && !p.Boy.IsInteracting, 15);
        p.Gm.LvMgr!.BroadcastObjectEvent(SceneObjectEventType.BOAT_SET_SAIL);
        p.Until("the boat sets off", () => boat.SailsStarted == 2, 8);
        var from = cam.Transform.Position.X;
        // 474 frames, or 7.9 s: late enough for the drift to be within 0.05 of its full 2 units,
        // and just short of the end, after which this camera's scene is gone.
        p.Step(60 * 8 - 6); // the sail's end loads the next chapter
        Assert.Equal(from - 2f, cam.Transform.Position.X, 0.05f);
    }

    /// <summary>
    /// A switch added with none of its fields set has to turn itself off and say which object and
    /// field are at fault, rather than stop the scene.
    /// </summary>
    [Fact]
    public void A_pipe_switch_without_its_crate_or_arm_is_named_and_switched_off_while_the_room_goes_on()
    {
        _p = Playthrough.Start(LevelManagerBoilerRoom.SCENE);
        var go = new GameObject("LoosePipeSwitch");
        go.AddComponent<Orravine.Engine.Physics.BoxCollider2D>();
        var sw = go.AddComponent<BoilerRoomPipeSwitch>();
        // Gives the new component its first frames, in which it checks its fields.
        _p.Step(3);
        Assert.False(sw.Enabled);
        Assert.Contains(_p.Core.Logged, l => l.Message.Contains("LoosePipeSwitch") && l.Message.Contains("boxTf"));
        // Half a second more, to show that the room keeps running after the switch has dropped
        // out.
        _p.Step(30);
        Assert.Equal(LevelManagerBoilerRoom.SCENE, SceneManager.ActiveSceneName);
    }
}
