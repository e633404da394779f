using Orravine.Engine;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.LevelPropsTest;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels;

/// <summary>The props test scene solved by taps and keys only, as a player would.</summary>
public sealed class PropsPlaythroughTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelPropsTest");

    public void Dispose() => _p.Dispose();

    [Fact]
    public void The_boy_pushes_the_box_opens_the_door_with_the_crank_the_pet_boards_the_boat_and_both_leave()
    {
        var box = _p.Find<PushBox>("PushBox");
        var boat = _p.Find<LevelPropsTestBoat>("Boat");
        var boxStart = box.Transform.Position.X;

        // The boy leans into the box and pushes it two steps on, then lets go by walking back.
        _p.UntilIdle()
          .Tap("PushBox").UntilEvent("PUSH_BOX_START")
          .TapWorld(boxStart + 2f, -4f).Until("the box has moved on and the boy rests at it", () => _p.Boy.IsPushIdle && box.Transform.Position.X > boxStart + 1.5f)
          .TapWorld(_p.Boy.CharaPos - 2f, -4f).UntilIdle()
          .Check("the box stays where it was pushed", () => box.Transform.Position.X > boxStart + 1.5f && !box.IsBeingPushed);

        // The crank opens the far door.
        _p.Tap("Crank").UntilEvent(RightDoor.RIGHT_DOOR_OPENED, 20);

        // Both board, the boy lights the lamp and the boat sails to the far shore.
        _p.UntilIdle().Tap("BoardBoy").UntilEvent("BOY_ENTER_BOAT", 20)
          .UntilIdle().Switch().Check("the pet is in control", () => ReferenceEquals(_p.Gm.LvMgr!.ActiveCharaControllerRP.Value, _p.Pet))
          .Tap("BoardPet").UntilEvent("PET_ENTER_BOAT", 20)
          .UntilIdle().TapSwitchButton().UntilIdle()
          .Check("the boy is in control again", () => ReferenceEquals(_p.Gm.LvMgr!.ActiveCharaControllerRP.Value, _p.Boy))
          .Tap("Boat/Lamp").UntilEvent("BOAT_SET_SAIL").UntilEvent("BOAT_SAIL_COMPLETED", 20)
          .Check("the boat is at the far shore with both aboard", () =>
              MathF.Abs(boat.Transform.Position.X - GameObject.Find("RightShore")!.Transform.Position.X) < 0.01f && boat.IsBoyOnBoard && boat.IsPetOnBoard);

        // The boy steps off and leaves by the door; the pet, in control then, follows by its own exit.
        _p.Tap("Boat/LeaveRight").UntilEvent("BOY_LEAVE_BOAT", 20)
          .UntilIdle().Tap("ExitDoor").UntilEvent("BOY_LEAVE_LEVEL", 20)
          .UntilIdle().Check("the pet took over", () => ReferenceEquals(_p.Gm.LvMgr!.ActiveCharaControllerRP.Value, _p.Pet))
          .Tap("Boat/PetLeave").UntilEvent("PET_LEAVE_BOAT", 20)
          .UntilIdle().Tap("PetExit").UntilEvent("PET_LEAVE_LEVEL", 20)
          .Check("the scene is completed", () => _p.Gm.LvMgr!.IsCompleted)
          .UntilLoaded("LevelLoadingScreen")
          .Finish();
    }
}
