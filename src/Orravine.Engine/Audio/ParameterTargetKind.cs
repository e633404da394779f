namespace Orravine.Engine.Audio;

/// <summary>What a named parameter drives in a recipe.</summary>
public enum ParameterTargetKind
{
    /// <summary>Frequency multiplier of every layer, interpolated exponentially.</summary>
    Pitch,

    /// <summary>Gain multiplier of the whole event.</summary>
    Gain,

    /// <summary>Cut-off in hertz of every filtered layer, interpolated exponentially.</summary>
    Cutoff,

    /// <summary>Gain multiplier of one layer.</summary>
    LayerMix,
}
