/*
 * Checks which sounds the library hall starts, and with which parameter values, by reading the
 * trace that the audio output keeps. Each test has its own playthrough of the hall, broadcasts
 * scene events through the level manager and then looks up starts and parameter changes in the
 * trace. The trace also holds what was started before the event under test, so tests that judge a
 * whole list of sounds count the earlier starts first and skip them. The music's position is read
 * straight after an event, the one-shots after two steps.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Levels.Library;
using Orravine.Game.Tests.Support;
using E = Orravine.Game.Core.SceneObjectEventType;

namespace Orravine.Game.Tests.Levels.Library;

/// <summary>The library's sound manager in the hall: the music's position, the one-shots and their numbers.</summary>
public sealed class LibraryAudioTests : IDisposable
{
    private const string MUSIC = "event:/Library/Music";

    private readonly Playthrough _p = Playthrough.Start("LevelLibrary");

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// The cast holds only while the running audio system writes to a trace output.
    /// </summary>
    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    private LevelAudioEventManagerLibrary Manager => _p.Find<LevelAudioEventManagerLibrary>("LevelAudioEventManager");

    private void Send(string name, object? data = null) => _p.Gm.LvMgr!.BroadcastObjectEvent(new SceneObjectEvent(name, null, data));

    /// <summary>
    /// One number per start, in the order of starting. A start without the parameter gives -1, so
    /// it shows up as a wrong value and does not shorten the list.
    /// </summary>
    private List<float> Numbers(string path, string parameter) =>
        Trace.Of(AudioTraceKind.Started, path).Select(s => Trace.ParameterAtStart(s.InstanceId, parameter) ?? -1f).ToList();

    /// <summary>
    /// The last value set during play wins; if none was set, the value the latest music started
    /// with is taken. The cast to a nullable float matters: without it an empty list would give 0
    /// instead of null, and the second lookup would never run.
    /// </summary>
    private float? Position => Trace.Of(AudioTraceKind.ParameterSet).Where(e => e.Name == LevelAudioEventManagerLibrary.MUSIC_PARAM_NAME).Select(e => (float?)e.Value).LastOrDefault()
        ?? Trace.Of(AudioTraceKind.Started, MUSIC).Select(s => Trace.ParameterAtStart(s.InstanceId, LevelAudioEventManagerLibrary.MUSIC_PARAM_NAME)).LastOrDefault();

    [Fact]
    public void The_hall_plays_its_ambience_at_position_two_and_the_first_ring_alone_adds_the_first_rail()
    {
        _p.Step(5);
        Assert.Equal(1, Trace.StartCount(MUSIC));
        Assert.Equal(1, Trace.StartCount("event:/Library/Ambience"));
        Assert.Equal(LevelAudioEventManagerLibrary.LEVEL_PROGRESS.NORMAL_GAMEPLAY, Manager.Progress);
        Assert.Equal(2f, Position);

        // Progress 2 makes both rides carry the number 3. The music goes to 1 at the ring and back
        // to 2 at the stop; the second ring starts another ride but no second FirstRail.
        _p.Gm.ProgressData.chapterProgress = 2;
        Send(E.LIBRARY_CART_BELL_TOUCHED_START);
        Assert.Equal(1f, Position);
        Send(E.LIBRARY_CART_STOP_MOVING);
        Assert.Equal(2f, Position);
        Send(E.LIBRARY_CART_BELL_TOUCHED_START);
        _p.Step(2);
        Assert.Equal(1, Trace.StartCount("event:/Library/FirstRail"));
        Assert.Equal(new[] { 3f, 3f }, Numbers("event:/Library/CartRide", "Number"));
    }

    [Fact]
    public void Books_soaking_in_are_numbered_from_the_last_handle_pull()
    {
        Send(E.BOY_PULL_HANDLE);
        for (var i = 0; i < 3; i++) Send(E.LIBRARY_BOOK_SELECT_ANIM_ENTER_BOOK);
        Send(E.BOY_PULL_HANDLE);
        Send(E.LIBRARY_BOOK_SELECT_ANIM_ENTER_BOOK);
        _p.Step(2);
        // Three books after the first pull count 1, 2, 3; the second pull starts the count over,
        // so the fourth book is 1 again.
        Assert.Equal(new[] { 1f, 2f, 3f, 1f }, Numbers("event:/Library/BookSoakIn", "Number"));
        Assert.Equal(2, Trace.StartCount("event:/Library/CartNoBooksPourOut"));
    }

    /// <summary>
    /// For the flying book the data flag chooses between the two sounds. The last row lists no
    /// sound, so that event must start nothing.
    /// </summary>
    [Theory]
    [InlineData(E.LIBRARY_BOOK_SELECT_FLY_ANIM_STARTED, true, "BookSelectSucceed")]
    [InlineData(E.LIBRARY_BOOK_SELECT_FLY_ANIM_STARTED, false, "BookSelectFailed")]
    [InlineData(E.LIBRARY_PET_JUMP_ON_DESK_SHADOW, null, "MasterShadowed")]
    [InlineData(E.LIBRARY_PET_ENTER_BOOK, null, "LightOn", "BookMarkTriggered")]
    [InlineData(E.LIBRARY_BOOK_CHARACTER_SHOW_SYMBOL, null, "SymbolTriggered")]
    [InlineData(E.LIBRARY_BOOK_SELECT_SHAKE_ANIM_STARTED, null)]
    public void Each_event_plays_its_own_one_shot(string evt, bool? data, params string[] sounds)
    {
        var before = Trace.Of(AudioTraceKind.Started).Count();
        Send(evt, data);
        _p.Step(2);
        var started = Trace.Of(AudioTraceKind.Started).Skip(before).Select(s => s.Path).ToList();
        // Compares the whole list in order, so an extra sound fails, and so does BookMarkTriggered
        // starting ahead of LightOn.
        Assert.Equal(sounds.Select(s => "event:/Library/" + s), started);
    }

    [Theory]
    [InlineData(0, "IllustrationLeftUp")]
    [InlineData(1, "IllustrationLeftDown")]
    [InlineData(2, "IllustrationRightUp")]
    [InlineData(3, "IllustrationRightDown")]
    [InlineData(4, null)]
    public void A_story_start_plays_its_text_numbered_by_chapter_and_that_chapters_illustration(int chapter, string? illustration)
    {
        // Set before the event, since the text's number and the illustration both follow from it.
        _p.Gm.ProgressData.chapterProgress = chapter;
        var before = Trace.Of(AudioTraceKind.Started).Count();
        Send(E.LIBRARY_BOOK_START_TELLING);
        _p.Step(2);
        var started = Trace.Of(AudioTraceKind.Started).Skip(before).ToList();
        Assert.Equal("event:/Library/BookTextAppear", started[0].Path);
        Assert.Equal(chapter + 1f, Trace.ParameterAtStart(started[0].InstanceId, "BookNumber"));
        // After the text comes one illustration or nothing: chapter 2 gives book number 3 and
        // IllustrationRightUp, chapter 4 gives number 5 and no picture.
        Assert.Equal(illustration == null ? Array.Empty<string>() : new[] { "event:/Library/" + illustration }, started.Skip(1).Select(s => s.Path));
    }

    [Fact]
    public void Once_the_pet_has_left_the_position_stays_at_the_end()
    {
        Send(E.PET_LEAVE_LEVEL);
        Assert.Equal(3f, Position);
        // The ring and the stop move the position to 1 and 2 in normal play; after the pet's
        // leaving neither they, nor the pet's entry, nor a scene load may move it from 3.
        Send(E.LIBRARY_CART_BELL_TOUCHED_START);
        Send(E.LIBRARY_CART_STOP_MOVING);
        Send(E.LIBRARY_PET_ENTER_BOOK);
        Manager.OnSceneLoaded(LevelManagerLibrary.BOOK_SCENE);
        Assert.Equal(3f, Position);
        Assert.Equal(LevelAudioEventManagerLibrary.LEVEL_PROGRESS.END, Manager.Progress);
    }
}
