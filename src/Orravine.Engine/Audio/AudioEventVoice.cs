using System.Numerics;

namespace Orravine.Engine.Audio;

/// <summary>
/// The one instance an emitter keeps of its event: started at a position, moved while it plays, stopped and released
/// by its owner. Several can serve one component (a prop with a sound per animation event).
/// </summary>
public sealed class AudioEventVoice
{
    private EventInstance _instance;

    /// <summary>The current instance; the null handle before the first play and after <see cref="Release"/>.</summary>
    public EventInstance Instance => _instance;

    public bool IsPlaying => _instance.State is PlaybackState.Starting or PlaybackState.Playing or PlaybackState.Sustaining;

    /// <summary>
    /// Starts <paramref name="eventPath"/> at <paramref name="position"/>. A one-shot still sounding is let go to play out
    /// and a new instance starts; a loop that is already playing is left alone. Nothing without an audio system or path.
    /// </summary>
    public void Play(string eventPath, Vector3 position)
    {
        var audio = AudioSystem.Current;
        if (audio == null || string.IsNullOrEmpty(eventPath)) return;
        if (_instance.IsValid)
        {
            _instance.GetDescription(out var desc);
            if (IsPlaying && !desc.IsOneShot) return;
            if (IsPlaying || _instance.State == PlaybackState.Stopping)
            {
                _instance.Release();
                _instance = default;
            }
        }
        if (!_instance.IsValid) _instance = audio.CreateInstance(eventPath);
        _instance.Set3DAttributes(position);
        _instance.Start();
    }

    /// <summary>Moves the instance (when there is one) to <paramref name="position"/>.</summary>
    public void Follow(Vector3 position)
    {
        if (_instance.IsValid) _instance.Set3DAttributes(position);
    }

    public void Stop(StopMode mode) => _instance.Stop(mode);

    public void SetParameter(string name, float value) => _instance.SetParameter(name, value);

    /// <summary>Stops the instance with fade-out and releases it, so nothing it started outlives its owner.</summary>
    public void Release()
    {
        if (!_instance.IsValid) return;
        _instance.Stop(StopMode.AllowFadeOut);
        _instance.Release();
        _instance = default;
    }
}
