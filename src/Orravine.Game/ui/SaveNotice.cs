using System.Numerics;
using Orravine.Engine.Fading;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.UI;
using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>
/// The short note at the foot of the screen that tells the player what became of the save file: a small dark panel
/// with a gold rim, as the menus have, that slides up, stays a few seconds and slides away. It takes the causes
/// from the save-data manager one at a time (each cause comes once per run), runs on the unscaled clock so a pause
/// does not hold it, and waits while the screen is faded to black. Made by the game manager as its child.
/// </summary>
public sealed class SaveNotice : ScreenRenderer
{
    public const float SLIDE_TIME = 0.35f;
    public const float HOLD_TIME = 4.5f;

    // At a 720-pixel-high screen; everything scales with the height.
    private const float REFERENCE_HEIGHT = 720f;
    private const float TEXT_SIZE = 20f;
    private const float PANEL_HEIGHT = 46f;
    private const float MARGIN = 28f;
    private const float RIM = 2f;

    private static readonly Color INK = new(0x1A / 255f, 0x16 / 255f, 0x22 / 255f);
    private static readonly Color FILL = new(0x24 / 255f, 0x1E / 255f, 0x36 / 255f);
    private static readonly Color GOLD = new(0xE0 / 255f, 0xB8 / 255f, 0x50 / 255f);
    private static readonly Color CREAM = new(0xF4 / 255f, 0xEB / 255f, 0xCF / 255f);

    private float _shownFor;

    public SaveNotice() => SortingOrder = short.MaxValue - 2;

    /// <summary>Where the causes come from; set by the game manager.</summary>
    public SaveDataManager? Source { get; set; }

    /// <summary>The cause on screen now, or null.</summary>
    public SaveNoticeType? Showing { get; private set; }

    /// <summary>The text on screen now, or null.</summary>
    public string? ShownText => Showing is { } n ? TextOf(n) : null;

    /// <summary>The player's text for a cause, in the language setting's language.</summary>
    public static string TextOf(SaveNoticeType notice)
    {
        if (SettingManager.IsSimplifiedChineseVersion) return ChineseOf(notice, traditional: false);
        if (SettingManager.IsTraditionalChineseVersion) return ChineseOf(notice, traditional: true);
        return notice switch
        {
            SaveNoticeType.SAVE_FAILED => "Your progress could not be saved.",
            SaveNoticeType.SAVE_REFUSED => "The save file could not be read. It is left untouched, and progress will not be saved this time.",
            SaveNoticeType.DAMAGED_NEW_GAME => "The save file was damaged and has been set aside. A new journey begins.",
            _ => "The save file was damaged. Your progress was restored from its backup.",
        };
    }

    private static string ChineseOf(SaveNoticeType notice, bool traditional) => notice switch
    {
        SaveNoticeType.SAVE_FAILED => traditional ? "無法儲存遊戲進度。" : "无法保存游戏进度。",
        SaveNoticeType.SAVE_REFUSED => traditional ? "無法讀取存檔，存檔保持原樣，本次遊戲進度不會儲存。" : "无法读取存档，存档保持原样，本次游戏进度不会保存。",
        SaveNoticeType.DAMAGED_NEW_GAME => traditional ? "存檔已損壞並已另行保留，將開始新的旅程。" : "存档已损坏并已另行保留，将开始新的旅程。",
        _ => traditional ? "存檔已損壞，已從備份恢復遊戲進度。" : "存档已损坏，已从备份恢复游戏进度。",
    };

    protected override void Update()
    {
        var dt = EngineTime.UnscaledDeltaTime;
        // Nothing is read by the player under a black screen: the note waits for the picture.
        if (ScreenFader.Of().Opacity >= 0.5f) return;
        if (Showing == null)
        {
            if (Source == null || !Source.TryTakeNotice(out var next)) return;
            Showing = next;
            _shownFor = 0f;
            return;
        }
        _shownFor += dt;
        if (_shownFor >= SLIDE_TIME * 2f + HOLD_TIME) Showing = null;
    }

    public override void Draw(IGraphics g)
    {
        if (Showing is not { } notice) return;
        var k = g.Height / REFERENCE_HEIGHT;
        var text = TextOf(notice);
        var size = TEXT_SIZE * k;
        var h = PANEL_HEIGHT * k;
        var r = h / 2f;
        var room = g.Width - 2f * MARGIN * k - h * 1.6f;
        var textSize = g.MeasureText(text, size);
        // A narrow window gets smaller words rather than words past the panel.
        if (textSize.X > room && textSize.X > 0f)
        {
            size *= MathF.Max(0.4f, room / textSize.X);
            textSize = g.MeasureText(text, size);
        }
        var w = textSize.X + h * 1.6f;
        var rest = g.Height - MARGIN * k - h;
        var y = rest + (g.Height - rest) * (1f - Eased(_shownFor));
        var panel = new RectF((g.Width - w) / 2f, y, w, h);

        RoundedRect(g, Grow(panel, RIM * k), GOLD);
        RoundedRect(g, panel, FILL);
        // A gold coin with an ink mark, the menus' accent, before the words.
        var icon = new Vector2(panel.X + r, panel.Y + r);
        g.DrawCircle(icon, r * 0.52f, GOLD);
        g.DrawCircle(icon, r * 0.36f, INK);
        g.DrawRect(new RectF(icon.X - r * 0.06f, icon.Y - r * 0.24f, r * 0.12f, r * 0.28f), GOLD);
        g.DrawCircle(new Vector2(icon.X, icon.Y + r * 0.17f), r * 0.07f, GOLD);
        g.DrawText(text, new Vector2(panel.X + h * 1.05f, panel.Y + (h - textSize.Y) / 2f), size, CREAM);
    }

    // 0 hidden below the screen, 1 in place: up, a stay, down again.
    private static float Eased(float t)
    {
        var up = Math.Clamp(t / SLIDE_TIME, 0f, 1f);
        var down = Math.Clamp((t - SLIDE_TIME - HOLD_TIME) / SLIDE_TIME, 0f, 1f);
        var v = up - down;
        return 1f - (1f - v) * (1f - v);
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static void RoundedRect(IGraphics g, RectF rect, Color color)
    {
        var r = MathF.Min(rect.Width, rect.Height) / 2f;
        g.DrawRect(new RectF(rect.X + r, rect.Y, rect.Width - 2f * r, rect.Height), color);
        g.DrawCircle(new Vector2(rect.X + r, rect.Y + r), r, color);
        g.DrawCircle(new Vector2(rect.X + rect.Width - r, rect.Y + r), r, color);
    }
}
