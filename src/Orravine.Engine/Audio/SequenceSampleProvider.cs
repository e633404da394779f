using System.Runtime.CompilerServices;
using NAudio.Wave;

namespace Orravine.Engine.Audio;

/// <summary>
/// Plays a repeating list of notes on an oscillator, one note per step, each note decaying over its step so the
/// loop is heard as a melody rather than a held tone. A note of 0 Hz is a rest.
/// </summary>
internal sealed class SequenceSampleProvider : ISampleProvider
{
    private readonly Oscillator _generator;
    private readonly float[] _notes;
    private readonly long _stepSamples;
    private readonly float _decay;
    private long _position;

    public SequenceSampleProvider(Oscillator generator, float[] notes, float stepMs, float decay)
    {
        _generator = generator;
        _notes = notes;
        _stepSamples = Math.Max(1, (long)(stepMs * AudioSystem.SampleRate / 1000f));
        _decay = decay;
    }

    public WaveFormat WaveFormat => _generator.WaveFormat;

    /// <summary>Frequency multiplier applied to every note; set between reads.</summary>
    public float Pitch { get; set; } = 1f;

    public long LengthSamples => _stepSamples * _notes.Length;

    public void Seek(long position) => _position = position;

    /// <summary>Back to the state of a new sequence (a reused voice).</summary>
    public void Restart()
    {
        _position = 0;
        Pitch = 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Read(Span<float> buffer)
    {
        var done = 0;
        while (done < buffer.Length)
        {
            var inLoop = _position % LengthSamples;
            var step = (int)(inLoop / _stepSamples);
            var inStep = inLoop - step * _stepSamples;
            var n = (int)Math.Min(buffer.Length - done, _stepSamples - inStep);
            var chunk = buffer.Slice(done, n);
            var note = _notes[step];
            if (note <= 0f)
            {
                chunk.Clear();
            }
            else
            {
                _generator.Frequency = note * Pitch;
                _generator.Read(chunk);
                // falls linearly from the note's start to 1 - decay at its end
                var slope = _decay / _stepSamples;
                var level = 1f - slope * inStep;
                for (var i = 0; i < n; i++)
                {
                    chunk[i] *= level;
                    level -= slope;
                }
            }
            done += n;
            _position += n;
        }
        return buffer.Length;
    }
}
