namespace Orravine.Engine.Audio;

/// <summary>
/// Amplitude envelope in milliseconds. A one-shot runs attack, decay, hold at <see cref="SustainLevel"/>, then release;
/// with <see cref="Sustain"/> it holds at the sustain point until stopped. A loop uses only the attack.
/// </summary>
public sealed record EnvelopeDefinition(float AttackMs, float DecayMs, float SustainLevel, float HoldMs, float ReleaseMs, bool Sustain)
{
    public static readonly EnvelopeDefinition Default = new(5, 60, 0.6f, 60, 120, false);
}
