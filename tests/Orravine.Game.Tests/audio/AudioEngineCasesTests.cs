/*
 * Runs a table of named scenarios against the audio manager, the event players, the event groups
 * and the static event helpers. Each row is a lambda that makes calls on a fixture, advances it
 * with Step or StepSeconds, and then reads handle states or the recorded trace. The theory hands
 * the row names to the runner and finds the lambda again by name, so each row runs on a fixture of
 * its own. Where an assert stands matters: before a step it checks what the call itself did, after
 * a step what the frame updates did.
 */
using Orravine.Engine.Audio;
using Orravine.Game.Audio;
using static Orravine.Game.Tests.Audio.GameAudioFixture;

namespace Orravine.Game.Tests.Audio;

/// <summary>The audio engine's rules, one row per case, each checked on the trace of a headless run.</summary>
public class AudioEngineCasesTests
{
    /// <summary>
    /// The key is both the displayed case name and the lookup key. The indexer form of the
    /// initializer overwrites on a duplicate key instead of throwing, so two rows with the same
    /// text would silently become one and a case would be lost.
    /// </summary>
    private static readonly Dictionary<string, Action<GameAudioFixture>> s_cases = new()
    {
        ["PlayMusic of the playing music changes nothing, not even its parameter"] = f =>
        {
            f.Manager.PlayMusic(A, "Progress", 1, false);
            f.Step();
            // The value differs from the first call's 1, so a repeated call that still set the
            // parameter would leave an entry with value 3 in the trace.
            f.Manager.PlayMusic(A, "Progress", 3, false);
            f.Step();
            Assert.Equal(1, f.Starts(A));
            Assert.DoesNotContain(f.Trace.Of(AudioTraceKind.ParameterSet, A), e => e.Value == 3);
        },
        ["PlayMusic(B) while A plays fades A out, releases it and starts B at once"] = f =>
        {
            f.Manager.PlayMusic(A, false);
            f.Step();
            // The handle has to be taken before the switch: PlayMusic(B) drops A's group entry,
            // and the checks on the fading instance need it afterwards.
            var a = f.Manager.GetMusicEventInstance(A);
            f.Manager.PlayMusic(B, false);
            // No step lies between the call and these asserts, so the whole hand-over happens
            // inside PlayMusic: A is already fading and released while B is already starting.
            Assert.Equal(PlaybackState.Stopping, a.State);
            Assert.Single(f.Trace.Of(AudioTraceKind.Released, A));
            Assert.Equal(PlaybackState.Starting, f.Manager.GetMusicEventInstance(B).State);
            Assert.False(f.Manager.MusicEventGroup.ContainsEvent(A));
            Assert.True(f.Manager.MusicEventGroup.ContainsEvent(B));
            // Release alone does not end the instance. It lives until its fade is over, which 0.6
            // seconds outlasts, and only then does the old handle turn invalid.
            f.StepSeconds(0.6);
            Assert.False(a.IsValid);
        },
        ["PlayMusic(B, add) while A plays keeps both"] = f =>
        {
            f.Manager.PlayMusic(A, false);
            f.Step();
            f.Manager.PlayMusic(B, true);
            f.Step();
            Assert.True(f.Manager.IsMusicPlaying(A));
            Assert.True(f.Manager.IsMusicPlaying(B));
            Assert.Empty(f.Trace.Of(AudioTraceKind.Stopped, A));
        },
        ["StopMusic then PlayMusic(A, add) starts A again with a new instance in the old entry's place"] = f =>
        {
            f.Manager.PlayMusic(A, false);
            f.Step();
            var first = f.Manager.GetMusicEventInstance(A);
            f.Manager.StopMusic();
            // Although add is true, A does not end up listed twice: its entry holds an instance
            // that is fading out, so a new one takes over the key and the lookup returns that one.
            f.Manager.PlayMusic(A, true);
            var second = f.Manager.GetMusicEventInstance(A);
            Assert.NotEqual(first, second);
            Assert.Equal(PlaybackState.Stopping, first.State);
            Assert.Equal(2, f.Starts(A));
        },
        ["PlayMusic(A, Progress, 2) starts A with Progress already 2 on its first frame"] = f =>
        {
            f.Manager.PlayMusic(A, "Progress", 2, false);
            f.Step();
            var a = f.Manager.GetMusicEventInstance(A);
            // Two readings are compared: the value held when the instance started, and the value
            // in the first frame that lists it. A parameter set only after the start would fail
            // the first.
            Assert.Equal(2f, f.Trace.ParameterAtStart(a.Id, "Progress"));
            var firstFrame = f.Trace.Frames.First(fr => fr.Instances.Any(i => i.Id == a.Id));
            Assert.Contains(("Progress", 2f), firstFrame.Instances.Single(i => i.Id == a.Id).Parameters);
        },
        ["Scheduled music waits for the old music's fade-out and starts the frame after it ends"] = f =>
        {
            f.Manager.PlayMusic(A, false);
            f.Step();
            var old = f.Manager.GetMusicEventInstance(A);
            f.Manager.StopMusic();
            f.Manager.SchedulePlayMusic(B);
            // After 0.3 seconds the fade is still running, so B has not started. Another 0.5 makes
            // 0.8 in all, which is past the end of the fade.
            f.StepSeconds(0.3);
            Assert.Equal(0, f.Starts(B));
            Assert.True(f.Manager.IsMusicPlayingOrStopping());
            f.StepSeconds(0.5);
            Assert.Equal(1, f.Starts(B));
            // The start is tied to the destruction of the old instance, not to elapsed time: if A
            // is destroyed in frame n, B starts in frame n + 1.
            Assert.Equal(f.FrameOf(AudioTraceKind.Destroyed, A, old.Id) + 1, f.FrameOf(AudioTraceKind.Started, B));
            Assert.Null(f.Manager.ScheduledMusicEventName);
        },
        ["The latest schedule wins and clearing the slot cancels it"] = f =>
        {
            f.Manager.SchedulePlayMusic(A);
            // There is one slot, so this call overwrites A before a step could start it.
            f.Manager.SchedulePlayMusic(B);
            f.Step(2);
            Assert.Equal(0, f.Starts(A));
            Assert.Equal(1, f.Starts(B));
            f.Manager.StopMusic();
            f.Manager.SchedulePlayMusic(A);
            f.Manager.ClearScheduledMusic();
            // The wait gives a schedule that survived the clearing time to start A after the
            // stopped music's fade; the count of 0 is only meaningful because of it.
            f.StepSeconds(1);
            Assert.Equal(0, f.Starts(A));
        },
        ["UpdateMusicParameter on a music fading out does nothing"] = f =>
        {
            f.Manager.PlayMusic(A, false);
            f.Step();
            f.Manager.StopMusic();
            // The fading instance still exists, as IsMusicPlayingOrStopping shows below, but the
            // update looks for music that is playing, so no ParameterSet entry is written.
            f.Manager.UpdateMusicParameter(A, "Progress", 4);
            Assert.Empty(f.Trace.Of(AudioTraceKind.ParameterSet, A));
            Assert.False(f.Manager.IsMusicPlaying());
            Assert.True(f.Manager.IsMusicPlayingOrStopping());
        },
        ["Muting twice then unmuting once restores the master volume from before the first mute"] = f =>
        {
            AudioManager.SetVolumeMaster(0.7f);
            AudioManager.SetVolumeMusic(0.4f);
            f.Manager.Muted = true;
            // The second mute comes when the volume is already 0. If it saved the current volume
            // again, unmuting would restore 0 instead of 0.7.
            f.Manager.Muted = true;
            f.Step();
            // Bus volumes are read here from the last frame, so each change of Muted needs a step
            // before it can be seen.
            Assert.Equal(0f, f.Trace.LastFrame!.BusVolume(AudioEventUtil.BUS_DEFAULT));
            f.Manager.Muted = false;
            f.Step();
            Assert.Equal(0.7f, f.Trace.LastFrame!.BusVolume(AudioEventUtil.BUS_DEFAULT));
            Assert.Equal(0.4f, f.Trace.LastFrame!.BusVolume(AudioEventUtil.BUS_MUSIC));
        },
        ["Player.Play(false) on a playing loop does nothing"] = f =>
        {
            var p = new AudioEventPlayer(LOOP);
            p.Play(false);
            f.Step();
            p.Play(false);
            f.Step();
            Assert.Equal(1, f.Starts(LOOP));
        },
        ["Player.Play(true) on a playing loop is refused and logged: a released loop would never end"] = f =>
        {
            var p = new AudioEventPlayer(LOOP);
            p.Play(false);
            f.Step();
            p.Play(true);
            f.Step();
            Assert.Equal(1, f.Starts(LOOP));
            Assert.Empty(f.Trace.Of(AudioTraceKind.Released, LOOP));
            Assert.Contains(f.Warnings, w => w.Contains(LOOP) && w.Contains("loop"));
            // The refused loop is still in the managed group, so the clean-up can reach it. After
            // its fade no instance of the loop is left active.
            f.Manager.StopAndClearAllManagedEvents();
            f.StepSeconds(0.3);
            Assert.Empty(f.Trace.Active(LOOP));
        },
        ["Player.Play(true) on a playing one-shot lets it play out and starts a second"] = f =>
        {
            var p = new AudioEventPlayer(SHOT);
            p.Play(false);
            f.Step();
            var first = p.EventInstance;
            p.Play(true);
            Assert.Equal(2, f.Starts(SHOT));
            // The first instance is released yet still playing: it needs no owner any more and is
            // freed at its end, while the player's handle has moved on to the second.
            Assert.Contains(f.Trace.Of(AudioTraceKind.Released, SHOT), e => e.InstanceId == first.Id);
            Assert.True(AudioEventUtil.IsEventPlaying(first));
            Assert.NotEqual(first, p.EventInstance);
        },
        ["Player.Play while its instance fades after Stop(false) lets the fade go on and starts a new instance"] = f =>
        {
            var p = new AudioEventPlayer(LOOP);
            p.Play(false);
            f.Step();
            var first = p.EventInstance;
            p.Stop(false);
            // An instance that is fading is not restarted. The player releases it to finish its
            // fade, creates another, and the managed group's entry for the path then points to the
            // new one.
            p.Play(false);
            Assert.Equal(PlaybackState.Stopping, first.State);
            Assert.Contains(f.Trace.Of(AudioTraceKind.Released, LOOP), e => e.InstanceId == first.Id);
            Assert.Equal(PlaybackState.Starting, p.EventInstance.State);
            Assert.Equal(p.EventInstance, f.Manager.ManagedEventGroup.GetEventInstance(LOOP));
            f.StepSeconds(0.3);
            Assert.False(first.IsValid);
        },
        ["Player restarts its own stopped instance instead of making another"] = f =>
        {
            var p = new AudioEventPlayer(SHOT);
            p.Play(false);
            // The shot ends within 0.2 seconds. Its instance is then stopped but not released, so
            // the next Play can start the same handle; the trace shows two starts under one id.
            f.StepSeconds(0.2);
            var first = p.EventInstance;
            Assert.Equal(PlaybackState.Stopped, first.State);
            p.Play(false);
            Assert.Equal(first, p.EventInstance);
            Assert.Equal(2, f.Trace.Of(AudioTraceKind.Started, SHOT).Count(e => e.InstanceId == first.Id));
        },
        ["Player.Stop(true) on an instance that has ended does not release it"] = f =>
        {
            var p = new AudioEventPlayer(SHOT);
            p.Play(false);
            f.StepSeconds(0.2);
            // The instance has already ended, so Stop leaves it unreleased and the handle stays
            // valid, which is what lets a later Play reuse it.
            p.Stop(true);
            f.Step();
            Assert.Empty(f.Trace.Of(AudioTraceKind.Released, SHOT));
            Assert.True(p.EventInstance.IsValid);
        },
        ["StopEvents fades and releases every entry but keeps the keys until Clear"] = f =>
        {
            var g = new AudioEventGroup("g");
            // Here the keys are free names apart from the event paths; elsewhere in the table the
            // path itself serves as the key.
            g.AddEvent("one", LOOP);
            g.AddEvent("two", SHOT);
            g.Play("one");
            g.Play("two");
            f.Step();
            g.StopEvents();
            // ContainsEvent answers for the key, not for a live instance: both instances have been
            // released by now and both keys are still there.
            Assert.True(g.ContainsEvent("one"));
            Assert.True(g.ContainsEvent("two"));
            Assert.Equal(2, f.Trace.Of(AudioTraceKind.Released).Count());
            g.Clear();
            Assert.False(g.ContainsAny());
        },
        ["Removing an entry never stops its instance"] = f =>
        {
            var g = new AudioEventGroup("g");
            var first = AudioEventUtil.Play(LOOP);
            g.AddEvent(LOOP, first, false);
            // Replacing drops the first instance from the entry, and Clear then drops the
            // replacement. The first plays on after both, so whoever removes an entry must stop
            // its instance separately if it should end.
            g.AddEvent(LOOP, AudioEventUtil.CreateEventInstance(LOOP), true);
            g.Clear();
            f.Step();
            Assert.True(AudioEventUtil.IsEventPlaying(first));
            Assert.Empty(f.Trace.Of(AudioTraceKind.Stopped, LOOP));
        },
        ["A group refuses a second add under the same key unless it replaces"] = f =>
        {
            var g = new AudioEventGroup("g");
            var first = AudioEventUtil.CreateEventInstance(LOOP);
            g.AddEvent("k", first, false);
            // With the last argument false the existing entry wins and the new instance is not
            // stored. A missing key yields EventInstance.Null, not an exception.
            g.AddEvent("k", AudioEventUtil.CreateEventInstance(LOOP), false);
            Assert.Equal(first, g.GetEventInstance("k"));
            Assert.Equal(EventInstance.Null, g.GetEventInstance("absent"));
        },
        ["One-shots are released at once and freed when they end"] = f =>
        {
            f.Manager.PlayOneShot(SHOT);
            // The release is recorded during the call itself. Its id is kept so that the later
            // check proves this very instance was destroyed once it had ended.
            var released = Assert.Single(f.Trace.Of(AudioTraceKind.Released, SHOT));
            f.StepSeconds(0.2);
            Assert.Contains(f.Trace.Of(AudioTraceKind.Destroyed, SHOT), e => e.InstanceId == released.InstanceId);
        },
        ["Players' instances join the managed group and the level clean-up fades them out and empties it"] = f =>
        {
            // The player objects are not kept: Play puts their instances in the managed group
            // under their paths, and the clean-up works from there.
            new AudioEventPlayer(LOOP).Play(false);
            new AudioEventPlayer(SHOT).Play(false);
            Assert.True(f.Manager.ManagedEventGroup.ContainsEvent(LOOP));
            f.Step();
            f.Manager.StopAndClearAllManagedEvents();
            // The group is empty as soon as the call returns, while the loop is still fading; the
            // fade runs on without an entry.
            Assert.False(f.Manager.ManagedEventGroup.ContainsAny());
            Assert.Contains(f.Trace.Of(AudioTraceKind.Stopped, LOOP), e => e.Name == "fade");
            f.StepSeconds(0.3);
            Assert.Empty(f.Trace.Active(LOOP));
        },
        ["Invalid handles answer false and calls on them do nothing"] = f =>
        {
            // An unknown path gives an invalid handle and a CreateFailed trace entry. Later calls
            // answer with false, 0 or InvalidHandle, so callers need no check of their own.
            var none = AudioEventUtil.CreateEventInstance("event:/Nowhere/Thing");
            Assert.False(none.IsValid);
            Assert.False(AudioEventUtil.IsEventPlaying(none));
            Assert.False(AudioEventUtil.IsEventStopping(none));
            AudioEventUtil.Stop(none, true);
            Assert.Equal(0, AudioEventUtil.GetEventLength(none));
            Assert.Equal(AudioResult.InvalidHandle, AudioEventUtil.SetTimelinePosition(none, 10));
            Assert.Contains(f.Trace.Of(AudioTraceKind.CreateFailed), e => e.Path == "event:/Nowhere/Thing");
        },
        ["Timeline position by ratio is the event length times the ratio, truncated"] = f =>
        {
            var a = AudioEventUtil.CreateEventInstance(A);
            Assert.Equal(400, AudioEventUtil.GetEventLength(a));
            Assert.Equal(AudioResult.Ok, AudioEventUtil.SetTimelinePositionRatio(a, 0.3337f));
            // The length is 400, and 400 × 0.3337 = 133.48, of which 133 is set.
            Assert.Contains(f.Trace.Of(AudioTraceKind.TimelineSet, A), e => e.Value == 133);
        },
        ["Pausing every event holds them and StopAllSounds without fade cuts them at once"] = f =>
        {
            f.Manager.PlayMusic(A, false);
            f.Step();
            AudioManager.PauseAllEvents(true);
            f.Step();
            Assert.Equal(0f, f.Trace.LastFrame!.BusPeak(AudioEventUtil.BUS_DEFAULT));
            AudioManager.PauseAllEvents(false);
            f.Manager.StopAllSounds(false);
            // No step comes after StopAllSounds(false), so the state must already be Stopped on
            // return instead of passing through Stopping.
            Assert.Equal(PlaybackState.Stopped, f.Manager.GetMusicEventInstance(A).State);
        },
    };

    /// <summary>
    /// Only the name goes to xUnit. A string can be serialised, so the rows can be listed and run
    /// as separate tests, which a delegate would not allow.
    /// </summary>
    public static IEnumerable<object[]> Cases => s_cases.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Cases))]
    public void Audio_engine_case(string name)
    {
        // The using declaration disposes the fixture even when an assert in the row throws, so a
        // failing case does not leave its fixture behind.
        using var f = new GameAudioFixture();
        s_cases[name](f);
    }
}
