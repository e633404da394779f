namespace Orravine.Game.Core;

/// <summary>
/// A pause-menu button: its clicks get through while input is blocked or a story movie plays, so the menu always
/// answers. The menu-button class implements it.
/// </summary>
public interface IMenuButton : IInteractiveObjectUI
{
}
