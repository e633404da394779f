using Orravine.Game.Core;

namespace Orravine.Game.Characters;

/// <summary>
/// Where the pet takes off for a jump point and lands on it, free of the scene. Positions are character positions
/// of the pet standing idle, converted from sprite positions with the pet's rule (the character position is the
/// sprite position plus the idle image offset facing right, minus it facing left).
/// </summary>
public static class PetJumpPointGeometry
{
    /// <summary>Take-off distance of the sprite beside the point when jumping up.</summary>
    public const float PET_JUMP_OFFSET = 0.68f;

    /// <summary>Take-off distance of the sprite beside the point when jumping down.</summary>
    public const float PET_JUMP_DOWN_OFFSET = 1.71f;

    /// <summary>Farthest take-off x from which the pet still jumps once it stands.</summary>
    public const float PET_JUMP_MAX_DISTANCE = 3.5f;

    /// <summary>Within this of the take-off x the pet jumps at once, walking or not.</summary>
    public const float PET_JUMP_IDEAL_DISTANCE = 2.0f;

    /// <summary>The point's own shift of the landing spot for a left-facing pet.</summary>
    public const float POINT_FLIP_OFFSET = -0.3f;

    /// <summary>0.68 when the pet is below the point's layer (jumping up), else 1.71.</summary>
    public static float JumpOffset(int petLayer, int pointLayer) => petLayer < pointLayer ? PET_JUMP_OFFSET : PET_JUMP_DOWN_OFFSET;

    /// <summary>The pet's idle character position for a sprite x and facing.</summary>
    public static float SpriteToChara(float spriteX, Dir dir, float idleOffset) => dir.IsRight ? spriteX + idleOffset : spriteX - idleOffset;

    /// <summary>The pet's idle sprite x for a character position and facing.</summary>
    public static float CharaToSprite(float charaPos, Dir dir, float idleOffset) => dir.IsRight ? charaPos - idleOffset : charaPos + idleOffset;

    /// <summary>Where the pet stands when, facing right, its sprite is <paramref name="jumpOffset"/> left of the point.</summary>
    public static float LeftJumpPos(float pointX, float jumpOffset, float idleOffset) =>
        SpriteToChara(pointX - jumpOffset, Dir.Right, idleOffset);

    /// <summary>Where the pet stands when, facing left, its sprite is at the point + its flip offset + <paramref name="jumpOffset"/>.</summary>
    public static float RightJumpPos(float pointX, float jumpOffset, float petFlipOffset, float idleOffset) =>
        SpriteToChara(pointX + petFlipOffset + jumpOffset, Dir.Left, idleOffset);

    /// <summary>The landing character position for the pet's facing: the point itself facing right, shifted by both flip offsets facing left.</summary>
    public static float TargetJumpPosX(float pointX, Dir dir, float petFlipOffset, float idleOffset) => dir.IsRight
        ? SpriteToChara(pointX, Dir.Right, idleOffset)
        : SpriteToChara(pointX + petFlipOffset + POINT_FLIP_OFFSET, Dir.Left, idleOffset);

    /// <summary>
    /// The jump-area test: a disabled left side needs the pet strictly right of the landing x, a disabled right side
    /// strictly left of it; then the pet must be within <paramref name="distance"/> of it.
    /// </summary>
    public static bool IsInJumpArea(float petPos, float targetJumpPosX, float distance, bool disableLeft, bool disableRight)
    {
        if (disableLeft && !(petPos > targetJumpPosX)) return false;
        if (disableRight && !(petPos < targetJumpPosX)) return false;
        return MathF.Abs(targetJumpPosX - petPos) <= distance;
    }

    /// <summary>
    /// The take-off position the pet walks to, or null when it walks nowhere (both sides closed, or already between
    /// the two take-off positions).
    /// </summary>
    public static float? MoveTarget(float petPos, float leftJumpPos, float rightJumpPos, bool disableLeft, bool disableRight)
    {
        if (disableLeft && disableRight) return null;
        if (disableLeft) return rightJumpPos;
        if (petPos < leftJumpPos || disableRight) return leftJumpPos;
        if (petPos > rightJumpPos) return rightJumpPos;
        return null;
    }

    /// <summary>
    /// The layer gate: the animation that takes the pet onto a point of layer <paramref name="pointLayer"/> from
    /// <paramref name="petLayer"/> ("JumpDownForward" from one above, "Jump" from one below), or null when the point
    /// is closed.
    /// </summary>
    public static string? GateAnim(int petLayer, int pointLayer, bool canJumpDown, bool canJumpUp)
    {
        if (petLayer == pointLayer + 1 && canJumpDown) return "JumpDownForward";
        if (petLayer == pointLayer - 1 && canJumpUp) return "Jump";
        return null;
    }

    /// <summary>
    /// The drop edge's gate: an edge of layer −1 is open while the pet is on layer −1 or above the layer it drops to;
    /// any other edge only on its own layer.
    /// </summary>
    public static bool IsDropEdgeOpen(int petLayer, int edgeLayer, int layerAfterJumpDown) => edgeLayer == -1
        ? petLayer == -1 || petLayer > layerAfterJumpDown
        : petLayer == edgeLayer;

    /// <summary>
    /// Whether a point of <paramref name="pointLayer"/> continues the pet's last vertical step (from
    /// <paramref name="prevLayer"/> to <paramref name="currentLayer"/>); false when the pet has not jumped yet.
    /// </summary>
    public static bool ContinuesStep(float prevLayer, int currentLayer, int pointLayer) =>
        prevLayer >= 0 && currentLayer - prevLayer == pointLayer - currentLayer;
}
