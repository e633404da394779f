namespace Orravine.Engine.Audio;

/// <summary>
/// Plays its <see cref="EventPath"/> at its object's position: when asked (<see cref="Play"/>, also by the message
/// "Play"), at Start with <see cref="PlayOnStart"/>, and as a one-shot when the object is destroyed with
/// <see cref="PlayOnDestroy"/>. A playing instance follows the object. When the emitter is destroyed its instance
/// is stopped (with fade-out) and released, so nothing it started outlives it.
/// </summary>
public sealed class AudioEventEmitter : Component
{
    private readonly AudioEventVoice _voice = new();

    public string EventPath { get; set; } = "";

    public bool PlayOnStart { get; set; }

    public bool PlayOnDestroy { get; set; }

    /// <summary>Stop with fade-out (true) or at once when <see cref="Stop"/> is called.</summary>
    public bool AllowFadeOut { get; set; } = true;

    /// <summary>The current instance; the null handle before the first play.</summary>
    public EventInstance Instance => _voice.Instance;

    public bool IsPlaying() => _voice.IsPlaying;

    /// <summary>
    /// Starts the event at the object's position. A one-shot still sounding is let go to play out and a new instance
    /// starts; a loop that is already playing is left alone.
    /// </summary>
    public void Play() => _voice.Play(EventPath, Transform.Position);

    public void Stop() => _voice.Stop(AllowFadeOut ? StopMode.AllowFadeOut : StopMode.Immediate);

    public void SetParameter(string name, float value) => _voice.SetParameter(name, value);

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void Update() => _voice.Follow(Transform.Position);

    protected internal override void OnDestroy()
    {
        if (PlayOnDestroy && AudioSystem.Current is { } audio && !string.IsNullOrEmpty(EventPath))
        {
            var shot = audio.CreateInstance(EventPath);
            shot.Set3DAttributes(Transform.Position);
            shot.Start();
            shot.Release();
        }
        _voice.Release();
    }
}
