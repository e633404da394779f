namespace Orravine.Game.Core;

/// <summary>A sailing or moving direction.</summary>
public enum DirectionType
{
    UP = 0,
    LEFT = 1,
    DOWN = 2,
    RIGHT = 3,
    NONE = -1,
}
