/*
 * Checks the summit in two ways: the ratio functions are called directly with plain numbers, and
 * the other tests run the scene through a Playthrough, 60 frames to the second. The puzzle is
 * finished by broadcasting TOWER_TOP_MOVE_STONE_COMPLETED on the level manager, not by moving the
 * stone. The scene opens with a movie already playing, so the tests that send the completion first
 * wait for that movie to end.
 */
using Orravine.Game.Core;
using Orravine.Game.Levels.TowerTop;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Levels;

/// <summary>The summit's rules: the stone's and the liquid's ratios, the one closing movie, the held-back wind, the order of the last saves.</summary>
public sealed class TowerTopTests : IDisposable
{
    private readonly Playthrough _p = Playthrough.Start("LevelTowerTop");

    public void Dispose() => _p.Dispose();

    private LevelManagerTowerTop Lv => (LevelManagerTowerTop)_p.Gm.LvMgr!;

    /// <summary>
    /// Rounds to whole frames: 1.5 gives 90 and 8.2 gives 492.
    /// </summary>
    private void Seconds(double s) => _p.Step((int)Math.Round(s * 60));

    /// <summary>
    /// The ratio is the way covered over the whole way, 1.11 - start. From -3 the whole way is
    /// 4.11, so -0.945 has covered 2.055 and gives 0.5, while -4.0275 is 1.0275 behind and gives
    /// -0.25.
    /// </summary>
    [Theory]
    [InlineData(-3f, -3f, 0f)]
    [InlineData(-0.945f, -3f, 0.5f)]
    [InlineData(1.11f, -3f, 1f)]     // exactly at the end
    [InlineData(3f, -3f, 1f)]        // past it: capped
    [InlineData(-4.0275f, -3f, -0.25f)] // behind the start: no lower bound
    [InlineData(0f, 1.11f, 1f)]      // starting at the end: no division by zero
    [InlineData(0f, 2f, 1f)]         // starting past it
    public void The_stone_ratio_runs_from_its_start_to_1_11(float x, float start, float ratio) =>
        Assert.Equal(ratio, TowerTopStone.RatioAt(x, start), 4);

    /// <summary>
    /// What was left of the stone's way is rescaled to 0 to 1: (0.75 - 0.5) / (1 - 0.5) = 0.5. With
    /// start 1 the divisor is 0, so the result has to be set to 1 without dividing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0.75f, 0.5f, 0.5f)] // came out again after the boy let go at half way
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0.5f, 1f, 1f)]      // nothing left of the way: 1, never NaN
    [InlineData(1f, 1f, 1f)]
    public void The_liquid_ratio_counts_from_where_it_came_out(float stone, float start, float ratio)
    {
        var r = TowerTopDarkLiquid.LiquidRatio(stone, start);
        Assert.False(float.IsNaN(r));
        Assert.Equal(ratio, r, 4);
    }

    [Fact]
    public void The_dark_moon_bobs_between_its_two_heights_three_seconds_each_way()
    {
        var moon = _p.Find<TowerTopDarkMoon>("DarkMoon").Transform;
        var heights = new List<float>();
        // The waits add up, so the heights are read at 3, 4.5, 6, 9, 12 and 15 s. The two waits of
        // 1.5 s catch the moon half way down.
        foreach (var _ in new[] { 3, 1.5, 1.5, 3, 3, 3 })
        {
            Seconds(_);
            heights.Add(moon.LocalPosition.Y);
        }
        float mid = (TowerTopDarkMoon.UPPER_POS + TowerTopDarkMoon.LOWER_POS) / 2;
        var expected = new[] { TowerTopDarkMoon.UPPER_POS, mid, TowerTopDarkMoon.LOWER_POS, TowerTopDarkMoon.UPPER_POS,
            TowerTopDarkMoon.LOWER_POS, TowerTopDarkMoon.UPPER_POS };
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], heights[i], 1);
    }

    [Fact]
    public void The_completion_sent_every_frame_starts_the_closing_movie_once()
    {
        _p.Until("the guilt movie ends", () => !Lv.IsPlayingMovieRP.CurrentValue, 30);
        Lv.BroadcastObjectEvent(SceneObjectEventType.TOWER_TOP_MOVE_STONE_COMPLETED);
        var player = Lv.VideoPlayer;
        Assert.Equal(MovieName.REDEMPTION, Lv.MovieNameInPlay);
        // Sent again in the same frame and once more three frames later: neither an immediate
        // repeat nor a late one may replace the first player.
        Lv.BroadcastObjectEvent(SceneObjectEventType.TOWER_TOP_MOVE_STONE_COMPLETED);
        _p.Step(3);
        Lv.BroadcastObjectEvent(SceneObjectEventType.TOWER_TOP_MOVE_STONE_COMPLETED);
        Assert.Same(player, Lv.VideoPlayer);
        Assert.True(Lv.hideSwitchButton);
    }

    [Fact]
    public void The_last_movie_is_unlocked_before_the_completion_saves()
    {
        _p.Until("the guilt movie ends", () => !Lv.IsPlayingMovieRP.CurrentValue, 30);
        bool? unlockedAtCompletion = null;
        // A save made on completion would miss an unlock that came after it, so the flag is read
        // inside the notification. The filter drops the false a reactive property hands to a new
        // subscriber, and a value still null fails the assertion.
        using var _ = Lv.IsCompletedRP.Where(c => c).Subscribe(_ => unlockedAtCompletion = _p.Gm.ProgressData.movieUnlockedList[(int)MovieName.REDEMPTION]);
        Lv.BroadcastObjectEvent(SceneObjectEventType.TOWER_TOP_MOVE_STONE_COMPLETED);
        _p.UntilLoaded("LevelCredit", 30);
        Assert.True(unlockedAtCompletion);
        Assert.True(_p.Gm.ProgressData.achievementStateList[(int)AchievementType.THE_SACRIFICE]);
    }

    [Fact]
    public void The_wind_holds_back_while_a_movie_plays_and_the_clouds_keep_moving()
    {
        var wind = _p.Find<TowerTopWind>("Wind");
        var cloud = _p.Find<TowerTopCloud>("Cloud").Transform;
        var before = cloud.LocalPosition;
        Seconds(1.5);
        Assert.NotEqual(before, cloud.LocalPosition);
        _p.Until("the guilt movie ends", () => !Lv.IsPlayingMovieRP.CurrentValue, 30);
        Lv.PlayVideo(MovieName.THE_GUILTY, false); // playing across the first tick at 8 s
        // Runs up to 8.5 s on the core's clock, not for 8.5 s more, so the guilt movie must have
        // ended before the tick at 8 s.
        Seconds(8.5 - _p.Core.Time);
        Assert.Equal(0, wind.GustCount);
        _p.Until("the movie ends", () => !Lv.IsPlayingMovieRP.CurrentValue, 30);
        Seconds(8.2);
        Assert.True(wind.GustCount >= 1);
    }

    [Fact]
    public void The_summit_sounds_follow_its_two_movies_in_turn()
    {
        var audio = _p.Find<LevelAudioEventManagerTowerTop>("LevelAudioEventManager");
        Assert.True(Lv.IsPlayingMovieRP.CurrentValue);
        // The opening movie is the opening's, heard once: not taken for the ending.
        Assert.Equal(LevelAudioEventManagerTowerTop.LEVEL_PROGRESS.LEVEL_END, audio.progress);
        _p.Until("the guilt movie ends", () => !Lv.IsPlayingMovieRP.CurrentValue, 30);
        Assert.True(audio.sfxAmbience!.IsPlaying());
        Lv.BroadcastObjectEvent(SceneObjectEventType.TOWER_TOP_MOVE_STONE_COMPLETED);
        // No frame is stepped after the broadcast, so the progress must change and the ambience
        // stop while the event is being handled.
        Assert.Equal(LevelAudioEventManagerTowerTop.LEVEL_PROGRESS.ENDING_CUTSCENE_PLAYED, audio.progress);
        Assert.False(audio.sfxAmbience.IsPlaying());
    }
}
