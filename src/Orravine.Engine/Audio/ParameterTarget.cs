namespace Orravine.Engine.Audio;

/// <summary>One mapping of a parameter: its range [min, max] maps onto [<see cref="From"/>, <see cref="To"/>].</summary>
public readonly record struct ParameterTarget(ParameterTargetKind Kind, int Layer, float From, float To);
