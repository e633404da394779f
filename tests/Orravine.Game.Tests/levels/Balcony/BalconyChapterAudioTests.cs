/*
 * Plays the balcony and the dock and judges their sound from the entries that a trace output
 * records, not from audible playback. Each fact starts its own playthrough, drives it by events or
 * taps, and queries the trace by event path through the two static helpers, which need a started
 * playthrough.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.Levels.Balcony;

/// <summary>The balcony's music states and plank sound, and the dock's push loop, read from the audio trace.</summary>
public sealed class BalconyChapterAudioTests : IDisposable
{
    private Playthrough _p = null!;

    /// <summary>
    /// The null check covers a Start that threw before the field was assigned.
    /// </summary>
    public void Dispose() => _p?.Dispose();

    private static TraceAudioOutput Trace => (TraceAudioOutput)AudioSystem.Current!.Output;

    /// <summary>
    /// Copies the matches, so a list taken earlier does not grow; query again after stepping.
    /// Earlier starts stay in the count, hence 2 after the rescue.
    /// </summary>
    private static List<AudioTraceEntry> Started(string path) => Trace.Of(AudioTraceKind.Started, path).ToList();

    [Fact]
    public void The_balcony_plays_its_music_before_the_rescue_the_movie_music_half_a_second_in_and_the_music_again_after_it()
    {
        _p = Playthrough.Start("LevelBalcony");
        _p.Step(5);
        var music = Started("event:/Balcony/Music");
        Assert.Single(music); // the manager's own start-up call does not start it again
        // Reads the value at the instance's start: 1 before the rescue, 2 after it.
        Assert.Equal(1f, Trace.ParameterAtStart(music[0].InstanceId, "Progress"));
        var lv = _p.Gm.LvMgr!;
        lv.BroadcastObjectEvent(SceneObjectEventType.BALCONY_TRIGGER_BROKEN_STUFF);
        var at = _p.Core.Time;
        _p.Until("the movie's music", () => Started("event:/Balcony/Cutscene").Count == 1, 2);
        Assert.Equal(at + 0.5, _p.Core.Time, 0.05);
        _p.UntilEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP, 15).Step();
        music = Started("event:/Balcony/Music");
        Assert.Equal(2, music.Count);
        Assert.Equal(2f, Trace.ParameterAtStart(music[1].InstanceId, "Progress"));
        Assert.Empty(Started("event:/Balcony/WoodFall"));
        // 600 steps are about 10 s, longer than the 6 s between gusts, so a later gust would
        // expose a second fall sound.
        _p.Until("the plank has fallen with its sound", () => Started("event:/Balcony/WoodFall").Count == 1, 20).Step(600);
        Assert.Single(Started("event:/Balcony/WoodFall"));
    }

    [Fact]
    public void The_dock_runs_the_push_loop_from_the_push_start_to_its_stop()
    {
        _p = Playthrough.Start("LevelDock");
        var box = _p.Find<PushBox>("PushBox");
        _p.UntilIdle().Tap("PushBox").UntilEvent(SceneObjectEventType.DOCK_PUSH_BOX_START).Until("the boy leans on the crate", () => _p.Boy.IsPushIdle).Step(10);
        Assert.Empty(Started("event:/Dock/PushBox"));
        // A tap ahead of the crate makes him push, one behind him ends the push.
        _p.TapWorld(box.Transform.Position.X + 2f, -4f).Until("the loop runs", () => Started("event:/Dock/PushBox").Count == 1, 10)
          .Until("the boy rests at the crate", () => _p.Boy.IsPushIdle, 10)
          .TapWorld(_p.Boy.CharaPos - 2f, -4f).UntilEvent(SceneObjectEventType.DOCK_PUSH_BOX_STOP).Step(30);
        // An instance may still be listed as active while it stops, so the state is checked as
        // well.
        Assert.Empty(Trace.Active("event:/Dock/PushBox").Where(a => a.State == PlaybackState.Playing));
        Assert.Single(Started("event:/Dock/Music"));
        _p.Finish();
    }
}
