using System.Numerics;

namespace Orravine.Engine.Rendering;

/// <summary>
/// The developer's immediate-mode overlay: lines handed in during a frame are drawn top-left over everything at the
/// end of that frame's drawing, then forgotten. Hand lines in again each frame to keep them on screen.
/// </summary>
public sealed class DevOverlay
{
    /// <summary>Lines beyond this many in one frame are dropped (the overlay is a log view, not a console).</summary>
    public const int MAX_LINES = 64;

    private readonly List<(string Text, Color Color)> _lines = new(MAX_LINES);

    public bool Visible { get; set; } = true;

    /// <summary>Line height in pixels.</summary>
    public float LineHeight { get; set; } = 18f;

    public Color DefaultColor { get; set; } = new(0.95f, 0.95f, 0.9f);

    /// <summary>Lines handed in for this frame so far.</summary>
    public int LineCount => _lines.Count;

    public void AddLine(string text) => AddLine(text, DefaultColor);

    public void AddLine(string text, Color color)
    {
        if (_lines.Count >= MAX_LINES) return;
        _lines.Add((text ?? "", color));
    }

    /// <summary>Hands a line to the current runtime's overlay; does nothing when no render system is running.</summary>
    public static void Print(string text)
    {
        if (EngineRuntime.Current?.TryGetSystem<RenderSystem>() is { } rs) rs.Overlay.AddLine(text);
    }

    internal void Draw(IGraphics g)
    {
        if (!Visible || _lines.Count == 0) return;
        const float pad = 6f;
        var width = 0f;
        for (var i = 0; i < _lines.Count; i++) width = MathF.Max(width, g.MeasureText(_lines[i].Text, LineHeight).X);
        g.DrawRect(new RectF(0, 0, width + 2 * pad, _lines.Count * LineHeight + 2 * pad), new Color(0, 0, 0, 0.6f));
        for (var i = 0; i < _lines.Count; i++)
            g.DrawText(_lines[i].Text, new Vector2(pad, pad + i * LineHeight), LineHeight, _lines[i].Color);
    }

    internal void EndFrame() => _lines.Clear();
}
