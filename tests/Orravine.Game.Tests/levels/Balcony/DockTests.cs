/*
 * Runs the real LevelDock scene and checks the boy's walking limits during a push, his ladder's
 * state as the crate's position changes, and how his exit and the pet's ladder affect each other.
 * Tests that count events call Record before acting, then read the filled list at the end. The
 * exit tests place the characters directly: BoyAtExit first waits for both to settle, and
 * PetOnLedge, called after it, raises the pet when the case needs it there.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Balcony;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Levels.Balcony;

/// <summary>The dock's limits, the boy's ladder by the crate's place, and the exit with the pet's ladder, on the real scene file.</summary>
public sealed class DockTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every case starts the
    /// scene afresh and Dispose ends it.
    /// </summary>
    private readonly Playthrough _p = Playthrough.Start("LevelDock");

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Assert.IsType wants exactly this type, so a wrong or missing level manager fails the test
    /// here.
    /// </summary>
    private LevelManagerDock Lv => Assert.IsType<LevelManagerDock>(_p.Gm.LvMgr);

    /// <summary>
    /// The returned list is live and grows with each broadcast. AddTo ties the subscription to the
    /// level manager, so callers have nothing to dispose.
    /// </summary>
    private List<SceneObjectEvent> Record()
    {
        var seen = new List<SceneObjectEvent>();
        Lv.ObjectEventObservable.Subscribe(seen.Add).AddTo(Lv);
        return seen;
    }

    private static int Count(List<SceneObjectEvent> seen, string name) => seen.Count(e => e.name == name);

    [Fact]
    public void Pushing_on_the_ground_shrinks_the_boys_limits_once_and_letting_go_gives_the_ground_limits_back_once()
    {
        var seen = Record();
        var box = _p.Find<PushBox>("PushBox");
        _p.UntilIdle();
        Assert.Equal((-17.34f, 20.93f), (Lv.BoyMinPos, Lv.BoyMaxPos));
        // Arguments in the chain are evaluated as it is reached, so the second tap aims 2 to the
        // right of where the crate stands after the ten steps. Waiting for IsPushIdle as well lets
        // the limits be read with the boy at rest but still holding the crate.
        _p.Tap("PushBox").UntilEvent(SceneObjectEventType.DOCK_PUSH_BOX_START).Until("the boy leans on the crate", () => _p.Boy.IsPushIdle).Step(10)
          .TapWorld(box.Transform.Position.X + 2f, -4f).Until("the crate moved", () => box.Transform.Position.X > 1f && _p.Boy.IsPushIdle, 10);
        Assert.Equal((-8.04f, 13.65f), (Lv.BoyMinPos, Lv.BoyMaxPos));
        Assert.True(Lv.IsBoyPushingBox);
        // A tap behind the boy, 2 to his left, makes him let go.
        _p.TapWorld(_p.Boy.CharaPos - 2f, -4f).UntilEvent(SceneObjectEventType.DOCK_PUSH_BOX_STOP).UntilIdle().Step(30);
        Assert.Equal((-17.34f, 20.93f), (Lv.BoyMinPos, Lv.BoyMaxPos));
        Assert.Equal((1, 1), (Count(seen, SceneObjectEventType.DOCK_PUSH_BOX_START), Count(seen, SceneObjectEventType.DOCK_PUSH_BOX_STOP)));
        _p.Finish();
    }

    // The ladder hangs over the crate: its side over the crate is the usable one, both at exactly 9.635; the climb
    // ignores the walking limits only with the crate within 7.67 .. 11.6 and the boy on the ladder's lower layer.
    [Theory]
    [InlineData(9.0f, 1, false, true, true)]
    [InlineData(10.0f, 1, true, false, true)]
    [InlineData(9.635f, 1, false, false, true)]
    [InlineData(7.67f, 1, false, true, true)]
    [InlineData(7.66f, 1, false, true, false)]
    [InlineData(11.6f, 1, true, false, true)]
    [InlineData(11.61f, 1, true, false, false)]
    [InlineData(12.0f, 1, true, false, false)]
    [InlineData(10.0f, 0, true, false, false)]
    [InlineData(10.0f, 2, true, false, false)]
    public void The_ladders_sides_and_limit_break_follow_the_crates_place(float boxX, int boyLayer, bool leftOff, bool rightOff, bool breaks)
    {
        var ladder = _p.Find<DockLadderBoy>("Ladder");
        var box = _p.Find<PushBox>("PushBox");
        Assert.False(ladder.BreakPosLimit); // the scene data's value until a first crate position
        _p.Boy.LayerRP.Value = 1;
        Assert.False(ladder.BreakPosLimit);
        // In rows with layer 1 this changes nothing, so the break can only come from the crate's
        // event that follows.
        _p.Boy.LayerRP.Value = boyLayer;
        Lv.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.BOX_POSITION, box, boxX));
        // Crate at 9.0, left of 9.635: the right side is off and the left usable. At 10.0 it is
        // the other way round.
        Assert.Equal((leftOff, rightOff, breaks), (ladder.DisableLeftInteraction, ladder.DisableRightInteraction, ladder.BreakPosLimit));
        // A change of the boy's layer alone is enough to re-evaluate the break.
        _p.Boy.LayerRP.Value = boyLayer == 1 ? 0 : 1;
        // The flip tests the layer against an unchanged crate. Row (10.0, 0) goes to layer 1 and
        // gains the break; row (9.0, 1) goes to layer 0 and loses it.
        var inRange = boxX >= 7.67f && boxX <= 11.6f;
        Assert.Equal(boyLayer != 1 && inRange, ladder.BreakPosLimit);
    }

    // The boy stands at the exit on the ledge; the pet is where the case puts it.
    private DockBoyExit BoyAtExit()
    {
        _p.UntilIdle().Until("the pet has entered", () => _p.Pet.IsIdle);
        var exit = _p.Find<DockBoyExit>("BoyExit");
        _p.Boy.LayerRP.Value = 2;
        // CharaPos and the transform's x differ by an offset, which is taken off here so that
        // CharaPos itself lands 0.1 right of LeftFixedPos. With an offset of 0.3 and a fixed place
        // of 5, the sprite goes to 4.8 and CharaPos to 5.1.
        _p.Boy.SetSpritePosition(new Vector3(exit.LeftFixedPos + 0.1f - (_p.Boy.CharaPos - _p.Boy.Transform.Position.X), 2.78f, 0), false);
        _p.Gm.Cam!.FollowImmediately(_p.Boy);
        return exit;
    }

    /// <summary>
    /// Call after BoyAtExit, which waits for the pet's entrance to end. Being on layer 8 is what
    /// the tests read as still on the ledge.
    /// </summary>
    private void PetOnLedge()
    {
        _p.Pet.SetSpritePosition(new Vector3(8f, 2.78f, 0), false);
        _p.Pet.LayerRP.Value = 8;
    }

    [Fact]
    public void With_the_pet_on_the_ground_the_exit_makes_the_boy_think_and_tells_no_one_he_is_leaving()
    {
        var seen = Record();
        _p.UntilIdle();
        var exit = BoyAtExit();
        Assert.False(exit.IsLeaveState);
        Assert.Equal(("Think", BubbleType.PET_BLINK, ""), (exit.InteractAnim, exit.HintBubbleType, exit.BroadcastEvent));
        _p.Step(2).Tap("BoyExit").Until("the boy thinks", () => _p.Boy.CurrState?.name == "Think", 10).UntilIdle();
        // Neither the announcement nor the departure may be sent, and the pet's ladder must not
        // take the boy for gone.
        Assert.Equal(0, Count(seen, SceneObjectEventType.DOCK_BOY_LEAVING_LEVEL));
        Assert.Equal(0, Count(seen, SceneObjectEventType.BOY_LEAVE_LEVEL));
        Assert.False(_p.Find<DockLadderPet>("PetLadder").HasBoyLeft);
    }

    [Fact]
    public void A_use_of_the_exit_while_the_pet_drops_down_its_ladder_leaves_the_drop_to_end_on_the_ground()
    {
        var seen = Record();
        var ladder = _p.Find<DockLadderPet>("PetLadder");
        var exit = BoyAtExit();
        PetOnLedge();
        Assert.True(exit.IsLeaveState);
        _p.Step(2).Switch().Check("the pet is in control", () => ReferenceEquals(Lv.ActiveCharaControllerRP.Value, _p.Pet))
          .UntilIdle().Tap("PetLadder").Until("the pet drops", () => ladder.IsDropping, 10);
        Assert.False(exit.IsLeaveState); // thinking while the pet is on its way down
        // A fixed ten steps, not a wait for idle, keeps the drop running while the next two checks
        // look at it.
        _p.Switch().Tap("BoyExit").Step(10);
        Assert.Equal(0, Count(seen, SceneObjectEventType.DOCK_BOY_LEAVING_LEVEL));
        Assert.Equal(8, _p.Pet.LayerRP.Value); // still up there until the drop ends
        _p.Until("the drop has ended", () => !ladder.IsDropping, 20);
        Assert.Equal(0, _p.Pet.LayerRP.Value);
        Assert.False(ladder.HasBoyLeft);
        // The list keeps broadcast order, so true then false means one drop that began and ended,
        // with no second start from the boy's tap.
        var dropping = seen.Where(e => e.name == SceneObjectEventType.DOCK_PET_LADDER_DROPPING).Select(e => e.data).ToList();
        Assert.Equal(new object[] { true, false }, dropping);
        Assert.Equal(0, Count(seen, SceneObjectEventType.BOY_LEAVE_LEVEL));
        Assert.False(_p.Pet.IsLocked);
        Assert.False(exit.IsLeaveState);
    }

    [Fact]
    public void Once_the_boy_has_left_with_the_pet_on_the_ledge_its_ladder_only_shows_the_boy_bubble()
    {
        var seen = Record();
        var ladder = _p.Find<DockLadderPet>("PetLadder");
        var exit = BoyAtExit();
        PetOnLedge();
        _p.Step(2).Tap("BoyExit").UntilEvent(SceneObjectEventType.BOY_LEAVE_LEVEL, 20);
        Assert.Equal(1, Count(seen, SceneObjectEventType.DOCK_BOY_LEAVING_LEVEL));
        Assert.True(ladder.HasBoyLeft);
        Assert.Equal(("", BubbleType.BOY), (ladder.InteractAnim, ladder.HintBubbleType));
        _p.UntilIdle().Check("the pet took over", () => ReferenceEquals(Lv.ActiveCharaControllerRP.Value, _p.Pet))
          .Tap("PetLadder").Step(30);
        // Still on layer 8, unlocked and with no dropping event: the tap neither moved the pet nor
        // left it stuck.
        Assert.Equal(8, _p.Pet.LayerRP.Value);
        Assert.False(_p.Pet.IsLocked);
        Assert.Equal(0, Count(seen, SceneObjectEventType.DOCK_PET_LADDER_DROPPING));
        Assert.Empty(_p.Core.Errors);
    }
}
