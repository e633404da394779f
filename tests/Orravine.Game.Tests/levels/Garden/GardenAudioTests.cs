/*
 * Checks which sounds and music steps the garden's audio manager produces as the game's state
 * changes. A trace output is plugged into the audio system before the playthrough starts, so every
 * started sound can be counted by its path. Tests enter a season through `EnterSeason` or
 * broadcast garden events with `Send`, then compare the manager's music step and flag, and the
 * trace's counts, with what is expected.
 */
using System.Numerics;
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Garden;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Garden;

/// <summary>The garden's sound across the hall and the seasons, with the real bank on the trace output.</summary>
public sealed class GardenAudioTests : IDisposable
{
    private const string HALL = "LevelGardenHall";
    private const string INSIDE = "LevelGardenInside";
    private readonly TraceAudioOutput _trace = new() { MaxFrames = 100000 };
    private readonly Playthrough _p;

    /// <summary>
    /// The field initialiser has already made the trace when this runs, and `setUp` hands it to the
    /// engine, so the sounds of the start are recorded too.
    /// </summary>
    public GardenAudioTests() =>
        _p = Playthrough.Start(HALL, setUp: core => core.Host.Runtime.AddSystem(new AudioEngineSystem(_trace)));

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Fails if there is no manager or more than one, so each use also checks that the scene change
    /// has not left a second.
    /// </summary>
    private LevelAudioEventManagerGardenHall Audio => Orravine.Engine.GameObject.FindObjectsOfType<LevelAudioEventManagerGardenHall>().Single();

    private void Send(string name, object? data = null) => _p.Gm.LvMgr!.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    /// <summary>
    /// Writes both characters into the season, with one in control, before the load that reads
    /// these records.
    /// </summary>
    private void EnterSeason(SeasonType season, bool asBoy)
    {
        var (b, t) = (_p.Gm.BoyData, _p.Gm.PetData);
        (b.level, t.level, b.season, t.season, b.inControl, t.inControl) = (INSIDE, INSIDE, season, season, asBoy, !asBoy);
        (b.prevLevel, t.prevLevel) = (HALL, HALL);
        // Sent twice before a single load, to show that the transition sound does not play once
        // per event.
        Send(E.GARDEN_ENTER_SEASON_DOOR);
        Send(E.GARDEN_ENTER_SEASON_DOOR);
        _p.Gm.FastLoadScene(INSIDE);
        _p.UntilLoaded(INSIDE);
        _p.Step(2);
    }

    [Fact]
    public void One_manager_lives_through_the_chapter_and_the_music_starts_at_enter_room()
    {
        _p.Step(5);
        Assert.Equal(LevelAudioEventManagerGardenHall.LEVEL_PROGRESS.ENTER_ROOM, Audio.progress);
        EnterSeason(SeasonType.SPRING, asBoy: true);
        Assert.Single(Orravine.Engine.GameObject.FindObjectsOfType<LevelAudioEventManagerGardenHall>());
        Assert.Equal(1, _trace.StartCount("event:/Garden/Transition")); // two door events before one load: one whoosh
    }

    // The season-start step: only the season to solve, and for spring and summer only as the boy, autumn only as the pet.
    [Theory]
    [InlineData(SeasonType.NONE, SeasonType.SPRING, true, 2f, false)]
    [InlineData(SeasonType.NONE, SeasonType.SPRING, false, 1f, true)]
    [InlineData(SeasonType.SPRING, SeasonType.SUMMER, true, 4f, false)]
    [InlineData(SeasonType.SUMMER, SeasonType.AUTUMN, false, 6f, false)]
    [InlineData(SeasonType.SUMMER, SeasonType.AUTUMN, true, 1f, true)]
    [InlineData(SeasonType.AUTUMN, SeasonType.WINTER, true, 8f, false)]
    [InlineData(SeasonType.NONE, SeasonType.WINTER, true, 1f, true)]
    public void The_season_start_step(SeasonType progress, SeasonType season, bool asBoy, float music, bool flagAfter)
    {
        // Holds the last season solved, so the one to solve is the next: after `SUMMER` only
        // autumn counts. The right visit sets the music to 2, 4, 6 or 8 by season and clears the
        // flag; a wrong one leaves the music at 1 and the flag set.
        _p.Gm.ProgressData.seasonProgress = progress;
        _p.Gm.ProgressData.isGardenLevelStarted = true;
        EnterSeason(season, asBoy);
        Assert.Equal(music, Audio.LastMusicProgress);
        Assert.Equal(flagAfter, Audio.shouldPlaySeasonStartFx);
        Assert.NotNull(Audio.currentAmbienceEvent);
        Assert.True(Audio.currentAmbienceEvent!.IsPlaying());
    }

    [Fact]
    public void Solved_seasons_and_the_kick_set_the_music_and_the_hall_events_play_their_sounds()
    {
        _p.Gm.ProgressData.isGardenLevelStarted = true;
        EnterSeason(SeasonType.SPRING, asBoy: true);
        var lv = (LevelManagerGardenInside)_p.Gm.LvMgr!;
        // Solving spring takes the music to 3, one above its start step of 2, and the flag is set
        // for the next season's start.
        Send(E.GARDEN_BEE_ACTIVATED, true);
        Assert.Equal(3f, Audio.LastMusicProgress);
        Assert.True(Audio.shouldPlaySeasonStartFx);
        Send(E.GARDEN_FRUIT_KICKED);
        Assert.Equal(9f, Audio.LastMusicProgress);
        foreach (var (evt, data) in new (string, object?)[] { (E.GARDEN_PUMP_WATER, 1), (E.GARDEN_HIVEDOOR_MOVE, true), (E.GARDEN_HIVEDOOR_MOVE, false),
                     (E.GARDEN_BEE_ACTIVATED, false), (E.GARDEN_DOOR_LOCKED, null), (E.GARDEN_HALL_SEASON_BALL_ROTATE, null) })
            Send(evt, data);
        _p.Step(2);
        // `BeeActivatedPositive` and `KickFruit` come from the events sent before the loop, the
        // others from the loop. The path is the failure message, so a missing sound is named.
        foreach (var path in new[] { "PumpWater", "StoneDown", "StoneUp", "BeeActivatedPositive", "BeeActivatedNegative", "DoorLocked", "SeasonBallRotate", "KickFruit" })
            Assert.True(_trace.StartCount("event:/Garden/" + path) >= 1, path);
        // No event sent here drops a flower, so this sound must stay silent.
        Assert.Equal(0, _trace.StartCount("event:/Garden/FlowerFall"));
        Assert.NotNull(lv);
    }
}
