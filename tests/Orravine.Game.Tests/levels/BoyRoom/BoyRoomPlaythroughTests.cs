using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.BoyRoom;
using Orravine.Game.Tests.Support;
using R3;

namespace Orravine.Game.Tests.Levels.BoyRoom;

/// <summary>
/// The boy's room chapter played by taps, the pet alone: it comes into the hallway, goes through the doorway to the
/// boy's room and solves it: up the pipe to the top beam (the mice's second part, the mouse leaves its boat), down to
/// the floor, twenty bounces on the bed, the bell stopping the lamp where the high boat is in reach, a bounce onto that
/// boat, a jump to the mouse's boat and out by the hole at its end to the boiler maze. Neither load completes the chapter.
/// </summary>
public sealed class BoyRoomPlaythroughTests
{
    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    [Fact]
    public void The_pet_alone_crosses_the_hallway_and_solves_the_boys_room_to_the_boiler_maze()
    {
        using var p = Playthrough.Start("LevelDepartInside");
        Play(p);
    }

    /// <summary>The chapter from its first frame to the boiler maze (the whole game plays it too).</summary>
    internal static void Play(Playthrough p)
    {
        Assert.IsType<LevelManagerDepartInside>(p.Gm.LvMgr);
        var part = p.Gm.ProgressData.levelPartProgress;
        p.Check("the pet waits unseen", () => p.Pet.IsDisabled)
         .Until("the pet has come in and is the player's", () => !p.Pet.IsDisabled, 5)
         .UntilIdle(10)
         .TapWorld(p.Pet.CharaPos + 8f, -3.5f).UntilIdle()
         .Tap("ExitPet").UntilEvent(SceneObjectEventType.PET_LEAVE_LEVEL, 20)
         .Check("the hallway's music fades at once", () => Trace.Of(AudioTraceKind.Stopped, "event:/DepartInside/Music").Any())
         .UntilLoaded("LevelBoyRoom", 10)
         .Check("the chapter goes on", () => p.Gm.ProgressData.levelPartProgress == part && !p.Gm.LvMgr!.IsCompleted);

        var mice = p.Find<BoyRoomMouseAnimation>("Mice");
        var lamp = p.Find<HorseRunningLampShadow>("LampShadow");
        var boingId = AchievementManager.AchievementIDList[(int)AchievementType.BOING];
        var boing = 0;
        using var ach = AchievementManager.OnAchievementUnlocked.Subscribe(id => { if (id == boingId) boing++; });
        bool On(int layer) => p.Pet.LayerRP.Value == layer && p.Pet.IsIdle;

        p.Until("the mice's opening has played and the pet is free", () => mice.Step == "Opened" && !p.Pet.IsDisabled, 40)
         .UntilIdle(10)
         .Check("the lamp turns and the room is heard", () => Trace.StartCount("event:/BoyRoom/LampRotating") == 1 && Trace.StartCount("event:/BoyRoom/Ambience") == 1)
         // up the pipe and onto the top beam
         .Tap("JumpPipe").Until("on the pipe", () => On(4), 15)
         .Tap("JumpPipeTop").Until("at the pipe's top", () => On(7), 15)
         .Tap("JumpRoof").UntilEvent(SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF, 15)
         .UntilEvent(SceneObjectEventType.BOY_ROOM_MOUSE_LEFT, 30)
         .Until("the mice's second part is over and the pet is free on the roof", () => mice.Step == "ShowAAngryAnim" && !p.Pet.IsDisabled && On(8), 30)
         // down to the floor, onto the bed, twenty bounces while the lamp turns
         .Tap("JumpRoofDown").Until("back on the floor", () => On(0), 20).UntilIdle(10)
         .Tap("JumpStep").Until("on the step", () => On(1), 15)
         .Tap("JumpBed").Until("sitting on the bed", () => p.Pet.LayerRP.Value == 2 && p.Find<BoyRoomBed>("Bed").IsColliderEnabled, 15);
        for (var i = 1; i <= 20; i++)
            p.Tap("Bed").Until($"bounce {i} is on", () => !p.Find<BoyRoomBed>("Bed").IsColliderEnabled, 2)
             .Until($"bounce {i} is over", () => p.Find<BoyRoomBed>("Bed").IsColliderEnabled, 15);
        p.Check("twenty bounces gain BOING, once", () => boing == 1 && p.Gm.ProgressData.achievementStateList[(int)AchievementType.BOING])
         .Check("the lamp turning, no bounce landed on a boat", () => p.Pet.LayerRP.Value == 2)
         // down to the bell; stop the lamp where the high boat is in reach
         .Tap("JumpStep").Until("down on the step", () => On(1), 15)
         .Tap("JumpStepDown").Until("down on the floor", () => On(0), 15)
         .TapWorld(-7.4f, -3.5f).UntilIdle()
         .Until("the lamp turns towards the high boat's reach", () => lamp.StartPos is >= 0.37f and <= 0.38f, 40)
         .Tap("Bell").UntilEvent(SceneObjectEventType.BOY_ROOM_HIT_BELL, 10)
         .UntilEvent(SceneObjectEventType.BOY_ROOM_LAMP_STOP_RUNNING, 10)
         .Check("the lamp rests where the high boat can be reached", () => lamp.StartPos is >= 0.35f and <= 0.5f)
         // back onto the bed and up onto the boats
         .Tap("JumpStep").Until("on the step again", () => On(1), 15)
         .Tap("JumpBed").Until("on the bed again", () => p.Pet.LayerRP.Value == 2 && p.Find<BoyRoomBed>("Bed").IsColliderEnabled, 15)
         .Tap("Bed").Until("the bounce lands on the high boat", () => On(11), 15)
         .Tap("BoatMouse").Until("on the mouse's boat", () => On(12), 15)
         .Tap("WayOut").UntilEvent(SceneObjectEventType.PET_LEAVE_LEVEL, 20)
         .UntilLoaded("LevelBoilerMaze", 15);

        Assert.Equal("LevelBoilerMaze", p.Gm.PetData.level);
        Assert.Equal(part, p.Gm.SaveDataMgr.Load()?.levelPartProgress ?? part);
        // The maze's first arrival: the pet drops into the dark and the lone island chapter begins.
        p.UntilLoaded("LevelLoadingScreen", 15)
         .Check("the lone island chapter is next", () => p.Gm.ProgressData.levelPartProgress == (int)LevelPart.ISLAND_ALONE);
        p.Finish();
    }
}
