/*
 * Values index LevelManager's clip names, so both orders must match.
 */
namespace Orravine.Game.Core;

/// <summary>The story movies; indexes the unlocked-movie flags.</summary>
public enum MovieName
{
    BOY_DESCENDING = 0,
    A_MYSTERIOUS_TOWER = 1,
    POOR_LITTLE_CREATURE = 2,
    THE_SADNESS_OF_SEPARATION = 3,
    SWEET_MEMORIES = 4,
    HOMESICKNESS = 5,
    A_JOYFUL_REUNION = 6,
    THE_GUILTY = 7,
    REDEMPTION = 8,
    DAWN_OF_A_NEW_AGE = 9,
    /// <summary>
    /// Past the ten clip names: PlayVideo reports it completed without playing.
    /// </summary>
    CREDIT = 10,
}
