using System.Numerics;
using Orravine.Engine.Input;
using Orravine.Engine.Rendering;
using Orravine.Engine.UI;

namespace Orravine.Engine.Platform;

/// <summary>
/// The local achievements screen: a panel over everything listing each recorded achievement and its progress. A
/// click, "Submit" or "Cancel" closes it (it destroys its own object).
/// </summary>
public sealed class AchievementsOverlay : ScreenRenderer
{
    private const float LINE = 28f;

    private bool _shownOneFrame;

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

    public override void Draw(IGraphics g)
    {
        var records = Service?.Records ?? Array.Empty<AchievementRecord>();
        var w = MathF.Min(g.Width - 40f, 720f);
        var h = MathF.Min(g.Height - 40f, LINE * (records.Count + 3));
        var panel = new RectF((g.Width - w) / 2f, (g.Height - h) / 2f, w, h);
        g.DrawRect(new RectF(0, 0, g.Width, g.Height), new Color(0, 0, 0, 0.6f));
        g.DrawRect(panel, new Color(0.12f, 0.13f, 0.18f, 0.95f));
        g.DrawRectLines(panel, 2f, Color.White);
        g.DrawText("Achievements", new Vector2(panel.X + 16, panel.Y + 10), LINE * 0.9f, Color.White);
        if (records.Count == 0)
        {
            g.DrawText("None yet", new Vector2(panel.X + 16, panel.Y + 10 + LINE * 1.5f), LINE * 0.7f, Color.Grey);
            return;
        }
        for (var i = 0; i < records.Count; i++)
        {
            var y = panel.Y + 10 + LINE * (i + 1.5f);
            if (y + LINE > panel.YMax) break;
            var r = records[i];
            var color = r.Completed ? new Color(0.95f, 0.85f, 0.3f) : Color.Grey;
            g.DrawText(r.Completed ? r.Id : $"{r.Id}  {r.PercentComplete:0}%", new Vector2(panel.X + 16, y), LINE * 0.7f, color);
        }
    }
}
