/*
 * Follows an event instance through its states, from creation through starting, playing or
 * sustaining and stopping to stopped, and checks how its handle behaves once the instance is gone.
 * Start and Stop change the state at once, while the later changes need updates, so tests read the
 * state both before and after Run. Misuse is answered by a result code or an invalid handle. The
 * times come from the events of the fixture's Test bank.
 */
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Tests.Audio;

public class EventInstanceTests
{
    [Fact]
    public void The_null_handle_is_invalid_and_every_call_on_it_is_refused()
    {
        // Needs no audio system: the null handle answers by itself, and its state reads as
        // stopped.
        var e = EventInstance.Null;
        Assert.False(e.IsValid);
        Assert.Equal(PlaybackState.Stopped, e.State);
        Assert.Equal(AudioResult.InvalidHandle, e.Start());
        Assert.Equal(AudioResult.InvalidHandle, e.SetParameter("Pitch", 1));
        Assert.Equal(AudioResult.InvalidHandle, e.SetTimelinePosition(10));
        Assert.Equal(AudioResult.InvalidHandle, e.Release());
    }

    [Fact]
    public void An_instance_is_starting_at_once_then_playing_and_a_one_shot_stops_by_itself()
    {
        using var fx = new AudioFixture();
        var blip = fx.Audio.CreateInstance("event:/Test/Blip");
        Assert.Equal(PlaybackState.Stopped, blip.State);

        blip.Start();
        Assert.Equal(PlaybackState.Starting, blip.State);
        // One update is enough to go from Starting to Playing.
        fx.Run(1 / 60f);
        Assert.Equal(PlaybackState.Playing, blip.State);
        // Blip rises in 1 ms, falls to level 0 in 50 ms and releases in 10 ms, so it is over well
        // within 0.2 s.
        fx.Run(0.2f);
        Assert.Equal(PlaybackState.Stopped, blip.State);
        // Stopping does not release: the handle stays valid and can be started again, as below.
        Assert.True(blip.IsValid);

        blip.Start();
        Assert.Equal(PlaybackState.Starting, blip.State);
    }

    [Fact]
    public void A_released_instance_plays_out_then_its_handle_turns_invalid_and_its_slot_is_reused_safely()
    {
        using var fx = new AudioFixture();
        var blip = fx.Play("event:/Test/Blip");
        // Releasing a playing instance lets it finish first, so the handle is still valid one
        // update later and turns invalid after the sound has ended.
        blip.Release();
        fx.Run(1 / 60f);
        Assert.True(blip.IsValid);
        fx.Run(0.2f);
        Assert.False(blip.IsValid);

        var next = fx.Audio.CreateInstance("event:/Test/Blip");
        Assert.True(next.IsValid);
        // A new instance may take over the old slot, and the old handle must neither come back to
        // life nor compare equal to the new one.
        Assert.False(blip.IsValid);
        Assert.NotEqual(blip, next);
    }

    [Fact]
    public void Stop_with_fade_is_stopping_until_the_fade_ends_and_immediate_stop_is_stopped_at_once()
    {
        using var fx = new AudioFixture();
        var faded = fx.Play("event:/Test/Tone");
        var cut = fx.Play("event:/Test/Tone");
        fx.Run(0.1f);

        faded.Stop(StopMode.AllowFadeOut);
        cut.Stop(StopMode.Immediate);
        Assert.Equal(PlaybackState.Stopping, faded.State);
        Assert.Equal(PlaybackState.Stopped, cut.State);
        // The fade lasts 500 ms: at 450 ms it is still stopping, and 100 ms later it is done. The
        // immediate stop needed no update at all.
        fx.Run(0.45f);
        Assert.Equal(PlaybackState.Stopping, faded.State);
        fx.Run(0.1f);
        Assert.Equal(PlaybackState.Stopped, faded.State);
    }

    [Fact]
    public void A_sustaining_event_holds_until_stopped_then_releases()
    {
        using var fx = new AudioFixture();
        var held = fx.Play("event:/Test/Held");
        // Attack and decay take 11 ms together, so by now the event is holding its level and goes
        // on until it is told to stop.
        fx.Run(0.5f);
        Assert.Equal(PlaybackState.Sustaining, held.State);
        held.Stop(StopMode.AllowFadeOut);
        Assert.Equal(PlaybackState.Stopping, held.State);
        // The release takes 100 ms, so 0.2 s covers it.
        fx.Run(0.2f);
        Assert.Equal(PlaybackState.Stopped, held.State);
    }

    [Fact]
    public void Parameters_set_before_start_are_in_force_at_the_start_and_unknown_names_are_refused()
    {
        using var fx = new AudioFixture();
        var music = fx.Audio.CreateInstance("event:/Test/Music");
        Assert.Equal(AudioResult.Ok, music.SetParameter("Progress", 2));
        music.Start();

        // Read before an update has run, so the value was already in force when Start was called.
        Assert.Equal(2f, fx.Trace.ParameterAtStart(music.Id, "Progress"));
        // Names are matched by case, so "progress" is not "Progress", and the refused call leaves
        // the value at 2.
        Assert.Equal(AudioResult.ParameterNotFound, music.SetParameter("progress", 1));
        music.GetParameter("Progress", out var v);
        Assert.Equal(2f, v);
        // The trace needs one update before its last frame can list the instance and its
        // parameters.
        fx.Run(1 / 60f);
        Assert.Contains(fx.Trace.LastFrame!.Instances, i => i.Id == music.Id && i.Parameters.Contains(("Progress", 2f)));
    }

    [Fact]
    public void Timeline_position_and_length_are_in_milliseconds()
    {
        using var fx = new AudioFixture();
        var tone = fx.Audio.CreateInstance("event:/Test/Tone");
        tone.GetDescription(out var desc);
        Assert.Equal(AudioResult.Ok, desc.GetLength(out var length));
        Assert.Equal(2000, length);

        // Set before Start, and Start must not rewind it: 1500 + 1000 - 2000 = 500, with 10 ms
        // allowed either way.
        Assert.Equal(AudioResult.Ok, tone.SetTimelinePosition(1500));
        tone.Start();
        fx.Run(1f);
        tone.GetTimelinePosition(out var ms);
        Assert.InRange(ms, 490, 510); // 1500 + 1000 wraps round the 2000 ms loop
        Assert.Equal(AudioResult.InvalidParameter, tone.SetTimelinePosition(-1));
    }

    [Fact]
    public void An_event_of_a_bank_not_loaded_gives_an_invalid_handle_and_a_log_line()
    {
        using var fx = new AudioFixture();
        // The path is outside event:/Test/, the folder that the loaded bank lists, so it counts as
        // belonging to no loaded bank. The next test asks for a missing path inside that folder
        // and gets a valid handle with a substitute sound.
        var e = fx.Audio.CreateInstance("event:/Cellar/Door");
        Assert.False(e.IsValid);
        Assert.Contains(fx.LogLines, l => l.Type == LogType.Error && l.Message.Contains("event:/Cellar/Door"));
        Assert.Single(fx.Trace.Of(AudioTraceKind.CreateFailed, "event:/Cellar/Door"));
    }

    [Fact]
    public void A_path_missing_from_its_loaded_bank_plays_a_short_blip_and_logs_once()
    {
        using var fx = new AudioFixture();
        var a = fx.Play("event:/Test/Nothing");
        fx.Play("event:/Test/Nothing");
        var pcm = fx.Render(0.05f);

        Assert.True(AudioFixture.Peak(pcm) > 0.05f);
        // Two plays of the same missing path share one log line.
        Assert.Single(fx.LogLines, l => l.Message.Contains("event:/Test/Nothing"));
        fx.Run(0.2f);
        Assert.Equal(PlaybackState.Stopped, a.State);
    }

    [Fact]
    public void Buses_are_found_by_path_and_stop_all_stops_only_what_is_under_them()
    {
        using var fx = new AudioFixture();
        Assert.True(fx.Audio.GetBus("bus:/").IsValid);
        Assert.True(fx.Audio.GetBus("bus:/Music").IsValid);
        Assert.True(fx.Audio.GetBus("bus:/SFX").IsValid);
        Assert.Equal(AudioResult.BusNotFound, fx.Audio.GetBus("bus:/Nope", out _));

        var music = fx.Play("event:/Test/Music");
        var tone = fx.Play("event:/Test/Tone");
        fx.Audio.GetBus("bus:/SFX").StopAllEvents(StopMode.Immediate);
        Assert.Equal(PlaybackState.Stopped, tone.State);
        // The music sits on another bus, so the stop does not reach it, and with no update run it
        // is still starting.
        Assert.Equal(PlaybackState.Starting, music.State);

        // The root bus covers the others, so this stop does reach the music, even though it has
        // not begun to play.
        fx.Audio.GetBus("bus:/").StopAllEvents(StopMode.AllowFadeOut);
        Assert.Equal(PlaybackState.Stopping, music.State);
    }
}
