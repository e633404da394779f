using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.BoyRoom;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.BoyRoom;

/// <summary>
/// The boy's room chapter played by taps, the pet alone: it comes into the hallway, goes through the doorway to the
/// boy's room, and leaves the room by the mouse hole for the boiler maze. Neither load completes the chapter.
/// </summary>
public sealed class BoyRoomPlaythroughTests
{
    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    [Fact]
    public void The_pet_alone_crosses_the_hallway_and_the_boys_room_to_the_boiler_maze()
    {
        using var p = Playthrough.Start("LevelDepartInside");
        Assert.IsType<LevelManagerDepartInside>(p.Gm.LvMgr);
        var part = p.Gm.ProgressData.levelPartProgress;
        p.Check("the pet waits unseen", () => p.Pet.IsDisabled)
         .Until("the pet has come in and is the player's", () => !p.Pet.IsDisabled, 5)
         .UntilIdle(10)
         .TapWorld(p.Pet.CharaPos + 8f, -3.5f).UntilIdle()
         .Tap("ExitPet").UntilEvent(SceneObjectEventType.PET_LEAVE_LEVEL, 20)
         .Check("the hallway's music fades at once", () => Trace.Of(AudioTraceKind.Stopped, "event:/DepartInside/Music").Any())
         .UntilLoaded("LevelBoyRoom", 10)
         .Check("the chapter goes on", () => p.Gm.ProgressData.levelPartProgress == part && !p.Gm.LvMgr!.IsCompleted)
         .Until("the mice's opening has played and the pet is free", () => p.Find<BoyRoomMouseAnimation>("Mice").Step == "Opened" && !p.Pet.IsDisabled, 40)
         .UntilIdle(10)
         .Check("the lamp turns and the room is heard", () => Trace.StartCount("event:/BoyRoom/LampRotating") == 1 && Trace.StartCount("event:/BoyRoom/Ambience") == 1)
         .TapWorld(p.Pet.CharaPos - 6f, -3.5f).UntilIdle()
         .Tap("WayOut").UntilEvent(SceneObjectEventType.PET_LEAVE_LEVEL, 20)
         .UntilLoaded("LevelBoilerMaze", 15);

        Assert.Equal("LevelBoilerMaze", p.Gm.PetData.level);
        Assert.Equal(part, p.Gm.SaveDataMgr.Load()?.levelPartProgress ?? part);
        p.Finish();
    }
}
