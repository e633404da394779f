namespace Orravine.Engine.Rendering.Art;

/// <summary>The shapes procedural art is made of.</summary>
public enum ArtShapeKind
{
    Rect,
    RoundRect,
    Ellipse,
    Polygon,
    Line,
    Label,
}
