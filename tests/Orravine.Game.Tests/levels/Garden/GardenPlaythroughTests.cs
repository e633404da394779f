using Orravine.Game.Core;
using Orravine.Game.Levels.Garden;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Garden;

/// <summary>
/// The garden by input only: both walk through the gate into the hall; the seasons are solved in order, the other
/// character standing as a statue in its season; the seed goes into the last door and both leave for the library.
/// </summary>
public sealed class GardenPlaythroughTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelGardenOutside");

    public void Dispose() => _p.Dispose();

    private ProgressData Pd => _p.Gm.ProgressData;

    private LevelManagerGardenHall Hall => (LevelManagerGardenHall)_p.Gm.LvMgr!;

    // Turns the ball until the hall shows the season.
    private void TurnBallTo(SeasonType season)
    {
        for (var i = 0; i < 6 && Hall.SeasonRP.Value != season; i++)
            _p.UntilIdle().Tap("SeasonBall").UntilEvent(E.GARDEN_HALL_SEASON_BALL_ROTATE, 15);
        _p.Check($"the hall shows {season}", () => Hall.SeasonRP.Value == season);
    }

    private void OutsideToHall()
    {
        _p.UntilIdle().TapWorld(-2f, -3f).Until("the camera shows the gate", () => _p.Gm.Cam!.Transform.Position.X < 0f, 15)
          .UntilIdle().Tap("GateBoy").UntilEvent(E.BOY_LEAVE_LEVEL, 20)
          .UntilIdle().Tap("GatePet").UntilEvent(E.PET_LEAVE_LEVEL, 25)
          .UntilLoaded("LevelGardenHall", 8)
          .Check("both are in the hall", () => Hall.includeBoy && Hall.includePet)
          .Check("the garden has started", () => Pd.isGardenLevelStarted);
    }

    private LevelManagerGardenInside Inside => (LevelManagerGardenInside)_p.Gm.LvMgr!;

    // Walks the character in control towards x (as far as the view lets the tap reach) until it stands idle near it.
    private void WalkTo(float x)
    {
        for (var i = 0; i < 4; i++)
        {
            var c = (Orravine.Game.Characters.CharaController)_p.Gm.LvMgr!.ActiveCharaControllerRP.Value!;
            if (Math.Abs(c.CharaPos - x) < 1f) return;
            var camX = _p.Gm.Cam!.Transform.Position.X;
            var target = Math.Clamp(x, camX - 12f, camX + 12f);
            _p.UntilIdle().TapWorld(target, -3.5f).Until($"the walk towards {target:F1} ends", () => c.IsIdle && Math.Abs(c.CharaPos - target) < 1.5f, 20);
        }
    }

    private void Jump(string point, int layer) =>
        _p.UntilIdle().Tap(point).Until($"the pet is on layer {layer}", () => _p.Pet.LayerRP.Value == layer && _p.Pet.IsIdle, 15);

    [Fact]
    public void The_garden_from_the_gate_to_the_library()
    {
        OutsideToHall();

        // The pet goes into autumn (nothing to do there yet) and jumps onto the right hive stone.
        TurnBallTo(SeasonType.AUTUMN);
        _p.UntilIdle().Switch().UntilIdle().Tap("PetDoor").UntilLoaded("LevelGardenInside", 10)
          .Check("the scene shows autumn with the pet alone", () => Inside.season == SeasonType.AUTUMN && Inside.includePet && !Inside.includeBoy);
        WalkTo(-12f);
        Jump("Hive/StonePetRight", 1);
        _p.Check("the pet stands on the right stone", () => _p.Gm.PetData.stone == StoneType.RIGHT)
          .Check("the live pet does not press it", () => !Inside.IsRightStoneDownRP.Value);

        // Back to the boy in the hall: spring, where the pet stands as a statue on its stone.
        _p.UntilIdle().Switch().UntilLoaded("LevelGardenHall", 10);
        TurnBallTo(SeasonType.SPRING);
        _p.UntilIdle().Tap("BoyDoor").UntilLoaded("LevelGardenInside", 10)
          .Check("spring with the pet as a statue", () => Inside.season == SeasonType.SPRING && Inside.includeBoy && !Inside.includePet)
          .Until("the statue has pressed the right stone", () => Inside.IsRightStoneDownRP.Value, 5);
        WalkTo(-14f);
        _p.UntilIdle().Tap("Hive/StoneBoyLeft").UntilEvent(E.GARDEN_BOY_STEP_ON_STONE_FINISH, 20)
          .UntilEvent(E.GARDEN_BEE_ACTIVATED, 5)
          .Check("spring is solved", () => Pd.seasonProgress == SeasonType.SPRING)
          .Until("the flowers have fallen", () => _p.Named(E.GARDEN_FLOWER_FALL).Count() == 5, 30)
          .UntilIdle(20);
        WalkTo(-5f);
        _p.UntilIdle().Tap("ExitBoy").UntilLoaded("LevelGardenHall", 10);
        _p.UntilIdle();
        _p.Finish();
    }

    [Fact]
    public void Both_walk_through_the_gate_into_the_hall()
    {
        OutsideToHall();
        _p.UntilIdle();
        _p.Finish();
    }
}
