/*
 * Plays the pet's test scene through key presses and world taps, then reads the outcome from the
 * level and the characters. PetSceneFixture runs the scene and Playthrough sends the input to the
 * same core, so input takes effect only as frames are stepped.
 */
using Orravine.Engine.Input;
using Orravine.Game.Core;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Characters;

/// <summary>The pet's test scene played by input only: the switch key and taps.</summary>
public sealed class PetTestScenePlayTests : IDisposable
{
    private readonly PetSceneFixture _f = new();
    private readonly Playthrough _p;

    public PetTestScenePlayTests() => _p = new Playthrough(_f.Core);

    public void Dispose() => _f.Dispose();

    private ILevelCharacter? Active => _f.Lv.ActiveCharaControllerRP.Value;

    private void Switch() => _p.Switch().Step();

    [Fact]
    public void The_switch_key_cycles_the_boy_the_pet_and_the_three_ghost_pets()
    {
        Assert.Same(_f.Boy, Active);
        var seen = new List<ILevelCharacter?>();
        // Five presses make a full round: four pets, then back to the boy.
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
        // Both keys go down before any frame is stepped, so the game meets them in the same frame.
        _p.Device.PressKey(Key.Space);
        _p.Device.PressKey(Key.Escape);
        _f.Step(3);
        Assert.Same(_f.Pet, Active);
        Assert.True(_f.Gm.IsMenuActive, "Escape was dropped in the frame Space went down");
    }

    [Fact]
    public void A_tapped_jump_point_takes_the_pet_in_control_up_to_the_shelf()
    {
        Switch();
        Assert.Same(_f.Pet, Active);
        var point = _f.Point("JumpPointShelf").Transform.Position;
        _p.TapWorld(point.X, point.Y + 0.6f).Until("the pet stands on the shelf", () => _f.Pet.LayerRP.Value == 1 && _f.Pet.IsIdle);
        Assert.Equal(-1.6f, _f.Pet.CharaHeight, 2);
    }

    [Fact]
    public void A_tap_on_open_ground_walks_the_pet_in_control_there()
    {
        Switch();
        var target = _f.Pet.CharaPos + 5f;
        // Above the ghost pets: a tap on a ghost would select it.
        _p.TapWorld(target, 0.5f);
        // Walk is awaited first because the pet starts idle, and waiting for Idle alone could
        // succeed before it moved.
        _f.UntilState(_f.Pet, "Walk", 2);
        _f.UntilState(_f.Pet, "Idle", 10);
        // The walk goes right and may end up to 0.35 past the target, never short of it.
        Assert.InRange(_f.Pet.CharaPos, target, target + 0.35f);
    }
}
