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
}
