/*
 * Follows the boiler's sounds through one run, from the room into the maze, by broadcasting level
 * events and reading what the audio output traced. The steps build on each other: the gas event is
 * sent three times, on, off and on, so that the machine loop is running when the maze loads. The
 * room's audio manager is looked up once and must outlive the scene change, since its progress and
 * loop are checked again in the maze.
 */
using System.Numerics;
using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Boiler;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Boiler;

/// <summary>The boiler chapter's scene sounds, read from the audio trace.</summary>
public sealed class BoilerAudioTests : IDisposable
{
    /// <summary>
    /// Set by the test itself, so Dispose has to allow for null when the start fails.
    /// </summary>
    private Playthrough _p = null!;

    public void Dispose() => _p?.Dispose();

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private static int Count(AudioTraceKind kind, string path) => Trace.Of(kind, path).Count();

    /// <summary>
    /// Entries come in the order they were traced: Contains asks whether a value was ever set, Last
    /// gives the one now in force.
    /// </summary>
    private static IEnumerable<AudioTraceEntry> Params(string path, string name) =>
        Trace.Of(AudioTraceKind.ParameterSet, path).Where(e => e.Name == name);

    [Fact]
    public void The_machine_loop_follows_the_gas_its_progress_only_moves_on_and_the_maze_silences_it_and_hisses()
    {
        _p = Playthrough.Start(LevelManagerBoilerRoom.SCENE);
        var p = _p;
        p.Step(5);
        var room = Orravine.Engine.GameObject.FindObjectOfType<LevelAudioEventManagerBoilerRoom>()!;
        Assert.Equal(1, Count(AudioTraceKind.Started, "event:/Boiler/RoomAmbience"));
        Assert.Equal(0, Count(AudioTraceKind.Started, "event:/Boiler/MachineRun"));
        var lv = p.Gm.LvMgr!;
        // Each of these events toggles the loop: the first starts it, the second stops it.
        lv.BroadcastObjectEvent(SceneObjectEventType.BOILER_ROOM_SWITCH_GAS);
        p.Step(2);
        Assert.Equal(1, Count(AudioTraceKind.Started, "event:/Boiler/MachineRun"));
        Assert.Equal(LevelAudioEventManagerBoilerRoom.LEVEL_PROGRESS.BOILER_ON, room.Progress);
        Assert.Contains(Params("event:/Boiler/Music", "Progress"), e => e.Value == 1f);
        lv.BroadcastObjectEvent(SceneObjectEventType.BOILER_ROOM_SWITCH_GAS);
        p.Step(2);
        Assert.Equal(1, Count(AudioTraceKind.Stopped, "event:/Boiler/MachineRun"));
        Assert.Equal(LevelAudioEventManagerBoilerRoom.LEVEL_PROGRESS.BOILER_ON, room.Progress); // never back
        // On again, so the loop is playing before the scene changes.
        lv.BroadcastObjectEvent(SceneObjectEventType.BOILER_ROOM_SWITCH_GAS);
        lv.BroadcastObjectEvent(SceneObjectEventType.BOILER_ROOM_PIPE_SWITCH);
        p.Step(2);
        Assert.True(room.MachineRunLoop!.IsPlaying());
        Assert.Equal(1, Count(AudioTraceKind.Started, "event:/Boiler/MachineWheel"));

        // to the maze: the room's manager goes along, its loop runs on silent; the maze's steam and ambience start
        var gm = p.Gm;
        // No valve was tapped, so the saved gas state is set by hand to agree with the third
        // event.
        gm.ProgressData.isGasOn = true;
        gm.ProgressData.hasArrivedMaze = true;
        gm.BoyData.level = LevelManagerBoilerRoom.SCENE;
        gm.PetData.layer = 0;
        // An x of 12 is 5.34 from the gas ride at 6.66, far beyond the 0.6 within which a loaded
        // pet is put on it.
        gm.PetData.spritePos = new Vector3(12f, -6.671f, 0f);
        lv.canSwitchBetweenLevels = true; // as after the switch button's introduction: the boy stays in the room
        lv.LoadNextLevel(LevelManagerBoilerMaze.SCENE, true);
        p.UntilLoaded(LevelManagerBoilerMaze.SCENE, 5).Step(3);
        Assert.True(((LevelManagerBoilerMaze)p.Gm.LvMgr!).IsChapterForm);
        Assert.Same(room, Orravine.Engine.GameObject.FindObjectOfType<LevelAudioEventManagerBoilerRoom>());
        // Silenced by volume, not stopped: the loop must still play while its latest Volume is 0.
        Assert.True(room.MachineRunLoop!.IsPlaying());
        Assert.Equal(0f, Params("event:/Boiler/MachineRun", "Volume").Last().Value);
        Assert.Equal(1, Count(AudioTraceKind.Started, "event:/Boiler/SteamLoop"));
        Assert.Equal(1, Count(AudioTraceKind.Started, "event:/Boiler/MazeAmbience"));
        // Sends the hit's animation event directly, so the pet need not walk into the steam.
        p.Pet.DispatchAnimationEvent("hit_back");
        p.Step(2);
        Assert.Equal(1, Count(AudioTraceKind.Started, "event:/Boiler/SteamHurt"));
        p.Gm.LvMgr!.BroadcastObjectEvent(SceneObjectEventType.BOILER_ROOM_PET_LEAVE_MAZE);
        p.Step(2);
        // The event was broadcast by the maze's level manager, yet it moves the room's progress
        // on.
        Assert.Equal(LevelAudioEventManagerBoilerRoom.LEVEL_PROGRESS.END, room.Progress);
        var maze = Orravine.Engine.GameObject.FindObjectOfType<LevelAudioEventManagerBoilerMaze>()!;
        // A stop may take time to finish, so a loop that is stopping passes as well as one already
        // silent. The ambience check below is the same condition, written as a negation.
        Assert.True(maze.SteamLoop!.IsStopping() || !maze.SteamLoop.IsPlaying(), "the steam loop stops as the room loads");
        Assert.False(maze.AmbienceLoop!.IsPlaying() && !maze.AmbienceLoop.IsStopping());
    }
}
