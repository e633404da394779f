using Orravine.Engine.Platform;
using Orravine.Engine.Rendering;

namespace Orravine.Game.UI;

/// <summary>The achievements screen in the pause menu's look: night-violet panel, gold rim and title, cream text.</summary>
public static class AchievementsLook
{
    public static readonly AchievementsOverlayStyle Style = new()
    {
        Dim = Hex("#0B0A18B0"),
        Panel = Hex("#231E38"),
        Edge = Hex("#E8C547"),
        Title = Hex("#E8C547"),
        Text = Hex("#F4EBCF"),
        Muted = Hex("#8A8796"),
    };

    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
