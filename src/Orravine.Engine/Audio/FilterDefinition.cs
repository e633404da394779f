namespace Orravine.Engine.Audio;

/// <summary>A biquad filter on one layer; <see cref="Cutoff"/> in hertz.</summary>
public sealed record FilterDefinition(FilterType Type, float Cutoff, float Q);
