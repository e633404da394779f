using Orravine.Game.Core;

namespace Orravine.Game.Characters;

/// <summary>
/// The boy's two horizontal positions. The sprite position is the object's x; the character position is where he
/// stands, an image offset in from the frame's edge. His frames are 5.72 wide, the walk frames 5.0; the walk frames'
/// pivot therefore sits 0.36 further ahead.
/// </summary>
public static class BoyGeometry
{
    public const float SPRITE_WIDTH = 5.72f;
    public const float SPRITE_WIDTH_MOVING = 5.0f;
    public const float WALK_ASSET_PIVOT_OFFSET = 0.36f;

    /// <summary>+1 facing right, −1 facing left.</summary>
    public static float DirRatio(Dir dir) => dir.IsRight ? 1f : -1f;

    /// <summary>Where the boy stands for a sprite x; <paramref name="movingWidth"/> uses the walk frames' width.</summary>
    public static float SpriteToChara(float spritePos, Dir dir, float imgOffset, bool movingWidth)
    {
        var w = movingWidth ? SPRITE_WIDTH_MOVING : SPRITE_WIDTH;
        var d = w / 2f - imgOffset;
        return dir.IsRight ? spritePos - d : spritePos + d;
    }

    /// <summary>The sprite x that puts him at <paramref name="charaPos"/>; always the idle width, also while moving.</summary>
    public static float CharaToSprite(float charaPos, Dir dir, float imgOffset)
    {
        var d = SPRITE_WIDTH / 2f - imgOffset;
        return dir.IsRight ? charaPos + d : charaPos - d;
    }

    /// <summary>The sprite shift of a turn while not moving: 2 × the idle offset − the width (−4.32).</summary>
    public static float FlipOffset(float idleOffset) => 2f * idleOffset - SPRITE_WIDTH;

    /// <summary>The sprite shift of a turn while moving, for the current image offset.</summary>
    public static float MoveFlipOffset(float imgOffset) => 2f * imgOffset - SPRITE_WIDTH + 2f * WALK_ASSET_PIVOT_OFFSET;

    /// <summary>
    /// A turn: the sprite moves by the turn offset times the facing before the turn and the facing reverses, so that
    /// the character position stays. In a conducting state ("Direct…") the sprite does not move.
    /// </summary>
    public static float TurnedSpriteX(float spriteX, Dir dirBefore, string stateName, bool isMoving, float imgOffset, float idleOffset)
    {
        float offset;
        if (isMoving) offset = MoveFlipOffset(imgOffset);
        else if (stateName.Contains("Direct", StringComparison.Ordinal)) offset = 0f;
        else offset = FlipOffset(idleOffset);
        return spriteX + offset * DirRatio(dirBefore);
    }

    /// <summary>Climbing heights above the transform in the ladder states, per frame.</summary>
    public static readonly IReadOnlyList<float> ClimbStartHeights = new[] { 0f, 0f, 0.177f };

    public static readonly IReadOnlyList<float> ClimbLoopHeights = new[] { 0.523f, 0.848f, 1.215f, 1.703f, 2.141f, 2.219f };

    public static readonly IReadOnlyList<float> ClimbFinishHeights = new[] { 0.516f, 1.074f, 1.335f, 1.752f, 1.752f, 1.915f, 1.915f };

    /// <summary>
    /// The height the boy's ladder state adds to the transform's y at a frame: the climbing lists read forward going
    /// up and backward going down; 0 in every other state.
    /// </summary>
    public static float LadderHeight(string stateName, int frame, int frameCount)
    {
        static float At(IReadOnlyList<float> list, int i) => list[Math.Clamp(i, 0, list.Count - 1)];
        var back = frameCount - 1 - frame;
        return stateName switch
        {
            "ClimbLadderStart" => At(ClimbStartHeights, frame),
            "ClimbLadderLoop" => At(ClimbLoopHeights, frame),
            "ClimbLadderFinish" => At(ClimbFinishHeights, frame),
            "InverseClimbLadderStart" => At(ClimbFinishHeights, back),
            "InverseClimbLadderLoop" => At(ClimbLoopHeights, back),
            "InverseClimbLadderFinish" => At(ClimbStartHeights, back),
            _ => 0f,
        };
    }
}
