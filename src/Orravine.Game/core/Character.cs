namespace Orravine.Game.Core;

/// <summary>Which of the two characters.</summary>
public enum Character
{
    NONE = 0,
    BOY = 1,
    PET = 2,
}
