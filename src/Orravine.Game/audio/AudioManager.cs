using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Audio;

namespace Orravine.Game.Audio;

/// <summary>
/// The one persistent sound manager, on the global audio object: the music group "music", the managed group "sfx"
/// of every instance an <see cref="AudioEventPlayer"/> makes, scheduled music, one-shots, bus volumes, mute and pause.
/// </summary>
public sealed class AudioManager : Component
{
    private readonly AudioEventGroup musicEventGroup = new("music");
    private readonly AudioEventGroup audioEventGroup = new("sfx");
    private string? scheduledMusicEventName;
    private bool isMuted;
    private float previousVolumeLevel;

    private static AudioManager? s_instance;

    /// <summary>The cached manager; when none is cached (or it belongs to a finished run), the first one loaded.</summary>
    public static AudioManager? Instance
    {
        get
        {
            if (!s_instance || s_instance!.GameObject.Scene?.Runtime != EngineRuntime.Current)
                s_instance = GameObject.FindObjectOfType<AudioManager>();
            return s_instance;
        }
    }

    public AudioEventGroup MusicEventGroup => musicEventGroup;

    public AudioEventGroup ManagedEventGroup => audioEventGroup;

    public string? ScheduledMusicEventName => scheduledMusicEventName;

    /// <summary>
    /// Starts the music <paramref name="eventName"/> unless it already plays (then nothing changes, not even the
    /// parameter). Without <paramref name="addToMusicGroup"/> the other music fades out and is released and the group is
    /// cleared first. The parameter is set before the start.
    /// </summary>
    public void PlayMusic(string eventName, string? paramName, float paramValue, bool addToMusicGroup)
    {
        if (musicEventGroup.IsEventPlaying(eventName, false)) return;
        if (!addToMusicGroup)
        {
            if (musicEventGroup.IsPlaying(false)) musicEventGroup.StopEvents();
            musicEventGroup.Clear();
        }
        var instance = AudioEventUtil.CreateEventInstance(eventName);
        musicEventGroup.AddEvent(eventName, instance, true);
        if (paramName != null) AudioEventUtil.UpdateEventParam(instance, paramName, paramValue);
        instance.Start();
    }

    public void PlayMusic(string eventName, bool addToMusicGroup) => PlayMusic(eventName, null, 0f, addToMusicGroup);

    /// <summary>Puts the music in the scheduled slot (the latest wins); it starts once no music plays or fades out.</summary>
    public void SchedulePlayMusic(string eventName) => scheduledMusicEventName = eventName;

    public void ClearScheduledMusic() => scheduledMusicEventName = null;

    /// <summary>Every music instance fades out and is released; the entries stay until the next replacing play.</summary>
    public void StopMusic() => musicEventGroup.StopEvents();

    public bool IsMusicPlaying(string eventName) => musicEventGroup.IsEventPlaying(eventName, false);

    public bool IsMusicPlaying() => musicEventGroup.IsPlaying(false);

    public bool IsMusicPlayingOrStopping() => musicEventGroup.IsPlaying(true);

    /// <summary>Only while that music counts as playing: sets the parameter on it.</summary>
    public void UpdateMusicParameter(string eventName, string paramName, float paramValue)
    {
        if (musicEventGroup.IsEventPlaying(eventName, false)) musicEventGroup.UpdateEventParameter(eventName, paramName, paramValue);
    }

    public EventInstance GetMusicEventInstance(string eventName) => musicEventGroup.GetEventInstance(eventName);

    public void PlayOneShot(string eventName, Vector3 position = default) => AudioEventUtil.PlayOneShotImpl(eventName, null, 0f, position);

    public void PlayOneShot(string eventName, string paramName, float paramValue, Vector3 position = default) =>
        AudioEventUtil.PlayOneShotImpl(eventName, paramName, paramValue, position);

    public void AddEventToManagedGroup(string eventName, EventInstance eventInstance) => audioEventGroup.AddEvent(eventName, eventInstance, true);

    /// <summary>Every managed instance fades out and is released, and the group is emptied.</summary>
    public void StopAndClearAllManagedEvents()
    {
        audioEventGroup.StopEvents();
        audioEventGroup.Clear();
    }

    public void StopAllSounds(bool allowFadeOut) => AudioEventUtil.StopAllSounds(allowFadeOut);

    /// <summary>Muting saves the master volume and sets it to 0; unmuting restores it. Setting the current value does nothing.</summary>
    public bool Muted
    {
        get => isMuted;
        set
        {
            if (value == isMuted) return;
            isMuted = value;
            if (value)
            {
                previousVolumeLevel = GetVolume();
                SetVolumeMaster(0f);
            }
            else
            {
                SetVolumeMaster(previousVolumeLevel);
            }
        }
    }

    public static float GetVolume() => AudioEventUtil.GetVolume(AudioEventUtil.BUS_DEFAULT);

    public static void SetVolumeMaster(float volume) => AudioEventUtil.SetVolume(volume, AudioEventUtil.BUS_DEFAULT);

    public static void SetVolumeMusic(float volume) => AudioEventUtil.SetVolume(volume, AudioEventUtil.BUS_MUSIC);

    public static void SetVolumeSfx(float volume) => AudioEventUtil.SetVolume(volume, AudioEventUtil.BUS_SFX);

    public static void PauseAllEvents(bool paused) => AudioEventUtil.PauseAllEvents(paused);

    protected override void Update() => PlayScheduledMusic();

    /// <summary>Starts the scheduled music once no music entry is playing or fading out.</summary>
    private void PlayScheduledMusic()
    {
        if (scheduledMusicEventName == null || musicEventGroup.IsPlaying(true)) return;
        var name = scheduledMusicEventName;
        scheduledMusicEventName = null;
        PlayMusic(name, null, 0f, false);
    }
}
