namespace Orravine.Game.Core;

/// <summary>An object only the boy uses (on the boy-interactive layer).</summary>
public interface IInteractiveObjectBoy : IInteractiveObject
{
}
