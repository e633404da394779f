namespace Orravine.Game.Characters;

/// <summary>The mode of a walk order: where, relative to its target, the character may end.</summary>
public enum MoveMode
{
    NONE = -1,

    /// <summary>End as near the target as the walk allows, short of it or past it.</summary>
    AS_CLOSE_AS_POSSIBLE = 0,

    /// <summary>End at the target or short of it.</summary>
    AT_MOST = 1,

    /// <summary>End at the target or past it.</summary>
    AT_LEAST = 2,

    /// <summary>As <see cref="AT_LEAST"/>, and the walking limits do not apply.</summary>
    AT_LEAST_WITH_BREAKING_LIMIT = 3,
}
