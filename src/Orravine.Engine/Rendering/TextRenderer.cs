using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>
/// A line (or lines) of text in the world at its object's position: <see cref="Size"/> is the line height in units,
/// and the text is centred on the position when <see cref="Centered"/>. Rotation and scale of the object are not
/// applied to text. Screen-space text is the UI's <see cref="UI.Text"/>.
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Centre the text on the position (otherwise the position is its top-left corner).</summary>
    public bool Centered { get; set; } = true;

    /// <summary>A darker copy drawn under the text, offset by a tenth of the size, so it reads on any background.</summary>
    public bool Shadow { get; set; }

    public override void Draw(IGraphics g)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f || Size <= 0f) return;
        var p = Transform.Position;
        var pos = new Vector2(p.X, p.Y);
        if (Centered)
        {
            var size = g.MeasureText(Text, Size);
            // World y points up: the top-left corner is above the centre.
            pos += new Vector2(-size.X / 2, size.Y / 2);
        }
        if (Shadow)
        {
            var d = Size * 0.08f;
            g.DrawText(Text, pos + new Vector2(d, -d), Size, new Color(0, 0, 0, Color.A * 0.6f));
        }
        g.DrawText(Text, pos, Size, Color);
    }
}
