using System.Numerics;
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Audio;

/// <summary>
/// A named map from a key (an event path, or a name of the caller's choice) to one event instance. The group owns
/// its items, not the instances: removing an item never stops its instance.
/// </summary>
public sealed class AudioEventGroup
{
    /// <summary>One entry: the instance and the event path it was created from.</summary>
    public sealed class AudioEventItem
    {
        public EventInstance audioEventInstance;
        public string audioEventName;

        public AudioEventItem(EventInstance instance, string eventName)
        {
            audioEventInstance = instance;
            audioEventName = eventName;
        }

        /// <summary>The instance counts as playing, or, with <paramref name="playingOrStopping"/>, is stopping.</summary>
        public bool IsPlaying(bool playingOrStopping) =>
            AudioEventUtil.IsEventPlaying(audioEventInstance) || playingOrStopping && AudioEventUtil.IsEventStopping(audioEventInstance);
    }

    private readonly Dictionary<string, AudioEventItem> audioEvents = new(StringComparer.Ordinal);
    private readonly string name;

    public AudioEventGroup(string name) => this.name = name;

    public string Name => name;

    public bool ContainsAny() => audioEvents.Count > 0;

    public bool ContainsEvent(string eventName) => audioEvents.ContainsKey(eventName);

    /// <summary>
    /// Adds the handle under <paramref name="eventName"/>. With <paramref name="replace"/> an existing entry is removed
    /// first (its instance is not stopped); without it an existing key is refused and logged.
    /// </summary>
    public void AddEvent(string eventName, EventInstance eventInstance, bool replace)
    {
        if (audioEvents.ContainsKey(eventName))
        {
            if (!replace)
            {
                Log.Warning($"audio group \"{name}\": \"{eventName}\" is already in the group; the add is refused");
                return;
            }
            audioEvents.Remove(eventName);
        }
        audioEvents.Add(eventName, new AudioEventItem(eventInstance, eventName));
    }

    /// <summary>Creates an instance of <paramref name="eventName"/> and adds it under <paramref name="eventKey"/>.</summary>
    public void AddEvent(string eventKey, string eventName)
    {
        if (audioEvents.ContainsKey(eventKey))
        {
            Log.Warning($"audio group \"{name}\": key \"{eventKey}\" is already in the group; the add is refused");
            return;
        }
        audioEvents.Add(eventKey, new AudioEventItem(AudioEventUtil.CreateEventInstance(eventName), eventName));
    }

    public EventInstance GetEventInstance(string eventName) =>
        audioEvents.TryGetValue(eventName, out var item) ? item.audioEventInstance : EventInstance.Null;

    public void Play(string eventKey)
    {
        if (audioEvents.TryGetValue(eventKey, out var item)) AudioEventUtil.Play(item.audioEventInstance, Vector3.Zero);
    }

    public void Stop(string eventKey, bool release)
    {
        if (!audioEvents.TryGetValue(eventKey, out var item)) return;
        AudioEventUtil.Stop(item.audioEventInstance, release);
        if (release) audioEvents.Remove(eventKey);
    }

    /// <summary>Stops every entry's instance with fade-out and releases it; the entries stay.</summary>
    public void StopEvents()
    {
        foreach (var item in audioEvents.Values) AudioEventUtil.Stop(item.audioEventInstance, true);
    }

    /// <summary>Removes every entry without touching the instances.</summary>
    public void Clear() => audioEvents.Clear();

    public bool IsPlaying(bool playingOrStopping)
    {
        foreach (var item in audioEvents.Values)
            if (item.IsPlaying(playingOrStopping)) return true;
        return false;
    }

    public bool IsEventPlaying(string eventName, bool playingOrStopping) =>
        audioEvents.TryGetValue(eventName, out var item) && item.IsPlaying(playingOrStopping);

    public void UpdateEventParameter(string eventKey, string paramName, float value)
    {
        if (audioEvents.TryGetValue(eventKey, out var item)) AudioEventUtil.UpdateEventParam(item.audioEventInstance, paramName, value);
    }
}
