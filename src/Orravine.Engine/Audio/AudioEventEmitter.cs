namespace Orravine.Engine.Audio;

/// <summary>
/// Plays its <see cref="EventPath"/> at its object's position: when asked (<see cref="Play"/>, also by the message
/// "Play"), at Start with <see cref="PlayOnStart"/>, and as a one-shot when the object is destroyed with
/// <see cref="PlayOnDestroy"/>. A playing instance follows the object. When the emitter is destroyed its instance
/// is stopped (with fade-out) and released, so nothing it started outlives it.
/// </summary>
public sealed class AudioEventEmitter : Component
{
    private EventInstance _instance;

    public string EventPath { get; set; } = "";

    public bool PlayOnStart { get; set; }

    public bool PlayOnDestroy { get; set; }

    /// <summary>Stop with fade-out (true) or at once when <see cref="Stop"/> is called.</summary>
    public bool AllowFadeOut { get; set; } = true;

    /// <summary>The current instance; the null handle before the first play.</summary>
    public EventInstance Instance => _instance;

    public bool IsPlaying() => _instance.State is PlaybackState.Starting or PlaybackState.Playing or PlaybackState.Sustaining;

    /// <summary>
    /// Starts the event at the object's position. A one-shot still sounding is let go to play out and a new instance
    /// starts; a loop that is already playing is left alone.
    /// </summary>
    public void Play()
    {
        var audio = AudioSystem.Current;
        if (audio == null || string.IsNullOrEmpty(EventPath)) return;
        if (_instance.IsValid)
        {
            _instance.GetDescription(out var desc);
            if (IsPlaying() && !desc.IsOneShot) return;
            if (IsPlaying() || _instance.State == PlaybackState.Stopping)
            {
                _instance.Release();
                _instance = default;
            }
        }
        if (!_instance.IsValid) _instance = audio.CreateInstance(EventPath);
        _instance.Set3DAttributes(Transform.Position);
        _instance.Start();
    }

    public void Stop() => _instance.Stop(AllowFadeOut ? StopMode.AllowFadeOut : StopMode.Immediate);

    public void SetParameter(string name, float value) => _instance.SetParameter(name, value);

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void Update()
    {
        if (_instance.IsValid) _instance.Set3DAttributes(Transform.Position);
    }

    protected internal override void OnDestroy()
    {
        if (PlayOnDestroy && AudioSystem.Current is { } audio && !string.IsNullOrEmpty(EventPath))
        {
            var shot = audio.CreateInstance(EventPath);
            shot.Set3DAttributes(Transform.Position);
            shot.Start();
            shot.Release();
        }
        if (!_instance.IsValid) return;
        _instance.Stop(StopMode.AllowFadeOut);
        _instance.Release();
        _instance = default;
    }
}
