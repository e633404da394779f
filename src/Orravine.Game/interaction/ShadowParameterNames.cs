namespace Orravine.Game.Interaction;

/// <summary>
/// The material parameter names of one projected sprite ("_Boy" gives "_BoyBlendTex", "_BoyXPos", …), built once per
/// prefix so that a shadow surface writing them every frame makes no strings.
/// </summary>
public sealed class ShadowParameterNames
{
    public readonly string BlendTex;
    public readonly string TexEnabled;
    public readonly string Flip;
    public readonly string XRatio;
    public readonly string YRatio;
    public readonly string XPos;
    public readonly string YPos;
    public readonly string UVScale;
    public readonly string UVRect;
    public readonly string UVRectOriginal;
    public readonly string Alpha;

    public ShadowParameterNames(string prefix)
    {
        BlendTex = prefix + "BlendTex";
        TexEnabled = prefix + "TexEnabled";
        Flip = prefix + "Flip";
        XRatio = prefix + "XRatio";
        YRatio = prefix + "YRatio";
        XPos = prefix + "XPos";
        YPos = prefix + "YPos";
        UVScale = prefix + "UVScale";
        UVRect = prefix + "UVRect";
        UVRectOriginal = prefix + "UVRectOriginal";
        Alpha = prefix + "Alpha";
    }
}
