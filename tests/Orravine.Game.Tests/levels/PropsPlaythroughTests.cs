using Orravine.Engine;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels;

/// <summary>The props test scene solved by taps and keys only, as a player would.</summary>
public sealed class PropsPlaythroughTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelPropsTest");

    public void Dispose() => _p.Dispose();

    private void D(string s) => Console.WriteLine(s + "\n" + _p.Describe());

    [Fact]
    public void The_boy_pushes_the_box_opens_the_door_with_the_crank_the_pet_boards_the_boat_and_both_leave()
    {
        var box = _p.Find<PushBox>("PushBox");
        _p.UntilIdle()
          .Tap("PushBox").UntilEvent("PUSH_BOX_START");
        _p.TapWorld(box.Transform.Position.X + 2f, -4f).Until("pushidle", () => _p.Boy.IsPushIdle && box.Transform.Position.X > -1.5f);
        D("pushed box at " + box.Transform.Position.X);
        _p.TapWorld(_p.Boy.CharaPos - 2f, -4f).UntilIdle();
        _p.Tap("Crank").UntilEvent(RightDoor.RIGHT_DOOR_OPENED, 20);
        _p.UntilIdle().Tap("BoardBoy").UntilEvent("BOY_ENTER_BOAT", 20);
        D("boy on boat");
        _p.UntilIdle().Switch().Tap("BoardPet").UntilEvent("PET_ENTER_BOAT", 20);
        D("pet on boat");
        _p.UntilIdle().Switch().UntilIdle().Tap("Boat/Lamp").UntilEvent("BOAT_SAIL_COMPLETED", 20);
        D("sailed");
        _p.Tap("Boat/LeaveRight").UntilEvent("BOY_LEAVE_BOAT", 20);
        D("boy off");
        _p.UntilIdle().Tap("ExitDoor").UntilEvent("BOY_LEAVE_LEVEL", 20);
        D("boy left");
        _p.UntilIdle().Tap("Boat/PetLeave").UntilEvent("PET_LEAVE_BOAT", 20);
        D("pet off");
        _p.UntilIdle().Tap("PetExit").UntilEvent("PET_LEAVE_LEVEL", 20);
        D("pet left");
        _p.Step(200);
        D("end");
        _p.Finish();
    }
}
