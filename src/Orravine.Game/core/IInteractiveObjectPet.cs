namespace Orravine.Game.Core;

/// <summary>An object only the pet uses (on the pet-interactive layer).</summary>
public interface IInteractiveObjectPet : IInteractiveObject
{
}
