namespace Orravine.Game.Interaction;

/// <summary>A character whose drawn image is shifted from its sprite position by the current frame's offset (the boy).</summary>
public interface IImageOffsetCharacter
{
    /// <summary>The current frame's image offset along x, in world units.</summary>
    float ImgOffset { get; }
}
