namespace Orravine.Engine.Audio;

/// <summary>
/// Where the audio system's mix goes. Every call comes from the game thread during <see cref="AudioSystem.Update"/>
/// or the call that caused the entry.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Short name for the log, e.g. "trace" or "raylib".</summary>
    string Name { get; }

    /// <summary>Receives the next rendered block: interleaved stereo floats at 48 kHz. The span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);

    /// <summary>Receives each thing the system does, as it happens.</summary>
    void Record(in AudioTraceEntry entry);

    /// <summary>Called at the end of every update, after the frame's audio was written.</summary>
    void EndFrame(AudioSystem system);
}
