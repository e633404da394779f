using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Audio;

/// <summary>
/// A prop's sounds as scene data: each line of <see cref="sounds"/> plays its audio event at the object's position
/// when the object's clips send its animation event. Each line keeps one instance, which follows the object while it
/// plays; a loop already playing is left alone, a one-shot still sounding plays out beside the new one. Destroying the
/// object stops and releases what it started.
/// </summary>
public sealed class AnimationSounds : Component, IMessageReceiver
{
    public List<AnimationSound> sounds = new();

    private Dictionary<string, (string Path, AudioEventVoice Voice)>? _byEvent;

    /// <summary>Whether a line names <paramref name="name"/>, so the object's clips may send it.</summary>
    public bool Answers(string name) => Table().ContainsKey(name);

    public void Receive(string name, object? argument) => Play(name);

    /// <summary>Plays the sound of <paramref name="animationEvent"/>; a name without a line or a line without a path is reported once and skipped.</summary>
    public void Play(string animationEvent)
    {
        if (!Table().TryGetValue(animationEvent, out var line))
        {
            Log.WarningOnce($"anim-sounds:{Name}:{animationEvent}", $"{this}: AnimationSounds has no line for the animation event '{animationEvent}'; its sound is skipped.");
            return;
        }
        if (string.IsNullOrEmpty(line.Path))
        {
            Log.WarningOnce($"anim-sounds:{Name}:{animationEvent}", $"{this}: AnimationSounds line '{animationEvent}' has no event path; its sound is skipped.");
            return;
        }
        line.Voice.Play(line.Path, Transform.Position);
    }

    /// <summary>The instance the line of <paramref name="animationEvent"/> keeps; the null handle before it first plays or without the line.</summary>
    public EventInstance InstanceOf(string animationEvent) =>
        Table().TryGetValue(animationEvent, out var line) ? line.Voice.Instance : default;

    protected override void Update()
    {
        if (_byEvent == null) return;
        foreach (var line in _byEvent.Values) line.Voice.Follow(Transform.Position);
    }

    protected override void OnDestroy()
    {
        if (_byEvent == null) return;
        foreach (var line in _byEvent.Values) line.Voice.Release();
    }

    // Built at first use, when the scene data has set the lines.
    private Dictionary<string, (string Path, AudioEventVoice Voice)> Table()
    {
        if (_byEvent != null) return _byEvent;
        _byEvent = new Dictionary<string, (string, AudioEventVoice)>(StringComparer.Ordinal);
        foreach (var s in sounds)
        {
            if (string.IsNullOrEmpty(s.animationEvent)) continue;
            if (!_byEvent.TryAdd(s.animationEvent, (s.eventPath ?? "", new AudioEventVoice())))
                Log.Warning($"{this}: AnimationSounds names the animation event '{s.animationEvent}' twice; the first line plays.");
        }
        return _byEvent;
    }
}
