/*
 * Checks the season scene, from its small placement and timing functions up to whole puzzles
 * played frame by frame. Enter starts the hall, writes a point of the story into the progress and
 * both characters' records, and loads the season scene from them; the character in control decides
 * the season, and one recorded in another season appears as a statue. Tests then move the camera,
 * press input, call objects directly or broadcast events on Lv, and wait with Seconds or the
 * playthrough's Until methods. Results are read from Pd, from the objects and from the collected
 * events, so Enter or an equivalent start must come first.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Levels.Garden;
using Orravine.Game.Tests.Support;
using R3;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Garden;

/// <summary>The season scene: its loop, the statues' places, the seasons' order, the hive, the bee, the pump, the birds and the winter seed.</summary>
public sealed class GardenInsideTests : IDisposable
{
    private const string HALL = "LevelGardenHall";
    private const string INSIDE = "LevelGardenInside";
    private Playthrough _p = null!;

    /// <summary>
    /// Tests that only call static functions leave _p null, and Dispose still runs after them.
    /// </summary>
    public void Dispose() => _p?.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;
    /// <summary>
    /// Fails the test if the season scene is not the one loaded, so a missed load shows here and
    /// not as a bad cast later.
    /// </summary>
    private LevelManagerGardenInside Lv => Assert.IsType<LevelManagerGardenInside>(_p.Gm.LvMgr);

    /// <summary>
    /// Time is counted in frames at sixty a second, so a wait of 2.4 s is 144 steps and the next
    /// 0.2 s adds 12.
    /// </summary>
    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    // Starts the hall, writes the record, and enters the season scene as a point of the story.
    private void Enter(SeasonType progress, SeasonType boySeason, SeasonType petSeason, bool boyInControl = true,
        StoneType boyStone = StoneType.NONE, StoneType petStone = StoneType.NONE, Vector3? boyPos = null, Vector3? petPos = null,
        int boyLayer = 0, int petLayer = 0, string petLevel = INSIDE, Action? more = null, PlatformType platform = PlatformType.MOBILE)
    {
        // The platform is chosen here because it belongs to the start of the playthrough; the
        // controller test passes SWITCH and the others keep MOBILE.
        _p = Playthrough.Start(HALL, platform);
        Pd.isGardenLevelStarted = true;
        Pd.seasonProgress = progress;
        var (b, t) = (_p.Gm.BoyData, _p.Gm.PetData);
        (b.level, t.level, b.prevLevel, t.prevLevel) = (INSIDE, petLevel, INSIDE, INSIDE);
        (b.season, t.season, b.inControl, t.inControl) = (boySeason, petSeason, boyInControl, !boyInControl);
        (b.stone, t.stone, b.layer, t.layer) = (boyStone, petStone, boyLayer, petLayer);
        (b.spritePos, t.spritePos) = (boyPos ?? new Vector3(-8f, -4, 0), petPos ?? new Vector3(-10f, -4, 0));
        (b.dir, t.dir) = (Dir.Right, Dir.Right);
        // Runs after the standard record is written and before the scene loads, so a test can add
        // to the record, or override it, and the scene still starts from the result.
        more?.Invoke();
        _p.Gm.FastLoadScene(INSIDE);
        _p.UntilLoaded(INSIDE);
    }

    /// <summary>
    /// Inside the area the nearer end wins: -20 is 3.48 from the left end and 5.5 from the right,
    /// so it goes to -23.48. The area from -5 to -2 turns at -3.5, which is why -3.6 and -3.4 part
    /// ways. A place outside the area is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(-20f, -23.48f, -14.5f, -23.48f)]
    [InlineData(-18.99f, -23.48f, -14.5f, -14.5f)]   // the midpoint goes right
    [InlineData(-19.1f, -23.48f, -14.5f, -23.48f)]
    [InlineData(-23.48f, -23.48f, -14.5f, -23.48f)]  // the ends are outside
    [InlineData(-14.5f, -23.48f, -14.5f, -14.5f)]
    [InlineData(0f, -23.48f, -14.5f, 0f)]
    [InlineData(-3.6f, -5f, -2f, -5f)]
    [InlineData(-3.4f, -5f, -2f, -2f)]
    public void A_statue_is_pushed_off_an_area_to_the_nearer_end(float curr, float left, float right, float expected)
    {
        // Both statues are held to one table, so a change to the rule in one class has to be made
        // in the other.
        Assert.Equal(expected, BoyStatue.GetPosInArea(curr, left, right), 4);
        Assert.Equal(expected, PetStatue.GetPosInArea(curr, left, right), 4);
    }

    /// <summary>
    /// The doorway and the stones push the statue out to an end, while the pump pulls it in: 20.5
    /// and 22.1 both become 21.075, the place from which the boy can pump. The waiting seed clears
    /// the stretch between 2 and 4, and its middle, 3, goes left to 2, whereas a midpoint in the
    /// GetPosInArea table goes right.
    /// </summary>
    [Theory]
    [InlineData(-3.6f, false, false, -5f)]       // off the doorway
    [InlineData(-20f, false, false, -23.48f)]    // off the stones
    [InlineData(-20f, true, false, -20f)]        // on a stone it stays
    [InlineData(20.5f, false, false, 21.075f)]   // under the pump
    [InlineData(22.1f, false, false, 21.075f)]
    [InlineData(22.2f, false, false, 22.2f)]
    [InlineData(2.5f, false, true, 2f)]          // clear of the winter seed
    [InlineData(3f, false, true, 2f)]
    [InlineData(3.5f, false, true, 4f)]
    [InlineData(3.5f, false, false, 3.5f)]       // only while the seed waits
    public void The_pet_statue_snap_table(float x, bool onStone, bool seedWaits, float expected) =>
        Assert.Equal(expected, PetStatue.Snap(x, onStone, seedWaits), 4);

    /// <summary>
    /// The tree has steps on both sides of x = 8. A place just outside a step is drawn in, 5.7 to 6
    /// and 10.3 to 10, and one in the middle is moved out to 6.5 or 9.5, with 8 itself going right.
    /// Places such as 6.2, 5.5 and 12 stay.
    /// </summary>
    [Theory]
    [InlineData(5.7f, 6f)]
    [InlineData(10.3f, 10f)]
    [InlineData(7.9f, 6.5f)]
    [InlineData(8f, 9.5f)]
    [InlineData(6.2f, 6.2f)]
    [InlineData(5.5f, 5.5f)]
    [InlineData(12f, 12f)]
    public void The_boy_statue_snaps_to_the_tree_steps(float x, float expected) => Assert.Equal(expected, BoyStatue.SnapToTree(x), 4);

    // A completion counts only as the next season; a duplicate or one out of order never skips one.
    [Theory]
    [InlineData(SeasonType.SPRING, SeasonType.SUMMER, SeasonType.SUMMER)]
    [InlineData(SeasonType.SUMMER, SeasonType.AUTUMN, SeasonType.AUTUMN)]
    [InlineData(SeasonType.AUTUMN, SeasonType.WINTER, SeasonType.WINTER)]
    [InlineData(SeasonType.SUMMER, SeasonType.SUMMER, null)]
    [InlineData(SeasonType.SPRING, SeasonType.AUTUMN, null)]
    [InlineData(SeasonType.NONE, SeasonType.SPRING, null)]
    [InlineData(SeasonType.WINTER, SeasonType.NEXT_LEVEL, null)]
    public void The_progress_after_a_completion(SeasonType progress, SeasonType data, SeasonType? expected) =>
        Assert.Equal(expected, LevelManagerGardenInside.ProgressAfterCompletion(progress, data));

    [Fact]
    public void A_duplicate_completion_never_skips_a_season_and_each_step_is_notified()
    {
        Enter(SeasonType.SPRING, SeasonType.SUMMER, SeasonType.SUMMER);
        var notes = new List<(object?, object?)>();
        // Subscribing after Enter keeps anything notified during loading out of the list.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(Lv.GetProgressNotificationObservableFor("level_garden_season"), e => notes.Add((e.PreviousValue, e.NewValue)));
        // Of these four events the first alone is the next season after SPRING. The second repeats
        // it, the bee's false means a flight that solves nothing, and the last carries a string
        // where a SeasonType is expected. None of those three may move the progress or add a note.
        Lv.BroadcastObjectEvent(new SceneObjectEvent(E.GARDEN_SEASON_COMPLETED, null, SeasonType.SUMMER));
        Lv.BroadcastObjectEvent(new SceneObjectEvent(E.GARDEN_SEASON_COMPLETED, null, SeasonType.SUMMER));
        Lv.BroadcastObjectEvent(new SceneObjectEvent(E.GARDEN_BEE_ACTIVATED, null, false));
        Lv.BroadcastObjectEvent(new SceneObjectEvent(E.GARDEN_SEASON_COMPLETED, null, "WINTER"));
        Assert.Equal(SeasonType.SUMMER, Pd.seasonProgress);
        Assert.Equal(new (object?, object?)[] { (SeasonType.SPRING, SeasonType.SUMMER) }, notes);
    }

    // The loop on a scripted camera: one event per crossing of ±15.45, the jump by 58 past ±29 with its event, the
    // camera's x kept after the jump, and the characters and the hive carried to the camera's side.
    [Fact]
    public void The_camera_loop_on_a_scripted_camera()
    {
        Enter(SeasonType.NONE, SeasonType.SPRING, SeasonType.SPRING, boyPos: new Vector3(-10f, -4, 0));
        var cam = _p.Gm.Cam!;
        // A fixed camera does not follow the boy, so its x changes only through At and the loop's
        // own jump.
        cam.IsFixed = true;
        var hive = _p.Find<GardenMovableObject>("Hive");
        // Lets the scene settle before the places are read that the later shifts of 58 are
        // measured from.
        _p.Step(3);
        var boyX = _p.Boy.Transform.Position.X;
        var hiveX = hive.Transform.Position.X;
        var log = new List<string>();
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(Lv.ObjectEventObservable, e =>
        {
            if (e.name.StartsWith("GARDEN_CAMERA_", StringComparison.Ordinal)) log.Add($"{e.name} {e.data}");
        });
        // One step follows each move, so the manager sees every position in its own frame and
        // compares it with the one before.
        void At(float x)
        {
            cam.SetPosition(x);
            _p.Step();
        }
        // The border is part of the side: 15.44 is still centre and 15.45 is not. Moving between
        // 15.45, 20 and 15.5 stays on the side and sends nothing, and 15.44 sends the return.
        At(10f); At(15.44f); At(15.45f); At(20f); At(15.5f); At(15.44f);
        Assert.Equal(new[] { "GARDEN_CAMERA_MOVE_TO_SIDE Right", "GARDEN_CAMERA_MOVE_TO_CENTER Right" }, log);
        Assert.Equal(hiveX, hive.Transform.Position.X, 3); // back in its own half
        log.Clear();
        At(0f); At(-15.45f);
        Assert.Equal(new[] { "GARDEN_CAMERA_MOVE_TO_SIDE Left" }, log);
        At(-28.9f);
        // Reaching -29 exactly is enough to jump, and -29 + 58 puts the camera at 29. The event
        // names Right, the side it lands on.
        At(-29f);
        Assert.Equal(new[] { "GARDEN_CAMERA_MOVE_TO_SIDE Left", "GARDEN_CAMERA_SWITCH_SIDE Right" }, log);
        Assert.Equal(29f, cam.Transform.Position.X, 3);
        // The remembered position has to jump with the camera. If it stayed at -29, the next frame
        // would look like a move across the whole scene and send events for crossings that never
        // took place.
        Assert.Equal(29f, Lv.LastCamPos, 3);
        Assert.Equal(boyX + 58f, _p.Boy.Transform.Position.X, 3);
        // The hive belongs to the left half, so it is carried one full loop to stay in view of the
        // camera on the right.
        Assert.Equal(hiveX + 58f, hive.Transform.Position.X, 3);
        log.Clear();
        At(20f);
        Assert.Empty(log); // 29 → 20 crosses nothing: the camera was put past 15.45 by the jump
        At(10f);
        Assert.Equal(new[] { "GARDEN_CAMERA_MOVE_TO_CENTER Right" }, log);
        Assert.Empty(_p.Core.Errors);
    }

    [Fact]
    public void A_movable_object_goes_58_each_way_and_back_to_its_half()
    {
        Enter(SeasonType.NONE, SeasonType.SPRING, SeasonType.SPRING);
        var pump = _p.Find<GardenMovableObject>("PumpGroup");
        _p.Step(2);
        var x = pump.Transform.Position.X;
        Assert.Same(Dir.Right, pump.OriginalDir);
        pump.MoveTo(Dir.Left);
        Assert.Equal(x - 58f, pump.Transform.Position.X, 3);
        // A second move to the same side must do nothing, or a repeated event would push the
        // object another 58 away.
        pump.MoveTo(Dir.Left);
        Assert.Equal(x - 58f, pump.Transform.Position.X, 3);
        // The event carries Left, yet the pump goes back to the right: on a return to the centre
        // an object follows its own half and not the event's side.
        Lv.BroadcastObjectEvent(new SceneObjectEvent(E.GARDEN_CAMERA_MOVE_TO_CENTER, null, Dir.Left));
        Assert.Equal(x, pump.Transform.Position.X, 3);
    }

    // Who is here: a character in this scene in another season stands as a statue; the pair of statues earns STONED.
    [Fact]
    public void The_other_season_shows_the_pet_as_a_statue_and_the_pair_of_statues_earns_stoned()
    {
        // The boy's statue counts as seen already, so the pet's statue completes the pair on
        // entry. The pet's x of 20.4 is within reach of the pump, so its statue is drawn to
        // 21.075.
        Enter(SeasonType.SPRING, SeasonType.SUMMER, SeasonType.SPRING, petPos: new Vector3(20.4f, -4, 0), more: () => Pd.isBoyStatueTriggered = true);
        Assert.Equal(SeasonType.SUMMER, Lv.season);
        Assert.True(Lv.includeBoy);
        // The pet's level is this scene, but its season is not the boy's, so the live pet is left
        // out and disabled and the statue stands in its place.
        Assert.False(Lv.includePet);
        Assert.True(_p.Pet.IsDisabled);
        Assert.Null(GameObject.Find("BoyStatue"));
        var statue = _p.Find<PetStatue>("PetStatue");
        Assert.Equal(21.075f, statue.Transform.Position.X, 3);
        Assert.True(Pd.isPetStatueTriggered);
        Assert.True(Pd.achievementStateList[(int)AchievementType.STONED]);
    }

    // On a controller the pump shows an arrow: the stick pushed down pumps (the first push takes the arrow away), and
    // while he pumps the controller can pick the way off, which takes him down from the statue.
    [Fact]
    public void On_a_controller_the_stick_pumps_past_the_arrow_and_the_way_off_takes_the_boy_down_from_the_statue()
    {
        Enter(SeasonType.SPRING, SeasonType.SUMMER, SeasonType.AUTUMN, petPos: new Vector3(20.4f, -4, 0), boyPos: new Vector3(14f, -4, 0),
            platform: PlatformType.SWITCH);
        var pump = _p.Find<Pump>("PumpGroup/PumpIO");
        var statue = _p.Find<PetStatue>("PetStatue");
        _p.UntilIdle();
        // Walks right in bursts of six frames until the statue is the selected object. The limit
        // of sixty bursts ends the loop if it is never selected, and the Until after it then
        // reports the failure.
        for (var i = 0; i < 60 && !ReferenceEquals(_p.Boy.SelectedEffectiveIO, statue); i++) _p.HoldStick(new Vector2(1, 0), 6);
        _p.UntilIdle().Until("the statue is the one to use", () => ReferenceEquals(_p.Boy.SelectedEffectiveIO, statue), 3)
          .Press(Orravine.Engine.Input.GamepadButton.South)
          .Until("the boy holds the pump", () => pump.State == Pump.BoyState.READY_TO_PUMP && !pump.IsInteractingNow, 20)
          .Check("the arrow shows the way to pump", () => pump.ArrowShown);
        // Six pumps are needed, because the sixth solves summer when spring is the last season
        // solved.
        for (var i = 1; i <= 6; i++)
        {
            // A push made while the last pump still plays or input is blocked would be lost, so
            // both are waited for. A positive y is the stick pushed down.
            _p.Until("the boy can pump again", () => !pump.IsInteractingNow && _p.Core.Im.AllowInput, 10)
              .HoldStick(new Vector2(0, 1), 6).UntilEvent(E.GARDEN_PUMP_WATER, 10);
            if (i == 1) _p.Check("the first push took the arrow away", () => !pump.ArrowShown);
        }
        _p.Until("summer is solved", () => Pd.seasonProgress == SeasonType.SUMMER, 10)
          .Until("the camera is back on the boy", () => _p.Core.Im.AllowInput, 12)
          .Until("the way off can be picked", () => _p.Boy.EffectiveIOCount > 0 && !pump.IsInteractingNow, 5)
          .Press(Orravine.Engine.Input.GamepadButton.South)
          .Until("the boy is down from the statue", () => _p.Boy.LayerRP.Value == 0 && !_p.Boy.IsLocked && _p.Boy.IsIdle, 20)
          .Until("input flows again", () => _p.Core.Im.AllowInput, 10);
        _p.Finish();
    }

    [Fact]
    public void The_boy_saved_on_the_pet_statue_stands_a_step_lower_and_his_record_is_put_on_the_ground()
    {
        // Layer 1 at y = -3 is the boy standing on the pet's statue. The pet is in control in
        // spring, so the boy, left in summer, is shown as a statue.
        Enter(SeasonType.NONE, SeasonType.SUMMER, SeasonType.SPRING, boyInControl: false, boyLayer: 1, boyPos: new Vector3(0f, -3f, 0));
        var statue = _p.Find<BoyStatue>("BoyStatue");
        // One unit down takes the statue from layer 1 to the ground and 0.06 is its own offset, so
        // it stands at -4.06.
        Assert.Equal(-3f - 0.06f - 1f, statue.Transform.Position.Y, 3);
        var b = _p.Gm.BoyData;
        // The record is put back to the ground layer, unlocked and at y = -4, so the boy does not
        // come back standing on a statue.
        Assert.Equal((0, false), (b.layer, b.lockMov));
        Assert.Equal(-4f, b.spritePos.Y, 3);
        // One statue is not enough: the pet's has not been triggered in this record.
        Assert.False(Pd.achievementStateList[(int)AchievementType.STONED]);
    }

    // The hive: boy and pet-statue presses and the door's three heights.
    [Theory]
    [InlineData(StoneType.NONE, StoneType.NONE, false, false, HiveDoor.DoorState.UPPER_POS)]
    [InlineData(StoneType.LEFT, StoneType.NONE, true, false, HiveDoor.DoorState.MID_POS)]
    [InlineData(StoneType.NONE, StoneType.RIGHT, false, true, HiveDoor.DoorState.MID_POS)]
    [InlineData(StoneType.LEFT, StoneType.RIGHT, true, true, HiveDoor.DoorState.LOWER_POS)]
    public void Stones_and_door_from_the_record(StoneType boyStone, StoneType petStone, bool leftDown, bool rightDown, HiveDoor.DoorState door)
    {
        // The pet is in autumn while the scene is in summer, so its stone is pressed by a statue
        // and the boy's by the boy himself. The first press is marked as already shown, so its
        // animation does not take part.
        Enter(SeasonType.SPRING, SeasonType.SUMMER, SeasonType.AUTUMN, boyStone: boyStone, petStone: petStone,
            boyPos: new Vector3(-21.6f, -4, 0), petPos: new Vector3(-16.4f, -4, 0), more: () => Pd.isStoneMoveDownTriggered = true);
        // Gives the stones and the door time to reach their places; each stone held down lowers
        // the door by one state, from UPPER_POS through MID_POS to LOWER_POS.
        Seconds(3);
        Assert.Equal(leftDown, Lv.IsLeftStoneDownRP.Value);
        Assert.Equal(rightDown, Lv.IsRightStoneDownRP.Value);
        Assert.Equal(door, _p.Find<HiveDoor>("Hive/HiveDoor").State);
    }

    [Fact]
    public void The_live_pet_on_a_stone_does_not_press_it()
    {
        // Both characters are live in spring and the pet's record says it is on the left stone.
        // Only its statue has the weight to press, so stone and door must stay up.
        Enter(SeasonType.NONE, SeasonType.SPRING, SeasonType.SPRING, boyInControl: false, petStone: StoneType.LEFT, petLayer: 1);
        Seconds(3);
        Assert.Equal(HiveStone.StoneState.UPPER_POS, _p.Find<HiveStone>("Hive/StoneLeft").State);
        Assert.Equal(HiveDoor.DoorState.UPPER_POS, _p.Find<HiveDoor>("Hive/HiveDoor").State);
    }

    // The pet statue's first press is shown (and sent) even on entering; a second entry with both stones down does
    // not bring the bee out again.
    [Fact]
    public void The_first_statue_press_is_animated_and_the_bee_comes_out_once_across_a_reload()
    {
        Enter(SeasonType.SPRING, SeasonType.SUMMER, SeasonType.AUTUMN, boyStone: StoneType.LEFT, petStone: StoneType.RIGHT,
            boyPos: new Vector3(-21.6f, -4, 0), petPos: new Vector3(-16.4f, -4, 0));
        var right = _p.Find<HiveStone>("Hive/StoneRight");
        // isStoneMoveDownTriggered was left unset, so the statue's stone is already moving when
        // the scene opens and does not start at the bottom.
        Assert.Equal(HiveStone.StoneState.MOVING, right.State);
        _p.Step();
        Assert.True(Pd.isStoneMoveDownTriggered);
        Assert.False(_p.Core.Im.AllowInput); // held from the press until the bee's flight starts
        _p.UntilEvent(E.GARDEN_BEE_ACTIVATED, 5);
        // False marks the flight that solves nothing: spring is already solved and the scene is in
        // summer.
        Assert.Equal(false, _p.Named(E.GARDEN_BEE_ACTIVATED).Single().data);
        Assert.True(Pd.hasBeeComeOut);
        // The list is indexed by the season's number less one, so summer's entry follows spring's
        // at 0.
        Assert.True(Pd.beeReleasedInSeason[(int)SeasonType.SUMMER - 1]);
        _p.Until("the sad flight ends", () => !_p.Find<Bee>("Hive/Bee").IsFlying, 25);
        _p.Step(2);
        Assert.True(_p.Core.Im.AllowInput);
        // Events of the first visit are dropped, so the empty check below speaks for the reload
        // alone.
        _p.Events.Clear();
        _p.Gm.BoyData.prevLevel = INSIDE;
        _p.Gm.FastLoadScene(INSIDE);
        _p.UntilLoaded(INSIDE);
        Seconds(4);
        Assert.Empty(_p.Named(E.GARDEN_BEE_ACTIVATED));
        // The stone is down after the reload, so the missing bee is not owed to a stone that
        // failed to press.
        Assert.Equal(HiveStone.StoneState.LOWER_POS, _p.Find<HiveStone>("Hive/StoneRight").State);
    }

    /// <summary>
    /// These lengths cover the flight alone; the spring test below allows one more second between
    /// the bee's event and the end of its flight.
    /// </summary>
    [Theory]
    [InlineData(true, 24.12f)]
    [InlineData(false, 15.24f)]
    public void The_bee_flights_last(bool effective, float seconds) => Assert.Equal(seconds, Bee.FlightSeconds(effective), 3);

    // Spring: the boy on one stone, the pet's statue on the other; the bee flies past the five flower groups in order.
    [Fact]
    public void The_effective_flight_drops_the_five_flower_groups_in_order_and_solves_spring()
    {
        Enter(SeasonType.NONE, SeasonType.SPRING, SeasonType.SUMMER, boyStone: StoneType.LEFT, petStone: StoneType.RIGHT,
            boyPos: new Vector3(-21.6f, -4, 0), petPos: new Vector3(-16.4f, -4, 0), more: () =>
            {
                // Marks the bee as released in the other three seasons, entries 1 to 3, so
                // spring's release fills entry 0 and earns BEE_KEEPER.
                for (var i = 1; i < 4; i++) Pd.beeReleasedInSeason[i] = true;
            });
        _p.UntilEvent(E.GARDEN_BEE_ACTIVATED, 5);
        Assert.Equal(true, _p.Named(E.GARDEN_BEE_ACTIVATED).Single().data);
        // Spring is solved as soon as the bee is activated, long before the flowers have dropped.
        Assert.Equal(SeasonType.SPRING, Pd.seasonProgress);
        var bee = _p.Find<Bee>("Hive/Bee");
        var start = _p.Core.Time;
        _p.Until("the effective flight ends", () => !bee.IsFlying, 35);
        // The accepted span is 25.02 to 25.32 s: the flight of 24.12, the second before it, and a
        // little room for whole frames.
        Assert.InRange(_p.Core.Time - start, 24.12 + 1 - 0.1, 24.12 + 1 + 0.2);
        Assert.Equal(new object?[] { 0, 1, 2, 3, 4 }, _p.Named(E.GARDEN_FLOWER_FALL).Select(e => e.data).ToArray());
        // The last group is still falling when the flight ends, so it gets time to land.
        Seconds(3.5);
        for (var i = 0; i < 5; i++) Assert.True(_p.Find<GardenFlower>($"Flowers{i}").HasFallen);
        Assert.True(Pd.achievementStateList[(int)AchievementType.BEE_KEEPER]);
        Assert.Empty(_p.Core.Errors);
    }

    // The pump: the count table, the delays, the solve (reset to 0) or the restart at 2, GREEN_FINGER at the 20th.
    [Fact]
    public void The_pump_count_table()
    {
        Enter(SeasonType.SPRING, SeasonType.SUMMER, SeasonType.SUMMER);
        var pump = _p.Find<Pump>("PumpGroup/PumpIO");
        var water = _p.Find<Animator>("PumpGroup/Water");
        var splash = _p.Find<Animator>("PumpGroup/Splash");
        var ring = _p.Find<Animator>("Ring");
        // Puts the pump in its ready state directly, so the counts can be tested without walking
        // the boy onto the statue.
        pump.ChangeState(Pump.BoyState.READY_TO_PUMP);
        pump.CountPump();
        pump.CountPump();
        // The first two pumps must bring nothing, and 1.2 s is longer than the delays of the water
        // and the splash that follow.
        Seconds(1.2);
        Assert.Equal(("Dry", "Dry"), (water.GetCurrentStateName(), splash.GetCurrentStateName()));
        pump.CountPump(); // third: water after 0.5 s
        // The water is checked at 0.4 s and again at 0.6 s, one on each side of its delay of 0.5
        // s. The splash and the ring below are bracketed in the same way.
        Seconds(0.4);
        Assert.Equal("Dry", water.GetCurrentStateName());
        Seconds(0.2);
        Assert.Equal("Run", water.GetCurrentStateName());
        Seconds(1);
        pump.CountPump(); // fourth: splash after 1 s
        Seconds(0.9);
        Assert.Equal("Dry", splash.GetCurrentStateName());
        Seconds(0.2);
        Assert.Equal("Splash", splash.GetCurrentStateName());
        pump.CountPump();
        pump.CountPump(); // sixth: the ring after 2.5 s, and in summer after spring the solve
        // The event goes out with its count at the moment of the pump; only the pictures are
        // delayed.
        Assert.Equal(new object?[] { 1, 2, 3, 4, 5, 6 }, _p.Named(E.GARDEN_PUMP_WATER).Select(e => e.data).ToArray());
        Seconds(2.4);
        Assert.Equal("Off", ring.GetCurrentStateName());
        Seconds(0.2);
        Assert.NotEqual("Off", ring.GetCurrentStateName());
        // A solve sets the count back to 0, while a sixth pump that solves nothing leaves it at 2,
        // as checked below.
        Assert.Equal(0, pump.PumpCount);
        Assert.False(_p.Core.Im.AllowInput);
        _p.Until("summer is solved", () => Pd.seasonProgress == SeasonType.SUMMER, 10);
        // Input stays blocked after summer is recorded and must be back by 8.2 s later.
        Seconds(8.2);
        Assert.True(_p.Core.Im.AllowInput);
        // Summer is solved now, so another six cannot solve it again and take the restart branch.
        for (var i = 0; i < 6; i++) pump.CountPump();
        Seconds(3);
        Assert.Equal(2, pump.PumpCount); // no solve: the next pump counts as the third
        Assert.False(Pd.achievementStateList[(int)AchievementType.GREEN_FINGER]);
        // Adds just the pumps still missing, so the last call is the twentieth. The achievement is
        // given in that call, since no frame passes before the check.
        for (var i = pump.TotalPumpCount; i < 20; i++) pump.CountPump();
        Assert.True(Pd.achievementStateList[(int)AchievementType.GREEN_FINGER]);
    }

    /// <summary>
    /// The place has to match the snapped statue closely: 0.005 to either side already fails. Being
    /// at the right x is not enough either, as the boy must also be locked onto the statue.
    /// </summary>
    [Theory]
    [InlineData(21.075f, true, true)]
    [InlineData(21.07f, true, false)]
    [InlineData(21.08f, true, false)]
    [InlineData(21.075f, false, false)]
    public void The_boy_pumps_only_from_the_statue_under_the_pump(float x, bool locked, bool atPump) => Assert.Equal(atPump, Pump.IsAtPump(x, locked));

    // The birds: the branch bird's steps as the pet climbs.
    [Theory]
    [InlineData(2, 1, "Left", "Right", 2, "Left", "JumpLeft", false)]
    [InlineData(2, 1, "Left", "Left", 2, "Right", "JumpRight", false)]
    [InlineData(2, 2, "Right", "Right", 2, "Left", "JumpLeft", false)]   // the pet faces the bird: it keeps away
    [InlineData(2, 2, "Left", "Right", 2, "Left", null, false)]          // it already keeps away
    [InlineData(3, 2, "Left", "Right", 3, "Left", "FlyAway", true)]
    [InlineData(3, 1, "Left", "Right", 1, "Left", null, false)]          // the top with the bird still near: nothing
    [InlineData(1, 1, "Left", "Right", 1, "Left", null, false)]
    public void The_bird_steps(int layer, int step, string dir, string petFacing, int newStep, string newDir, string? trigger, bool solved)
    {
        // Attribute arguments must be constants and Dir values are objects, so the tables carry
        // names that are turned into directions here.
        static Dir D(string s) => s == "Left" ? Dir.Left : Dir.Right;
        // On layer 2 the bird ends up facing the opposite way to the pet. It jumps if its step or
        // its direction changes: step 1 with the bird already Left still gives JumpLeft, while
        // step 2 already Left gives no trigger. On layer 3 it flies away and solves the season
        // only if it had reached step 2.
        var r = AutumnTree.OnPetLayer(layer, step, D(dir), D(petFacing));
        Assert.Equal((newStep, D(newDir), trigger, solved), r);
    }

    /// <summary>
    /// Step 2 has a separate idle for each side, so the direction has to be kept along with the
    /// step to resume it properly.
    /// </summary>
    [Theory]
    [InlineData(0, "Left", "Idle1")]
    [InlineData(1, "Right", "Idle2")]
    [InlineData(2, "Left", "Idle3Left")]
    [InlineData(2, "Right", "Idle3Right")]
    public void The_bird_resumes_its_step(int step, string dir, string trigger) =>
        Assert.Equal(trigger, AutumnTree.IdleTrigger(step, dir == "Left" ? Dir.Left : Dir.Right));

    [Fact]
    public void Autumn_is_solved_when_the_pet_reaches_the_top_with_the_bird_kept_away()
    {
        Enter(SeasonType.SUMMER, SeasonType.AUTUMN, SeasonType.AUTUMN, boyInControl: false, petPos: new Vector3(6f, -4, 0));
        Seconds(0.5);
        Assert.Equal(1, Pd.birdStep);
        // Setting the layer stands for climbing. The tree reacts within the assignment, so the
        // step is checked without a frame in between.
        _p.Pet.LayerRP.Value = 2;
        Assert.Equal(2, Pd.birdStep);
        // Layer 3 solves autumn because layer 2 came first; going straight from step 1 to the top
        // would leave the bird where it is.
        _p.Pet.LayerRP.Value = 3;
        Assert.Equal(3, Pd.birdStep);
        Assert.Equal(SeasonType.AUTUMN, Pd.seasonProgress);
        // Waits for the bird to leave, after which the fruit has its new picture and input is open
        // again.
        Seconds(4);
        Assert.Equal("gi_fruit_new", _p.Find<Orravine.Engine.Rendering.SpriteRenderer>("Tree/Birds/Fruit").Sprite?.Name);
        Assert.True(_p.Core.Im.AllowInput);
    }

    // The winter seed: the drop starts at once when the character in control already stands idle (it never waits
    // for an "Idle" that will not start again), then the kick rolls it left and winter is solved.
    [Fact]
    public void The_winter_seed_drops_for_an_idle_character_and_rolls_to_solve_winter()
    {
        Enter(SeasonType.AUTUMN, SeasonType.WINTER, SeasonType.WINTER, boyPos: new Vector3(6f, -4, 0));
        var seed = _p.Find<FruitSeedInside>("SeedTrack/WinterSeed");
        _p.Until("the seed has dropped", () => Pd.hasSeedDropped, 10);
        // IsDropping lasts longer than the fall itself: the drop is recorded first, and the flag
        // clears once the camera has returned.
        _p.Until("the camera is back", () => !seed.IsDropping, 10);
        _p.Step(2);
        Assert.True(_p.Core.Im.AllowInput);
        // Completing the interaction is the kick, called directly so that the boy does not have to
        // walk to the seed.
        seed.OnInteractCompleted();
        _p.Until("winter is solved", () => Pd.seasonProgress == SeasonType.WINTER, 10);
        // The seed rolls left, towards smaller x, so solved means at SOLVE_X or beyond it.
        Assert.True(Pd.fruitSeedPos <= FruitSeedInside.SOLVE_X);
        Assert.Single(_p.Named(E.GARDEN_FRUIT_KICKED));
        Assert.Empty(_p.Core.Errors);
    }

    // The drop is seen: the frames the seed shows while it drops draw it leaving the branch well above and to the
    // right of its place, coming down, never sinking below where it will lie, and ending at rest on its place.
    [Fact]
    public void The_winter_seed_is_seen_falling_from_the_branch_onto_its_track()
    {
        Enter(SeasonType.AUTUMN, SeasonType.WINTER, SeasonType.WINTER, boyPos: new Vector3(6f, -4, 0));
        var seed = _p.Find<FruitSeedInside>("SeedTrack/WinterSeed");
        var sr = seed.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>()!;
        var shown = new List<string>();
        // The condition also does the sampling: it runs while the wait goes on, notes the current
        // picture, and then reports whether the drop is recorded.
        _p.Until("the seed has dropped", () =>
        {
            // Pictures count only while the animator is running, and a picture held for several
            // frames is noted once, so the list holds changes and not frames.
            if (seed.GetComponent<Animator>() is { Speed: > 0f, Enabled: true } && sr.Sprite is { } s && (shown.Count == 0 || shown[^1] != s.Name))
                shown.Add(s.Name);
            return Pd.hasSeedDropped;
        }, 10);
        // Adds the picture the seed rests on, which the sampling may have missed when the drop
        // ended. A repeat does no harm, as the falling check looks at the first six entries only.
        shown.Add(sr.Sprite!.Name);
        // Where each frame draws the seed's middle, from the pictures' pivots (headless runs draw stand-ins).
        var art = Orravine.Engine.Rendering.Art.ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art")).Sprites
            .Where(a => a.Name.StartsWith("gi_wseed", StringComparison.Ordinal)).ToDictionary(a => a.Name);
        // Turns a pivot into the distance from the seed's place to the picture's middle, in world
        // units. A pivot y of 0.5 gives 0; one of -1.5 on a picture 100 high at 50 pixels per unit
        // gives (0.5 + 1.5) * 100 / 50 = 4 units up.
        var drawn = shown.Select(n => art[n]).Select(a =>
            new Vector2((0.5f - a.Pivot.X) * a.Width, (0.5f - a.Pivot.Y) * a.Height) / a.PixelsPerUnit).ToList();
        // Without enough pictures the checks below would pass on almost nothing.
        Assert.True(drawn.Count > 10, $"{drawn.Count} frames of the fall seen");
        Assert.True(drawn[0].Y > 2.5f && drawn[0].X > 1f, $"it starts at {drawn[0]} from its place, not up on the branch");
        Assert.All(drawn, c => Assert.True(c.Y >= -0.01f, $"drawn at {c}, below its track"));
        Assert.True(drawn[^1].Length() < 0.01f, $"it ends at {drawn[^1]} from its place");
        // Pairs each of the first five places with the one after it, and every one must be
        // strictly lower.
        Assert.True(drawn.Take(5).Zip(drawn.Skip(1)).All(p => p.Second.Y < p.First.Y), "it falls");
    }

    // From either side the boy takes a small step onto the stone and stands on it.
    [Theory]
    [InlineData(-26f)]
    [InlineData(-17.5f)]
    public void The_boy_steps_onto_a_hive_stone_with_a_small_step(float from)
    {
        Enter(SeasonType.SPRING, SeasonType.SUMMER, SeasonType.SUMMER, boyPos: new Vector3(from, -4, 0));
        var anims = new List<string>();
        // Subscribed before the tap, so the whole approach is recorded, the step at its end
        // included.
        using var sub = _p.Boy.AnimationStartObservable.Subscribe(a => anims.Add(a));
        var stone = _p.Find<GardenHiveStoneBoyIO>("Hive/StoneBoyLeft");
        _p.UntilIdle().Tap("Hive/StoneBoyLeft").UntilEvent(E.GARDEN_BOY_STEP_ON_STONE_FINISH, 20);
        // Idle can start again once the step is done, so it is passed over to find the last real
        // movement.
        Assert.Equal("SmallStep", anims.LastOrDefault(a => a != "Idle"));
        Assert.Equal(StoneType.LEFT, _p.Gm.BoyData.stone);
        // The boy may still be settling when the event arrives, so his place is measured once he
        // is idle.
        _p.UntilIdle();
        Assert.InRange(_p.Boy.CharaPos - stone.Transform.Position.X, -0.15f, 0.15f);
    }

    [Fact]
    public void A_record_from_another_point_of_the_story_starts_both_here_in_spring()
    {
        // Both records name a scene outside the garden and neither character is in control, so
        // nothing in them tells the scene its season or whom to follow. It must fall back to
        // spring, with both present and the boy active.
        _p = Playthrough.Start("LevelGardenOutside");
        (_p.Gm.BoyData.level, _p.Gm.PetData.level) = ("LevelClock", "LevelClock");
        (_p.Gm.BoyData.inControl, _p.Gm.PetData.inControl) = (false, false);
        _p.Gm.FastLoadScene(INSIDE);
        _p.UntilLoaded(INSIDE);
        Assert.Equal(SeasonType.SPRING, Lv.season);
        Assert.True(Lv.includeBoy && Lv.includePet);
        Assert.Same(_p.Boy, Lv.ActiveCharaControllerRP.Value);
        Assert.Empty(_p.Core.Errors);
    }
}
