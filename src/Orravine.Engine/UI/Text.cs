using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.UI;

/// <summary>
/// Text in the element's rectangle, drawn with the backend's font (which covers CJK). <see cref="FontSize"/> is the
/// line height in reference units; lines are split at '\n'.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    private string _content = "";
    private string[] _lines = { "" };

    public string Content
    {
        get => _content;
        set
        {
            _content = value ?? "";
            _lines = _content.Split('\n');
        }
    }

    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    protected override void DrawElement(IGraphics g, RectF pixels, float scale)
    {
        if (string.IsNullOrEmpty(Content) || Color.A <= 0f) return;
        var size = FontSize * scale;
        var lines = _lines;
        var top = pixels.Y + (pixels.Height - lines.Length * size) / 2f;
        for (var i = 0; i < lines.Length; i++)
        {
            var w = g.MeasureText(lines[i], size).X;
            var x = Alignment switch
            {
                TextAlignment.Left => pixels.X,
                TextAlignment.Right => pixels.XMax - w,
                _ => pixels.X + (pixels.Width - w) / 2f,
            };
            g.DrawText(lines[i], new Vector2(x, top + i * size), size, Color);
        }
    }
}
