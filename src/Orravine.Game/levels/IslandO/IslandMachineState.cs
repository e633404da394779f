namespace Orravine.Game.Levels.IslandO;

/// <summary>Where island O's star machine points and whether the three island switches agree with it.</summary>
public enum IslandMachineState
{
    NONE = -1,
    TOWER_INACTIVE = 0,
    TOWER_ACTIVE = 1,
    HIDDEN_INACTIVE = 2,
    HIDDEN_ACTIVE = 3,
}
