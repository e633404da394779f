/*
 * Gives an audio test its own bank folder, an audio system whose output is kept in memory, and a
 * record of the log. The constructor writes the Test bank, hooks the log and then loads the bank;
 * tests play events, advance time with Run or Render, and measure the returned samples with the
 * static helpers. Log settings are process-wide, so Dispose must run to unhook the listener and
 * turn console output on again.
 */
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Tests.Audio;

/// <summary>A throw-away bank folder, an audio system on a trace output that keeps its samples, and the log lines.</summary>
public sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// Tests depend on these numbers: Tone's 500 ms fade and 2000 ms length, Blip's decay to level
    /// 0 that ends it by itself, Held's sustain, and the 0.25 of the Quiet snapshot. Changing one
    /// means changing the tests that measure it.
    /// </summary>
    public const string TEST_BANK = """
    {
      "folders": ["event:/Test/"],
      "events": {
        "event:/Test/Tone": {
          "loop": true, "volume": 0.5, "fadeOutMs": 500, "lengthMs": 2000,
          "envelope": { "attackMs": 1 },
          "layers": [ { "wave": "sine", "frequency": 440 }, { "wave": "sine", "frequency": 880, "gain": 0.5 } ],
          "parameters": {
            "Pitch": { "min": 0, "max": 1, "pitch": [1, 2] },
            "Level": { "min": 0, "max": 1, "default": 1, "gain": [0, 1] },
            "Bright": { "min": 0, "max": 1, "default": 1, "layerMix": { "1": [0, 1] } }
          }
        },
        "event:/Test/Music": {
          "bus": "bus:/Music", "loop": true, "volume": 0.5, "fadeOutMs": 1000,
          "layers": [ { "wave": "triangle", "notes": [220, 330], "stepMs": 250 } ],
          "parameters": { "Progress": { "min": 0, "max": 5 } }
        },
        "event:/Test/Blip": {
          "volume": 0.5,
          "envelope": { "attackMs": 1, "decayMs": 50, "sustainLevel": 0, "holdMs": 0, "releaseMs": 10 },
          "layers": [ { "wave": "square", "frequency": 600 } ]
        },
        "event:/Test/Held": {
          "envelope": { "attackMs": 1, "decayMs": 10, "sustainLevel": 0.5, "releaseMs": 100, "sustain": true },
          "layers": [ { "wave": "sine", "frequency": 300 } ]
        },
        "event:/Test/Loud": {
          "loop": true, "volume": 1,
          "envelope": { "attackMs": 1 },
          "layers": [ { "wave": "square", "frequency": 100 } ]
        }
      },
      "snapshots": {
        "snapshot:/Quiet": { "buses": { "bus:/SFX": 0.25 } }
      }
    }
    """;

    private readonly List<(string Message, LogType Type)> _log = new();
    private readonly Action<string, string, LogType> _listener;

    public AudioFixture(bool loadTestBank = true)
    {
        Directory = Path.Combine(Path.GetTempPath(), "orravine-audio-" + Guid.NewGuid().ToString("N"));
        // The property Directory hides the class of the same name here, so the namespace is
        // spelled out.
        System.IO.Directory.CreateDirectory(Directory);
        WriteBank("Test", TEST_BANK);
        Trace = new TraceAudioOutput { KeepPcm = true, MaxFrames = 100000 };
        Audio = new AudioSystem(Directory, Trace);
        // Kept in a field because Dispose must remove the same delegate. It is hooked before the
        // bank is loaded, so messages from the load are recorded too.
        _listener = (m, _, t) => _log.Add((m, t));
        Log.MessageLogged += _listener;
        Log.WriteToConsole = false;
        if (loadTestBank) Assert.Equal(AudioResult.Ok, Audio.LoadBank("Test"));
    }

    public string Directory { get; }
    public TraceAudioOutput Trace { get; }
    public AudioSystem Audio { get; }
    public IReadOnlyList<(string Message, LogType Type)> LogLines => _log;

    public void WriteBank(string name, string json) => File.WriteAllText(Path.Combine(Directory, name + ".json"), json);

    /// <summary>Steps the system at 60 updates a second.</summary>
    public void Run(float seconds)
    {
        // Rounds to whole updates: 0.05 s gives 3, and 1/60 s gives 1. A time well under half an
        // update gives none.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++) Audio.Update(1f / 60f);
    }

    /// <summary>Runs <paramref name="seconds"/> and returns the samples rendered meanwhile.</summary>
    public float[] Render(float seconds)
    {
        // Drops earlier samples, so the result covers this stretch alone.
        Trace.Clear();
        Run(seconds);
        return Trace.Pcm.ToArray();
    }

    public EventInstance Play(string path)
    {
        var e = Audio.CreateInstance(path);
        // Fails here with the path as the message, not later on silent output. The returned event
        // has been started but not yet updated.
        Assert.True(e.IsValid, path);
        e.Start();
        return e;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        // Avoids 0 / 0, which would give NaN and make later comparisons misleading.
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    /// <summary>Rising zero crossings of the left channel per second: the fundamental of a clean tone.</summary>
    public static float Frequency(float[] stereo)
    {
        var crossings = 0;
        // Samples are interleaved left, right, so steps of 2 stay on the left. A crossing goes
        // from zero or below to above zero, which counts a sample of exactly 0 once. With 220
        // crossings in 0.5 s the result is 440.
        for (var i = 2; i < stereo.Length; i += 2)
            if (stereo[i - 2] <= 0 && stereo[i] > 0) crossings++;
        return crossings / (stereo.Length / 2f / AudioSystem.SampleRate);
    }

    public void Dispose()
    {
        Log.MessageLogged -= _listener;
        Log.WriteToConsole = true;
        Audio.Dispose();
        try { System.IO.Directory.Delete(Directory, true); } catch (IOException) { }
    }
}
