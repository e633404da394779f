using System.Numerics;

namespace Orravine.Game.Characters;

/// <summary>
/// The pet's pose on one frame of a bed bounce: a new sprite position (or unchanged), its scale, and whether the
/// bounce falls back onto the bed here (<c>BounceFallObservable</c>).
/// </summary>
public readonly record struct PetBouncePose(Vector3? Position, Vector3? Scale, bool PublishesFall);
