/*
 * Walks the clock tower's scenes in a Playthrough and checks the sound that results. Evidence
 * comes from two places: the TraceAudioOutput, which holds the parameter values and event starts
 * sent so far, and the loops on LevelAudioEventManagerClockTower, asked whether they are playing
 * now. Each test gets a fresh instance from xUnit, so the field starts a new playthrough in the
 * inside scene and Dispose ends it. A test writes saved data first, then loads a scene or
 * broadcasts events, then steps frames before it asserts.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Levels.ClockTower;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.ClockTower;

/// <summary>The clock tower's sound across its scenes: progress only forward, the circle room's switch, the ambiences and the rolling loop.</summary>
public sealed class ClockTowerAudioTests : IDisposable
{
    private const string MUSIC = "event:/ClockTower/Music";
    private readonly Playthrough _p = Playthrough.Start(LevelManagerClockTower.SCENE);

    public void Dispose() => _p.Dispose();

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    /// <summary>
    /// Looked up again at each use, so a check made after Load reads the manager present then and
    /// not one held from an earlier scene.
    /// </summary>
    private LevelAudioEventManagerClockTower Audio => GameObject.FindObjectOfType<LevelAudioEventManagerClockTower>()!;

    /// <summary>
    /// Gives the parameter's whole history on the music event, so a test can compare the exact
    /// sequence, repeats included, or take Last() for the value now in force.
    /// </summary>
    private float[] Sent(string param) => Trace.Of(AudioTraceKind.ParameterSet, MUSIC).Where(e => e.Name == param).Select(e => e.Value).ToArray();

    private void Load(string scene)
    {
        _p.Gm.LvMgr!.LoadNextLevel(scene, true);
        // The extra 60 steps, one second of play, let the new scene's sounds start and stop before
        // anything is asserted.
        _p.UntilLoaded(scene, 5).Step(60);
    }

    [Fact]
    public void The_first_visit_to_the_shut_circle_room_moves_progress_to_one_then_two()
    {
        _p.Gm.PetData.level = LevelManagerClockTower.CIRCLE_ROOM_SCENE;
        Load(LevelManagerClockTower.CIRCLE_ROOM_SCENE);
        Assert.Equal(new[] { 0f, 1f, 2f }, Sent("Progress")); // the music starts at 0
        Assert.Equal(1f, Sent("CaveSwitch").Last());
        Assert.True(Audio.IsInsideCave);
        Assert.True(Audio.CircleRoomAmbience!.IsPlaying());
        Assert.False(Audio.InsideAmbience!.IsPlaying());
        Load(LevelManagerClockTower.SCENE);
        Assert.Equal(0f, Sent("CaveSwitch").Last());
        Assert.True(Audio.InsideAmbience!.IsPlaying() && Audio.GearsAmbience!.IsPlaying());
    }

    // Progress only moves forward; the one-shots play each time.
    [Fact]
    public void Progress_never_goes_back()
    {
        var lm = _p.Gm.LvMgr!;
        lm.BroadcastObjectEvent(new SceneObjectEvent(E.CLOCK_TOWER_LIFT_MOVING, null, true));
        // The lift event has already raised progress to 4, so the exact list of 0 and 4 below
        // shows that this event sends no lower value. Its true and false broadcasts together start
        // PowerActivate once.
        lm.BroadcastObjectEvent(new SceneObjectEvent(E.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION, null, true));
        lm.BroadcastObjectEvent(new SceneObjectEvent(E.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION, null, false));
        _p.Step();
        Assert.Equal(LevelAudioEventManagerClockTower.LEVEL_PROGRESS.ELEVATOR_LIFT, Audio.Progress);
        Assert.Equal(new[] { 0f, 4f }, Sent("Progress"));
        Assert.Equal(1, Trace.StartCount("event:/ClockTower/PowerActivate"));
        Assert.Equal(1, Trace.StartCount("event:/ClockTower/LiftRun"));
        // No power was given in this playthrough, so a real start request ends in the fail sound;
        // the LIFT_MOVING above was only broadcast by the test.
        lm.BroadcastObjectEvent(E.CLOCK_TOWER_START_LIFT);
        _p.Step();
        Assert.Equal(1, Trace.StartCount("event:/ClockTower/LiftStartFail"));
    }

    [Fact]
    public void The_outside_leaves_its_ambience_the_only_chapter_loop_playing()
    {
        _p.Gm.BoyData.level = LevelManagerClockTower.OUTSIDE_SCENE;
        Load(LevelManagerClockTower.OUTSIDE_SCENE);
        Assert.True(Audio.OutsideAmbience!.IsPlaying());
        Assert.False(Audio.InsideAmbience!.IsPlaying() || Audio.GearsAmbience!.IsPlaying() || Audio.CircleRoomAmbience!.IsPlaying());
    }

    // In the circle room the rolling loop follows the pet's starts and stops, not its state at the load.
    [Fact]
    public void The_rings_roll_while_the_pet_walks_in_the_circle_room()
    {
        _p.Gm.PetData.level = LevelManagerClockTower.CIRCLE_ROOM_SCENE;
        _p.Gm.ProgressData.isCircleRoomAnimationPlayed = true;
        Load(LevelManagerClockTower.CIRCLE_ROOM_SCENE);
        _p.UntilIdle();
        // The silence has to be checked first, since the wait below would pass at once if the loop
        // were already running.
        Assert.False(Audio.RollLoop!.IsPlaying());
        _p.Pet.MoveTowards(Dir.Left, false);
        _p.Until("the rings roll", () => Audio.RollLoop!.IsPlaying(), 2);
        _p.Pet.StopMoving();
        _p.Until("the rings stop rolling", () => !Audio.RollLoop!.IsPlaying(), 3);
    }
}
