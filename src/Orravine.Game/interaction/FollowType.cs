namespace Orravine.Game.Interaction;

/// <summary>The axes a parallax layer follows the camera along.</summary>
public enum FollowType
{
    /// <summary>The layer stays.</summary>
    NONE = -1,
    /// <summary>Both axes.</summary>
    DEFAULT = 0,
    ONLY_X = 1,
    ONLY_Y = 2,
}
