namespace Orravine.Engine.Audio;

/// <summary>A named float parameter of an event; values outside [min, max] are clamped for the sound, kept as set.</summary>
public sealed record ParameterDefinition(string Name, float Min, float Max, float Default, ParameterTarget[] Targets)
{
    /// <summary>The value's position in the range, 0..1.</summary>
    public float Normalise(float value) => Max > Min ? Math.Clamp((value - Min) / (Max - Min), 0f, 1f) : 0f;
}
