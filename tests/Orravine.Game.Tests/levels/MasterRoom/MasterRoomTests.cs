/*
 * Tests the master room's rules one at a time on a running level. The constructor plays the
 * entrance to its end, so each test begins in the present, in the big room, with input free. From
 * there a test either taps objects as a player would or sends scene events straight to the level
 * manager to skip the walking, then steps the game and compares its state with the log of
 * broadcast events. Some effects come within the broadcast, some a step later and some after
 * seconds, so the number of steps between sending and checking is part of what is tested.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Fading;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Masks;
using System.Numerics;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.MasterRoom;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.MasterRoom;

/// <summary>The master room's rules: the time switch and its flash, the room moves, the cut-scenes, the door, the flag, the ladder lock and the climb back.</summary>
public sealed class MasterRoomTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelMasterRoom");

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own playthrough and
    /// event log. The log already holds the events of the entrance when a test begins.
    /// </summary>
    public MasterRoomTests() => _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_BOOKSHELF_OPEN_GLOW, 5).UntilIdle(15);

    public void Dispose() => _p.Dispose();

    private LevelManagerMasterRoom Lv => (LevelManagerMasterRoom)_p.Gm.LvMgr!;

    /// <summary>
    /// The game runs 60 steps a second, so 0.65 s becomes 39 steps and 0.15 s becomes 9.
    /// </summary>
    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    /// <summary>
    /// Sends with a null source. Tests that filter on a null source to find the manager's own
    /// broadcasts would therefore also count an event of that name sent from here.
    /// </summary>
    private void Send(string name, object? data = null) => Lv.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    /// <summary>
    /// Changes the time without the boy or the machine's touch, in whichever direction is due. The
    /// old value must be read before sending, as the wait ends on a difference from it.
    /// </summary>
    private void FlipTime()
    {
        var was = Lv.IsPast;
        Send(SceneObjectEventType.MASTER_ROOM_ACTIVATE_MACHINE);
        _p.Until("the time flips", () => Lv.IsPast != was, 2);
    }

    /// <summary>
    /// Makes the trip as a player does, by a tap, and so includes the boy's walk to the machine.
    /// The extra 60 steps let a second pass after the flip before waiting for idle.
    /// </summary>
    private void TripWithMachine(bool toPast) =>
        _p.Tap("TimeMachine").Until(toPast ? "the past" : "the present", () => Lv.IsPast == toPast, 20).Step(60).UntilIdle();

    [Fact]
    public void The_machine_flips_the_time_a_second_after_firing_while_the_screen_is_fully_white_and_gives_input_back_then()
    {
        _p.Tap("TimeMachine").UntilEvent(SceneObjectEventType.MASTER_ROOM_TOUCH_MACHINE, 15)
          .Check("input is held from the touch", () => !_p.Core.Im.AllowInput)
          .UntilEvent(SceneObjectEventType.MASTER_ROOM_ACTIVATE_MACHINE, 15);
        var fader = ScreenFader.Of();
        Assert.Equal(Color.White, fader.Color);
        // Time is counted from the machine's firing: at 0.65 s the cover is complete but the time
        // has not changed; the flip then has until 1.15 s.
        Seconds(0.65);
        // IsBlack tells that the cover is complete, whatever its colour: here it is true while the
        // fader's colour is white.
        Assert.True(fader.IsBlack, "the white cover is complete at 0.6 s");
        Assert.False(Lv.IsPast);
        Assert.False(_p.Core.Im.AllowInput);
        _p.Until("the flip", () => Lv.IsPast, 0.5);
        Assert.True(fader.IsBlack, "the flip happens under the full white");
        Assert.Equal(Color.White, _p.Find<Camera>("Main Camera").BackgroundColor);
        // The machine's hold ends at the flip (cut-scene 0, starting with the past, holds input of its own).
        _p.Step(1).Check("the machine holds no input after the flip", () => !TokenHolders.Describe().Contains("TimeMachine"));
        // Leaves time for the white to fade away fully before the trip back is tested.
        Seconds(6);
        Assert.Equal(0f, fader.Opacity);
        FlipTime();
        // The camera's background goes with the time: white in the past, black in the present.
        Assert.Equal(Color.Black, _p.Find<Camera>("Main Camera").BackgroundColor);
    }

    [Fact]
    public void Frozen_time_stays_after_a_trip_into_the_past_and_ends_after_the_trip_back()
    {
        var machine = _p.Find<TimeMachine>("TimeMachine");
        TripWithMachine(true);
        Seconds(2);
        Assert.True(machine.IsFrozenOn);
        // The frozen effect must be at its full strength, not merely switched on, two seconds
        // after the trip has settled.
        Assert.Equal(TimeMachine.FROZEN_MAX_ALPHA, machine.FrozenAlpha, 3);
        TripWithMachine(false);
        Seconds(2);
        Assert.False(machine.IsFrozenOn);
    }

    [Fact]
    public void The_frozen_time_follows_the_machine_even_when_the_time_has_flipped_before_its_last_step()
    {
        var machine = _p.Find<TimeMachine>("TimeMachine");
        _p.Tap("TimeMachine").UntilEvent(SceneObjectEventType.MASTER_ROOM_TOUCH_MACHINE, 15);
        _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_ACTIVATE_MACHINE, 15);
        // A second firing flips the time early, so the manager's switch comes before the machine's 5-s step here
        // and again after it: the trip the machine made (into the past) decides, not the order of the two.
        Seconds(0.2);
        // Sent 0.2 s after the first firing, thus before the first flip, which is due at about 1
        // s. Both flips have then passed when the checks run, 1.7 s after the first firing.
        Send(SceneObjectEventType.MASTER_ROOM_ACTIVATE_MACHINE);
        Seconds(1.5);
        // Asks the machine for its own IsPast and not the level manager, whose value the second
        // firing has changed again.
        Assert.True(machine.IsPast);
        Assert.True(machine.IsFrozenOn, "a trip into the past keeps the frozen time");
    }

    [Fact]
    public void The_first_past_shows_cut_scene_0_once_and_the_others_only_at_their_rooms()
    {
        // Three flips lead into the past, back to the present and into the past again, yet the
        // manager may announce cut-scene 0 only for the first arrival.
        FlipTime();
        Seconds(0.1);
        FlipTime();
        FlipTime();
        var fromManager = _p.Named(SceneObjectEventType.MASTER_ROOM_PLAY_PAST_ANIM).Where(e => e.source == null).Select(e => (int)e.data!).ToList();
        Assert.Equal(new[] { 0 }, fromManager);
        // Index 0 has been shown already, and 3 and -1 lie outside the cut-scenes 0 to 2, so none
        // of these calls may add a broadcast.
        Lv.BroadcastPastAnimEvent(0);
        Lv.BroadcastPastAnimEvent(3);
        Lv.BroadcastPastAnimEvent(-1);
        Assert.Single(_p.Named(SceneObjectEventType.MASTER_ROOM_PLAY_PAST_ANIM).Where(e => e.source == null));
        Assert.False(Lv.IsPastAnimTriggered(1));
        Assert.False(Lv.IsPastAnimTriggered(2));
    }

    [Fact]
    public void The_last_part_of_cut_scene_0_waits_for_the_second_call_counted_from_its_own_start()
    {
        // The argument true includes inactive objects; both parts start inactive and would not be
        // found without it.
        var parts = GameObject.FindObjectsOfType<MasterRoomPastAnimation>(true);
        var first = parts.Single(a => a.idx == 0 && !a.isLastPart).GameObject;
        var last = parts.Single(a => a.idx == 0 && a.isLastPart).GameObject;
        Assert.False(first.ActiveSelf);
        Assert.False(last.ActiveSelf);
        // The event is sent directly, with no flip, and the first part must be active before any
        // step has run. The last part has to stay hidden at this first call.
        Send(SceneObjectEventType.MASTER_ROOM_PLAY_PAST_ANIM, 0);
        Assert.True(first.ActiveSelf);
        Assert.False(last.ActiveSelf);
        _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_FINISH_PAST_ANIM, 20);
        // The door is closed exactly once in the whole cut-scene, and both parts are hidden again
        // when it reports its end.
        Assert.Single(_p.Named(SceneObjectEventType.MASTER_ROOM_BOY_CLOSE_DOOR));
        Assert.False(first.ActiveSelf);
        Assert.False(last.ActiveSelf);
        _p.Step(2).Check("input is back after the cut-scene", () => _p.Core.Im.AllowInput);
    }

    [Fact]
    public void The_shelf_follows_the_time_from_its_first_change_only()
    {
        var shelf = _p.Find<Animator>("Shelf");
        _p.Until("the shelf is shut", () => shelf.GetCurrentStateName() == "NowIdle", 5);
        // A further second in the present shows that the shelf stays in its shut state by itself;
        // only the flip may bring the past's state.
        Seconds(1);
        Assert.Equal("NowIdle", shelf.GetCurrentStateName());
        FlipTime();
        Seconds(0.5);
        Assert.Equal("PastIdle", shelf.GetCurrentStateName());
    }

    [Fact]
    public void The_stairs_door_opens_only_in_the_past_after_cut_scene_0_and_then_leads_upstairs()
    {
        var door = _p.Find<MasterRoomDoor>("StairsDoor");
        var petJump = _p.Find<MasterRoomDoorJumpPoint>("DoorPetJump");
        Assert.Equal("Think", door.InteractAnim);
        // In the present a tap on the door must not open it, even after two seconds.
        _p.Tap("StairsDoor").Step(120).UntilIdle();
        Assert.False(door.IsOpened);
        // The pet's jump point is usable only with no disable index held and its collider on;
        // while the door is shut at least one of these must fail.
        Assert.False(petJump.HeldDisableIndices.Count == 0 && petJump.IsColliderEnabled);
        FlipTime();
        Assert.True(GameObject.Find("StairsDoor/Open")!.ActiveSelf, "in the past the door first stands open");
        _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_FINISH_PAST_ANIM, 30).Step(10).UntilIdle();
        // The door's animation tells what a tap will do: Think while it cannot be opened,
        // CloseDrawerHigh once cut-scene 0 has shut it, and WalkUpstairsShort when it stands open.
        Assert.Equal("CloseDrawerHigh", door.InteractAnim);
        Assert.True(GameObject.Find("StairsDoor/Closed")!.ActiveSelf);
        _p.Tap("StairsDoor").UntilEvent(SceneObjectEventType.MASTER_ROOM_DOOR_OPENED, 15).Step(60).UntilIdle();
        Assert.True(door.IsOpened);
        Assert.Equal("WalkUpstairsShort", door.InteractAnim);
        // Only index 0 has to be released by the open door; the point may still be held under
        // other indices.
        Assert.DoesNotContain(petJump.HeldDisableIndices, i => i == 0);
        _p.Tap("StairsDoor").UntilEvent(SceneObjectEventType.MASTER_ROOM_BOY_WALK_UPSTAIRS, 15);
        Assert.Single(_p.Named(SceneObjectEventType.MASTER_ROOM_BOY_WALK_UPSTAIRS));
    }

    [Fact]
    public void The_flag_is_the_pets_in_the_present_and_its_perch_is_gone_in_the_past()
    {
        var flag = _p.Find<MasterRoomFlag>("Flag");
        var pet = _p.Pet;
        // Places the pet in the small room and announces the new focus by hand, which saves the
        // walk and the camera move.
        Lv.ShowCharacterInNewRoom(pet, MasterRoomType.BIG_ROOM, MasterRoomType.SMALL_ROOM);
        Send(SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM, MasterRoomType.SMALL_ROOM);
        Assert.True(_p.Find<MasterRoomFlagJumpPoint>("FlagPerchJump").IsColliderEnabled || pet.LayerRP.Value != 10);
        // Sets the pet on the perch's layer 11 without a jump. The flip must then bring it down to
        // layer 10, at the height of the lower jump point, because the perch does not exist in the
        // past.
        pet.LayerRP.Value = 11;
        FlipTime();
        Assert.Equal(10, pet.LayerRP.Value);
        Assert.Equal(_p.Find<MasterRoomFlagJumpPoint>("FlagDownJump").Transform.Position.Y, pet.Transform.Position.Y, 3);
        Assert.False(flag.IsColliderEnabled, "the flag is out of use in the past");
        FlipTime();
        // The flag can be used only in the present with the pet on layer 11, so the pet is put
        // back there and one step lets the flag notice.
        pet.LayerRP.Value = 11;
        _p.Step(1);
        Assert.True(flag.IsColliderEnabled);
        // Completes the interaction directly, in place of the pet's tap. Afterwards the perch and
        // the boy's flag point can no longer be found and the flag cannot be pulled twice.
        flag.OnInteractCompleted();
        _p.Step(1);
        Assert.Null(GameObject.Find("FlagPerchJump"));
        Assert.Null(GameObject.Find("FlagBoy"));
        Assert.False(flag.IsColliderEnabled);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    public void A_pull_lands_the_ladder_only_with_all_three_balls_right(bool a, bool b, bool c, bool lands)
    {
        var ladder = _p.Find<MasterRoomLadderOutside>("LadderRoot/Ladder");
        var start = ladder.Transform.LocalPosition.Y;
        var ball = _p.Find<MasterRoomLadderBall>("Ball0");
        var think = _p.Find<MasterRoomLadderBoyThink>("LadderThink");
        // Other holds may already exist at the start, so the test compares with these counts
        // instead of expecting none.
        var heldBefore = ball.HeldDisableIndices.Count;
        var thinkBefore = think.HeldDisableIndices.Count;
        // Writes the record directly, so the pull is judged by these three flags and not by the
        // symbols the balls show.
        _p.Gm.ProgressData.isBallCorrect = new[] { a, b, c };
        Send(SceneObjectEventType.BOY_PULL_HANDLE);
        // Nine steps after the pull the dust must show for a jam and stay hidden for a landing;
        // the ladder's final place is checked a second later.
        Seconds(0.15);
        Assert.Equal(!lands, ladder.ladderDust!.ActiveSelf);
        Seconds(1);
        Assert.Equal(lands, ladder.IsLanded);
        Assert.Equal(lands ? MasterRoomLadderOutside.TARGET_POSITION : start, ladder.Transform.LocalPosition.Y, 3);
        Assert.Equal(lands ? 1 : 0, _p.Named(SceneObjectEventType.MASTER_ROOM_LADDER_ENABLED).Count());
        Assert.Equal(lands ? 0 : 1, _p.Named(SceneObjectEventType.MASTER_ROOM_LADDER_JAMMED).Count());
        Assert.Equal(lands, ball.HeldDisableIndices.Count > heldBefore);
        Assert.Equal(lands, think.HeldDisableIndices.Count > thinkBefore);
        // A second pull on a ladder that has landed must not land it again, so the count stays at
        // 1.
        Send(SceneObjectEventType.BOY_PULL_HANDLE);
        Assert.Equal(lands ? 1 : 0, _p.Named(SceneObjectEventType.MASTER_ROOM_LADDER_LANDED).Count());
    }

    [Fact]
    public void A_ball_flips_its_record_flag_as_it_turns_onto_and_off_its_symbol()
    {
        var ball = _p.Find<MasterRoomLadderBall>("Ball1"); // starts on 1, wants 0
        var seen = new List<bool>();
        // Each turn moves on by one and wraps after 3: from 1 the ball shows 2, 3, 0, 1. Only the
        // third turn meets the wanted 0, which gives false, false, true, false; the events carry
        // the same values.
        for (var i = 0; i < 4; i++)
        {
            ball.OnInteractCompleted();
            seen.Add(_p.Gm.ProgressData.isBallCorrect[1]);
        }
        Assert.Equal(new[] { false, false, true, false }, seen);
        Assert.Equal(new[] { false, false, true, false }, _p.Named(SceneObjectEventType.MASTER_ROOM_CHANGE_BALL_SYMBOL).Select(e => (bool)e.data!));
    }

    /// <summary>
    /// The time depends on both rooms and on the switchCharacter flag. The dock to the big room
    /// takes 4 s with it and 6 s without, big to small 3 s and 4 s, while small to dock takes 2 s
    /// either way; staying in the same room takes none.
    /// </summary>
    [Theory]
    [InlineData(MasterRoomType.BIG_ROOM, MasterRoomType.SMALL_ROOM, true, 3f)]
    [InlineData(MasterRoomType.BIG_ROOM, MasterRoomType.OUTSIDE_DOCK, true, 4f)]
    [InlineData(MasterRoomType.OUTSIDE_DOCK, MasterRoomType.BIG_ROOM, true, 4f)]
    [InlineData(MasterRoomType.OUTSIDE_DOCK, MasterRoomType.SMALL_ROOM, true, 2f)]
    [InlineData(MasterRoomType.SMALL_ROOM, MasterRoomType.OUTSIDE_DOCK, true, 2f)]
    [InlineData(MasterRoomType.SMALL_ROOM, MasterRoomType.BIG_ROOM, true, 3f)]
    [InlineData(MasterRoomType.OUTSIDE_DOCK, MasterRoomType.BIG_ROOM, false, 6f)]
    [InlineData(MasterRoomType.OUTSIDE_DOCK, MasterRoomType.SMALL_ROOM, false, 2f)]
    [InlineData(MasterRoomType.SMALL_ROOM, MasterRoomType.OUTSIDE_DOCK, false, 2f)]
    [InlineData(MasterRoomType.SMALL_ROOM, MasterRoomType.BIG_ROOM, false, 4f)]
    [InlineData(MasterRoomType.BIG_ROOM, MasterRoomType.SMALL_ROOM, false, 4f)]
    [InlineData(MasterRoomType.BIG_ROOM, MasterRoomType.BIG_ROOM, false, 0f)]
    public void Each_room_switch_moves_the_camera_for_its_time(MasterRoomType from, MasterRoomType to, bool switchCharacter, float seconds) =>
        Assert.Equal(seconds, LevelManagerMasterRoom.CameraTime(from, to, switchCharacter));

    [Fact]
    public void A_walk_upstairs_runs_its_camera_four_seconds_then_fades_the_room_in_and_ends()
    {
        var cam = _p.Find<CameraController>("Main Camera");
        Send(SceneObjectEventType.MASTER_ROOM_BOY_WALK_UPSTAIRS);
        // The event does not change the boy's room at once; the move is made in the next step.
        Assert.Equal(MasterRoomType.BIG_ROOM, _p.Gm.BoyData.roomType);
        _p.Step(1);
        Assert.Equal(MasterRoomType.SMALL_ROOM, _p.Gm.BoyData.roomType);
        _p.Until("the camera moves", () => Lv.IsCamMoving, 2);
        var start = _p.Core.Time;
        _p.Until("the camera arrives", () => !Lv.IsCamMoving, 6);
        // Four seconds is the CameraTime value from the big to the small room with switchCharacter
        // false.
        Assert.InRange(_p.Core.Time - start, 3.9, 4.1);
        Assert.Equal(3.09f, cam.Transform.Position.Y, 2);
        // The camera has arrived but the switch is not over: TargetRoom stays set while the room
        // fades in, and CurrentRoom is confirmed once the focus event comes.
        Assert.Equal(MasterRoomType.SMALL_ROOM, Lv.TargetRoom);
        _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM, 1.2);
        Assert.Equal(MasterRoomType.SMALL_ROOM, Lv.CurrentRoom);
        Assert.Equal(10, _p.Boy.LayerRP.Value);
    }

    [Fact]
    public void Two_switches_in_a_row_each_end_on_their_own_camera_move_and_the_room_recorded_is_the_one_shown()
    {
        var cam = _p.Find<CameraController>("Main Camera");
        Lv.SwitchRoom(MasterRoomType.SMALL_ROOM, true);
        // Half a second into a 3 s move, the second switch is requested while the first is still
        // running. It must wait its turn and neither cut the first short nor get lost.
        _p.Step(30);
        Lv.SwitchRoom(MasterRoomType.BIG_ROOM, true);
        _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM, 5);
        Assert.Equal(MasterRoomType.SMALL_ROOM, Lv.CurrentRoom);
        Assert.Equal(Lv.RoomCameraPosition(MasterRoomType.SMALL_ROOM).Y, cam.Transform.Position.Y, 2);
        _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM, 5);
        Assert.Equal(MasterRoomType.BIG_ROOM, Lv.CurrentRoom);
        Assert.Equal(Lv.RoomCameraPosition(MasterRoomType.BIG_ROOM).X, cam.Transform.Position.X, 2);
        Assert.Equal(new object[] { MasterRoomType.SMALL_ROOM, MasterRoomType.BIG_ROOM },
            _p.Named(SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM).Select(e => e.data!).ToArray());
        _p.Step(2).Check("input flows again", () => _p.Core.Im.AllowInput);
    }

    [Fact]
    public void A_ladder_completion_is_handled_at_once_and_its_room_move_a_frame_later()
    {
        // The ladder leads back into the big room only in the past, so the time is flipped before
        // the climb is reported.
        FlipTime();
        _p.Gm.BoyData.roomType = MasterRoomType.OUTSIDE_DOCK;
        Send(SceneObjectEventType.BOY_CLIMB_LADDER_COMPLETED);
        // The climb is noted within the broadcast itself, but the boy's room is still the dock
        // until the next step.
        Assert.True(Lv.HasBoyClimbedBack);
        Assert.Equal(MasterRoomType.OUTSIDE_DOCK, _p.Gm.BoyData.roomType);
        _p.Step(1);
        Assert.Equal(MasterRoomType.BIG_ROOM, _p.Gm.BoyData.roomType);
        Assert.Equal(0, _p.Boy.LayerRP.Value);
    }

    [Fact]
    public void The_paradox_is_gained_on_the_climb_back_that_follows_both_climbs()
    {
        FlipTime();
        // A local function, so that the record is read afresh at each check.
        bool Gained() => _p.Gm.ProgressData.achievementStateList[(int)AchievementType.TIME_TRAVEL_PARADOX];
        Send(SceneObjectEventType.BOY_CLIMB_LADDER_COMPLETED);
        Send(SceneObjectEventType.MASTER_ROOM_CLIMB_BACK_COMPLETED, _p.Boy);
        // One climb and its return are not enough, and neither is the pet's climb alone; the
        // record is set only when a climb back completes after both have climbed.
        Assert.False(Gained());
        Send(SceneObjectEventType.PET_CLIMB_LADDER_COMPLETED);
        Assert.False(Gained());
        Send(SceneObjectEventType.MASTER_ROOM_CLIMB_BACK_COMPLETED, _p.Pet);
        Assert.True(Gained());
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0f, false)]
    public void The_time_tint_keeps_each_characters_alpha(float alpha, bool dark)
    {
        var sr = _p.Boy.GetComponent<SpriteRenderer>()!;
        // The tint may change the colour channels but not the alpha: a character faded to 0 must
        // stay invisible whether it is darkened to 0.537 or restored to 1.
        sr.Color = sr.Color.WithAlpha(alpha);
        _p.Boy.SetDarkColor(dark);
        Assert.Equal(alpha, sr.Color.A, 4);
        Assert.Equal(dark ? 0.537f : 1f, sr.Color.R, 3);
    }

    [Fact]
    public void In_the_past_the_characters_are_untinted_and_a_hidden_one_stays_hidden()
    {
        var boy = _p.Boy.GetComponent<SpriteRenderer>()!;
        var pet = _p.Pet.GetComponent<SpriteRenderer>()!;
        // In the present the boy is already darkened. Unlike the test above, this one leaves it to
        // the change of time to set the tint.
        Assert.Equal(0.537f, boy.Color.R, 3);
        pet.Color = pet.Color.WithAlpha(0f);
        FlipTime();
        Assert.Equal(1f, boy.Color.R, 3);
        Assert.Equal(0f, pet.Color.A);
    }

    // The room mask cuts the house's and the rooms' pictures to the room in view: seen from the small room, what lies
    // beyond its left wall (x -10) is gone; the big room and the dock show whole.
    [Theory]
    [InlineData(MasterRoomType.SMALL_ROOM, -11f, false)]
    [InlineData(MasterRoomType.SMALL_ROOM, -9f, true)]
    [InlineData(MasterRoomType.SMALL_ROOM, 13f, true)]
    [InlineData(MasterRoomType.OUTSIDE_DOCK, -23f, true)]
    [InlineData(MasterRoomType.OUTSIDE_DOCK, 12.5f, true)]
    [InlineData(MasterRoomType.BIG_ROOM, -11f, true)]
    [InlineData(MasterRoomType.BIG_ROOM, 25.8f, true)]
    public void The_room_mask_shows_the_room_in_view_and_cuts_what_lies_beyond_it(MasterRoomType room, float x, bool shown)
    {
        foreach (var name in new[] { "House", "SmallRoomNow", "SmallRoomPast", "DockNow", "DockPast" })
            Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, _p.Find<SpriteRenderer>(name).MaskInteraction);
        // The level starts in the big room, so only the other rooms need a switch. The mask is
        // read after the focus event, when the new room is in view.
        if (room != MasterRoomType.BIG_ROOM)
        {
            Lv.SwitchRoom(room, true);
            _p.UntilEvent(SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM, 8);
        }
        var mask = _p.Find<SpriteMask>("RoomMask");
        // The point is taken at the height of the room's camera, so that x alone decides whether
        // it is inside.
        var y = Lv.RoomCameraPosition(room).Y;
        Assert.Equal(shown, mask.Contains(new Vector2(x, y)));
    }

    // The big room's loft: the boy climbs the ladder onto walking layer 1 and the pet jumps by the basket and the
    // mantel onto layer 6; each walks there within that layer's limits and comes back down to the floor's.
    [Fact]
    public void The_boy_climbs_onto_the_loft_and_the_pet_jumps_up_to_it_and_both_come_down()
    {
        var boy = _p.Boy;
        _p.UntilIdle(15).Tap("GalleryLadder").Until("the boy is on the loft", () => boy.LayerRP.Value == 1 && boy.IsIdle, 15);
        // These limits are not on the scale of CharaPos: here they run from 15.63 to 18, yet the
        // boy then walks to below 14. Positions are therefore compared with the character's own
        // MinPos and MaxPos.
        Assert.Equal((15.63f, 18f), (Lv.BoyMinPos, Lv.BoyMaxPos));
        Assert.InRange(boy.CharaPos, boy.MinPos, boy.MaxPos);
        _p.TapWorld(13f, 1.5f).Until("the boy walks the loft", () => boy.IsIdle && boy.CharaPos < 14f, 10);
        Assert.Equal(GalleryY, boy.Transform.Position.Y, 1);
        _p.Tap("GalleryLadder").Until("the boy is down", () => boy.LayerRP.Value == 0 && boy.IsIdle, 15);
        Assert.Equal((6.44f, 22f), (Lv.BoyMinPos, Lv.BoyMaxPos));

        var pet = _p.Pet;
        _p.Switch().UntilIdle();
        // The order matters, as each jump starts from the layer the one before reached: 2, 4, then
        // 6. The way down uses other jump points and passes 4 and 2 to reach 0.
        foreach (var (point, layer) in new[] { ("BasketPetJump", 2), ("MantelPetJump", 4), ("LoftPetJump", 6) })
            _p.Tap(point).Until($"the pet is on layer {layer}", () => pet.LayerRP.Value == layer && pet.IsIdle, 10);
        Assert.Equal((11.85f, 15f), (Lv.PetMinPos, Lv.PetMaxPos));
        _p.TapWorld(16f, 1.5f).Until("the pet walks the loft", () => pet.IsIdle && pet.CharaPos > 15f, 10);
        Assert.InRange(pet.CharaPos, pet.MinPos, pet.MaxPos);
        foreach (var (point, layer) in new[] { ("MantelPetJumpDown", 4), ("BasketPetJumpDown", 2), ("FloorPetJumpDown", 0) })
            _p.Tap(point).Until($"the pet is on layer {layer}", () => pet.LayerRP.Value == layer && pet.IsIdle, 10);
        Assert.Equal((3.44f, 25.64f), (Lv.PetMinPos, Lv.PetMaxPos));
        // A walk on the floor after the descent shows that the pet can move there again and has
        // not merely had its layer number reset.
        _p.TapWorld(18f, -5f).Until("the pet walks the floor", () => pet.CharaPos > 16.5f, 10);
    }

    /// <summary>
    /// Comes to 0.715; compared to one decimal, the boy's height on the loft must round to 0.7.
    /// </summary>
    private const float GalleryY = -3.34f + 4.055f;
}
