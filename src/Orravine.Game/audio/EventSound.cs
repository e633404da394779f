namespace Orravine.Game.Audio;

/// <summary>One row of a scene audio manager's table: each time the scene's event <see cref="eventName"/> is heard, the one-shot <see cref="sound"/> plays.</summary>
[Serializable]
public sealed class EventSound
{
    public string eventName = "";
    public string sound = "";
}
