namespace Orravine.Game.Core;

/// <summary>The mouse cursor shapes.</summary>
public enum CursorType
{
    NORMAL = 0,
    HAND = 1,
    EYE = 2,
    BOY = 3,
    PET = 4,
    FEET = 5,
    HIDDEN = 6,
    NONE = -1,
}
