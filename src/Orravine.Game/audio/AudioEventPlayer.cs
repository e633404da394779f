using System.Numerics;
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Audio;

/// <summary>
/// One re-triggerable sound (mostly a loop) that reuses its instance while it can. Every instance it creates joins
/// the audio manager's managed group, so the level-completion clean-up can stop it.
/// </summary>
public sealed class AudioEventPlayer
{
    private readonly string eventName;
    private EventInstance eventInstance;

    public AudioEventPlayer(string eventName) => this.eventName = eventName;

    public string EventName => eventName;

    public EventInstance EventInstance => eventInstance;

    /// <summary>
    /// Plays the sound at <paramref name="position"/>: a playing instance is left alone (or, with
    /// <paramref name="releaseIfAlreadyPlaying"/> and a one-shot, let go to play out); a fading instance is let go;
    /// a stopped instance is started again; otherwise a new instance is made, played and entered in the managed group.
    /// A loop is never let go while playing: it would never end and nothing could stop it, so that call is refused.
    /// </summary>
    public void Play(bool releaseIfAlreadyPlaying, Vector3 position = default)
    {
        if (IsPlaying())
        {
            if (!releaseIfAlreadyPlaying) return;
            eventInstance.GetDescription(out var desc);
            if (!desc.IsOneShot)
            {
                Log.Warning($"audio: \"{eventName}\" is a loop; it is not released while playing (it would never stop), so it plays on");
                return;
            }
            eventInstance.Release();
            eventInstance = EventInstance.Null;
        }
        else if (IsStopping())
        {
            eventInstance.Release();
            eventInstance = EventInstance.Null;
        }
        if (eventInstance.IsValid)
        {
            AudioEventUtil.Play(eventInstance, position);
            return;
        }
        eventInstance = AudioEventUtil.CreateEventInstance(eventName);
        AudioEventUtil.Play(eventInstance, position);
        AudioManager.Instance?.AddEventToManagedGroup(eventName, eventInstance);
    }

    /// <summary>Only while playing: stops with fade-out (and releases when asked). A stopping or ended instance is left alone.</summary>
    public void Stop(bool release)
    {
        if (IsPlaying()) AudioEventUtil.Stop(eventInstance, release);
    }

    public void UpdateParameter(string paramName, float value)
    {
        if (IsPlaying()) AudioEventUtil.UpdateEventParam(eventInstance, paramName, value);
    }

    public bool IsPlaying() => AudioEventUtil.IsEventPlaying(eventInstance);

    public bool IsStopping() => AudioEventUtil.IsEventStopping(eventInstance);

    public void Release()
    {
        eventInstance.Release();
        eventInstance = EventInstance.Null;
    }
}
