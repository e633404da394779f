using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;
using Raylib_cs;

namespace Orravine.Engine.Raylib.Audio;

/// <summary>
/// Sends the mix to the audio device through a Raylib audio stream (48 kHz, 32-bit float, stereo). The game thread
/// renders into a ring buffer; whenever the stream has played a buffer it is refilled from the ring, so the device
/// never waits on the game. If the game renders more than the ring holds, the oldest sound is dropped; if less, the
/// device gets silence. Trace entries are not kept.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int STREAM_FRAMES = 1024;
    // small, so the sound stays within ~85 ms of the picture
    private const int RING_FRAMES = 4096;

    private readonly AudioStream _stream;
    private readonly float[] _ring = new float[RING_FRAMES * AudioSystem.Channels];
    private readonly float[] _chunk = new float[STREAM_FRAMES * AudioSystem.Channels];
    private int _readPos;
    private int _count;
    private bool _disposed;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
    }

    public string Name => "raylib";

    /// <summary>
    /// Opens the audio device and a stream on it; with no device (CI, a headless box) logs that once and returns the
    /// trace output instead.
    /// </summary>
    public static IAudioOutput CreateOrFallback()
    {
        NativeSoundErrors.Silence();
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Log.Warning("audio: no audio device; sound goes to the trace output");
            return new TraceAudioOutput();
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(STREAM_FRAMES);
        var stream = Raylib_cs.Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            Log.Warning("audio: the audio device refused a stream; sound goes to the trace output");
            return new TraceAudioOutput();
        }
        Raylib_cs.Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        foreach (var s in interleavedStereo)
        {
            var write = (_readPos + _count) % _ring.Length;
            _ring[write] = s;
            if (_count < _ring.Length) _count++;
            else _readPos = (_readPos + 1) % _ring.Length;
        }
    }

    public void Record(in AudioTraceEntry entry)
    {
    }

    public void EndFrame(AudioSystem system)
    {
        // both of the stream's buffers may have played since the last frame
        for (var i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            for (var j = 0; j < _chunk.Length; j++)
            {
                if (_count > 0)
                {
                    _chunk[j] = _ring[_readPos];
                    _readPos = (_readPos + 1) % _ring.Length;
                    _count--;
                }
                else
                {
                    _chunk[j] = 0f;
                }
            }
            fixed (float* p = _chunk) Raylib_cs.Raylib.UpdateAudioStream(_stream, p, STREAM_FRAMES);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
