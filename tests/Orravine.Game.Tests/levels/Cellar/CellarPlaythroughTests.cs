using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Levels.Cellar;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Cellar;

/// <summary>
/// The cellar chapter by input only: the boy fills and runs the machine while the pet climbs it and rides the handle
/// up, the pet leaves through the window and knocks the plank off the door, the boy walks out, and both leave the
/// yard for the loading screen of the kitchen.
/// </summary>
public sealed class CellarPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public CellarPlaythroughTests() : this(Playthrough.Start("LevelCellar")) { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal CellarPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p.Dispose();

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private ProgressData Pd => _p.Gm.ProgressData;

    private Playthrough Jump(string point, int layer) =>
        _p.UntilIdle().Tap(point).Until($"the pet is on layer {layer}", () => _p.Pet.LayerRP.Value == layer, 15);

    [Fact]
    public void Both_characters_get_out_of_the_cellar_and_the_yard_by_taps_and_switches()
    {
        // The boy swings the pipe right, fills the tank and swings the pipe back.
        _p.UntilIdle().Tap("Valve").UntilEvent(E.CELLAR_PIPE_SWITCH, 20)
          .UntilIdle().Tap("HandleBar").UntilEvent(E.BOY_PULL_HANDLE, 20)
          .Until("the tank is filled", () => Pd.isCellarWaterInjected, 15)
          .UntilIdle().Tap("Valve").UntilEvent(E.CELLAR_PIPE_SWITCH, 20)
          .Check("the pipe is on the left", () => Pd.isCellarPipeOnLeft);

        // He pushes the basket under the machine.
        var basket = _p.Find<CellarBasket>("Basket");
        _p.UntilIdle().TapWorld(7f, -2.5f).Until("the boy stands right of the basket", () => _p.Boy.CharaPos > 4.5f && _p.Boy.IsIdle, 10)
          .Tap("Basket").Until("the boy stands at the basket to push", () => _p.Boy.IsPushIdle, 10);
        _p.TapWorld(-5.2f, -3f).Until("the basket is under the machine", () => basket.IsAvailable && _p.Boy.IsPushIdle, 20)
          .Check("the basket stands clear of the handle bar", () => !CellarHandleBar.IsEclipsedBy(Pd.cellarBasketPosition));

        // The pet climbs onto the tank.
        _p.Switch();
        Jump("Basket/BasketUp", 2);
        Jump("Step3", 3);
        Jump("Step4", 4);
        Jump("Step5", 5);

        // The boy runs the machine; the pet jumps onto the lowered handle and rides it up.
        _p.Switch().Step(30).Tap("HandleBar").UntilIdle().Tap("HandleBar").UntilEvent(E.CELLAR_TANK_STARTED, 20)
          .UntilEvent(E.CELLAR_HANDLE_START_MOVE, 15)
          .Until("the handle is down", () => _p.Find<PetJumpPoint>("HandleBase/Handle/HandleJump").IsColliderEnabled, 3)
          .Switch();
        Jump("HandleBase/Handle/HandleJump", 6);
        _p.UntilEvent(E.CELLAR_TANK_FINISHED, 15).UntilLoaded("LevelCellarOutside", 5)
          .UntilLoaded("LevelCellar", 12)
          .Check("the machine has run once", () => Pd.isCellarMachineAnimPlayed && !Pd.isCellarWaterInjected)
          .Check("the pet is back on the handle", () => _p.Pet.LayerRP.Value == 6);

        // The boy swings the pipe right; the pet walks the pipe to the window and out.
        _p.Switch().UntilIdle().Tap("Valve").UntilEvent(E.CELLAR_PIPE_SWITCH, 20)
          .Until("the pipe can be jumped on", () => _p.Find<PetJumpPoint>("PipeBase/Pipe/PipeJump").IsColliderEnabled, 3)
          .Switch();
        Jump("PipeBase/Pipe/PipeJump", 7);
        Jump("WindowJump", 8);
        _p.UntilLoaded("LevelCellarOutside", 5)
          .Until("the pet stands on the ledge", () => _p.Pet.IsIdle && _p.Pet.IsLocked && _p.Core.Im.AllowInput, 5)
          .Tap("WindowDrop").Until("the pet is down in the yard", () => _p.Pet.LayerRP.Value == 0, 8)
          .UntilIdle().Tap("Plank").UntilEvent(E.CELLAR_OUTSIDE_WOOD_REMOVED, 15)
          .Check("the plank is down", () => Pd.isCellarWoodRemoved);

        // Over to the boy in the cellar: the door opens now, and he walks out.
        _p.UntilIdle().Switch().UntilLoaded("LevelCellar", 5)
          .UntilIdle().Tap("Door").Until("the door is open", () => Pd.isCellarDoorOpened, 15)
          .UntilIdle().Tap("Door").UntilEvent(E.BOY_LEAVE_LEVEL, 15)
          .UntilLoaded("LevelCellarOutside", 5);

        // Both leave the yard.
        _p.UntilIdle().TapWorld(6f, -2f).Until("the boy has walked across the yard", () => _p.Boy.CharaPos > 4f && _p.Boy.IsIdle, 15)
          .Tap("BoyExit").UntilEvent(E.BOY_LEAVE_LEVEL, 20)
          .UntilIdle().TapWorld(6f, -2f).Until("the pet has walked across the yard", () => _p.Pet.CharaPos > 4f && _p.Pet.IsIdle, 15)
          .Tap("PetExit").UntilEvent(E.PET_LEAVE_LEVEL, 20)
          .UntilLoaded("LevelLoadingScreen", 20);

        Assert.Single(_p.Named(E.CELLAR_DRAW_APPLE));
        Assert.Single(_p.Named(E.CELLAR_WATER_INJECTION_FINISHED));
        Assert.Equal(3, _p.Named(E.CELLAR_PIPE_SWITCH).Count());
        Assert.Equal(new object?[] { true }, _p.Named(E.CELLAR_TANK_FINISHED).Select(e => e.data).ToArray());
        Assert.Empty(_p.Named(E.CELLAR_PET_OUT));
        Assert.Equal(1, Trace.StartCount("event:/Cellar/WoodBlockCollapse"));
        Assert.Equal(1, Trace.StartCount("event:/Cellar/PipeWaterIn"));
        Assert.False(Pd.achievementStateList[(int)AchievementType.NOT_THIS_WAY]);
        Assert.Equal((int)LevelPart.KITCHEN, Pd.levelPartProgress);
        Assert.Equal((int)LevelPart.KITCHEN, _p.Gm.SaveDataMgr.Load()!.levelPartProgress);
        _p.Finish();
    }
}
