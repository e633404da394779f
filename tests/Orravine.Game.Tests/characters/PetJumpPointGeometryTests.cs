/*
 * Pins the arithmetic that decides whether a jump point or drop edge is open to the pet, and where
 * the pet has to stand to use it. The functions take layers, positions and flags as plain
 * arguments, so the tests need no scene. Two x coordinates are in play: the character position and
 * the sprite position, which lie apart by the idle offset, to one side or the other depending on
 * the facing. CharaToSprite turns the first into the second, which lets the take-off distances be
 * checked from the point itself.
 */
using Orravine.Game.Characters;
using Orravine.Game.Core;
using G = Orravine.Game.Characters.PetJumpPointGeometry;

namespace Orravine.Game.Tests.Characters;

public class PetJumpPointGeometryTests
{
    private static readonly float Idle = PetStateTable.IdleOffset;
    private static readonly float Flip = PetStateTable.IdleFlipOffset;

    /// <summary>
    /// A null animation means the point is closed. The two flags act on their own direction:
    /// without canDown the pet on layer 3 is refused, while the one on layer 1 still gets "Jump".
    /// </summary>
    [Theory]
    // A point on layer 2 takes the pet from layer 3 (down, forward) and from layer 1 (up), from no other layer.
    [InlineData(3, 2, true, true, "JumpDownForward")]
    [InlineData(1, 2, true, true, "Jump")]
    [InlineData(2, 2, true, true, null)]
    [InlineData(0, 2, true, true, null)]
    [InlineData(4, 2, true, true, null)]
    [InlineData(3, 2, false, true, null)]
    [InlineData(1, 2, false, true, "Jump")]
    [InlineData(1, 2, true, false, null)]
    public void The_layer_gate(int petLayer, int pointLayer, bool canDown, bool canUp, string? anim) =>
        Assert.Equal(anim, G.GateAnim(petLayer, pointLayer, canDown, canUp));

    [Fact]
    public void The_sprite_takes_off_0_68_beside_the_point_jumping_up_and_1_71_jumping_down()
    {
        const float point = 10f;
        // JumpOffset takes the pet's layer, then the point's: (0, 1) is a jump up and (2, 1) a
        // jump down. With the point at 10 the sprite stands at 9.32 or 8.29, and LeftJumpPos
        // answers with the matching character position.
        var upLeft = G.LeftJumpPos(point, G.JumpOffset(0, 1), Idle);
        Assert.Equal(point - 0.68f, G.CharaToSprite(upLeft, Dir.Right, Idle), 4);
        var downLeft = G.LeftJumpPos(point, G.JumpOffset(2, 1), Idle);
        Assert.Equal(point - 1.71f, G.CharaToSprite(downLeft, Dir.Right, Idle), 4);
        // From the right the left-facing sprite stands past the point by the pet's flip offset and the take-off distance.
        var upRight = G.RightJumpPos(point, G.JumpOffset(0, 1), Flip, Idle);
        Assert.Equal(point + Flip + 0.68f, G.CharaToSprite(upRight, Dir.Left, Idle), 4);
    }

    [Fact]
    public void The_landing_x_is_the_point_facing_right_and_shifted_by_both_flip_offsets_facing_left()
    {
        // The result is a character position: facing right it lies the idle offset above the
        // sprite's x, facing left the same amount below it, so the sign of Idle changes between
        // the two asserts.
        Assert.Equal(10f + Idle, G.TargetJumpPosX(10f, Dir.Right, Flip, Idle), 4);
        Assert.Equal(10f + Flip - 0.3f - Idle, G.TargetJumpPosX(10f, Dir.Left, Flip, Idle), 4);
    }

    /// <summary>
    /// The point stands at 5 and petOffset is added to it, so 1.9 puts the pet at 6.9. With both
    /// sides closed neither side is accepted, however near the pet is.
    /// </summary>
    [Theory]
    // Within 2.0 the pet jumps at once; 2.5 is outside that but within the 3.5 of a standing pet.
    [InlineData(1.9f, 2.0f, false, false, true)]
    [InlineData(2.5f, 2.0f, false, false, false)]
    [InlineData(2.5f, 3.5f, false, false, true)]
    [InlineData(3.6f, 3.5f, false, false, false)]
    // A closed side demands the pet strictly on the other side.
    [InlineData(-1f, 3.5f, true, false, false)]
    [InlineData(1f, 3.5f, true, false, true)]
    [InlineData(0f, 3.5f, true, false, false)]
    [InlineData(1f, 3.5f, false, true, false)]
    [InlineData(-1f, 3.5f, false, true, true)]
    [InlineData(1f, 3.5f, true, true, false)]
    [InlineData(-1f, 3.5f, true, true, false)]
    public void The_jump_area(float petOffset, float distance, bool disableLeft, bool disableRight, bool inside) =>
        Assert.Equal(inside, G.IsInJumpArea(5f + petOffset, 5f, distance, disableLeft, disableRight));

    /// <summary>
    /// The take-offs are at 4 and 6. Midway at 5 no side wins and the result is null until one is
    /// closed; a closed side sends the pet to the other one even when that is farther, as from 0 to
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, 4f)]
    [InlineData(9f, false, false, 6f)]
    [InlineData(5f, false, false, null)]
    [InlineData(5f, true, false, 6f)]
    [InlineData(0f, true, false, 6f)]
    [InlineData(9f, false, true, 4f)]
    [InlineData(5f, true, true, null)]
    public void The_take_off_walk_goes_to_the_nearer_open_side(float pet, bool disableLeft, bool disableRight, float? target) =>
        Assert.Equal(target, G.MoveTarget(pet, 4f, 6f, disableLeft, disableRight));

    /// <summary>
    /// An edge on layer 2 that drops to 0 takes a pet on 2 but not one on 1, which lies between the
    /// edge and its landing.
    /// </summary>
    [Theory]
    // A drop edge of layer −1 dropping to 0 is open above 0 and on −1.
    [InlineData(-1, -1, 0, true)]
    [InlineData(0, -1, 0, false)]
    [InlineData(1, -1, 0, true)]
    [InlineData(3, -1, 0, true)]
    [InlineData(2, 2, 0, true)]
    [InlineData(1, 2, 0, false)]
    public void The_drop_edge_gate(int petLayer, int edgeLayer, int after, bool open) =>
        Assert.Equal(open, G.IsDropEdgeOpen(petLayer, edgeLayer, after));

    /// <summary>
    /// A point continues the step when it lies in the same direction as the last one: after 0 to 1,
    /// layer 2 does and layer 0 would lead back. Coming from -1, layer 2 does not count although it
    /// is higher.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, 2, false)]
    [InlineData(0f, 1, 2, true)]
    [InlineData(0f, 1, 0, false)]
    [InlineData(2f, 1, 0, true)]
    [InlineData(2f, 1, 2, false)]
    public void After_a_jump_the_points_that_continue_the_step_come_first(float prev, int current, int point, bool first) =>
        Assert.Equal(first, G.ContinuesStep(prev, current, point));
}
