namespace Orravine.Game.Core;

/// <summary>The depth layer of a library cart track.</summary>
public enum CartLayer
{
    NONE = 1,
    FRONT = 2,
    BACK = 3,
    DEEP = 4,
}
