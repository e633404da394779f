/*
 * Numbers the seasons so that an unset field reads NONE.
 */
namespace Orravine.Game.Core;

/// <summary>The garden's seasons.</summary>
public enum SeasonType
{
    NONE = 0,
    SPRING = 1,
    SUMMER = 2,
    AUTUMN = 3,
    WINTER = 4,
    /// <summary>
    /// Lies past the seasons' range, 1 to 4.
    /// </summary>
    NEXT_LEVEL = 5,
}
