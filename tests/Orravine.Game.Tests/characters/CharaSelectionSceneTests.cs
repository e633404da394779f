/*
 * Hands control between the boy, the pet and its ghosts by tapping them or the switch button, then
 * compares the level's active character with the button's two pictures. A scripted device replaces
 * the input system's own, so a tap takes the normal input path during the following steps. Level
 * events are collected from construction on.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.Characters;

/// <summary>The pet's test scene played with taps on the characters and on the switch button.</summary>
public sealed class CharaSelectionSceneTests : IDisposable
{
    private const string BOY = "hud_switch_boy";
    private const string PET = "hud_switch_pet";
    private const string GHOST = "hud_switch_ghost";

    private readonly PetSceneFixture _f = new();
    private readonly ScriptedInputDevice _device = new();
    private readonly List<SceneObjectEvent> _events = new();

    public CharaSelectionSceneTests()
    {
        _f.Core.Host.Runtime.GetSystem<InputSystem>().Device = _device;
        _f.Lv.ObjectEventObservable.Subscribe(_events.Add).AddTo(_f.Lv);
    }

    public void Dispose() => _f.Dispose();

    private ILevelCharacter? Active => _f.Lv.ActiveCharaControllerRP.Value;

    private SwitchButton Button => GameObject.FindObjectsOfType<SwitchButton>().Single();

    /// <summary>
    /// Front picture first, then the one behind it; the rows of the cycle test use the same order.
    /// </summary>
    private (string?, string?) Pictures => (Button.frontButton!.Sprite?.Name, Button.backButton!.Sprite?.Name);

    /// <summary>
    /// Taps aim at the selection area, a child with its own position, and not at the character's
    /// root.
    /// </summary>
    private static Vector3 AreaOf(CharaController chara) => chara.GetComponentInChildren<CharaSelection>()!.Transform.Position;

    private void Tap(Vector3 world)
    {
        _device.TapWorld(world);
        // The tap is handled over the following frames, so asserting without these steps would
        // read the old state.
        _f.Step(12);
    }

    [Fact]
    public void A_tap_on_the_pet_while_the_boy_is_in_control_hands_it_control_and_the_boy_stays_where_he_is()
    {
        Assert.Same(_f.Boy, Active);
        var boyPos = _f.Boy.CharaPos;
        Tap(AreaOf(_f.Pet));
        Assert.Same(_f.Pet, Active);
        Assert.Same(_f.Pet, Assert.Single(_events, e => e.name == SceneObjectEventType.PET_SELECTION_CLICKED).data);
        // A second is enough for a walk wrongly started by the tap to show in the boy's position.
        _f.Step(60);
        Assert.Equal(boyPos, _f.Boy.CharaPos, 3);
        Assert.True(_f.Boy.IsIdle, $"the boy is in \"{_f.Boy.CurrState?.name}\"");

        Tap(AreaOf(_f.Boy));
        Assert.Same(_f.Boy, Active);
    }

    [Fact]
    public void The_switch_button_cycles_the_boy_the_pet_and_the_ghosts_with_the_next_one_behind()
    {
        var gm = _f.Gm;
        // Each row is the state after one more tap, starting from the boy. After the fourth tap
        // the last ghost is in front and the boy behind, so the fifth closes the circle.
        var expected = new (ILevelCharacter Chara, string Front, string Back)[]
        {
            (gm.GetPet(0)!, PET, GHOST),
            (gm.GetPet(1)!, GHOST, GHOST),
            (gm.GetPet(2)!, GHOST, GHOST),
            (gm.GetPet(3)!, GHOST, BOY),
            (_f.Boy, BOY, PET),
        };
        Assert.Equal((BOY, PET), Pictures);
        foreach (var (chara, front, back) in expected)
        {
            Tap(Button.frontButton!.Transform.Position);
            Assert.Same(chara, Active);
            Assert.Equal((front, back), Pictures);
        }
    }

    [Fact]
    public void A_new_ghost_pet_can_be_tapped_to_take_control()
    {
        var gm = _f.Gm;
        var ghost = gm.DuplicatePet()!;
        ghost.Transform.Position = new Vector3(9.5f, -4f, 0f);
        _f.Step(2);
        Tap(AreaOf((CharaController)ghost));
        Assert.Same(ghost, Active);
        // The manager's current pet follows control; the boy's picture behind shows that the new
        // ghost ends the cycle.
        Assert.Same(ghost, gm.Pet);
        Assert.Equal((GHOST, BOY), Pictures);
    }
}
