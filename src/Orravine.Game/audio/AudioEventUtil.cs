using System.Numerics;
using Orravine.Engine.Audio;

namespace Orravine.Game.Audio;

/// <summary>Stateless operations over the audio system. Calls on an invalid handle do nothing or answer false.</summary>
public static class AudioEventUtil
{
    public const string BUS_DEFAULT = "bus:/";
    public const string BUS_MUSIC = "bus:/Music";
    public const string BUS_SFX = "bus:/SFX";

    /// <summary>A stopped instance of the event; the null handle (and a log line) when its bank is not loaded.</summary>
    public static EventInstance CreateEventInstance(string eventName) =>
        AudioSystem.Current?.CreateInstance(eventName) ?? EventInstance.Null;

    /// <summary>Places the instance at <paramref name="position"/> and starts it.</summary>
    public static void Play(EventInstance eventInstance, Vector3 position = default)
    {
        eventInstance.Set3DAttributes(position);
        eventInstance.Start();
    }

    /// <summary>Creates and plays an instance; the caller owns it (it is not released).</summary>
    public static EventInstance Play(string eventName, Vector3 position = default)
    {
        var e = CreateEventInstance(eventName);
        Play(e, position);
        return e;
    }

    public static EventInstance Play(string eventName, string paramName, float paramValue, Vector3 position = default)
    {
        var e = CreateEventInstance(eventName);
        Play(e, paramName, paramValue, position);
        return e;
    }

    /// <summary>Sets the parameter, then plays the instance.</summary>
    public static void Play(EventInstance eventInstance, string paramName, float paramValue, Vector3 position = default)
    {
        eventInstance.SetParameter(paramName, paramValue);
        Play(eventInstance, position);
    }

    /// <summary>Creates, parameterises (when <paramref name="paramName"/> is not null), plays and at once releases an instance.</summary>
    public static EventInstance PlayOneShotImpl(string eventName, string? paramName, float paramValue, Vector3 position = default)
    {
        var e = CreateEventInstance(eventName);
        if (paramName != null) e.SetParameter(paramName, paramValue);
        Play(e, position);
        e.Release();
        return e;
    }

    public static EventInstance PlayOneShot(string eventName, Vector3 position = default) =>
        PlayOneShotImpl(eventName, null, 0f, position);

    public static EventInstance PlayOneShot(string eventName, string paramName, float paramValue, Vector3 position = default) =>
        PlayOneShotImpl(eventName, paramName, paramValue, position);

    /// <summary>For a valid handle: stops with fade-out, then releases when <paramref name="release"/> is true.</summary>
    public static void Stop(EventInstance eventInstance, bool release)
    {
        if (!eventInstance.IsValid) return;
        eventInstance.Stop(StopMode.AllowFadeOut);
        if (release) eventInstance.Release();
    }

    /// <summary>Starting, playing or sustaining.</summary>
    public static bool IsEventPlaying(EventInstance eventInstance) =>
        eventInstance.IsValid && eventInstance.State is PlaybackState.Starting or PlaybackState.Playing or PlaybackState.Sustaining;

    public static bool IsEventStopping(EventInstance eventInstance) =>
        eventInstance.IsValid && eventInstance.State == PlaybackState.Stopping;

    public static void UpdateEventParam(EventInstance eventInstance, string paramName, float value) =>
        eventInstance.SetParameter(paramName, value);

    /// <summary>Stops every event under the master bus, with fade-out or at once.</summary>
    public static void StopAllSounds(bool allowFadeOut) =>
        AudioSystem.Current?.GetBus(BUS_DEFAULT).StopAllEvents(allowFadeOut ? StopMode.AllowFadeOut : StopMode.Immediate);

    public static float GetVolume(string bus) => AudioSystem.Current?.GetBus(bus).Volume ?? 0f;

    public static void SetVolume(float volume, string bus) => AudioSystem.Current?.GetBus(bus).SetVolume(volume);

    /// <summary>Loads a bank by name; samples are synthesised, so <paramref name="preloadSamples"/> changes nothing.</summary>
    public static void LoadBank(string bankName, bool preloadSamples) => AudioSystem.Current?.LoadBank(bankName);

    public static void UnloadBank(string bankName) => AudioSystem.Current?.UnloadBank(bankName);

    public static void PauseAllEvents(bool paused) => AudioSystem.Current?.PauseAllEvents(paused);

    /// <summary>Length of the instance's event in milliseconds; 0 for an invalid handle.</summary>
    public static int GetEventLength(EventInstance eventInstance)
    {
        eventInstance.GetDescription(out var desc);
        desc.GetLength(out var ms);
        return ms;
    }

    public static AudioResult SetTimelinePosition(EventInstance eventInstance, int millis) =>
        eventInstance.SetTimelinePosition(millis);

    /// <summary>Sets the timeline to the event's length times <paramref name="ratio"/>, truncated to whole milliseconds.</summary>
    public static AudioResult SetTimelinePositionRatio(EventInstance eventInstance, float ratio) =>
        eventInstance.SetTimelinePosition((int)(GetEventLength(eventInstance) * ratio));
}
