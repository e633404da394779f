using System.Numerics;

namespace Orravine.Engine.Rendering.Art;

/// <summary>A procedural sprite: its name, size in pixels, pivot (0,0 bottom-left), pixels per unit and shapes drawn in order.</summary>
public sealed record ArtSprite(string Name, int Width, int Height, Vector2 Pivot, float PixelsPerUnit, IReadOnlyList<ArtShape> Shapes)
{
    /// <summary>The art file the sprite comes from; sprites of one file share atlas pages.</summary>
    public string Group { get; init; } = "";

    /// <summary>Makes the sprite with a lazily rasterised texture: pixels are made on first use.</summary>
    public Sprite ToSprite()
    {
        var texture = new Texture("art:" + Name, Width, Height, () => ArtRasterizer.Rasterize(this));
        return new Sprite(Name, texture, new RectF(0, 0, Width, Height), Pivot, PixelsPerUnit);
    }
}
