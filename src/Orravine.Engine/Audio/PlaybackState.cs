namespace Orravine.Engine.Audio;

/// <summary>Where an event instance is in its life. An invalid handle reports <see cref="Stopped"/>.</summary>
public enum PlaybackState
{
    /// <summary>Created and not started, or ended; a stopped instance that is not released can be started again.</summary>
    Stopped,

    /// <summary>Start requested and not yet rendered; set at once by <see cref="EventInstance.Start"/>.</summary>
    Starting,

    Playing,

    /// <summary>Held at its envelope's sustain point until it is stopped.</summary>
    Sustaining,

    /// <summary>Fading out after a stop that allowed a fade-out.</summary>
    Stopping,
}
