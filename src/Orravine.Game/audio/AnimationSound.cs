namespace Orravine.Game.Audio;

/// <summary>One line of an <see cref="AnimationSounds"/> table: the clip event's name and the audio event it plays.</summary>
[Serializable]
public struct AnimationSound
{
    /// <summary>The name the object's clips send (e.g. "PlayEyesOpened").</summary>
    public string animationEvent;

    /// <summary>The audio event path (e.g. "event:/Props/Lamp/EyesOpened").</summary>
    public string eventPath;
}
