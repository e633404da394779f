namespace Orravine.Engine.Audio;

/// <summary>The sound source of one layer of a recipe.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    WhiteNoise,
    PinkNoise,
}
