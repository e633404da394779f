using System.Numerics;

namespace Orravine.Engine.Rendering.Art;

/// <summary>
/// One shape of a procedural sprite, in sprite pixels (origin at the top-left, y down). Areas are filled with
/// <see cref="Fill"/> (a vertical or horizontal gradient to <see cref="Fill2"/> when set) and edged inside with
/// <see cref="Outline"/>; a line is drawn in <see cref="Fill"/> with round caps; a label writes <see cref="Text"/>
/// in the built-in pixel font, <see cref="Scale"/> pixels per font pixel.
/// </summary>
public sealed record ArtShape
{
    public ArtShapeKind Kind { get; init; }

    /// <summary>Rect and round rect: X, Y, Width, Height. Ellipse: centre X, Y and radii. Line: from and to.</summary>
    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>Corner radius (round rect) or stroke width (line).</summary>
    public float Radius { get; init; }

    public float X2 { get; init; }
    public float Y2 { get; init; }

    public IReadOnlyList<Vector2> Points { get; init; } = Array.Empty<Vector2>();

    public Color? Fill { get; init; }

    public Color? Fill2 { get; init; }

    /// <summary>True: the gradient runs left to right; false: top to bottom.</summary>
    public bool HorizontalGradient { get; init; }

    public Color? Outline { get; init; }

    public float OutlineWidth { get; init; } = 2f;

    public string Text { get; init; } = "";

    public int Scale { get; init; } = 1;
}
