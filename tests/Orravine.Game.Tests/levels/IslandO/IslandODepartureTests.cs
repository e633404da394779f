/*
 * Ends island O's chapter by broadcasting that the special boat's sail is complete, then checks
 * the progress record and the next scene. The machine's direction set in Enter chooses the
 * destination, and isBackToTowerMoviePlayed decides whether the movie comes first. With a movie,
 * completion follows only after it has ended and a short delay has passed; without one, the level
 * is complete as soon as the broadcast returns.
 */
using Orravine.Game.Core;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;
using static Orravine.Game.Tests.Levels.IslandO.IslandOScene;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>The special boat's departures from island O: the chapter each starts, the homesickness movie once, and a movie that cannot play.</summary>
public sealed class IslandODepartureTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces it with a playthrough that lacks the movie file.
    /// </summary>
    private Playthrough _p = Playthrough.Start(SCENE);

    public void Dispose() => _p.Dispose();

    private LevelManagerIslandO Lv => (LevelManagerIslandO)_p.Gm.LvMgr!;

    [Theory]
    [InlineData(true, false, LevelPart.BOILER, "LevelBoilerLoftOutside", IslandType.TOWER, true)]
    [InlineData(true, true, LevelPart.BOILER, "LevelBoilerLoftOutside", IslandType.TOWER, false)]
    [InlineData(false, false, LevelPart.ISLAND_HIDDEN, "LevelIslandHidden", IslandType.HIDDEN, false)]
    public void The_special_sail_ends_the_chapter_towards_its_island_with_the_movie_on_the_first_trip_to_the_tower(
        bool towardsTower, bool moviePlayed, LevelPart chapter, string nextLevel, IslandType island, bool playsMovie)
    {
        Enter(_p, pd =>
        {
            BoyOnO(pd, 9f);
            // Giving the switches the same value as the direction makes the machine active either
            // way: TOWER_ACTIVE for true, HIDDEN_ACTIVE for false.
            Machine(pd, towardsTower, towardsTower, towardsTower, towardsTower);
            pd.isBackToTowerMoviePlayed = moviePlayed;
        });
        var pd = _p.Gm.ProgressData;
        // Sent directly, so neither the boarding nor the sail has to be played.
        Lv.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED, null, false));
        Assert.Equal(playsMovie, Lv.IsPlayingMovieRP.CurrentValue);
        if (playsMovie)
        {
            Assert.Null(Lv.ActiveCharaControllerRP.Value);
            _p.Until("the movie has ended", () => !Lv.IsPlayingMovieRP.CurrentValue, 60);
            Assert.True(pd.movieUnlockedList[(int)MovieName.HOMESICKNESS]);
            Assert.True(pd.achievementStateList[(int)AchievementType.A_WAY_BACK]);
            // The level completes between 20 and 40 steps after the movie, about a third to two
            // thirds of a second.
            _p.Step(20);
            Assert.False(Lv.IsCompleted);
            _p.Step(20);
        }
        Assert.True(Lv.IsCompleted);
        // Both trips to the tower must leave the movie marked as played; the trip to the hidden
        // island is exempt.
        Assert.True(pd.isBackToTowerMoviePlayed || !towardsTower);
        Assert.Equal((int)chapter, pd.levelPartProgress);
        Assert.Equal((nextLevel, island, IslandType.O), (_p.Gm.BoyData.level, pd.currIsland, pd.prevIsland));
        Assert.False(_p.Boy.IsDisabled);
        _p.UntilLoaded("LevelLoadingScreen", 10);
        _p.Finish();
    }

    [Fact]
    public void A_homesickness_movie_that_cannot_play_does_not_hold_the_trip_to_the_tower()
    {
        // The constructor's playthrough is closed before the second one starts, and Dispose later
        // closes the second.
        _p.Dispose();
        _p = Playthrough.StartWithout(SCENE, $"movies/{LevelManager.VideoNameList[(int)MovieName.HOMESICKNESS]}.json");
        Enter(_p, pd => { BoyOnO(pd, 9f); Machine(pd, true, true, true, true); });
        Lv.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED, null, false));
        // Allows only the short delay, far less than a movie's length, so completion here shows
        // that nothing waited for playback.
        _p.Step(40);
        Assert.True(Lv.IsCompleted);
        Assert.Equal((int)LevelPart.BOILER, _p.Gm.ProgressData.levelPartProgress);
        Assert.True(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.A_WAY_BACK]);
        Assert.Contains(_p.Core.Logged, l => l.Message.Contains("skipped"));
        _p.UntilLoaded("LevelLoadingScreen", 10);
    }
}
