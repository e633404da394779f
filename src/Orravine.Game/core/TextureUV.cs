using System.Numerics;

namespace Orravine.Game.Core;

/// <summary>One entry of a <see cref="TextureData"/>: a sprite name and its offset in pixels.</summary>
public sealed class TextureUV
{
    public string Name = "";
    public Vector2 UV;
}
