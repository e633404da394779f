/*
 * Checks which sounds the island start level asks for and how far its music has progressed. The
 * constructor starts a playthrough whose audio system writes to a trace, and the tests drive the
 * level by broadcasting scene events through `Send` instead of playing by input. After a `Step`
 * they read the result from the trace, from the live music instance through `Progress`, or from
 * the level's audio components. Tests about the island music itself first call `AfterMovie`,
 * because the opening movie plays its own music until it ends.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Levels.IslandStart;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Island;

/// <summary>The island music's forward-only progress, the mouse's talks, and the boats' and signs' sounds, with the real bank on the trace output.</summary>
public sealed class IslandAudioTests : IDisposable
{
    private const string MUSIC = "event:/Island/Music";
    private const string CUTSCENE = "event:/Island/OpeningCutscene";

    /// <summary>
    /// The field initializer runs before the constructor body, so the audio system gets the very
    /// object that the tests later query.
    /// </summary>
    private readonly TraceAudioOutput _trace = new() { MaxFrames = 100000 };
    private readonly Playthrough _p;

    public IslandAudioTests() =>
        _p = Playthrough.Start("LevelIslandStart", setUp: core => core.Host.Runtime.AddSystem(new AudioEngineSystem(_trace)));

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Goes through the level manager in charge at that moment, so a level must be loaded. The
    /// source stays null unless a test depends on who sent the event.
    /// </summary>
    private void Send(string name, object? data = null, SceneObjectBase? source = null) =>
        _p.Gm.LvMgr!.BroadcastObjectEvent(new SceneObjectEvent(name, source, data));

    private LevelAudioEventManagerIsland Music => _p.Find<LevelAudioEventManagerIsland>("LevelAudio");

    /// <summary>
    /// Reads the parameter from the playing instance, not from the component's own `Progress`. The
    /// validity check comes first so that missing music fails with its own message instead of as a
    /// wrong number.
    /// </summary>
    private float Progress()
    {
        var music = AudioManager.Instance!.GetMusicEventInstance(MUSIC);
        Assert.True(music.IsValid, "the island music plays");
        music.GetParameter(LevelAudioEventManagerIsland.MUSIC_PARAM_NAME, out var value);
        return value;
    }

    /// <summary>
    /// Waits for both conditions, since the end of the movie alone does not promise the music
    /// instance that `Progress` reads. The pattern also rejects a null level manager.
    /// </summary>
    private void AfterMovie() =>
        _p.Until("the opening movie has ended", () => _p.Gm.LvMgr is { IsPlayingMovieRP.CurrentValue: false } && AudioManager.Instance!.IsMusicPlaying(MUSIC), 15);

    [Fact]
    public void The_movie_has_its_music_and_then_the_island_music_starts_at_progress_0()
    {
        _p.Step(2);
        Assert.True(AudioManager.Instance!.IsMusicPlaying(CUTSCENE));
        AfterMovie();
        Assert.Equal(0f, Progress());
    }

    [Fact]
    public void A_skipped_movie_fades_its_music_and_the_island_music_follows_when_the_movie_stops()
    {
        _p.Step(30);
        Assert.True(AudioManager.Instance!.IsMusicPlaying(CUTSCENE));
        Send(SceneObjectEventType.SKIP_MOVIE);
        _p.Step();
        Assert.NotEmpty(_trace.Of(AudioTraceKind.Stopped, CUTSCENE));
        // The extra step after the movie flag has dropped gives the island music a frame to start
        // before it is checked.
        _p.Until("the skipped movie has stopped", () => _p.Gm.LvMgr is { IsPlayingMovieRP.CurrentValue: false }, 2).Step();
        Assert.True(AudioManager.Instance.IsMusicPlaying(MUSIC));
        Assert.Equal(0f, Progress());
        Assert.True(_p.Gm.ProgressData.isStartMoviePlayed); // a skipped movie counts as seen
    }

    [Fact]
    public void Each_talk_counts_up_the_dialogue_while_the_progress_stays_at_the_first_talk()
    {
        AfterMovie();
        // The three talks go out before a single step, so each must start an instance of its own.
        // Looking up the parameter by instance id keeps the values 1, 2 and 3 apart, while the
        // music's progress stays at 1.
        for (var i = 0; i < 3; i++) Send(SceneObjectEventType.ISLAND_START_MOUSE_TALK);
        _p.Step();
        var talks = _trace.Of(AudioTraceKind.Started, "event:/Island/MouseDialogue").Select(e => _trace.ParameterAtStart(e.InstanceId, "RatDialoguePt")).ToList();
        Assert.Equal(new float?[] { 1, 2, 3 }, talks);
        Assert.Equal(1f, Progress());
        Assert.Equal(LevelAudioEventManagerIsland.LEVEL_PROGRESS.TALK_TO_MOUSE, Music.Progress);
    }

    [Fact]
    public void The_first_boarding_sounds_only_before_the_lamps_and_a_later_movie_leaves_the_music_alone()
    {
        AfterMovie();
        // The same event is sent on both sides of the lamps. A start count of 1 therefore means
        // that the second one stayed silent, and the progress of 2 comes with the lamps.
        Send(SceneObjectEventType.BOAT_SET_SAIL);
        Send(SceneObjectEventType.ISLAND_START_BOAT_LIGHT_ON);
        Send(SceneObjectEventType.BOAT_SET_SAIL);
        _p.Step();
        Assert.Equal(1, _trace.StartCount("event:/Island/GetOnFirstBoat"));
        Assert.Equal(2f, Progress());
        // The opening movie has already started this music, so the later movie is measured against
        // this count and not against zero.
        var cutscenes = _trace.StartCount(CUTSCENE);
        _p.Gm.LvMgr!.PlayVideo(MovieName.SWEET_MEMORIES, false);
        _p.Until("the movie has ended", () => !_p.Gm.LvMgr!.IsPlayingMovieRP.CurrentValue, 15).Step(2);
        Assert.Equal(cutscenes, _trace.StartCount(CUTSCENE));
        Assert.Equal(2f, Progress());
    }

    [Fact]
    public void Only_a_sail_of_the_special_boat_moves_the_progress_to_its_last_step()
    {
        AfterMovie();
        Send(SceneObjectEventType.ISLAND_START_BOAT_LIGHT_ON);
        var ordinary = _p.Find<IslandStartBoat>("Boat");
        // Neither a sail sent by an ordinary boat nor one without a sender may move the progress
        // on from the 2 that the lamps set.
        Send(SceneObjectEventType.BOAT_SAIL_STARTED, new BoatSailData(false, DirectionType.RIGHT, 3), ordinary);
        Send(SceneObjectEventType.BOAT_SAIL_STARTED, new BoatSailData(false, DirectionType.RIGHT, 3));
        _p.Step();
        Assert.Equal(2f, Progress());
        // A bare object with the special boat's component is enough, as it only has to appear as
        // the sender. With it the progress goes from 2 to 3.
        var special = new Orravine.Engine.GameObject("SpecialBoatStandIn").AddComponent<IslandSpecialBoat>();
        Send(SceneObjectEventType.BOAT_SAIL_STARTED, new BoatSailData(false, DirectionType.DOWN, 3), special);
        _p.Step();
        Assert.Equal(3f, Progress());
        Assert.Equal(LevelAudioEventManagerIsland.LEVEL_PROGRESS.GET_ON_SPECIAL_BOAT, Music.Progress);
    }

    [Theory]
    [InlineData(5.5f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(3f, 1f)]
    public void A_long_arrival_has_duration_0_and_a_sail_of_three_seconds_or_less_1(float time, float duration)
    {
        // The cases at 4 and 3 enclose the point where the value changes: 4 still gives 0, 3 gives
        // 1. `Single` also makes sure that the arrival sounds just once.
        AfterMovie();
        Send(SceneObjectEventType.BOAT_SAIL_STARTED, new BoatSailData(true, DirectionType.RIGHT, time));
        _p.Step();
        var start = _trace.Of(AudioTraceKind.Started, "event:/Island/BoatMoveIn").Single();
        Assert.Equal(duration, _trace.ParameterAtStart(start.InstanceId, "Duration"));
    }

    [Fact]
    public void The_leaving_boats_loop_stops_at_the_scene_load_and_the_sign_and_a_failed_start_have_their_sounds()
    {
        AfterMovie();
        var common = _p.Find<LevelAudioEventManagerIslandCommon>("LevelAudioCommon");
        Send(SceneObjectEventType.BOAT_SAIL_STARTED, new BoatSailData(false, DirectionType.RIGHT, 3));
        _p.Step();
        // The loop has to be heard first, or the check after the scene load would pass without
        // proving anything.
        Assert.True(common.BoatMoveOutLoop!.IsPlaying());
        Send(SceneObjectEventType.ISLAND_SWITCH_ROAD_SIGN);
        Send("ISLAND_LIGHT_FLASH_START");
        Send(SceneObjectEventType.ISLAND_BOAT_SET_SAIL);
        _p.Step();
        Assert.Equal((1, 1, 1), (_trace.StartCount("event:/Island/StoneTrigger"), _trace.StartCount("event:/Island/BoatStartFailed"), _trace.StartCount("event:/Island/BoatMoveTrigger")));
        ((LevelManagerIsland)_p.Gm.LvMgr!).MoveToNextLevel("LevelIslandAbc", IslandType.A, false);
        _p.Step(2);
        // A loop that is still fading out passes as well; only one that plays on without having
        // been told to stop fails.
        Assert.False(common.BoatMoveOutLoop.IsPlaying() && !common.BoatMoveOutLoop.IsStopping());
    }
}
