/*
 * Plays jump points, a chained pair of them and a drop edge in a running scene, from the moment
 * the pet connects until it has landed. Connect hands the pet its target; after that the fixture
 * steps frames until a named state or condition is reached, and the asserts read layer, previous
 * layer, height and events. Which colliders are open follows from the pet's layer, so some tests
 * write LayerRP directly instead of playing a jump. Listeners for animation starts are attached
 * before Connect, since a state that begins early would otherwise be missed.
 */
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Tests.Characters;

public sealed class PetJumpPointTests : IDisposable
{
    private readonly PetSceneFixture _f = new();
    private readonly List<SceneObjectEvent> _events = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture's scene exists by now and
    /// recording starts ahead of the test itself.
    /// </summary>
    public PetJumpPointTests() => _f.Lv.ObjectEventObservable.Subscribe(_events.Add);

    public void Dispose() => _f.Dispose();

    private PetController Pet => _f.Pet;

    [Fact]
    public void Points_open_only_one_layer_above_or_below_the_pet()
    {
        Assert.True(_f.Point("JumpPointShelf").IsColliderEnabled);
        Assert.Equal("Jump", _f.Point("JumpPointShelf").InteractAnim);
        Assert.False(_f.Point("JumpPointLoft").IsColliderEnabled);
        // No frame is stepped between this write and the asserts, so the points have to react to
        // the layer change at once.
        Pet.LayerRP.Value = 2;
        // The shelf's point may be jumped down to; the foot point may not.
        Assert.True(_f.Point("JumpPointShelf").IsColliderEnabled);
        Assert.Equal("JumpDownForward", _f.Point("JumpPointShelf").InteractAnim);
        Assert.False(_f.Point("JumpPointFoot").IsColliderEnabled);
        Assert.False(_f.Point("JumpPointLoft").IsColliderEnabled);
    }

    [Fact]
    public void A_pet_farther_than_2_walks_to_the_take_off_then_jumps_and_lands_on_the_points_layer()
    {
        var point = _f.Point("JumpPointShelf");
        var walked = false;
        // The flag latches: once "Walk" has started it stays true, whatever states follow before
        // the assert.
        Pet.AnimationStartObservable.Subscribe(n => walked |= n == "Walk");
        Assert.True(_f.ConnectAsTapped(Pet, point));
        _f.UntilState(Pet, "Jump");
        Assert.True(walked);
        // Jumping up, the sprite takes off 0.68 left of the point (give or take the walk's last step).
        Assert.InRange(Pet.SpritePos, point.Transform.Position.X - 0.68f, point.Transform.Position.X - 0.68f + 0.35f);
        _f.UntilState(Pet, "Idle");
        Assert.Equal(1, Pet.LayerRP.Value);
        // PrevLayer keeps the layer the pet jumped from, and landing also releases the connected
        // target.
        Assert.Equal(0f, Pet.PrevLayer);
        Assert.Equal(-1.6f, Pet.CharaHeight, 3);
        Assert.Equal(point.Transform.Position.X, Pet.SpritePos, 1);
        Assert.Null(Pet.ConnectedTarget);
        Assert.Contains(_events, e => e.name == "SET_SURFACE_MATERIAL_PET_JUMP" && Equals(e.data, Orravine.Game.Audio.AudioSurfaceMaterials.PetJumpLandMaterialType.WOOD));
    }

    [Fact]
    public void A_pet_within_2_of_the_landing_x_jumps_at_once()
    {
        var point = _f.Point("JumpPointShelf");
        // Placed just inside the limit of 2, measured from the landing x and not from the point's
        // transform. Past the limit the pet would walk first, as in the test above.
        Pet.SetCharaPosition(point.TargetJumpPosX - 1.9f);
        var walked = false;
        Pet.AnimationStartObservable.Subscribe(n => walked |= n is "IdleToWalk" or "Walk");
        Assert.True(Pet.Connect(point));
        _f.UntilState(Pet, "Jump", 1);
        Assert.False(walked);
    }

    [Fact]
    public void A_chained_point_takes_the_pet_one_frame_after_its_next_idle_and_the_ladder_closes_meanwhile()
    {
        var foot = _f.Point("JumpPointFoot");
        var loft = _f.Point("JumpPointLoft");
        var ladderBoy = _f.Find<LadderBoy>("LadderBoy");
        Assert.False(loft.HasControllerIcon);
        Pet.SetCharaPosition(-7f);
        var clock = _f.Core.Host.Runtime.Clock;
        long idleFrame = -1, connectFrame = -1;
        // The inner subscription starts only when the pet reaches layer 1, so an Idle from before
        // the first landing cannot be taken for the one that triggers the chain.
        Pet.LayerRP.Where(l => l == 1).Take(1).Subscribe(_ =>
            Pet.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => idleFrame = clock.FrameCount));
        Assert.True(Pet.Connect(foot));
        Assert.True(_f.Until(() =>
        {
            // Keeps the first frame on which the loft's point is the target. Until polls as it
            // steps, so this can be compared exactly with the frame noted for Idle.
            if (connectFrame < 0 && ReferenceEquals(Pet.ConnectedTarget, loft)) connectFrame = clock.FrameCount;
            return connectFrame >= 0;
        }, 10));
        Assert.Contains(_events, e => e.name == "PET_JUMP_STARTED" && (string?)e.data == "ladderUp");
        Assert.Contains(_events, e => e.name == "PET_JUMP_COMPLETED" && (string?)e.data == "ladderUp");
        // The second jump is under way here, which keeps the ladder occupied; it is free again
        // once the pet idles on layer 2.
        Assert.True(ladderBoy.IsLadderOccupied);
        Assert.True(idleFrame > 0);
        Assert.Equal(idleFrame + 1, connectFrame);
        Assert.True(_f.Until(() => Pet.LayerRP.Value == 2 && Pet.IsIdle, 10));
        Assert.Equal(0.05f, Pet.CharaHeight, 2);
        Assert.Equal(1f, Pet.PrevLayer);
        Assert.False(ladderBoy.IsLadderOccupied);
    }

    [Fact]
    public void A_drop_edge_takes_the_pet_down_to_its_layer()
    {
        var edge = _f.Find<PetJumpDownCollider>("DropEdgeShelf");
        Assert.False(edge.IsColliderEnabled);
        // The pet is put on the shelf by hand with x, height and layer, the state a finished jump
        // up would leave. Before that the edge is closed, because the pet still stands on the
        // layer it drops to.
        Pet.SetCharaPosition(6f);
        Pet.SetSpriteHeight(-1.6f);
        Pet.LayerRP.Value = 1;
        Assert.True(edge.IsColliderEnabled);
        Assert.Equal("JumpDown", edge.InteractAnim);
        Assert.True(Pet.Connect(edge));
        _f.UntilState(Pet, "JumpDown");
        _f.UntilState(Pet, "Idle");
        Assert.Equal(0, Pet.LayerRP.Value);
        Assert.Equal(1f, Pet.PrevLayer);
        Assert.Equal(Pet.BaseHeight, Pet.CharaHeight, 3);
    }
}
