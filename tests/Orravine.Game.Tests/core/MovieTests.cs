/*
 * Checks how story movies start, end and fail, and whether the movie files themselves are fit to
 * play. The constructor starts LevelA and collects what MovieCompletedObservable reports, and the
 * tests then call PlayVideo or DelayPlayVideo and step the host. A movie takes over the camera,
 * the input and the playing flags, so most checks ask that these come back and that completion is
 * reported exactly once. The later tests read each movie's file and art, time it, and log what the
 * graphics device draws. Damaged files are tried on a temporary copy of the assets.
 */
using Orravine.Engine;
using Orravine.Engine.Fading;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Engine.Video;
using Orravine.Game.Core;
using Orravine.Game.UI;
using R3;

namespace Orravine.Game.Tests.Core;

/// <summary>Story movies on the placeholder clips: the lifecycle, skipping, pausing with the menu and the failure paths.</summary>
public sealed class MovieTests : IDisposable
{
    private readonly LevelFixture _f = new();
    /// <summary>
    /// Movies reported as completed, in order. Comparing the whole list catches a second report as
    /// well as a missing one.
    /// </summary>
    private readonly List<MovieName> _completed = new();

    public MovieTests()
    {
        // LevelB is registered for the test that leaves the scene in the middle of a movie.
        _f.Add("LevelA").Add("LevelB").Start("LevelA");
        // The subscription is tied to the manager of LevelA, the scene the movies are played in.
        _f.Lv.MovieCompletedObservable.Subscribe(_completed.Add).AddTo(_f.Lv);
    }

    public void Dispose() => _f.Dispose();

    private static ScreenFader Fader => ScreenFader.Of();

    private InputManager Im => InputManager.Instance!;

    /// <summary>
    /// Read from the player, so it works only while a movie is playing and throws otherwise. The
    /// argument does not choose the clip; it only names the movie in the error.
    /// </summary>
    private double ClipLength(MovieName m) => _f.Lv.VideoPlayer?.Length ?? throw new InvalidOperationException($"{m} is not playing");

    [Fact]
    public void A_movie_played_directly_parks_the_camera_blocks_input_and_gives_everything_back_in_the_frame_it_ends()
    {
        var cam = Camera.Main!;
        // Unlike the 7.68 used during a movie, so that the size being restored at the end can be
        // seen.
        cam.OrthographicSize = 6f;
        _f.Lv.PlayVideo(MovieName.BOY_DESCENDING, false);
        Assert.True(_f.Lv.IsPlayingMovieRP.CurrentValue);
        Assert.True(_f.Gm.IsPlayingMovie);
        Assert.False(Im.AllowInput);
        Assert.Equal((150f, 7.68f), (cam.Transform.Position.X, cam.OrthographicSize));
        Assert.True(_f.Gm.Cam!.IsFixed);
        Assert.Equal("VideoPlayer", _f.Lv.VideoPlayer!.Name);

        // Taken while the movie runs, because VideoPlayer is null once it has ended. The extra
        // second below is slack for the wait.
        var length = ClipLength(MovieName.BOY_DESCENDING);
        _f.Host.StepUntil(() => _completed.Count > 0, length + 1);
        // Nothing is stepped after the completion is seen, so camera, input, flags and screen must
        // all be back in that very frame.
        Assert.Equal([MovieName.BOY_DESCENDING], _completed);
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
        Assert.False(_f.Gm.IsPlayingMovie);
        Assert.True(Im.AllowInput);
        Assert.False(_f.Gm.Cam.IsFixed);
        Assert.Equal(6f, cam.OrthographicSize);
        Assert.Null(_f.Lv.VideoPlayer);
        Assert.Equal(0f, Fader.Opacity);
        // Thirty more frames give a late second completion the chance to show itself, and the
        // player object the time to go.
        _f.Host.Step(30);
        Assert.Single(_completed);
        Assert.Null(GameObject.Find("VideoPlayer"));
    }

    [Fact]
    public void A_delayed_movie_fades_in_and_after_its_end_stays_black_two_frames_then_fades_back()
    {
        // One second of fading before the movie and half a second after it. Input is blocked from
        // the call on, not from the first picture.
        _f.Lv.DelayPlayVideo(MovieName.SWEET_MEMORIES, false, 1f, 0.5f);
        Assert.False(Im.AllowInput);
        _f.Host.StepSeconds(0.5);
        // Halfway through the one-second fade the opacity is near 0.5, and the movie has not
        // started. At 1.05 s it is playing on a clear screen.
        Assert.InRange(Fader.Opacity, 0.3f, 0.7f);
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
        _f.Host.StepSeconds(0.55);
        Assert.True(_f.Lv.IsPlayingMovieRP.CurrentValue);
        Assert.Equal(0f, Fader.Opacity);

        Assert.True(_f.Host.StepUntil(() => _completed.Count > 0, 10));
        // Completion is reported while the screen is black and the movie still counts as playing.
        // That gives listeners two frames to change the scene unseen; the flag drops on the second
        // step.
        Assert.Equal(1f, Fader.Opacity);
        Assert.True(_f.Lv.IsPlayingMovieRP.CurrentValue);
        _f.Host.Step();
        Assert.True(_f.Lv.IsPlayingMovieRP.CurrentValue);
        _f.Host.Step();
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
        // Half of the 0.5 s fade gives an opacity near 0.5. The next 0.3 s bring the total to 0.55
        // s, past its end.
        _f.Host.StepSeconds(0.25);
        Assert.InRange(Fader.Opacity, 0.3f, 0.7f);
        _f.Host.StepSeconds(0.3);
        Assert.Equal(0f, Fader.Opacity);
        Assert.True(Im.AllowInput);
        Assert.Single(_completed);
    }

    /// <summary>
    /// The movies numbered 0 to 9. The count is fixed here, and 10 serves further down as a movie
    /// that cannot play, so adding a movie means changing both places.
    /// </summary>
    public static TheoryData<MovieName> Movies() => new(Enumerable.Range(0, 10).Select(i => (MovieName)i));

    [Theory]
    [MemberData(nameof(Movies))]
    public void Every_movie_shows_its_pictures_and_a_skip_completes_it_once_and_fades_back_over_half_a_second(MovieName movie)
    {
        // The closing fade is given as 2 s, yet the screen must be clear about half a second after
        // the skip: a skip uses its own short fade in place of the one asked for.
        _f.Lv.DelayPlayVideo(movie, true, 0.2f, 2f);
        _f.Host.StepSeconds(0.5);
        var player = _f.Lv.VideoPlayer!;
        Assert.True(player.IsPlaying);
        Assert.True(player.Clip!.HasShotAt(player.Time));
        Assert.InRange(player.Length, 2, 10);

        _f.Lv.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        // The second skip arrives while the first is still being dealt with and must not report
        // the movie again.
        _f.Lv.BroadcastObjectEvent(SceneObjectEventType.SKIP_MOVIE);
        Assert.Equal([movie], _completed);
        _f.Host.Step(2);
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
        _f.Host.StepSeconds(0.5);
        Assert.Equal(0f, Fader.Opacity);
        Assert.True(Im.AllowInput);
        // A full movie length is stepped after the skip, so that the end the movie would have
        // reached on its own cannot report it a second time.
        _f.Host.StepSeconds(player.Length);
        Assert.Single(_completed);
    }

    [Fact]
    public void A_skip_with_no_movie_is_ignored()
    {
        // A stray skip must neither report a completion nor start a fade, as no movie would be
        // there to end it.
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
        // Held in a local because VideoPlayer no longer leads to this player after StopVideo, and
        // the last checks still need it.
        var player = _f.Lv.VideoPlayer!;
        _f.Gm.ShowMenu();
        Assert.True(player.IsPaused);
        var t = player.Time;
        _f.Host.StepSeconds(1);
        // The position is unchanged after a second of stepping, so the movie resumes where it
        // stood.
        Assert.Equal(t, player.Time);
        _f.Gm.HideMenu();
        Assert.True(player.IsPlaying);
        // StopVideo ends the movie without reporting it completed, hence the empty list at the
        // end. The menu must also let go of the player, or the next ShowMenu would pause it.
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
        // The hook records whether a movie was playing when it ran. False means the movie had been
        // stopped first, so the hook does not find camera and input still taken.
        Assert.Equal(["completed:movie=False"], _f.Lv.journal);
        Assert.False(_f.Gm.IsPlayingMovie);
        Assert.Null(_f.Lv.VideoPlayer);
        Assert.True(_f.Gm.IsLoadingLevel);
    }

    /// <summary>
    /// One number just past the last movie and one far beyond it.
    /// </summary>
    [Theory]
    [InlineData((MovieName)10)]
    [InlineData((MovieName)42)]
    public void A_movie_that_cannot_play_is_reported_completed_with_screen_and_input_given_back(MovieName movie)
    {
        _f.Lv.DelayPlayVideo(movie, false, 0.5f, 0.5f);
        // The fade lasts 0.5 s, so this is only 0.1 s after the movie should have begun. The
        // screen must already be clear, which shows that the closing fade of 0.5 s is not played.
        // Completion is still reported, since a scene waiting for it would otherwise hang.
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
        // The flag is read from the game manager, which is still in use in LevelB; left set there,
        // it would make the new scene behave as if a movie were on.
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
        // The replaced movie is not reported, neither when the second takes over nor later.
        Assert.Equal([MovieName.REDEMPTION], _completed);
        // Inactive objects are included, so a player that was merely hidden counts as left behind.
        Assert.Empty(GameObject.FindObjectsOfType<VideoPlayer>(includeInactive: true));
        Assert.True(InputManager.Instance!.AllowInput);
    }

    private static string AssetsRoot => AssetPaths.FindAssetsRoot();

    // Each story movie's file loads and a drawn shot is on the screen at every moment: no black gap between shots, no
    // moment told by text alone.
    [Theory]
    [MemberData(nameof(Movies))]
    public void Every_movie_file_loads_and_shows_something_at_every_moment(MovieName movie)
    {
        // The file name is looked up by the movie's number, so VideoNameList must keep the order
        // of MovieName. The loader's error text becomes the failure message.
        Assert.True(MovieClip.TryLoad(AssetsRoot, MovieClip.PATH_PREFIX + LevelManager.VideoNameList[(int)movie], out var clip, out var error), error);
        for (var t = 0.0; t < clip.Length; t += 0.05)
            Assert.True(clip.HasShotAt(t), $"{movie} shows no picture at {t:0.00} s");
    }

    // The pictures a movie names are the game's own: every name is a sprite of the art files (the characters' poses
    // come from their animators, which the loader checks).
    [Theory]
    [MemberData(nameof(Movies))]
    public void Every_picture_a_movie_names_is_in_the_art(MovieName movie)
    {
        var art = ArtCatalogue.ParseFolder(Path.Combine(AssetsRoot, "art")).Sprites.Select(s => s.Name).ToHashSet();
        Assert.True(MovieClip.TryLoad(AssetsRoot, MovieClip.PATH_PREFIX + LevelManager.VideoNameList[(int)movie], out var clip, out var error), error);
        // Shots hold layers and layers hold sprite names. Distinct lists a missing name once,
        // however many shots use it.
        var missing = clip.Shots.SelectMany(s => s.Layers).SelectMany(l => l.SpriteNames).Where(n => !art.Contains(n)).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{movie} names {string.Join(", ", missing)}, which no art file has");
    }

    // The lengths the scenes around them are timed for: the outside's fall and the start island's first look follow
    // their movies within a few seconds (their playthroughs wait 8 s for the fall and the gallery 8 s with its fade),
    // and every movie must be long enough to tell something and to carry its music's opening.
    [Theory]
    [InlineData(MovieName.BOY_DESCENDING, 5.0, 6.5)]
    [InlineData(MovieName.A_MYSTERIOUS_TOWER, 5.0, 9.0)]
    [InlineData(MovieName.POOR_LITTLE_CREATURE, 5.0, 9.0)]
    [InlineData(MovieName.THE_SADNESS_OF_SEPARATION, 5.0, 9.0)]
    [InlineData(MovieName.SWEET_MEMORIES, 5.0, 6.5)]
    [InlineData(MovieName.HOMESICKNESS, 5.0, 9.0)]
    [InlineData(MovieName.A_JOYFUL_REUNION, 5.0, 9.0)]
    [InlineData(MovieName.THE_GUILTY, 5.0, 9.0)]
    [InlineData(MovieName.REDEMPTION, 5.0, 9.0)]
    [InlineData(MovieName.DAWN_OF_A_NEW_AGE, 5.0, 9.0)]
    public void Every_movie_plays_to_its_end_in_the_time_its_scene_is_built_around(MovieName movie, double shortest, double longest)
    {
        _f.Lv.PlayVideo(movie, false);
        var start = _f.Core.Time;
        // The wait runs slightly past the limit, so a movie that is barely too long reaches the
        // range check below and fails with its real duration.
        Assert.True(_f.Host.StepUntil(() => _completed.Count > 0, longest + 0.1), $"{movie} did not end within {longest} s");
        Assert.InRange(_f.Core.Time - start, shortest, longest);
        Assert.Equal([movie], _completed);
        Assert.False(_f.Lv.IsPlayingMovieRP.CurrentValue);
    }

    // Nothing a movie shows is drawn for the first time while it plays: every picture is handed to the device as the
    // movie starts, behind the black of its fade.
    [Theory]
    [MemberData(nameof(Movies))]
    public void Every_picture_a_movie_shows_was_made_ready_when_it_started(MovieName movie)
    {
        var device = (NullGraphicsDevice)_f.Host.Runtime.GetSystem<RenderSystem>().Device;
        // What the scene itself draws was made ready as it loaded.
        device.SpriteLog = new List<string>();
        // One frame is enough to log what the scene draws by itself. Those sprites count as ready,
        // or they would be blamed on the movie.
        _f.Host.Step();
        var prepared = device.SpriteLog.ToHashSet();
        device.PrepareLog = new List<string>();
        _f.Lv.PlayVideo(movie, false);
        // Read straight after PlayVideo without a step, so only pictures prepared within the call
        // itself count.
        prepared.UnionWith(device.PrepareLog);
        // A fresh log, so that it holds only what is drawn while the movie runs.
        device.SpriteLog = new List<string>();
        _f.Host.StepUntil(() => _completed.Count > 0, 10);
        var late = device.SpriteLog.Where(n => !prepared.Contains(n)).Distinct().ToList();
        Assert.True(late.Count == 0, $"{movie} drew {string.Join(", ", late)} without preparing it");
        device.PrepareLog = null;
        device.SpriteLog = null;
    }

    // A movie file that cannot be read as a movie: the scene hears at once that the movie is over, and the log has one
    // line about it, naming the file (and, for a fault inside, its line).
    [Theory]
    [InlineData("", "syntax error")]
    [InlineData("{ \"duration\": 6, \"shots\": [ { \"start\": 0, \"end\": 4, \"layers\": [ { \"sprite\": 3 } ] } ] }", "line 1")]
    [InlineData("{ \"duration\": 6,\n  \"shots\": [ { \"start\": 0, \"end\": 4,\n  \"layers\": [ { \"clip\": \"Boy/NoSuchState\" } ] } ] }", "line 3")]
    [InlineData("{ \"duration\": 6, \"shots\": [ { \"start\": 0, \"end\": 4, \"layers\": [ { \"sprite\": \"out_sky\" } ] } ", "syntax error")]
    public void A_damaged_movie_file_is_reported_completed_at_once_with_one_log_line(string text, string where)
    {
        // Declared before the fixture and so disposed after it: the folder is deleted only when
        // the fixture reading from it is gone.
        using var assets = new MoviesCopy();
        File.WriteAllText(Path.Combine(assets.Path, "movies", "HOMESICKNESS.json"), text);
        using var f = new LevelFixture(assets.Path);
        f.Add("LevelA").Start("LevelA");
        var completed = new List<MovieName>();
        f.Lv.MovieCompletedObservable.Subscribe(completed.Add).AddTo(f.Lv);
        // Lines logged while the scene started are skipped by this count.
        var before = f.Core.Logged.Count;

        f.Lv.PlayVideo(MovieName.HOMESICKNESS, false);
        // Checked before any step: the movie must be reported within the call. The five steps
        // below then leave room for a second report or log line, which would fail the test.
        Assert.Equal([MovieName.HOMESICKNESS], completed);
        Assert.False(f.Lv.IsPlayingMovieRP.CurrentValue);
        Assert.True(InputManager.Instance!.AllowInput);
        f.Host.Step(5);
        var lines = f.Core.Logged.Skip(before).Select(l => l.Message).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("HOMESICKNESS.json", line);
        Assert.Contains(where, line);
        Assert.Single(completed);
    }

    /// <summary>The game's assets with a folder of movies of their own: every other folder is linked, the movies copied.</summary>
    private sealed class MoviesCopy : IDisposable
    {
        public MoviesCopy()
        {
            var real = AssetPaths.FindAssetsRoot();
            // A new GUID gives each copy its own folder, so runs side by side do not share one.
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orravine-movies-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
            foreach (var dir in Directory.GetDirectories(real))
            {
                var name = System.IO.Path.GetFileName(dir);
                // The movies must be real copies. Through a link, the damaged text would be
                // written into the game's own file.
                if (name == MovieClip.FOLDER) continue;
                Directory.CreateSymbolicLink(System.IO.Path.Combine(Path, name), dir);
            }
            var movies = Directory.CreateDirectory(System.IO.Path.Combine(Path, MovieClip.FOLDER)).FullName;
            foreach (var file in Directory.GetFiles(System.IO.Path.Combine(real, MovieClip.FOLDER)))
                File.Copy(file, System.IO.Path.Combine(movies, System.IO.Path.GetFileName(file)));
        }

        /// <summary>
        /// Hides System.IO.Path inside this class, which is why the calls around it spell out the
        /// full name.
        /// </summary>
        public string Path { get; }

        public void Dispose()
        {
            try
            {
                // The recursive delete removes the links themselves and does not follow them into
                // the real assets.
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // a leftover folder in the temp directory does no harm
            }
        }
    }
}
