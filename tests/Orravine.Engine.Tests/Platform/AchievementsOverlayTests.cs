/*
 * Checks two static helpers of the achievements overlay, the name shown for an identifier and the
 * panel's rectangle, without a host or a scene.
 */
using Orravine.Engine.Platform;

namespace Orravine.Engine.Tests.Platform;

public sealed class AchievementsOverlayTests
{
    /// <summary>
    /// A number prefix is dropped only when a name follows it: 24_Squashy loses it, while 10_ and
    /// 2024 keep their digits.
    /// </summary>
    [Theory]
    [InlineData("24_Squashy", "Squashy")]
    [InlineData("Big_Climb", "Big Climb")]
    [InlineData("10_", "10 ")]
    [InlineData("2024", "2024")]
    public void Identifiers_read_as_names(string id, string shown) => Assert.Equal(shown, AchievementsOverlay.DisplayName(id));

    [Theory]
    [InlineData(1280, 720, 3)]
    [InlineData(500, 700, 12)]
    [InlineData(320, 320, 40)]
    [InlineData(2560, 1080, 0)]
    public void The_panel_fits_the_window_in_both_directions(int w, int h, int rows)
    {
        var r = AchievementsOverlay.PanelRect(w, h, rows);
        Assert.True(r.X > 0 && r.Y > 0 && r.XMax < w && r.YMax < h, $"{w}x{h}: {r}");
        Assert.True(r.Width > w * 0.4f, "the panel is a real part of the window, not a sliver");
    }
}
