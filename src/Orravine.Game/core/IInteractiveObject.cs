namespace Orravine.Game.Core;

/// <summary>
/// What the input manager needs of a usable object of the scene: its tap priority. The interactive-object classes
/// implement it (and one of <see cref="IInteractiveObjectPlayer"/>, <see cref="IInteractiveObjectBoy"/>,
/// <see cref="IInteractiveObjectPet"/>), so the core picks them without knowing the characters' framework.
/// </summary>
public interface IInteractiveObject
{
    /// <summary>Higher wins when several objects of one layer lie under a tap.</summary>
    uint Priority { get; }
}
