using System.Numerics;

namespace Orravine.Game.Core;

/// <summary>
/// A table of texture offsets by sprite name, for graphics that draw sprites through their own materials.
/// </summary>
public sealed class TextureData
{
    public List<TextureUV> UVList = new();

    /// <summary>The offset of the first entry named <paramref name="spriteName"/>, or (0, 0) when there is none.</summary>
    public Vector2 GetUV(string spriteName)
    {
        foreach (var entry in UVList)
        {
            if (entry.Name == spriteName) return entry.UV;
        }
        return Vector2.Zero;
    }

    /// <summary>
    /// The sprite's rectangle in its texture (pixels), shifted by the sprite's offset and normalised by the texture
    /// size: (xMin, yMin, xMax, yMax) as (X, Y, Z, W). Materials receive it as the vector prefix + "UVRect".
    /// </summary>
    public Vector4 GetUVRect(string spriteName, float xMin, float yMin, float width, float height,
        float textureWidth, float textureHeight)
    {
        var uv = GetUV(spriteName);
        return new Vector4(
            (xMin - uv.X) / textureWidth,
            (yMin - uv.Y) / textureHeight,
            (xMin + width - uv.X) / textureWidth,
            (yMin + height - uv.Y) / textureHeight);
    }
}
