namespace Orravine.Engine.Tweening;

/// <summary>What a <see cref="SpritePulses"/> group moves on each of its sprites.</summary>
public enum PulseProperty
{
    /// <summary>The renderer's alpha: towards <see cref="SpritePulses.PeakAlpha"/> and back (a blink or a flare).</summary>
    Alpha,

    /// <summary>The object's local position: out by <see cref="SpritePulses.Offset"/> and back (a bob or a hop).</summary>
    Position,
}
