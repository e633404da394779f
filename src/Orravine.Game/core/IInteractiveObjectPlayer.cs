namespace Orravine.Game.Core;

/// <summary>An object either character can use (on the player-interactive layer).</summary>
public interface IInteractiveObjectPlayer : IInteractiveObject
{
}
