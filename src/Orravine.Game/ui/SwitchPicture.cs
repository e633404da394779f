namespace Orravine.Game.UI;

/// <summary>The pictures a switch-button face can show.</summary>
public enum SwitchPicture
{
    BOY,
    PET,
    GHOST_PET,
}
