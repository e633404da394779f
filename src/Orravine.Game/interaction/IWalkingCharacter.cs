using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Interaction;

/// <summary>
/// What scene entries and props ask of a character that walks on order. The character controller implements it
/// (beside <see cref="ILevelCharacter"/>).
/// </summary>
public interface IWalkingCharacter : ILevelCharacter
{
    /// <summary>Standing still in the idle state.</summary>
    bool IsIdle { get; }

    /// <summary>The character position of a character whose sprite is at <paramref name="spritePos"/> facing <paramref name="dir"/>.</summary>
    float ConvertSpritePositionToCharaPosition(float spritePos, Dir dir, bool useIdleState);

    /// <summary>Orders a walk to <paramref name="pos"/>; false when the character refuses it (and does not move).</summary>
    bool MoveTo(float pos, MoveMode mode);
}
