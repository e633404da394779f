namespace Orravine.Game.Core;

/// <summary>
/// What the camera and the input manager read of a character: where it stands, how high, which way it faces and
/// what it is doing. The character controller implements it.
/// </summary>
public interface ICharacterView
{
    /// <summary>Where the character stands (x), as opposed to its sprite position.</summary>
    float CharaPos { get; }

    /// <summary>The height the camera looks at (y).</summary>
    float CharaHeight { get; }

    /// <summary>The character position smoothed over its walk, for the camera's newer follow rule.</summary>
    float SmoothCharaPos { get; }

    bool IsMoving { get; }

    bool IsIdle { get; }

    bool IsBoy { get; }

    bool IsPet { get; }

    Dir Facing { get; }

    /// <summary>The pet flies (faster camera).</summary>
    bool IsFlyMode { get; }

    /// <summary>The pet rides a book (faster camera).</summary>
    bool IsBookMode { get; }
}
