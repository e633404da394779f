using System.Numerics;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// What the level manager does with a character: select it, switch its input off, hide it, and save and restore
/// where it stands, which way it faces and on which walking layer. The character controller implements it.
/// </summary>
public interface ILevelCharacter
{
    /// <summary>Input for this character is off.</summary>
    bool IsDisabled { get; set; }

    /// <summary>The character's movement is locked.</summary>
    bool IsLocked { get; set; }

    bool IsMoving { get; }

    /// <summary>Facing.</summary>
    Dir Dir { get; }

    /// <summary>Where the character stands (x), as opposed to its sprite position.</summary>
    float CharaPos { get; }

    /// <summary>The walking layer.</summary>
    ReactiveProperty<int> LayerRP { get; }

    /// <summary>Plays the select (or deselect) pose.</summary>
    void Select(bool isSelected);

    void Hide();

    /// <summary>Turns to the other side.</summary>
    void Flip();

    /// <summary>The sprite x of a character standing at <paramref name="charaPos"/> facing <paramref name="dir"/>.</summary>
    float ConvertCharaPositionToSpritePosition(float charaPos, Dir dir, bool useIdleState);

    /// <summary>Places the sprite; with <paramref name="accordingToDir"/> the facing's offset is applied to x.</summary>
    void SetSpritePosition(Vector3 pos, bool accordingToDir);

    /// <summary>Recomputes the walking limits from the level manager's.</summary>
    void ResetPosLimitation();
}
