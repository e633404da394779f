using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.Kitchen;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Kitchen;

/// <summary>
/// The kitchen on a controller (the SWITCH build): every walk by the stick, every use by the use button on the object
/// the stick brought into reach, the big mouse pushed by the stick, the characters switched by the shoulder button.
/// </summary>
public sealed class KitchenControllerPlaythroughTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelKitchen", PlatformType.SWITCH);

    public void Dispose() => _p.Dispose();

    private CharaController Active => (CharaController)_p.Gm.LvMgr!.ActiveCharaControllerRP.Value!;

    // The shoulder button hands over once the scene lets it (the first press of a scene may come before that).
    private Playthrough Take(CharaController c)
    {
        for (var i = 0; i < 5 && !ReferenceEquals(Active, c); i++)
            _p.Until("the one in control rests and input flows", () => _p.Core.Im.AllowInput && (Active.IsIdle || _p.Boy.IsPushIdle), 20).Switch().Step(30);
        return _p.Check($"{c.GameObject.Name} is in control", () => ReferenceEquals(Active, c));
    }

    // The character in control walks by the stick (first to the far side when it must come from there) until the
    // object is the one the use button takes, then presses it.
    private Playthrough Use(string path, float? fromX = null)
    {
        var c = Active;
        var go = GameObject.Find(path) ?? throw new InvalidOperationException($"no {path}");
        bool Chosen() => ReferenceEquals(c.SelectedEffectiveIO?.GameObject, go);
        _p.UntilIdle();
        if (fromX is { } from)
            for (var i = 0; i < 80 && MathF.Abs(from - c.CharaPos) > 0.5f; i++) _p.HoldStick(new Vector2(MathF.Sign(from - c.CharaPos), 0), 6);
        for (var i = 0; i < 120 && !Chosen(); i++) _p.HoldStick(new Vector2(MathF.Sign(go.Transform.Position.X - c.CharaPos), 0), 6);
        return _p.UntilIdle().Until($"{path} is the one to use", Chosen, 3).Press(GamepadButton.South);
    }

    private void Cook(int turns, MouseBreathType food)
    {
        var pot = _p.Find<KitchenPot>("PotRail/Pot");
        Take(_p.Boy);
        for (var i = 0; i < turns; i++) Use("PotSwitch").UntilEvent(SceneObjectEventType.KITCHEN_CHANGE_POT, 20).Step(60);
        _p.Check($"the pot holds {food}", () => pot.CurrType == food);
        Use("CookSwitch").UntilEvent(SceneObjectEventType.KITCHEN_FOOD_DUMPED, 20)
          .UntilEvent(SceneObjectEventType.KITCHEN_FOOD_PREPARED, 30)
          .UntilEvent(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED, 30);
    }

    // The boy leans into the mouse from its right and pushes it left by the stick to the vine; the pet jumps on its head.
    private void Breathe()
    {
        var mouse = _p.Find<KitchenMouse>("Mouse");
        Take(_p.Boy);
        Use("Mouse", mouse.Transform.Position.X + 4f).Until("the boy leans into the mouse", () => _p.Boy.IsPushing, 20)
          .Until("the boy rests at the mouse", () => _p.Boy.IsPushIdle, 5);
        for (var i = 0; i < 120 && mouse.Transform.Position.X > KitchenMouseBreath.ACTIVE_POSITION; i++) _p.HoldStick(new Vector2(-1, 0), 10);
        _p.Check("the mouse is by the vine", () => mouse.Transform.Position.X <= KitchenMouseBreath.ACTIVE_POSITION);
        Take(_p.Pet);
        Use("Mouse/Head", _p.Find<KitchenMouseHead>("Mouse/Head").Transform.Position.X + 3f)
          .UntilEvent(SceneObjectEventType.KITCHEN_PET_JUMP_ON_MOUSE, 30)
          .UntilEvent(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE, 20)
          .UntilEvent(SceneObjectEventType.KITCHEN_MOUSE_GO_BACK, 20)
          .UntilIdle(20);
    }

    [Fact]
    public void On_a_controller_the_pet_lights_the_stove_the_boy_cooks_and_pushes_the_mouse_and_both_leave_by_the_freed_door()
    {
        var lv = Assert.IsType<LevelManagerKitchen>(_p.Gm.LvMgr);
        _p.UntilIdle();
        Take(_p.Pet);
        Use("Pump").UntilEvent(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP, 20)
          .Until("the pet stands on the pump", () => _p.Pet.IsIdle && _p.Pet.LayerRP.Value == KitchenPump.PET_LAYER_ON_PUMP, 20);
        Use("PumpJumpDown").Until("the pet is back on the floor", () => _p.Pet.LayerRP.Value == 0 && _p.Pet.IsIdle, 10)
          .Check("the fire burns", () => lv.IsFireOn);

        Cook(2, MouseBreathType.WATER);
        Breathe();
        Cook(3, MouseBreathType.FIRE);
        Breathe();
        Cook(1, MouseBreathType.WIND);
        Breathe();

        _p.UntilEvent(SceneObjectEventType.KITCHEN_VINE_CLEANED, 20).UntilEvent("RIGHT_DOOR_OPENED", 5);
        Take(_p.Boy);
        Use("ExitDoor").UntilEvent("BOY_LEAVE_LEVEL", 30).UntilIdle().Check("the pet took over", () => ReferenceEquals(Active, _p.Pet));
        Use("PetExit").UntilEvent("PET_LEAVE_LEVEL", 30)
          .UntilLoaded("LevelLoadingScreen", 15)
          .Check("the record moved on to the music room", () => _p.Gm.ProgressData.levelPartProgress == (int)LevelPart.MUSIC)
          .Finish();
        Assert.Equal(new object?[] { MouseBreathType.WATER, MouseBreathType.FIRE, MouseBreathType.WIND },
            _p.Named(SceneObjectEventType.KITCHEN_MOUSE_BREATH_AFFECT_VINE).Select(e => e.data));
    }
}
