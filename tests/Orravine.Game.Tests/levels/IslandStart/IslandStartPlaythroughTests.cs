/*
 * Plays the opening visit end to end as one chain of taps and awaited events, then checks the
 * progress record. The chain waits for idle before going on to another tap, so its order is the
 * order the scene must allow. The closing asserts cover what the movie granted and where the boy
 * ended up.
 */
using Orravine.Game.Core;
using Orravine.Game.Levels.IslandStart;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.IslandStart;

/// <summary>The start island's first visit by taps only: the movie, three talks with the mouse, the hole, the cave, the boat and the sail to island A.</summary>
public sealed class IslandStartPlaythroughTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelIslandStart");

    public void Dispose() => _p.Dispose();

    [Fact]
    public void The_first_visit_goes_from_the_island_top_through_the_cave_to_island_a()
    {
        // Taken once and read again after the scene change, so the asserts below rely on the game
        // updating this same record object.
        var pd = _p.Gm.ProgressData;
        // Both conditions count, and a level manager that is still null fails the pattern, so the
        // wait goes on instead of throwing.
        _p.Until("the story movie has ended", () => pd.isStartMoviePlayed && _p.Gm.LvMgr is { IsPlayingMovieRP.CurrentValue: false }, 15)
          .UntilIdle();
        for (var talk = 1; talk <= 3; talk++)
            _p.Tap("MouseRoot/Mouse").UntilEvent(SceneObjectEventType.ISLAND_START_MOUSE_TALK, 15).UntilIdle(15);
        _p.UntilEvent(SceneObjectEventType.ISLAND_START_MOUSE_DIG_HOLE, 10).UntilIdle()
          .Tap("TopHole").UntilEvent(SceneObjectEventType.ISLAND_START_INSIDE_FADE_IN, 15).UntilIdle()
          .Tap("BoardBoy").UntilEvent(SceneObjectEventType.BOY_ENTER_BOAT, 15).UntilIdle()
          .Tap("Boat/Hull/Switch").UntilEvent(SceneObjectEventType.BOAT_SET_SAIL, 10)
          .UntilEvent(SceneObjectEventType.ISLAND_START_BOAT_LIGHT_ON, 5)
          .UntilEvent(SceneObjectEventType.ISLAND_START_EXIT_DOOR_OPENED, 15)
          .UntilLoaded("LevelIslandAbc", 20)
          .UntilIdle(10);
        Assert.True(pd.movieUnlockedList[(int)MovieName.SWEET_MEMORIES]);
        Assert.True(pd.achievementStateList[(int)AchievementType.CHILDHOOD_MEMORY]);
        Assert.Equal((IslandType.START, IslandType.A), (pd.prevIsland, pd.currIsland));
        Assert.Equal((IslandType.A, IslandType.START, "LevelIslandAbc"), (pd.boyData.island, pd.boyData.prevIsland, pd.boyData.level));
        _p.Finish();
    }
}
