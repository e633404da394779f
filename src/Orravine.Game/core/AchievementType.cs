/*
 * Numbers the achievements by their place in AchievementManager's identifier table and the saved
 * state list, so moving a member would mark and publish a different achievement.
 */
namespace Orravine.Game.Core;

/// <summary>The 24 achievements; indexes the achievement states.</summary>
public enum AchievementType
{
    ENTERING_THE_TOWER = 0,
    THE_MOON_GUARDIANS = 1,
    ARE_YOU_LOST = 2,
    FOLLOW_THE_RABBIT = 3,
    WE_ARE_A_TEAM_NOW = 4,
    NOT_THIS_WAY = 5,
    /// <summary>
    /// Paired by position, not spelling: index 6 is "07_Master_Chef".
    /// </summary>
    MASTER_CHIEF = 6,
    SHADOW_NINJA = 7,
    GROUP_PERFORMANCE = 8,
    BOING = 9,
    CHILDHOOD_MEMORY = 10,
    A_WAY_BACK = 11,
    REUNION = 12,
    STONED = 13,
    BEE_KEEPER = 14,
    GREEN_FINGER = 15,
    WRONG = 16,
    TIME_TRAVEL_PARADOX = 17,
    HINT_IN_THE_DARK = 18,
    PATIENT_CLIMBER = 19,
    THE_SACRIFICE = 20,
    A_SACRED_PLACE = 21,
    THE_NEW_APPRENTICE = 22,
    SQUASHY = 23,
}
