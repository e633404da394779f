namespace Orravine.Game.Core;

/// <summary>The island a character is on.</summary>
public enum IslandType
{
    START = 0,
    A = 1,
    B = 2,
    C = 3,
    O = 4,
    HIDDEN = 5,
    TOWER = 6,
    NONE = -1,
}
