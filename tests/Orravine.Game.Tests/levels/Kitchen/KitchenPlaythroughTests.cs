using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Levels.Kitchen;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Kitchen;

/// <summary>The kitchen solved by taps only: the pet lights the stove, the boy cooks water, fire and wind in turn, the big mouse breathes each onto the vine, and both leave by the freed door.</summary>
public sealed class KitchenPlaythroughTests : IDisposable
{
    private readonly Playthrough _p;

    public KitchenPlaythroughTests() : this(Playthrough.Start("LevelKitchen")) { }

    /// <summary>On a playthrough already in this chapter's first scene (the whole game plays the chapters in a row).</summary>
    internal KitchenPlaythroughTests(Playthrough p) => _p = p;

    public void Dispose() => _p.Dispose();

    // Taps on the floor go high on the wall, clear of the other character (a tap on it would select it).
    private const float FLOOR_TAP_Y = -2.5f;

    private bool BoyInControl => ReferenceEquals(_p.Gm.LvMgr!.ActiveCharaControllerRP.Value, _p.Boy);

    private Playthrough TakeBoy() => BoyInControl ? _p : _p.UntilIdle().Switch().Check("the boy is in control", () => BoyInControl);

    private Playthrough TakePet() => !BoyInControl ? _p : _p.Until("input flows", () => _p.Core.Im.AllowInput).Switch().Check("the pet is in control", () => !BoyInControl);

    // The character in control walks toward the object until the camera shows it, as a player taps the floor at the
    // edge of the view.
    private Playthrough Reach(string path)
    {
        var target = GameObject.Find(path)!.Transform.Position.X;
        for (var i = 0; i < 6; i++)
        {
            var cam = Camera.Main!;
            var left = cam.ViewportToWorldPoint(new Vector3(0.1f, 0.5f, 0)).X;
            var right = cam.ViewportToWorldPoint(new Vector3(0.9f, 0.5f, 0)).X;
            if (target > left && target < right) return _p;
            _p.UntilIdle().TapWorld(target < left ? left : right, FLOOR_TAP_Y).UntilIdle();
        }
        return _p;
    }

    // The boy turns the handle until the pot holds the food, pulls the lever, and the big mouse comes out having eaten it.
    private void Cook(int turns, MouseBreathType food)
    {
        var pot = _p.Find<KitchenPot>("PotRail/Pot");
        TakeBoy();
        Reach("PotSwitch");
        for (var i = 0; i < turns; i++)
            _p.UntilIdle().Tap("PotSwitch").UntilEvent(SceneObjectEventType.KITCHEN_CHANGE_POT, 20).Step(60);
        _p.Check($"the pot holds {food}", () => pot.CurrType == food)
          .UntilIdle();
        Reach("CookSwitch").Tap("CookSwitch").UntilEvent(SceneObjectEventType.KITCHEN_FOOD_DUMPED, 20)
          .UntilEvent(SceneObjectEventType.KITCHEN_FOOD_PREPARED, 30)
          .UntilEvent(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED, 30);
    }

    // The boy pushes the big mouse to the vine, the pet jumps on its head and it breathes.
    private void Breathe()
    {
        var mouse = _p.Find<KitchenMouse>("Mouse");
        // He goes round to the mouse's right side, to push it left.
        TakeBoy().UntilIdle();
        Reach("Mouse").TapWorld(mouse.Transform.Position.X + 4f, FLOOR_TAP_Y).UntilIdle().Tap("Mouse").Until("the boy leans into the mouse", () => _p.Boy.IsPushing, 20)
          .Until("the boy rests at the mouse", () => _p.Boy.IsPushIdle, 5);
        // He pushes it left by taps at the left edge of the view until it stands by the vine.
        for (var i = 0; i < 8 && mouse.Transform.Position.X > KitchenMouseBreath.ACTIVE_POSITION; i++)
        {
            var left = Camera.Main!.ViewportToWorldPoint(new Vector3(0.08f, 0.5f, 0)).X;
            _p.TapWorld(left, FLOOR_TAP_Y).Step(10).Until("the boy rests at the mouse", () => _p.Boy.IsPushIdle, 15);
        }
        _p.Check("the mouse is by the vine", () => mouse.Transform.Position.X <= KitchenMouseBreath.ACTIVE_POSITION);
        TakePet().UntilIdle();
        Reach("Mouse/Head").TapWorld(_p.Find<KitchenMouseHead>("Mouse/Head").Transform.Position.X + 3f, FLOOR_TAP_Y).UntilIdle().Tap("Mouse/Head").UntilEvent(SceneObjectEventType.KITCHEN_PET_JUMP_ON_MOUSE, 30)
          .UntilEvent(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE, 20)
          .UntilEvent(SceneObjectEventType.KITCHEN_MOUSE_GO_BACK, 20)
          .UntilIdle(20);
    }

    [Fact]
    public void The_pet_lights_the_stove_the_boy_cooks_water_fire_and_wind_and_the_vine_frees_the_door()
    {
        var lv = Assert.IsType<LevelManagerKitchen>(_p.Gm.LvMgr);
        _p.UntilIdle();
        TakePet().Tap("Pump").UntilEvent(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP, 20)
          .Until("the pet stands on the pump", () => _p.Pet.IsIdle && _p.Pet.LayerRP.Value == KitchenPump.PET_LAYER_ON_PUMP, 20)
          .Tap("PumpJumpDown").Until("the pet is back on the floor", () => _p.Pet.LayerRP.Value == 0 && _p.Pet.IsIdle, 10)
          .Check("the fire burns", () => lv.IsFireOn);

        Cook(2, MouseBreathType.WATER);
        Breathe();
        Cook(3, MouseBreathType.FIRE);
        Breathe();
        Cook(1, MouseBreathType.WIND);
        Breathe();

        _p.UntilEvent(SceneObjectEventType.KITCHEN_VINE_CLEAN_STARTED, 10).UntilEvent(SceneObjectEventType.KITCHEN_VINE_CLEANED, 10)
          .UntilEvent("RIGHT_DOOR_OPENED", 5);
        TakeBoy();
        Reach("ExitDoor").Tap("ExitDoor").UntilEvent("BOY_LEAVE_LEVEL", 30)
          .UntilIdle().Check("the pet took over", () => !BoyInControl);
        Reach("PetExit").Tap("PetExit").UntilEvent("PET_LEAVE_LEVEL", 30)
          .Check("the chapter is completed", () => lv.IsCompleted)
          .UntilLoaded("LevelLoadingScreen", 15)
          .Check("the record moved on to the music room", () => _p.Gm.ProgressData.levelPartProgress == (int)LevelPart.MUSIC
                                                               && _p.Gm.ProgressData.maxLevelPart >= (int)LevelPart.MUSIC)
          .Finish();

        Assert.Equal(new object?[] { MouseBreathType.WATER, MouseBreathType.FIRE, MouseBreathType.WIND },
            _p.Named(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE).Select(e => e.data));
        Assert.Equal(new object?[] { MouseBreathType.WATER, MouseBreathType.FIRE, MouseBreathType.WIND },
            _p.Named(SceneObjectEventType.KITCHEN_FOOD_PREPARED).Select(e => e.data));
        Assert.Single(_p.Named(SceneObjectEventType.KITCHEN_VINE_CLEANED));
        Assert.Single(_p.Named(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP));
        var names = _p.Events.Select(e => e.name).ToList();
        Assert.True(names.IndexOf(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP) < names.IndexOf(SceneObjectEventType.KITCHEN_COOKING_STARTED));
        Assert.True(names.IndexOf(SceneObjectEventType.KITCHEN_VINE_CLEAN_STARTED) < names.IndexOf(SceneObjectEventType.KITCHEN_VINE_CLEANED));
        // The short way through shows only a few of the vine's clips: no MASTER_CHIEF.
        Assert.False(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.MASTER_CHIEF]);
    }
}
