/*
 * Holds event texts as compile-time constants, each value spelled exactly like its member.
 * AnalyticsManager takes such texts as plain strings and discards them, so a misspelt literal
 * would go unnoticed there. The compiler copies constants into the assemblies that use them, so
 * those must be rebuilt after a value changes.
 */
namespace Orravine.Game.Core;

/// <summary>The event names level managers hand to the analytics sink.</summary>
public static class AnalyticsCustomEvent
{
    /// <summary>
    /// The closing underscore is part of the value in the four level entries, so appended text
    /// needs no separator: LEVEL_BEGIN_ + "3" gives "LEVEL_BEGIN_3".
    /// </summary>
    public const string LEVEL_BEGIN_ = "LEVEL_BEGIN_";
    public const string LEVEL_PROGRESS_ = "LEVEL_PROGRESS_";
    public const string LEVEL_EVENT_ = "LEVEL_EVENT_";
    public const string LEVEL_COMPLETE_ = "LEVEL_COMPLETE_";
    public const string KICK_SPIKE = "KICK_SPIKE";
    public const string TOWER_APPEAR = "TOWER_APPEAR";
    /// <summary>
    /// Numbering starts at 1, as for the gems and candles below, so a name built from a zero-based
    /// index must add 1: index 0 gives "PAINTING_1".
    /// </summary>
    public const string PAINTING_1 = "PAINTING_1";
    public const string PAINTING_2 = "PAINTING_2";
    public const string PAINTING_3 = "PAINTING_3";
    public const string PAINTING_4 = "PAINTING_4";
    public const string PUSH_BOX_STARTED = "PUSH_BOX_STARTED";
    public const string PUSH_BOX_COMPLETED = "PUSH_BOX_COMPLETED";
    public const string STEP_ON_STAIRS = "STEP_ON_STAIRS";
    public const string PULL_HANDLE = "PULL_HANDLE";
    public const string TURN_OFF_LANTERN = "TURN_OFF_LANTERN";
    public const string GEM_COMPLETED_1 = "GEM_COMPLETED_1";
    public const string GEM_COMPLETED_2 = "GEM_COMPLETED_2";
    public const string CANDLE_ON_1 = "CANDLE_ON_1";
    public const string CANDLE_ON_2 = "CANDLE_ON_2";
    public const string CANDLE_ON_3 = "CANDLE_ON_3";
    public const string CANDLE_ON_4 = "CANDLE_ON_4";
    /// <summary>
    /// Only a name: no tally is kept here, nor for the other _COUNT entries.
    /// </summary>
    public const string ENTER_DOOR_COUNT = "ENTER_DOOR_COUNT";
    public const string RESCUE_PET = "RESCUE_PET";
    public const string FIRST_ARRIVE_A = "FIRST_ARRIVE_A";
    public const string FIRST_ARRIVE_B = "FIRST_ARRIVE_B";
    public const string FIRST_ARRIVE_C = "FIRST_ARRIVE_C";
    public const string ARRIVE_A_COUNT = "ARRIVE_A_COUNT";
    public const string ARRIVE_B_COUNT = "ARRIVE_B_COUNT";
    public const string ARRIVE_C_COUNT = "ARRIVE_C_COUNT";
    public const string DROP_DOWN_COUNT = "DROP_DOWN_COUNT";
    public const string FALL_DOWN_COUNT = "FALL_DOWN_COUNT";
    public const string CLOSE_DRAWER_COUNT = "CLOSE_DRAWER_COUNT";
    public const string SPRING_COMPLETED = "SPRING_COMPLETED";
    public const string SUMMER_COMPLETED = "SUMMER_COMPLETED";
    public const string AUTUMN_COMPLETED = "AUTUMN_COMPLETED";
    public const string WINTER_COMPLETED = "WINTER_COMPLETED";
    public const string UPLOAD_SEED = "UPLOAD_SEED";
}
