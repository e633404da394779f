namespace Orravine.Engine.Audio;

/// <summary>
/// One layer of a recipe: an oscillator or noise source at <see cref="Gain"/>, optionally stepping through
/// <see cref="Notes"/> (hertz, one every <see cref="StepMs"/>, each note decaying over its step), optionally filtered.
/// </summary>
public sealed record LayerDefinition(Waveform Wave, float Frequency, float Gain, float[]? Notes, float StepMs, float NoteDecay, FilterDefinition? Filter);
