/*
 * Drives the tube jump by taps on the island scene, once with the machine running and once idle.
 * Each case builds a progress record with the shared scene helpers and re-enters the island, then
 * reads the hopper's collider as the gate. Only the idle case plays on, through the ride to the
 * state the pet is left in.
 */
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;
using static Orravine.Game.Tests.Levels.IslandO.IslandOScene;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>The pet's way into the machine from the island: open only while the machine stands idle.</summary>
public sealed class IslandOPetRideTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start(SCENE);

    public void Dispose() => _p.Dispose();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_pet_jumps_into_the_idle_machine_and_comes_out_of_the_pipe_inside_with_the_cover_gone(bool running, bool entersMachine)
    {
        // The middle switch alone decides the case: when it is true, all three switches and the
        // machine point to the tower, which is the running state; when false, the machine stands
        // idle.
        Enter(_p, pd => { BoyOnO(pd, 6f); PetOnO(pd, 0.5f); Machine(pd, true, true, running, true); });
        var hopper = _p.Find<IslandMachineTubeJumpPoint>("Machine/Hopper");
        Assert.Equal(entersMachine, hopper.IsColliderEnabled);
        // The running case ends here, since a disabled collider leaves no jump to play.
        if (!entersMachine) return;
        var cover = _p.Find<SpriteRenderer>("Machine/Inside");
        _p.Tap("Pet/CharaSelection").UntilIdle()
          .Tap("Machine/Hopper").UntilEvent(SceneObjectEventType.ISLAND_PET_ENTER_MACHINE, 15)
          .Check("the pet is inside, hidden, on the machine's layer", () =>
              _p.Pet.LayerRP.Value == LevelManagerIslandO.PET_LAYER_MACHINE && _p.Pet.Transform.Parent != null && !_p.Pet.GetComponent<SpriteRenderer>()!.Enabled)
          .Check("the cover begins to fade", () => _p.Named(SceneObjectEventType.ISLAND_MACHINE_INSIDE_SHOWN).Any())
          .Until("the pet comes out of the pipe", () => _p.Pet.GetComponent<SpriteRenderer>()!.Enabled && _p.Pet.CurrState?.name == "IntoPipe", 2)
          .UntilIdle();
        Assert.Equal(0f, cover.Color.A, 2);
        var limits = ((LevelManagerIslandO)_p.Gm.LvMgr!).PetPosLimitInside;
        // The limits are a pair: X is the lowest and Y the highest position.
        Assert.Equal((limits.X, limits.Y), (_p.Gm.LvMgr!.PetMinPos, _p.Gm.LvMgr!.PetMaxPos));
        Assert.Equal(("Background", 175), (_p.Pet.GetComponent<SpriteRenderer>()!.SortingLayerName, _p.Pet.GetComponent<SpriteRenderer>()!.SortingOrder));
        _p.Finish();
    }
}
