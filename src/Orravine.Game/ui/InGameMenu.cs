using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>The pause menu, made hidden by the game manager and kept across scene loads.</summary>
// This file holds the two calls the game manager makes; the menu's behaviour lives in its other partial files.
public partial class InGameMenu : SceneObjectBase
{
    /// <summary>Whether the menu is shown (and follows the camera).</summary>
    public bool IsMenuEnabled { get; protected set; }

    /// <summary>Shows the menu.</summary>
    public virtual void Enable() => IsMenuEnabled = true;

    /// <summary>Marks the menu hidden.</summary>
    public virtual void Disable() => IsMenuEnabled = false;
}
