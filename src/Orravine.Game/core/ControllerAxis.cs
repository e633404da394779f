namespace Orravine.Game.Core;

/// <summary>The side a controller stick or pad is pushed to.</summary>
public enum ControllerAxis
{
    LEFT = 0,
    RIGHT = 1,
    UP = 2,
    DOWN = 3,
    NONE = -1,
}
