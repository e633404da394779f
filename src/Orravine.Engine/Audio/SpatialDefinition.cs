namespace Orravine.Engine.Audio;

/// <summary>Distance attenuation of a positioned event: full level within <see cref="MinDistance"/>, silent beyond <see cref="MaxDistance"/>.</summary>
public sealed record SpatialDefinition(float MinDistance, float MaxDistance);
