/*
 * Measures how much processor time the audio system needs to render many simultaneous voices, and
 * whether it allocates while doing so. Run writes a small event bank to a temporary folder, loads
 * it into an AudioSystem whose output is the nested DiscardOutput, starts the voices, and calls
 * Update at a fixed 60 steps per second. Because the output drops everything it is handed, the
 * time taken is that of the audio system and not of a sound device.
 */
using System.Diagnostics;
using Orravine.Engine.Audio;

namespace Orravine.Bench;

/// <summary>
/// 64 voices (loops with filtered, layered and sequenced recipes) mixed at 48 kHz through the whole audio system:
/// prints the ratio of mixing time to the real time rendered (goal under 5 % of one core) and the bytes allocated per
/// buffer once warmed up (goal 0).
/// </summary>
public sealed class AudioMixerBenchmark : IBenchmark
{
    private const int VOICES = 64;
    private const string BANK = """
    {
      "events": {
        "event:/Bench/Pad": { "loop": true, "volume": 0.2,
          "layers": [ { "wave": "saw", "frequency": 110, "filter": { "type": "lowpass", "cutoff": 800 } }, { "wave": "sine", "frequency": 220, "gain": 0.5 } ],
          "parameters": { "Tone": { "pitch": [1, 2], "cutoff": [400, 4000], "layerMix": { "1": [0, 1] } } } },
        "event:/Bench/Tune": { "bus": "bus:/Music", "loop": true, "volume": 0.2,
          "layers": [ { "wave": "triangle", "notes": [220, 330, 440, 0], "stepMs": 120 }, { "wave": "white", "gain": 0.2, "filter": { "type": "bandpass", "cutoff": 1200 } } ] }
      }
    }
    """;

    public string Name => "mixer";

    public void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orravine-bench-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "Bench.json"), BANK);
            using var audio = new AudioSystem(dir, new DiscardOutput());
            // A bank that fails to load would leave nothing worth timing, so the run stops here;
            // the finally block still removes the folder.
            if (audio.LoadBank("Bench") != AudioResult.Ok) throw new InvalidOperationException("bench bank did not load");
            var voices = new EventInstance[VOICES];
            for (var i = 0; i < VOICES; i++)
            {
                // Even slots play Pad and odd slots Tune, 32 voices of each. Only Pad declares the
                // Tone parameter, so only even slots are given one, spread from 0 to 62/64.
                voices[i] = audio.CreateInstance(i % 2 == 0 ? "event:/Bench/Pad" : "event:/Bench/Tune");
                if (i % 2 == 0) voices[i].SetParameter("Tone", i / (float)VOICES);
                voices[i].Start();
            }
            const float frame = 1f / 60f;
            for (var i = 0; i < 120; i++) audio.Update(frame); // warm-up: JIT, first blocks

            // 20 seconds of sound at 60 updates per second, which is 1200 updates.
            const int frames = 60 * 20;
            // a timestamp, not a Stopwatch object: the measured window must hold nothing but the mixing
            var allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                // The index 2 * i % VOICES is even for any i, so it only lands on Pad voices and
                // reaches all 32 of them every 32 updates. The value climbs from 0 to 0.99 and
                // wraps, which keeps the parameter changing inside the measured window.
                voices[2 * i % VOICES].SetParameter("Tone", (i % 100) / 100f);
                audio.Update(frame);
            }
            var elapsed = Stopwatch.GetElapsedTime(start);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

            var realSeconds = frames * frame;
            // Each update covers 48000 / 60 = 800 sample frames, so 1200 updates make 960,000 of
            // them, or 3750 blocks.
            var buffers = frames * 48000 * frame / 256.0; // blocks of 256 frames
            // Rendering the 20 seconds in 1 second of wall time gives 0.05, which already counts
            // as over, since the check is a strict less-than.
            var ratio = elapsed.TotalSeconds / realSeconds;
            Console.WriteLine($"voices {VOICES}, rendered {realSeconds:0.0} s in {elapsed.TotalMilliseconds:0} ms");
            Console.WriteLine($"mixing / real time: {ratio * 100:0.00} % of one core (goal < 5 %) {(ratio < 0.05 ? "ok" : "OVER")}");
            Console.WriteLine($"allocated per buffer: {allocated / buffers:0.##} bytes (goal 0) {(allocated == 0 ? "ok" : "OVER")}");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Every method is empty, so samples and trace entries are dropped without any cost that would
    /// blur the measurement.
    /// </summary>
    private sealed class DiscardOutput : IAudioOutput
    {
        public string Name => "discard";
        public void Write(ReadOnlySpan<float> interleavedStereo) { }
        public void Record(in AudioTraceEntry entry) { }
        public void EndFrame(AudioSystem system) { }
        public void Dispose() { }
    }
}
