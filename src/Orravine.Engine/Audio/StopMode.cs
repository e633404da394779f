namespace Orravine.Engine.Audio;

/// <summary>How an instance stops: after its fade-out (or envelope release), or at once.</summary>
public enum StopMode
{
    AllowFadeOut,
    Immediate,
}
