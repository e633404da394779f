namespace Orravine.Game.Core;

/// <summary>A clickable element of a menu or the HUD (on the UI layer); the interface-object classes implement it.</summary>
public interface IInteractiveObjectUI
{
}
