using Orravine.Engine;
using Orravine.Engine.Fading;
using Orravine.Engine.Rendering;
using Orravine.Engine.Video;
using Orravine.Game.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>Story movies on the placeholder clips: the lifecycle, skipping, pausing with the menu and the failure paths.</summary>
public sealed class MovieTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly List<MovieName> _completed = new();

    public MovieTests()
    {
        _f.Add("LevelA").Add("LevelB").Start("LevelA");
        _f.Lv.MovieCompletedObservable.Subscribe(_completed.Add).AddTo(_f.Lv);
    }

    public void Dispose() => _f.Dispose();

    private static ScreenFader Fader => ScreenFader.Of();

    private InputManager Im => InputManager.Instance!;

    private double ClipLength(MovieName m) => _f.Lv.VideoPlayer?.Length ?? throw new InvalidOperationException($"{m} is not playing");

    [Fact]
    public void A_movie_played_directly_parks_the_camera_blocks_input_and_gives_everything_back_in_the_frame_it_ends()
    {
        var cam = Camera.Main!;
        cam.OrthographicSize = 6f;
        _f.Lv.PlayVideo(MovieName.BOY_DESCENDING, false);
        Assert.True(_f.Lv.IsPlayingMovieRP.CurrentValue);
        Assert.True(_f.Gm.IsPlayingMovie);
        Assert.False(Im.AllowInput);
        Assert.Equal((150f, 7.68f), (cam.Transform.Position.X, cam.OrthographicSize));
        Assert.True(_f.Gm.Cam!.IsFixed);
        Assert.Equal("VideoPlayer", _f.Lv.VideoPlayer!.Name);

        var length = ClipLength(MovieName.BOY_DESCENDING);
        _f.Host.StepUntil(() => _completed.Count > 0, length + 1);
        Assert.Equal([MovieName.BOY_DESCENDING], _completed);
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
        Assert.False(_f.Gm.IsPlayingMovie);
        Assert.True(Im.AllowInput);
        Assert.False(_f.Gm.Cam.IsFixed);
        Assert.Equal(6f, cam.OrthographicSize);
        Assert.Null(_f.Lv.VideoPlayer);
        Assert.Equal(0f, Fader.Opacity);
        _f.Host.Step(30);
        Assert.Single(_completed);
        Assert.Null(GameObject.Find("VideoPlayer"));
    }

    [Fact]
    public void A_delayed_movie_fades_in_and_after_its_end_stays_black_two_frames_then_fades_back()
    {
        _f.Lv.DelayPlayVideo(MovieName.SWEET_MEMORIES, false, 1f, 0.5f);
        Assert.False(Im.AllowInput);
        _f.Host.StepSeconds(0.5);
        Assert.InRange(Fader.Opacity, 0.3f, 0.7f);
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
        _f.Host.StepSeconds(0.55);
        Assert.True(_f.Lv.IsPlayingMovieRP.CurrentValue);
        Assert.Equal(0f, Fader.Opacity);

        Assert.True(_f.Host.StepUntil(() => _completed.Count > 0, 10));
        Assert.Equal(1f, Fader.Opacity);
        Assert.True(_f.Lv.IsPlayingMovieRP.CurrentValue);
        _f.Host.Step();
        Assert.True(_f.Lv.IsPlayingMovieRP.CurrentValue);
        _f.Host.Step();
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
        _f.Host.StepSeconds(0.25);
        Assert.InRange(Fader.Opacity, 0.3f, 0.7f);
        _f.Host.StepSeconds(0.3);
        Assert.Equal(0f, Fader.Opacity);
        Assert.True(Im.AllowInput);
        Assert.Single(_completed);
    }

    public static TheoryData<MovieName> Movies() => new(Enumerable.Range(0, 10).Select(i => (MovieName)i));

    [Theory]
    [MemberData(nameof(Movies))]
    public void Every_movie_shows_its_cards_and_a_skip_completes_it_once_and_fades_back_over_half_a_second(MovieName movie)
    {
        _f.Lv.DelayPlayVideo(movie, true, 0.2f, 2f);
        _f.Host.StepSeconds(0.5);
        var player = _f.Lv.VideoPlayer!;
        Assert.True(player.IsPlaying);
        Assert.NotNull(player.Clip!.CardAt(player.Time));
        Assert.InRange(player.Length, 2, 10);

        _f.Lv.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        _f.Lv.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        Assert.Equal([movie], _completed);
        _f.Host.Step(2);
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
        _f.Host.StepSeconds(0.5);
        Assert.Equal(0f, Fader.Opacity);
        Assert.True(Im.AllowInput);
        _f.Host.StepSeconds(player.Length);
        Assert.Single(_completed);
    }

    [Fact]
    public void A_skip_with_no_movie_is_ignored()
    {
        _f.Lv.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        _f.Host.Step(5);
        Assert.Empty(_completed);
        Assert.Equal(0f, Fader.Opacity);
    }

    [Fact]
    public void The_pause_menu_pauses_the_movie_and_after_the_movie_no_longer_touches_it()
    {
        var menu = new GameObject("Menu").AddComponent<InGameMenu>();
        GameObject.DontDestroyOnLoad(menu.GameObject);
        _f.Gm.UseMenu(menu);
        _f.Lv.PlayVideo(MovieName.HOMESICKNESS, false);
        _f.Host.StepSeconds(1);
        var player = _f.Lv.VideoPlayer!;
        _f.Gm.ShowMenu();
        Assert.True(player.IsPaused);
        var t = player.Time;
        _f.Host.StepSeconds(1);
        Assert.Equal(t, player.Time);
        _f.Gm.HideMenu();
        Assert.True(player.IsPlaying);
        _f.Lv.StopVideo();
        _f.Gm.ShowMenu();
        Assert.False(player.IsPaused);
        _f.Gm.HideMenu();
        Assert.Empty(_completed);
    }

    [Fact]
    public void Completing_the_scene_during_a_movie_stops_it_before_the_scenes_own_completion_hook()
    {
        _f.Lv.PlayVideo(MovieName.REDEMPTION, false);
        _f.Host.StepSeconds(1);
        _f.Gm.CompleteLevel(-1);
        Assert.Equal(["completed:movie=False"], _f.Lv.journal);
        Assert.False(_f.Gm.IsPlayingMovie);
        Assert.Null(_f.Lv.VideoPlayer);
        Assert.True(_f.Gm.IsLoadingLevel);
    }

    [Theory]
    [InlineData((MovieName)10)]
    [InlineData((MovieName)42)]
    public void A_movie_that_cannot_play_is_reported_completed_with_screen_and_input_given_back(MovieName movie)
    {
        _f.Lv.DelayPlayVideo(movie, false, 0.5f, 0.5f);
        _f.Host.StepSeconds(0.6);
        Assert.Equal([movie], _completed);
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
        Assert.True(Im.AllowInput);
        Assert.Equal(0f, Fader.Opacity);
        Assert.False(_f.Gm.Cam!.IsFixed);
        Assert.Contains(_f.Core.Errors, e => e.Contains("skipped"));
    }

    [Fact]
    public void A_scene_left_mid_movie_leaves_no_movie_flag_behind()
    {
        _f.Lv.PlayVideo(MovieName.THE_GUILTY, false);
        _f.Gm.FastLoadScene("LevelB");
        _f.Core.StepUntilLoaded("LevelB");
        Assert.False(_f.Gm.IsPlayingMovie);
        Assert.True(Im.AllowInput);
    }

    [Fact]
    public void A_movie_started_over_another_replaces_it_and_completes_once()
    {
        _f.Lv.PlayVideo(MovieName.THE_GUILTY, false);
        _f.Host.StepSeconds(1);
        _f.Lv.PlayVideo(MovieName.REDEMPTION, false);
        Assert.True(_f.Host.StepUntil(() => _completed.Count > 0, 10));
        _f.Host.Step(5);
        Assert.Equal([MovieName.REDEMPTION], _completed);
        Assert.Empty(GameObject.FindObjectsOfType<VideoPlayer>(includeInactive: true));
        Assert.True(InputManager.Instance!.AllowInput);
    }
}
