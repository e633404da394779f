/*
 * Covers the rule that links the machine's direction to the three island switches, and the objects
 * that show or depend on the result. Enter writes direction, switches and positions into the
 * progress record, and the level manager publishes the state through MachineStateRP. The tests
 * compare that state with pump, gears, lamps, smoke and panel, pull the lever to flip it, and ask
 * the boat's light whether the boy may leave. Timed checks step frames at 60 a second.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;
using R3;
using static Orravine.Game.Tests.Levels.IslandO.IslandOScene;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>Island O's star machine: its state, the lever, the gears and the display, the boat light's wait for the pet.</summary>
public sealed class IslandOMachineTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start(SCENE);

    public void Dispose() => _p.Dispose();

    private LevelManagerIslandO Lv => (LevelManagerIslandO)_p.Gm.LvMgr!;

    /// <summary>
    /// A row holds the direction (true is the tower), the switches of A, B and C, and the expected
    /// state. Direction picks TOWER or HIDDEN, and one differing switch is enough for INACTIVE:
    /// false with { false, false, true } gives HIDDEN_INACTIVE.
    /// </summary>
    public static TheoryData<bool, bool[], IslandMachineState> StateTable => new()
    {
        { true, new[] { true, true, true }, IslandMachineState.TOWER_ACTIVE },
        { true, new[] { true, false, true }, IslandMachineState.TOWER_INACTIVE },
        { true, new[] { false, false, false }, IslandMachineState.TOWER_INACTIVE },
        { false, new[] { false, false, false }, IslandMachineState.HIDDEN_ACTIVE },
        { false, new[] { false, false, true }, IslandMachineState.HIDDEN_INACTIVE },
        { false, new[] { true, true, true }, IslandMachineState.HIDDEN_INACTIVE },
    };

    [Theory]
    [MemberData(nameof(StateTable))]
    public void The_machine_runs_only_while_every_switch_agrees_with_its_direction_and_the_scene_shows_it(bool machine, bool[] switches, IslandMachineState expected)
    {
        // The rule is checked on its own first, so a wrong rule fails here and not as a wrong
        // picture in the scene.
        Assert.Equal(expected, IslandMachineStates.Of(machine, switches));
        Enter(_p, pd => { BoyOnO(pd); Machine(pd, machine, switches); });
        Assert.Equal(expected, Lv.MachineStateRP.CurrentValue);
        // Half a second lets the lamps and the smoke reach their final alpha.
        _p.Step(30);
        var active = expected.IsActive();
        Assert.Equal(active, _p.Find<IslandMachinePump>("Machine/Pump").IsPumping);
        Assert.Equal(active, _p.Find<IslandMachineGear>("Machine/GearA").IsRotating);
        Assert.Equal(active ? 1f : 0f, _p.Find<SpriteRenderer>("DockLight/Filter").Color.A, 2);
        Assert.Equal(active ? 1f : 0f, _p.Find<SpriteRenderer>("SpecialBoat/LampA").Color.A, 2);
        Assert.Equal(active, _p.Find<IslandMachineTube>("Machine/Tube").IsActive && active);
        // Three separate rules meet here: smoke B shows when switch B agrees with the direction,
        // light B follows its switch alone, and the panel follows the direction alone. In the
        // second row, direction true and B false give no smoke, the hidden light and the tower
        // panel.
        Assert.Equal(switches[1] == machine ? 1f : 0f, _p.Find<SpriteRenderer>("Machine/SmokeB").Color.A, 2);
        Assert.Equal(switches[1] ? "io_light_tower" : "io_light_hidden", _p.Find<SpriteRenderer>("Machine/LightB").Sprite!.Name);
        Assert.Equal(machine ? "io_path_tower" : "io_path_hidden", _p.Find<SpriteRenderer>("Machine/PathPanel").Sprite!.Name);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void A_running_gear_turns_its_way_relative_to_where_it_stood_past_a_whole_turn(bool towardsTower, float sign)
    {
        Enter(_p, pd => { BoyOnO(pd); Machine(pd, towardsTower, towardsTower, towardsTower, towardsTower); });
        var gear = _p.Find<IslandMachineGear>("Machine/GearC").Transform;
        // Taken right after Enter, because the expected angles are relative to where the gear
        // stood and not to zero.
        var z0 = gear.LocalEulerAngles.Z;
        // The first state turns it at once at full speed: a quarter turn a second, 360° in 4 s, then on past it.
        _p.Step(60);
        Assert.Equal(z0 + sign * 90f, gear.LocalEulerAngles.Z, 0);
        _p.Step(240);
        // 300 steps in all are 5 s at 90° a second, so 450°. The angle must run on past 360°:
        // wrapped to one turn it would read 90° and fail.
        Assert.Equal(z0 + sign * 450f, gear.LocalEulerAngles.Z, 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lever_shown_at_load_makes_no_sound_and_a_pull_flips_the_machine_when_it_has_turned(bool towardsTower)
    {
        // With every switch false, the tower direction starts TOWER_INACTIVE and the hidden one
        // HIDDEN_ACTIVE, so the two cases pull the lever in opposite senses.
        Enter(_p, pd => { BoyOnO(pd); PetOnO(pd, layer: 10); Machine(pd, towardsTower, false, false, false); });
        var lever = _p.Find<IslandMachineSwitch>("Machine/Lever");
        var handle = _p.Find<SpriteRenderer>("Machine/Lever/Handle").Transform;
        // The place to stand at the lever moves with its handle: no shift when it points to the
        // tower, FIXED_POS_OFFSET when it points to the hidden island.
        var shift = towardsTower ? 0f : IslandMachineSwitch.FIXED_POS_OFFSET;
        var centre = lever.Transform.Position.X;
        Assert.Equal(centre + 0.75f + shift, lever.LeftFixedPos, 3);
        Assert.Equal(towardsTower ? 0f : -179.9f, handle.LocalEulerAngles.Z, 2);
        Assert.Empty(_p.Named(SceneObjectEventType.ISLAND_SWITCH_MACHINE_SWITCH_TRIGGER));

        var states = new List<IslandMachineState>();
        // Subscribing delivers the current value at once, so the list begins with the state before
        // the pull and must end up with exactly one more entry.
        using var _ = Lv.MachineStateRP.Subscribe(states.Add);
        lever.OnInteractCompleted();
        Assert.Single(_p.Named(SceneObjectEventType.ISLAND_SWITCH_MACHINE_SWITCH_TRIGGER));
        Assert.False(lever.IsColliderEnabled);
        // Half a second into the turn the record must still hold the old direction; only the
        // trigger event has been sent and the collider switched off.
        _p.Step(30);
        Assert.Empty(_p.Named(SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE));
        Assert.Equal(towardsTower, _p.Gm.ProgressData.machineState);
        _p.UntilEvent(SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE, 2);
        Assert.Equal(!towardsTower, _p.Gm.ProgressData.machineState);
        Assert.Equal(towardsTower ? -179.9f : 0f, handle.LocalEulerAngles.Z, 2);
        Assert.Equal(centre + 0.75f + (towardsTower ? IslandMachineSwitch.FIXED_POS_OFFSET : 0f), lever.LeftFixedPos, 3);
        Assert.Equal(new[] { IslandMachineStates.Of(towardsTower, new[] { false, false, false }), IslandMachineStates.Of(!towardsTower, new[] { false, false, false }) }, states);
    }

    /// <summary>
    /// NoIsland leaves the pet's data as Enter provides it. The two island O places differ in
    /// position and layer, with layer 0 for aboard.
    /// </summary>
    public enum PetAt { NoIsland, IslandB, IslandOAshore, IslandOAboard }

    /// <summary>
    /// The boy waits only when the boat goes to the tower and the pet is on an island but not yet
    /// aboard. A pet on island B counts too, although it is in another level.
    /// </summary>
    [Theory]
    [InlineData(true, PetAt.NoIsland, false)]
    [InlineData(true, PetAt.IslandB, true)]
    [InlineData(true, PetAt.IslandOAshore, true)]
    [InlineData(true, PetAt.IslandOAboard, false)]
    [InlineData(false, PetAt.IslandB, false)]
    [InlineData(false, PetAt.IslandOAshore, false)]
    public void The_boy_waits_for_the_pet_only_on_the_way_to_the_tower(bool towardsTower, PetAt pet, bool waits)
    {
        Enter(_p, pd =>
        {
            BoyOnO(pd);
            Machine(pd, towardsTower, towardsTower, towardsTower, towardsTower);
            switch (pet)
            {
                case PetAt.IslandB: Put(pd.petData, IslandType.B, IslandType.B, 0, 1); pd.petData.level = "LevelIslandAbc"; break;
                case PetAt.IslandOAshore: PetOnO(pd, 6f); break;
                case PetAt.IslandOAboard: PetOnO(pd, 11f, 0); break;
            }
        });
        Assert.True(waits == _p.Find<IslandSpecialBoatLight>("SpecialBoat/Light").NeedToWaitForThePet(), _p.Describe() + Lv.includePet);
    }

    [Fact]
    public void A_refused_light_flashes_the_lights_in_the_way_and_holds_input_for_the_flash()
    {
        // Only switch B disagrees with the tower direction, so the machine is inactive and B's
        // light is the one in the way.
        Enter(_p, pd => { BoyOnO(pd); Machine(pd, true, true, false, true); });
        var lightA = _p.Find<IslandMachineLight>("Machine/LightA");
        var lightB = _p.Find<IslandMachineLight>("Machine/LightB");
        var flipsB = 0;
        // Read before the light is refused, so a change made at once by the refusal is counted in
        // the first step.
        var last = lightB.FlashValue;
        _p.Find<IslandSpecialBoatLight>("SpecialBoat/Light").OnInteractCompleted();
        Assert.Single(_p.Named(SceneObjectEventType.ISLAND_LIGHT_FLASH_START));
        Assert.Empty(_p.Named(SceneObjectEventType.ISLAND_BOAT_SET_SAIL));
        Assert.False(_p.Core.Im.AllowInput);
        // Watches 1.5 s frame by frame. Light B must change six times, which is three full
        // flashes, and so end at the value it began with, while light A stays lit throughout.
        for (var i = 0; i < 90; i++)
        {
            _p.Step();
            if (lightB.FlashValue != last) flipsB++;
            last = lightB.FlashValue;
            Assert.True(lightA.FlashValue);
        }
        Assert.Equal(6, flipsB);
        Assert.False(lightB.FlashValue);
        // Input was blocked by the refusal and must be given back within the same 90 steps.
        Assert.True(_p.Core.Im.AllowInput, _p.Describe());
    }
}
