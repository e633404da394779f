using System.Runtime.CompilerServices;
namespace Orravine.Engine.Audio;

/// <summary>
/// An ADSR amplitude envelope applied a block at a time. Each stage is an exponential curve aimed a little past its
/// goal, so it arrives there in exactly the stage's time: the attack bows upwards to full level, decay and release
/// fall quickly then settle. Opening the gate attacks from the present level; closing it releases from there.
/// </summary>
internal sealed class Envelope
{
    // how far past the goal each curve aims: larger is straighter
    private const double ATTACK_OVERSHOOT = 0.3;
    private const double DECAY_OVERSHOOT = 0.0001;

    private readonly float _sustain;
    private readonly float _attackCoef, _attackBase;
    private readonly float _decayCoef, _decayBase;
    private readonly float _releaseCoef, _releaseBase;
    private float _level;

    public Envelope(float attackSeconds, float decaySeconds, float sustainLevel, float releaseSeconds)
    {
        _sustain = sustainLevel;
        _attackCoef = Coefficient(attackSeconds, ATTACK_OVERSHOOT);
        _attackBase = (float)((1 + ATTACK_OVERSHOOT) * (1 - _attackCoef));
        _decayCoef = Coefficient(decaySeconds, DECAY_OVERSHOOT);
        _decayBase = (float)((sustainLevel - DECAY_OVERSHOOT) * (1 - _decayCoef));
        _releaseCoef = Coefficient(releaseSeconds, DECAY_OVERSHOOT);
        _releaseBase = (float)(-DECAY_OVERSHOOT * (1 - _releaseCoef));
    }

    public EnvelopeStage Stage { get; private set; }

    /// <summary>Opens the gate: attack, then decay to the sustain level, held there until <see cref="Close"/>.</summary>
    public void Open() => Stage = EnvelopeStage.Attack;

    /// <summary>Back to the state of a new envelope: idle at level 0 (a reused voice).</summary>
    public void Reset()
    {
        _level = 0f;
        Stage = EnvelopeStage.Idle;
    }

    /// <summary>Closes the gate: release from the present level to silence, then idle.</summary>
    public void Close()
    {
        if (Stage != EnvelopeStage.Idle) Stage = EnvelopeStage.Release;
    }

    /// <summary>Multiplies <paramref name="buffer"/> by the envelope, advancing it one sample per value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> buffer)
    {
        var level = _level;
        var i = 0;
        while (i < buffer.Length)
        {
            switch (Stage)
            {
                case EnvelopeStage.Attack:
                    while (i < buffer.Length)
                    {
                        level = _attackBase + level * _attackCoef;
                        if (level >= 1f)
                        {
                            level = 1f;
                            Stage = EnvelopeStage.Decay;
                        }
                        buffer[i++] *= level;
                        if (Stage != EnvelopeStage.Attack) break;
                    }
                    break;
                case EnvelopeStage.Decay:
                    while (i < buffer.Length)
                    {
                        level = _decayBase + level * _decayCoef;
                        if (level <= _sustain)
                        {
                            level = _sustain;
                            Stage = EnvelopeStage.Sustain;
                        }
                        buffer[i++] *= level;
                        if (Stage != EnvelopeStage.Decay) break;
                    }
                    break;
                case EnvelopeStage.Sustain:
                    if (level != 1f)
                        for (; i < buffer.Length; i++) buffer[i] *= level;
                    i = buffer.Length;
                    break;
                case EnvelopeStage.Release:
                    while (i < buffer.Length)
                    {
                        level = _releaseBase + level * _releaseCoef;
                        if (level <= 0f)
                        {
                            level = 0f;
                            Stage = EnvelopeStage.Idle;
                        }
                        buffer[i++] *= level;
                        if (Stage != EnvelopeStage.Release) break;
                    }
                    break;
                default:
                    level = 0f;
                    buffer[i..].Clear();
                    i = buffer.Length;
                    break;
            }
        }
        _level = level;
    }

    private static float Coefficient(float seconds, double overshoot)
    {
        var samples = seconds * AudioSystem.SampleRate;
        return samples <= 0 ? 0f : (float)Math.Exp(-Math.Log((1 + overshoot) / overshoot) / samples);
    }
}
