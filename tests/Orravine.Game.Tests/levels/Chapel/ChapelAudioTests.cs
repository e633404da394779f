/*
 * Drives the chapel chapter through a Playthrough and checks which sounds were started, stopped or
 * given parameters, as recorded by the tracing audio output. One test moves between the two scenes
 * by input; the other broadcasts puzzle events straight to the level manager. The helpers read one
 * trace that runs on across scene loads, so each expected start count is a total that includes the
 * earlier steps.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Chapel;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Chapel;

/// <summary>The chapel chapter's one audio manager across the chapel and the sky.</summary>
public sealed class ChapelAudioTests : IDisposable
{
    private const string MUSIC = "event:/Chapel/Music";
    private const string OUTSIDE_MUSIC = "event:/Chapel/MusicOutside";
    private readonly Playthrough _p = Playthrough.Start("LevelChapel");

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Looked up at each use, so a playthrough must be running; the cast fails the test if the
    /// output is of another type.
    /// </summary>
    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private static int Starts(string name) => Trace.StartCount("event:/Chapel/" + name);

    /// <summary>
    /// Takes the full event path, unlike Starts and Playing, which add the prefix themselves. A
    /// parameter that was not set gives an empty list, on which Last() throws and so fails the
    /// test.
    /// </summary>
    private static List<float> Param(string path, string name) =>
        Trace.Of(AudioTraceKind.ParameterSet, path).Where(e => e.Name == name).Select(e => e.Value).ToList();

    /// <summary>
    /// An instance that is active but in another state, such as fading out, does not count.
    /// </summary>
    private static bool Playing(string name) => Trace.Active("event:/Chapel/" + name).Any(a => a.State == PlaybackState.Playing);

    [Fact]
    public void The_music_follows_the_pet_between_the_chapel_and_the_sky()
    {
        // The chapter's first load: no transition sound, "progress" 0, the indoor ambience, the outside music beside.
        _p.Step(3);
        Assert.Equal(0, Starts("TransitionOut"));
        Assert.Equal(1, Starts("Music"));
        Assert.Equal(1, Starts("MusicOutside"));
        // The value at the start belongs to one instance, so the id of the first music start is
        // needed.
        var music = Trace.Entries.First(e => e.Kind == AudioTraceKind.Started && e.Path == MUSIC).InstanceId;
        Assert.Equal(0f, Trace.ParameterAtStart(music, "progress"));
        Assert.True(Playing("AmbienceIndoors"));

        // Out to the sky: transition in and out, the cross-fade over a second, the outdoor ambience.
        _p.Switch().UntilIdle().Tap("PetWayOut").UntilEvent(E.CHAPEL_PET_GO_OUTSIDE, 20);
        Assert.Equal(1, Starts("TransitionIn"));
        _p.UntilLoaded("LevelChapelOutside").Step(2);
        Assert.Equal(1, Starts("TransitionOut"));
        Assert.False(Playing("AmbienceIndoors"));
        Assert.True(Playing("AmbienceOutdoors"));
        Assert.Equal(1f, Param(OUTSIDE_MUSIC, "progress").Last());
        var rising = Param(MUSIC, "ChapelOutside");
        // Two steps at 60 a second put a one-second fade near 0.03: already begun, far from done.
        Assert.InRange(rising.Last(), 0.001f, 0.5f);
        _p.Step(60);
        Assert.Equal(1f, Param(MUSIC, "ChapelOutside").Last());
        // Still one start after the scene change: the same music plays on instead of beginning
        // again.
        Assert.Equal(1, Starts("Music"));

        // Back with the pet on a hand: "progress" 1, no painting fade.
        _p.Gm.ProgressData.petOnHand = 1;
        _p.UntilIdle().Switch().UntilLoaded("LevelChapel").Step(3);
        Assert.Equal(1f, Param(MUSIC, "progress").Last());
        Assert.Equal(0f, Param(OUTSIDE_MUSIC, "progress").Last());
        Assert.Equal(0, Starts("WallPaintingFade"));

        // And again with the pet on no hand: "progress" 2 and the painting's fade once.
        _p.UntilIdle().Switch().UntilLoaded("LevelChapelOutside").Step(3);
        _p.Gm.ProgressData.petOnHand = -1;
        _p.UntilIdle().Switch().UntilLoaded("LevelChapel").Step(3);
        Assert.Equal(2f, Param(MUSIC, "progress").Last());
        // The total was 0 after the previous return, so this entry alone started the fade.
        Assert.Equal(1, Starts("WallPaintingFade"));
        // Four scene changes have reloaded the chapel twice, and a second manager would double the
        // sounds.
        Assert.Single(UnityObjects<LevelAudioEventManagerChapel>());
        _p.Finish();
    }

    // The puzzle's sounds and each statue's fade-in sound on its own handle.
    [Fact]
    public void Puzzle_and_statue_events_play_their_sounds()
    {
        var lv = _p.Gm.LvMgr!;
        lv.BroadcastObjectEvent(E.CHAPEL_RIGHT_STONE);
        lv.BroadcastObjectEvent(E.CHAPEL_LEFT_STONE);
        lv.BroadcastObjectEvent(new SceneObjectEvent(E.CHAPEL_CORRECT, null, 2));
        lv.BroadcastObjectEvent(E.CHAPEL_PUZZLE_SOLVED);
        lv.BroadcastObjectEvent(E.CHAPEL_OPEN_DOOR);
        lv.BroadcastObjectEvent(new SceneObjectEvent(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD, null, 2));
        // Sent twice on purpose: the repeat must not start the statue's sound again.
        lv.BroadcastObjectEvent(new SceneObjectEvent(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD, null, 2));
        _p.Step(2);
        Assert.Equal((1, 1, 2), (Starts("WallPaintingTopSymbolChange"), Starts("WallPaintingPatternChange"), Starts("PressStone")));
        Assert.Equal((1, 1, 1), (Starts("CombinationCorrectOne"), Starts("CombinationCorrectAll"), Starts("OpenDoor")));
        Assert.Equal(3f, Param(MUSIC, "progress").Last());
        // The event data counts from 0 and the sound names from 1, so data 2 starts Statue3FadeIn.
        Assert.Equal((0, 0, 1, 0), (Starts("Statue1FadeIn"), Starts("Statue2FadeIn"), Starts("Statue3FadeIn"), Starts("Statue4FadeIn")));
        lv.BroadcastObjectEvent(new SceneObjectEvent(E.CHAPEL_STATUE_ANIM_PLAY_REVERSE, null, 2));
        // Index 7 lies past the four statue sounds; the counts below must stay at one each.
        lv.BroadcastObjectEvent(new SceneObjectEvent(E.CHAPEL_STATUE_ANIM_PLAY_FORWARD, null, 7));
        _p.Step(2);
        Assert.Single(Trace.Of(AudioTraceKind.Stopped, "event:/Chapel/Statue3FadeIn"));
        Assert.Equal(1, Starts("StatueFadeOut"));
    }

    private static List<T> UnityObjects<T>() where T : Orravine.Engine.Component =>
        Orravine.Engine.GameObject.FindObjectsOfType<T>().ToList();
}
