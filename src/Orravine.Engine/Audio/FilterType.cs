/*
 * Selects which biquad response a layer's FilterDefinition asks for; LowPass is the zero value.
 */
namespace Orravine.Engine.Audio;

public enum FilterType
{
    LowPass,
    HighPass,
    BandPass,
}
