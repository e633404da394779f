/*
 * Numbers the chapters that ProgressData keeps and saves as plain ints, so renumbering a member
 * changes which chapter an existing save points to.
 */
namespace Orravine.Game.Core;

/// <summary>The chapters in order; the chapter index of the level table.</summary>
public enum LevelPart
{
    INTRO = 0,
    OUTSIDE = 1,
    WALL_PAINTING = 2,
    CLOCK = 3,
    PORTAL = 4,
    BALCONY = 5,
    CELLAR = 6,
    KITCHEN = 7,
    MUSIC = 8,
    SHADOW_BRIDGE = 9,
    DEPART = 10,
    BOY_ROOM = 11,
    ISLAND_ALONE = 12,
    BOILER = 13,
    ISLAND_WITH_PET = 14,
    ISLAND_HIDDEN = 15,
    CHAPEL = 16,
    GARDEN = 17,
    LIBRARY = 18,
    MASTER_ROOM = 19,
    CLOCK_TOWER = 20,
    TOWER_WALL = 21,
    TOWER_TOP = 22,
    CREDIT = 23,
    END = 24,
    /// <summary>
    /// Below row 0, so TryGetPreviousChapter and HasCurrentScene both return false for it.
    /// </summary>
    NONE = -1,
}
