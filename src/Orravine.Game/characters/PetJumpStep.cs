namespace Orravine.Game.Characters;

/// <summary>
/// One frame's move of a frame-driven jump: either shift the sprite by <see cref="X"/> or place the pet so that it
/// stands at character position <see cref="X"/> (the controller converts it with the current facing and frame);
/// then set the height.
/// </summary>
public readonly record struct PetJumpStep(bool PlaceAtCharaPos, float X, float Height);
