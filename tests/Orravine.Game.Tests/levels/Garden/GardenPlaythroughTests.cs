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
    private readonly Playthrough _p;

    public GardenPlaythroughTests() : this(Playthrough.Start("LevelGardenOutside")) { }

    /// <summary>On a playthrough already at the garden's gate (the whole game plays the chapters in a row).</summary>
    internal GardenPlaythroughTests(Playthrough p) => _p = p;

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
            _p.UntilIdle().TapWorld(target, -6f).Until($"the walk towards {target:F1} ends", () => c.IsIdle && Math.Abs(c.CharaPos - target) < 1.5f, 20);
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
        _p.UntilIdle().Tap("ExitBoy").UntilLoaded("LevelGardenHall", 10)
          .Until("the spring clue has appeared", () => Pd.clueProgress == SeasonType.SPRING, 8);

        // The pet, still in autumn, jumps off its stone and walks under the pump.
        _p.UntilIdle().Switch().UntilLoaded("LevelGardenInside", 10)
          .Check("autumn with the pet on its stone", () => Inside.season == SeasonType.AUTUMN && _p.Pet.LayerRP.Value == 1);
        Jump("Hive/StoneDownRight", 0);
        WalkTo(21f);
        _p.Check("the pet stands under the pump", () => _p.Pet.CharaPos is > 20.05f and < 22.1f);

        // Summer: the boy stands on the pet's statue under the pump and pumps six times.
        _p.UntilIdle().Switch().UntilLoaded("LevelGardenHall", 10);
        TurnBallTo(SeasonType.SUMMER);
        _p.UntilIdle().Tap("BoyDoor").UntilLoaded("LevelGardenInside", 10)
          .Check("summer with the pet as a statue under the pump", () => Inside.season == SeasonType.SUMMER && !Inside.includePet);
        WalkTo(18.5f);
        _p.UntilIdle().Tap("PetStatue").Until("the boy stands on the statue", () => _p.Boy.LayerRP.Value == 1 && _p.Boy.IsLocked, 15);
        var pump = _p.Find<Pump>("PumpGroup/PumpIO");
        _p.Until("the boy holds the pump", () => pump.State == Pump.BoyState.READY_TO_PUMP && !pump.IsInteractingNow, 15);
        for (var i = 0; i < 6; i++)
            _p.Until("the boy can pump again", () => !pump.IsInteractingNow && _p.Core.Im.AllowInput, 10)
              .Tap("PumpGroup/PumpIO").UntilEvent(E.GARDEN_PUMP_WATER, 10);
        _p.Until("summer is solved", () => Pd.seasonProgress == SeasonType.SUMMER, 10)
          .Until("the camera is back on the boy", () => _p.Core.Im.AllowInput, 12)
          .Until("the pump lets go", () => !pump.IsInteractingNow, 5)
          .Tap("PumpGroup/LeavePump").Until("the boy is down from the statue", () => _p.Boy.LayerRP.Value == 0 && !_p.Boy.IsLocked && _p.Boy.IsIdle, 20);
        WalkTo(-5f);
        _p.UntilIdle().Tap("ExitBoy").UntilLoaded("LevelGardenHall", 10);

        // Autumn: the pet climbs the tree; the bird keeps away, then all fly off.
        _p.UntilIdle().Switch().UntilLoaded("LevelGardenInside", 10)
          .Check("autumn with the pet", () => Inside.season == SeasonType.AUTUMN && Inside.includePet);
        WalkTo(5f);
        _p.Check("the bird has seen the pet", () => Pd.birdStep == 1);
        Jump("Tree/Lv1", 1);
        Jump("Tree/Branch", 2);
        _p.Check("the bird keeps to the other side", () => Pd.birdStep == 2);
        Jump("Tree/Top", 3);
        _p.Check("autumn is solved", () => Pd.seasonProgress == SeasonType.AUTUMN && Pd.birdStep == 3);
        _p.UntilIdle(8);
        Jump("Tree/Branch", 2);
        Jump("Tree/Lv1", 1);
        Jump("Tree/Ground", 0);
        WalkTo(-2f);
        _p.UntilIdle().Tap("ExitPet").UntilLoaded("LevelGardenHall", 10)
          .Check("both are in the hall", () => Hall.includeBoy && Hall.includePet);

        // Winter: the seed drops, the boy kicks it and it rolls away to the left.
        _p.UntilIdle().Switch().Check("the boy is in control", () => ReferenceEquals(Hall.ActiveCharaControllerRP.Value, _p.Boy));
        TurnBallTo(SeasonType.WINTER);
        _p.UntilIdle().Tap("BoyDoor").UntilLoaded("LevelGardenInside", 10)
          .Until("the seed has dropped", () => Pd.hasSeedDropped, 10)
          .UntilIdle(10).Tap("SeedTrack/WinterSeed").UntilEvent(E.GARDEN_FRUIT_KICKED, 15)
          .Until("winter is solved", () => Pd.seasonProgress == SeasonType.WINTER, 10);
        WalkTo(-5f);
        _p.UntilIdle().Tap("ExitBoy").UntilLoaded("LevelGardenHall", 10);

        // The last door: the seed goes in, the door grows and opens, both leave for the library.
        TurnBallTo(SeasonType.NEXT_LEVEL);
        _p.UntilIdle().Tap("Seed").UntilEvent(E.GARDEN_FRUIT_PICKED_UP, 15)
          .UntilEvent(E.GARDEN_LAST_DOOR_OPENED, 10)
          .Until("the last door is open", () => Pd.isLastDoorOpened, 15)
          .UntilIdle().Tap("BoyDoor").UntilEvent(E.BOY_LEAVE_LEVEL, 15)
          .UntilIdle().Tap("PetDoor").UntilEvent(E.PET_LEAVE_LEVEL, 15)
          .UntilLoaded("LevelLoadingScreen", 10);
        _p.Check("the pet went on to the library", () => _p.Gm.PetData.level == "LevelLibrary")
          .Check("the garden's progress is complete", () => Pd.seasonProgress == SeasonType.NEXT_LEVEL && Pd.clueProgress == SeasonType.WINTER);
        Assert.Equal(new object?[] { true }, _p.Named(E.GARDEN_BEE_ACTIVATED).Select(e => e.data).ToArray());
        Assert.Equal(new object?[] { SeasonType.SUMMER, SeasonType.AUTUMN, SeasonType.WINTER }, _p.Named(E.GARDEN_SEASON_COMPLETED).Select(e => e.data).ToArray());
        Assert.Equal(5, _p.Named(E.GARDEN_FLOWER_FALL).Count());
        Assert.Single(_p.Named(E.GARDEN_LAST_DOOR_OPENED));
        Assert.True(Pd.isLastDoorOpened);
        Assert.True(Pd.isPetStatueTriggered);
        Assert.True(Pd.beeReleasedInSeason[0]);
        Assert.False(Pd.achievementStateList[(int)AchievementType.BEE_KEEPER]);
        Assert.Equal((int)LevelPart.LIBRARY, Pd.levelPartProgress);
        Assert.Equal((int)LevelPart.LIBRARY, _p.Gm.SaveDataMgr.Load()!.levelPartProgress);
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
