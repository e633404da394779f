namespace Orravine.Game.Core;

/// <summary>The controller buttons the game listens to.</summary>
public enum ControllerButton
{
    ACTION = 0,
    SWITCH = 1,
    SUBMIT = 2,
    CANCEL = 3,
    NONE = -1,
}
