using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Depart;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Depart;

/// <summary>
/// The departure played by taps: the separation movie runs to its end, the boy walks out to the boat and the pet,
/// switched to, out by the house door; the chapter ends and the boy's next scene is the start island.
/// </summary>
public sealed class DepartPlaythroughTests
{
    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    [Fact]
    public void After_the_movie_the_boy_and_the_pet_each_leave_their_own_way_and_the_chapter_ends()
    {
        using var p = Playthrough.Start("LevelDepart");
        Play(p);
    }

    /// <summary>The chapter from its first frame to the next chapter's loading screen (the whole game plays it too).</summary>
    internal static void Play(Playthrough p)
    {
        Assert.IsType<LevelManagerDepart>(p.Gm.LvMgr);
        p.Check("the movie plays with its own music", () => p.Gm.LvMgr!.IsPlayingMovieRP.CurrentValue && Trace.StartCount("event:/Depart/CutsceneMusic") == 1)
         .Until("the movie has ended", () => !p.Gm.LvMgr!.IsPlayingMovieRP.CurrentValue, 60)
         .Check("the movie is unlocked and the level music plays", () =>
             p.Gm.ProgressData.movieUnlockedList[(int)MovieName.THE_SADNESS_OF_SEPARATION] && Trace.StartCount("event:/Depart/Music") == 1)
         .UntilIdle()
         .Tap("ExitBoy").UntilEvent(SceneObjectEventType.BOY_LEAVE_LEVEL, 20)
         .Until("the camera has come to the pet", () => MathF.Abs(p.Gm.Cam!.Transform.Position.X - p.Pet.CharaPos) < 1f, 10)
         .UntilIdle().TapWorld(p.Pet.CharaPos - 7f, -3.5f).UntilIdle()
         .Tap("ExitPet").UntilEvent(SceneObjectEventType.PET_LEAVE_LEVEL, 20)
         .UntilLoaded("LevelLoadingScreen", 30);

        var saved = p.Gm.SaveDataMgr.Load()!;
        Assert.Equal((int)LevelPart.BOY_ROOM, saved.levelPartProgress);
        Assert.True(saved.movieUnlockedList[(int)MovieName.THE_SADNESS_OF_SEPARATION]);
        Assert.Equal("LevelIslandStart", p.Gm.BoyData.level);
        p.Finish();
    }
}
