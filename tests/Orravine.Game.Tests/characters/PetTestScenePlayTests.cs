using System.Numerics;
using Orravine.Engine.Input;
using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Characters;

/// <summary>The pet's test scene played by input only: the switch key and taps.</summary>
public sealed class PetTestScenePlayTests : IDisposable
{
    private readonly PetSceneFixture _f = new();
    private readonly ScriptedInputDevice _device = new();

    public PetTestScenePlayTests() => _f.Core.Host.Runtime.GetSystem<InputSystem>().Device = _device;

    public void Dispose() => _f.Dispose();

    private ILevelCharacter? Active => _f.Lv.ActiveCharaControllerRP.Value;

    private void Switch()
    {
        _device.PressKey(Key.Space);
        _f.Step(3);
    }

    [Fact]
    public void The_switch_key_cycles_the_boy_the_pet_and_the_three_ghost_pets()
    {
        Assert.Same(_f.Boy, Active);
        var seen = new List<ILevelCharacter?>();
        for (var i = 0; i < 5; i++)
        {
            Switch();
            seen.Add(Active);
        }
        var gm = _f.Gm;
        Assert.Equal(new ILevelCharacter?[] { gm.GetPet(0), gm.GetPet(1), gm.GetPet(2), gm.GetPet(3), _f.Boy }, seen);
        Assert.Same(_f.Pet, gm.GetOriginalPet());
    }

    [Fact]
    public void Space_and_Escape_down_in_the_same_frame_both_act()
    {
        _device.PressKey(Key.Space);
        _device.PressKey(Key.Escape);
        _f.Step(3);
        Assert.Same(_f.Pet, Active);
        Assert.True(_f.Gm.IsMenuActive, "Escape was dropped in the frame Space went down");
    }

    [Fact]
    public void A_tapped_jump_point_takes_the_pet_in_control_up_to_the_shelf()
    {
        Switch();
        Assert.Same(_f.Pet, Active);
        var point = _f.Point("JumpPointShelf");
        _device.TapWorld(point.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Assert.True(_f.Until(() => _f.Pet.LayerRP.Value == 1 && _f.Pet.IsIdle, 10), $"pet in {_f.Pet.CurrState?.name} on layer {_f.Pet.LayerRP.Value}");
        Assert.Equal(-1.6f, _f.Pet.CharaHeight, 2);
    }

    [Fact]
    public void A_tap_on_open_ground_walks_the_pet_in_control_there()
    {
        Switch();
        var target = _f.Pet.CharaPos + 5f;
        // Above the ghost pets: a tap on a ghost would select it.
        _device.TapWorld(new Vector3(target, 0.5f, 0f));
        _f.UntilState(_f.Pet, "Walk", 2);
        _f.UntilState(_f.Pet, "Idle", 10);
        Assert.InRange(_f.Pet.CharaPos, target, target + 0.35f);
    }
}
