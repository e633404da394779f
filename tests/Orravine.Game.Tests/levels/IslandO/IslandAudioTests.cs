/*
 * Checks sound through the audio trace: game events are broadcast or a lever is pulled, some
 * frames are stepped, and the recorded starts, playback states and parameter values are read back.
 * Each test gets its own playthrough, and Enter must come first, because the progress record it is
 * given decides the machine's direction and therefore which sounds are due. The machine test reads
 * the event trace throughout, while the music test mostly reads the progress kept by the hidden
 * island's audio manager.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.IslandO;
using Orravine.Game.Tests.Support;
using Orravine.Game.Levels.IslandHidden;
using static Orravine.Game.Tests.Levels.IslandO.IslandOScene;

namespace Orravine.Game.Tests.Levels.IslandO;

/// <summary>The star machine's sounds on island O and the hidden island's music parameters.</summary>
public sealed class IslandAudioTests : IDisposable
{
    private const string RUN = "event:/IslandO/MachineRun";
    private readonly Playthrough _p = Playthrough.Start(SCENE);

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// The cast makes a test fail at once if the running audio system does not have the tracing
    /// output.
    /// </summary>
    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    /// <summary>
    /// Takes the first active machine loop and the last "Inside" value set on it. It is null when
    /// no loop is active or the parameter was not set, so comparing it with 1 or 0 also proves that
    /// a loop exists.
    /// </summary>
    private float? Inside => Trace.Active(RUN).Select(a => a.Parameters.Where(x => x.Name == "Inside").Select(x => (float?)x.Value).LastOrDefault()).FirstOrDefault();

    [Fact]
    public void The_machine_loop_runs_only_while_the_machine_runs_and_keeps_the_inside_value_it_was_given()
    {
        // Direction true with three false switches is TOWER_INACTIVE, so the loop must be silent.
        // The single lever pull below makes direction and switches agree.
        Enter(_p, pd => { BoyOnO(pd); PetOnO(pd, layer: 10); Machine(pd, true, false, false, false); });
        _p.Step(5);
        Assert.DoesNotContain(Trace.Active(RUN), a => a.State == PlaybackState.Playing);
        var lv = (LevelManagerIslandO)_p.Gm.LvMgr!;
        // The inside is shown (the pet is in the machine) before the machine starts: the loop starts with "Inside" 1.
        _p.Find<IslandMachineSwitch>("Machine/Lever").OnInteractCompleted();
        Assert.Equal(1, Trace.StartCount("event:/IslandO/MachineTrigger"));
        _p.UntilEvent(SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE, 2).Step(2);
        Assert.Equal(IslandMachineState.HIDDEN_ACTIVE, lv.MachineStateRP.CurrentValue);
        Assert.Equal(1, Trace.StartCount(RUN));
        Assert.Equal(1f, Inside);
        // Sent while the loop is running, so the parameter has to change on the live instance and
        // not only at its start.
        lv.BroadcastObjectEvent(SceneObjectEventType.ISLAND_MACHINE_OUTSIDE_SHOWN);
        _p.Step(2);
        Assert.Equal(0f, Inside);
        _p.UntilEvent(SceneObjectEventType.ISLAND_STAR_COLLECTED, 12).Step(2);
        Assert.True(Trace.StartCount("event:/IslandO/StarCollected") >= 1);
    }

    [Fact]
    public void The_hidden_music_ignores_the_first_sail_and_follows_the_special_boat_s_direction()
    {
        Enter(_p, pd => { BoyOnO(pd, 9f); PetOnO(pd, 6f); Machine(pd, false, false, false, false); });
        var manager = Orravine.Engine.GameObject.FindObjectsOfType<LevelAudioEventManagerIslandHidden>().Single();
        Assert.True(manager.SpecialBoatGoingToHiddenIsland);
        Assert.Equal(1, Trace.StartCount("event:/IslandHidden/Music"));
        var boat = _p.Find<IslandSpecialBoat>("SpecialBoat");
        var lv = _p.Gm.LvMgr!;
        void Sail(bool moveIn) => lv.BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.BOAT_SAIL_STARTED, boat, new BoatSailData(moveIn, DirectionType.RIGHT, 3)));
        // Even a sail inwards leaves NO_PROGRESS when it is the first one; the next sail is the
        // first to count.
        Sail(true);
        Assert.Equal(LevelAudioEventManagerIslandHidden.LEVEL_PROGRESS.NO_PROGRESS, manager.Progress);
        Sail(false);
        Assert.Equal(LevelAudioEventManagerIslandHidden.LEVEL_PROGRESS.ISLAND_HIDDEN, manager.Progress);
        // The lever flips the machine to the tower with every switch already there.
        _p.Gm.ProgressData.switchStates = new[] { true, true, true };
        lv.BroadcastObjectEvent(SceneObjectEventType.ISLAND_SWITCH_MACHINE_STATE);
        Assert.False(manager.SpecialBoatGoingToHiddenIsland);
        Sail(false);
        Assert.Equal(LevelAudioEventManagerIslandHidden.LEVEL_PROGRESS.BACK_TO_TOWER, manager.Progress);
    }
}
