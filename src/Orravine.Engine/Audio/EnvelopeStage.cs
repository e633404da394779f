namespace Orravine.Engine.Audio;

/// <summary>Where an <see cref="Envelope"/> is: idle (silent, finished), attack, decay, sustain or release.</summary>
internal enum EnvelopeStage
{
    Idle,
    Attack,
    Decay,
    Sustain,
    Release,
}
