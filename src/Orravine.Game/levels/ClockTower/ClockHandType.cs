namespace Orravine.Game.Levels.ClockTower;

/// <summary>Which hand of the great clock a hand object shows.</summary>
public enum ClockHandType
{
    NONE = -1,
    SECOND = 0,
    MINUTE = 1,
    HOUR = 2,
}
