/*
 * Strings that listeners match against a broadcast event's name; they stay const because the
 * chapter's audio manager uses several as switch labels.
 */
namespace Orravine.Game.Core;

// The chapel chapter's scene events (the chapel and the sky outside it), declared with the chapter.
public static partial class SceneObjectEventType
{
    public const string CHAPEL_PET_GO_OUTSIDE = "CHAPEL_PET_GO_OUTSIDE";
    public const string CHAPEL_LEFT_STONE = "CHAPEL_LEFT_STONE";
    public const string CHAPEL_RIGHT_STONE = "CHAPEL_RIGHT_STONE";
    /// <summary>
    /// Carries the painting's index as an int; anything outside chapelResultList records no result,
    /// though the sound still plays.
    /// </summary>
    public const string CHAPEL_CORRECT = "CHAPEL_CORRECT";
    public const string CHAPEL_INCORRECT = "CHAPEL_INCORRECT";
    public const string CHAPEL_PUZZLE_SOLVED = "CHAPEL_PUZZLE_SOLVED";
    public const string CHAPEL_OPEN_DOOR = "CHAPEL_OPEN_DOOR";
    public const string CHAPEL_PET_LAND_ON_HAND = "CHAPEL_PET_LAND_ON_HAND";
    /// <summary>
    /// Needs an int statue index, 0 to 3, or no fade-in plays.
    /// </summary>
    public const string CHAPEL_STATUE_ANIM_PLAY_FORWARD = "CHAPEL_STATUE_ANIM_PLAY_FORWARD";
    public const string CHAPEL_STATUE_ANIM_PLAY_REVERSE = "CHAPEL_STATUE_ANIM_PLAY_REVERSE";
}
