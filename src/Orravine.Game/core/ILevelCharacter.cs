using System.Numerics;
using Orravine.Engine;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// A character as the core sees it: the game manager holds the boy and the pets by it, the level manager selects,
/// switches, hides, saves and restores them through it, and the camera and input read it as an
/// <see cref="ICharacterView"/>. The character controller implements it; tests may stand in with any component.
/// </summary>
public interface ILevelCharacter : ICharacterView
{
    /// <summary>The character's object (its sprite renderer, its tap target and the like hang on it).</summary>
    GameObject GameObject { get; }

    Transform Transform { get; }

    /// <summary>The character's component has been destroyed; it then tests as missing.</summary>
    bool IsDestroyed { get; }

    /// <summary>Input for this character is off.</summary>
    bool IsDisabled { get; set; }

    /// <summary>The character's movement is locked.</summary>
    bool IsLocked { get; set; }

    /// <summary>Facing.</summary>
    Dir Dir { get; }

    /// <summary>How far the sprite moves when the character turns while standing (what rides on it follows).</summary>
    float FlipOffset { get; }

    /// <summary>The walking layer.</summary>
    ReactiveProperty<int> LayerRP { get; }

    /// <summary>The name of each animation state as it starts.</summary>
    Observable<string> AnimationStartObservable { get; }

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
