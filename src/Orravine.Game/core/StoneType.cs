namespace Orravine.Game.Core;

/// <summary>The garden stone a character stands on.</summary>
public enum StoneType
{
    LEFT = 0,
    RIGHT = 1,
    NONE = -1,
}
