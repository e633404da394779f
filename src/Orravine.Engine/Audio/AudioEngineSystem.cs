using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Audio;

/// <summary>
/// Runs the runtime's <see cref="AudioSystem"/>: banks come from "audio/" under the assets folder; each frame, after
/// the deferred destroys, the listener moves to the main camera and the system renders the frame's real (unscaled)
/// time. A host with an audio device adds one with its own output at start-up; otherwise the first use makes one
/// with the trace output.
/// </summary>
public sealed class AudioEngineSystem : EngineSystem
{
    private readonly IAudioOutput _output;
    private AudioSystem? _audio;

    public AudioEngineSystem()
        : this(new TraceAudioOutput())
    {
    }

    public AudioEngineSystem(IAudioOutput output) => _output = output;

    public override FramePhase Phase => FramePhase.Audio;

    public AudioSystem Audio => _audio ?? throw new InvalidOperationException("The audio system is not added to a runtime yet; add it with EngineRuntime.AddSystem.");

    protected internal override void OnAdded()
    {
        var dir = Path.Combine(Runtime.Options.AssetsRoot, "audio");
        _audio = new AudioSystem(dir, _output);
        Log.Info($"audio: {_output.Name} output, banks from {dir}");
    }

    protected internal override void Tick()
    {
        var camera = Rendering.Camera.Main;
        if (camera != null) Audio.ListenerPosition = camera.Transform.Position;
        Audio.Update(Runtime.Clock.UnscaledDeltaTime);
    }

    protected internal override void OnShutdown()
    {
        _audio?.Dispose();
    }
}
