using System.Numerics;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.UI;

namespace Orravine.Engine.Platform;

/// <summary>
/// The local achievements screen: a rounded panel over everything listing each recorded achievement with a badge and
/// its progress, drawn in <see cref="Style"/> and sized to fit both the window's width and height. A click, "Submit"
/// or "Cancel" closes it (it destroys its own object).
/// </summary>
public sealed class AchievementsOverlay : ScreenRenderer
{
    /// <summary>Row height in pixels at the 1280x720 reference size.</summary>
    private const float LINE = 34f;

    private const float REFERENCE_WIDTH = 1280f;
    private const float REFERENCE_HEIGHT = 720f;

    private bool _shownOneFrame;

    /// <summary>The look of every achievements screen opened from now on (a game sets its own at start-up).</summary>
    public static AchievementsOverlayStyle Style { get; set; } = new();

    public LocalAchievementsService? Service { get; internal set; }

    public AchievementsOverlay() => SortingOrder = short.MaxValue;

    protected internal override void Update()
    {
        var input = GameObject.Scene!.Runtime.GetSystem<InputSystem>();
        // The click that opened the overlay must not close it again.
        if (!_shownOneFrame)
        {
            _shownOneFrame = true;
            return;
        }
        if (input.GetMouseButtonDown(0) || input.GetButtonDown("Submit") || input.GetButtonDown("Cancel"))
            GameObject.Destroy(GameObject);
    }

    /// <summary>The panel's rectangle in pixels (origin top-left) for a target of the given size and number of rows.</summary>
    public static RectF PanelRect(int width, int height, int rows)
    {
        var k = Math.Max(0.4f, Math.Min(width / REFERENCE_WIDTH, height / REFERENCE_HEIGHT));
        var w = MathF.Min(width - 24f * k, 720f * k);
        var h = MathF.Min(height - 24f * k, LINE * k * (Math.Max(1, rows) + 3f));
        return new RectF((width - w) / 2f, (height - h) / 2f, w, h);
    }

    public override void Draw(IGraphics g)
    {
        var st = Style;
        var records = Service?.Records ?? Array.Empty<AchievementRecord>();
        var panel = PanelRect(g.Width, g.Height, records.Count);
        var k = Math.Max(0.4f, Math.Min(g.Width / REFERENCE_WIDTH, g.Height / REFERENCE_HEIGHT));
        var line = LINE * k;
        g.DrawRect(new RectF(0, 0, g.Width, g.Height), st.Dim);
        var rim = 4f * k;
        RoundRect(g, panel, 22f * k, st.Edge);
        RoundRect(g, Inset(panel, rim), 22f * k - rim, st.Panel);

        var titleSize = line * 0.9f;
        var tw = g.MeasureText(st.TitleText, titleSize).X;
        g.DrawText(st.TitleText, new Vector2(panel.Center.X - tw / 2f, panel.Y + line * 0.45f), titleSize, st.Title);
        var dividerY = panel.Y + line * 1.6f;
        g.DrawLine(new Vector2(panel.Center.X - panel.Width * 0.3f, dividerY), new Vector2(panel.Center.X + panel.Width * 0.3f, dividerY), 2f * k, st.Edge.WithAlpha(0.6f));
        g.DrawCircle(new Vector2(panel.Center.X, dividerY), 4f * k, st.Edge);

        var textSize = line * 0.62f;
        if (records.Count == 0)
        {
            var ew = g.MeasureText(st.EmptyText, textSize).X;
            g.DrawText(st.EmptyText, new Vector2(panel.Center.X - ew / 2f, dividerY + line * 0.6f), textSize, st.Muted);
            return;
        }
        var left = panel.X + 28f * k;
        var right = panel.XMax - 28f * k;
        for (var i = 0; i < records.Count; i++)
        {
            var top = dividerY + line * (0.5f + i);
            if (top + line > panel.YMax - rim) break;
            var r = records[i];
            var badge = new Vector2(left + 10f * k, top + line * 0.4f);
            g.DrawCircle(badge, 10f * k, r.Completed ? st.Edge : st.Muted);
            if (!r.Completed) g.DrawCircle(badge, 7f * k, st.Panel);
            g.DrawText(DisplayName(r.Id), new Vector2(left + 30f * k, top + line * 0.05f), textSize, r.Completed ? st.Text : st.Muted);
            var pct = r.Completed ? "100%" : $"{r.PercentComplete:0}%";
            var pw = g.MeasureText(pct, textSize).X;
            g.DrawText(pct, new Vector2(right - pw, top + line * 0.05f), textSize, r.Completed ? st.Edge : st.Muted);
            // A thin bar under the row shows the progress.
            var bar = new RectF(left + 30f * k, top + line * 0.78f, right - left - 30f * k, 3f * k);
            g.DrawRect(bar, st.Muted.WithAlpha(0.35f));
            g.DrawRect(bar with { Width = bar.Width * (float)Math.Clamp(r.PercentComplete / 100.0, 0, 1) }, r.Completed ? st.Edge : st.Muted);
        }
    }

    /// <summary>An identifier as a reader sees it: a leading number and underscores dropped ("24_Squashy" → "Squashy").</summary>
    public static string DisplayName(string id)
    {
        var s = id.AsSpan();
        var digits = 0;
        while (digits < s.Length && char.IsAsciiDigit(s[digits])) digits++;
        if (digits > 0 && digits + 1 < s.Length && s[digits] == '_') s = s[(digits + 1)..];
        return s.ToString().Replace('_', ' ');
    }

    private static RectF Inset(RectF r, float d) => new(r.X + d, r.Y + d, r.Width - 2 * d, r.Height - 2 * d);

    // A filled rectangle with round corners from two rectangles and four circles (the colour should be opaque).
    private static void RoundRect(IGraphics g, RectF r, float radius, Color c)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(r.Width, r.Height) / 2f);
        g.DrawRect(new RectF(r.X + radius, r.Y, r.Width - 2 * radius, r.Height), c);
        g.DrawRect(new RectF(r.X, r.Y + radius, r.Width, r.Height - 2 * radius), c);
        g.DrawCircle(new Vector2(r.X + radius, r.Y + radius), radius, c);
        g.DrawCircle(new Vector2(r.XMax - radius, r.Y + radius), radius, c);
        g.DrawCircle(new Vector2(r.X + radius, r.YMax - radius), radius, c);
        g.DrawCircle(new Vector2(r.XMax - radius, r.YMax - radius), radius, c);
    }
}
