namespace Orravine.Game.Levels.ClockTower;

public partial class ClockTowerClockControllGear
{
    /// <summary>Which of the clock-setting gears this is.</summary>
    public enum GearType
    {
        NONE = -1,
        /// <summary>The sliding gear between the two.</summary>
        MIDDLE = 0,
        /// <summary>The hour gear.</summary>
        UPPER = 1,
        /// <summary>The minute gear.</summary>
        LOWER = 2,
    }
}
