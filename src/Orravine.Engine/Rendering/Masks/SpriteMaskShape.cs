namespace Orravine.Engine.Rendering.Masks;

/// <summary>The outline of a sprite mask.</summary>
public enum SpriteMaskShape
{
    /// <summary>The rectangle of <see cref="SpriteMask.Sprite"/> around its pivot (its transparent parts count as inside).</summary>
    SpriteRect,
    Rectangle,
    Ellipse,
}
