using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>The pause menu, made hidden by the game manager and kept across scene loads.</summary>
// This file holds the two calls the game manager makes; placing the panel and following the camera live in
// InGameMenu.Placement.cs.
public partial class InGameMenu : SceneObjectBase
{
    /// <summary>Whether the menu is shown (and follows the camera).</summary>
    public bool IsMenuEnabled { get; protected set; }

    /// <summary>Shows the menu: places and scales it in front of the camera and follows it; on phones dims the camera.</summary>
    public virtual void Enable() => PlaceAndFollow();

    /// <summary>Marks the menu hidden (it stops following the camera); on phones restores the camera's brightness.</summary>
    public virtual void Disable() => StopFollowing();
}
