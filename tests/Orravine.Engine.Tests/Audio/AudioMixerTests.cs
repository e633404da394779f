/*
 * Measures the rendered samples to check pausing, bus volume, fades, parameters, limiting,
 * snapshots and distance. The usual pattern is to play an event, run a moment so it settles,
 * render a reference stretch, change one thing, run about 0.05 s so the change takes hold, and
 * render again. Levels are compared as ratios of two readings, so the tests do not depend on the
 * absolute loudness of an event.
 */
using Orravine.Engine.Audio;

namespace Orravine.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Paused_events_are_silent_and_do_not_advance()
    {
        using var fx = new AudioFixture();
        var tone = fx.Play("event:/Test/Tone");
        fx.Run(0.1f);
        tone.GetTimelinePosition(out var before);

        // Pausing covers the whole system, not just this handle; the timeline must read the same
        // before and after the half second.
        fx.Audio.PauseAllEvents(true);
        var paused = fx.Render(0.5f);
        tone.GetTimelinePosition(out var during);
        fx.Audio.PauseAllEvents(false);
        var resumed = fx.Render(0.1f);

        Assert.Equal(0f, AudioFixture.Peak(paused));
        Assert.Equal(before, during);
        Assert.True(AudioFixture.Rms(resumed) > 0.1f);
    }

    [Theory]
    [InlineData("bus:/SFX", 0.5f)]
    [InlineData("bus:/", 0.25f)]
    [InlineData("bus:/SFX", 0f)]
    public void Bus_volume_scales_the_level(string bus, float volume)
    {
        using var fx = new AudioFixture();
        fx.Play("event:/Test/Tone");
        fx.Run(0.1f);
        var full = AudioFixture.Rms(fx.Render(0.5f));

        fx.Audio.GetBus(bus).SetVolume(volume);
        fx.Run(0.05f); // the volume ramps over one block
        var scaled = AudioFixture.Rms(fx.Render(0.5f));

        // Allows 3 % either way plus a small fixed amount, without which volume 0 would demand
        // exact silence. At 0.25 the level must lie between about 0.2425 and 0.2575 of the full
        // one.
        Assert.InRange(scaled, full * volume * 0.97f - 1e-4f, full * volume * 1.03f + 1e-4f);
        Assert.Equal(volume, fx.Trace.LastFrame!.BusVolume(bus));
    }

    [Fact]
    public void A_fade_out_reaches_silence_within_its_time()
    {
        using var fx = new AudioFixture();
        var tone = fx.Play("event:/Test/Tone");
        fx.Run(0.1f);
        tone.Stop(StopMode.AllowFadeOut); // 500 ms

        var pcm = fx.Render(0.6f);
        var firstQuarter = pcm.AsSpan(0, 4800);
        // 500 ms at 48 frames per ms and 2 channels is sample 48000. The stretch at the start is
        // 4800 samples, or 50 ms, and the one read from 19200 to 24000 covers 200 to 250 ms, when
        // the fade must have taken off at least 40 %.
        var at500 = 500 * 48 * 2;
        Assert.True(AudioFixture.Rms(firstQuarter) > 0.1f);
        Assert.True(AudioFixture.Rms(pcm.AsSpan(at500 / 2 - 4800, 4800)) < AudioFixture.Rms(firstQuarter) * 0.6f);
        // Starts one stereo frame after the fade's end, and from there each sample must be exactly
        // 0.
        Assert.Equal(0f, AudioFixture.Peak(pcm.AsSpan(at500 + 2)));
        Assert.Equal(PlaybackState.Stopped, tone.State);
    }

    [Theory]
    [InlineData("Level", 1f, 0.5f)]
    [InlineData("Level", 1f, 0f)]
    [InlineData("Bright", 1f, 0f)]
    public void A_gain_or_layer_parameter_changes_the_rendered_level(string parameter, float from, float to)
    {
        using var fx = new AudioFixture();
        var tone = fx.Play("event:/Test/Tone");
        tone.SetParameter(parameter, from);
        fx.Run(0.1f);
        var before = AudioFixture.Rms(fx.Render(0.3f));
        tone.SetParameter(parameter, to);
        fx.Run(0.05f);
        var after = AudioFixture.Rms(fx.Render(0.3f));
        // The "Bright" row has little room: it removes the layer at gain 0.5, and beside a first
        // layer at gain 1 the level falls to 1 / sqrt(1.25), about 0.894.
        Assert.True(after < before * 0.9f, $"{before} -> {after}");
    }

    [Fact]
    public void A_pitch_parameter_shifts_the_rendered_frequency()
    {
        using var fx = new AudioFixture();
        var tone = fx.Play("event:/Test/Tone");
        tone.SetParameter("Bright", 0); // the plain 440 Hz layer alone
        fx.Run(0.1f);
        var low = AudioFixture.Frequency(fx.Render(0.5f));
        tone.SetParameter("Pitch", 1); // one octave up
        fx.Run(0.05f);
        var high = AudioFixture.Frequency(fx.Render(0.5f));
        // Counting crossings over half a second is not exact, hence the ranges around 440 and its
        // double, 880.
        Assert.InRange(low, 430, 450);
        Assert.InRange(high, 860, 900);
    }

    [Fact]
    public void Thirty_two_loud_voices_never_clip()
    {
        using var fx = new AudioFixture();
        for (var i = 0; i < 32; i++) fx.Play("event:/Test/Loud");
        var pcm = fx.Render(0.5f);
        // Thirty-two square waves at volume 1 add up to far more than full scale, so the mix must
        // be held below 1. The lower bound of 0.8 rules out passing by making everything quiet.
        Assert.True(AudioFixture.Peak(pcm) < 1f);
        Assert.True(AudioFixture.Peak(pcm) > 0.8f);
        Assert.True(fx.Trace.LastFrame!.BusPeak("bus:/") < 1f);
    }

    [Fact]
    public void A_snapshot_steered_by_intensity_scales_its_bus()
    {
        using var fx = new AudioFixture();
        fx.Play("event:/Test/Tone");
        var snapshot = fx.Play("snapshot:/Quiet");
        // A snapshot is played like an event. Intensity 0 leaves the bus as it is and gives the
        // reference; intensity 1 applies the full 0.25 of the bank.
        snapshot.SetParameter("Intensity", 0);
        fx.Run(0.1f);
        var open = AudioFixture.Rms(fx.Render(0.3f));
        snapshot.SetParameter("Intensity", 1);
        fx.Run(0.05f);
        var quiet = AudioFixture.Rms(fx.Render(0.3f));
        Assert.InRange(quiet / open, 0.24f, 0.26f);
    }

    [Fact]
    public void Positioned_events_fade_with_distance_from_the_listener()
    {
        using var fx = new AudioFixture();
        fx.WriteBank("Spatial", """
        { "events": { "event:/S/Hum": { "loop": true, "layers": [ { "frequency": 200 } ], "spatial": { "minDistance": 1, "maxDistance": 11 } } } }
        """);
        fx.Audio.LoadBank("Spatial");
        var hum = fx.Audio.CreateInstance("event:/S/Hum");
        // A distance of 6 from the origin is (6 - 1) / (11 - 1), half of the way from minDistance
        // to maxDistance, so half the level is expected. Moving the listener onto the source then
        // gives the full level to compare with.
        hum.Set3DAttributes(new System.Numerics.Vector3(6, 0, 0));
        hum.Start();
        fx.Run(0.1f);
        var half = AudioFixture.Rms(fx.Render(0.2f));
        fx.Audio.ListenerPosition = new System.Numerics.Vector3(6, 0, 0);
        fx.Run(0.05f);
        var near = AudioFixture.Rms(fx.Render(0.2f));
        Assert.InRange(half / near, 0.45f, 0.55f);
    }
}
