/*
 * Compares the world bounds of visible UI sprites with the rectangle the player sees, for the
 * title, the pause menu and the phone's corner buttons. Each test sets the screen size, opens its
 * scene, steps some frames so that the layout can settle, and only then measures. VisibleUiSprites
 * gathers the sprites from the current runtime, SeenRect works out the visible rectangle from the
 * main camera, and AssertAllInView compares the two.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.UI;

namespace Orravine.Game.Tests.UI;

/// <summary>
/// Whatever the window's shape (portrait phones, 4:3, ultra-wide, desktop windows between their bars), and also
/// after a resize, the title and the pause menu lie wholly inside what the player can see, and the menu's dim covers it.
/// </summary>
public sealed class WindowShapeLayoutTests
{
    /// <summary>
    /// The last value chooses when the size applies: false starts with it, true loads at 1280x720
    /// and changes to it afterwards, which tests the layout's reaction to a resize.
    /// </summary>
    public static TheoryData<PlatformType, int, int, bool> Shapes => new()
    {
        { PlatformType.MOBILE, 1280, 720, false },
        { PlatformType.MOBILE, 500, 700, false },
        { PlatformType.MOBILE, 500, 700, true },
        { PlatformType.MOBILE, 1024, 768, false },
        { PlatformType.MOBILE, 2400, 1080, false },
        { PlatformType.MOBILE, 1080, 2400, true },
        { PlatformType.STEAM, 500, 700, false },
        { PlatformType.STEAM, 500, 700, true },
        { PlatformType.STEAM, 1280, 1024, false },
        { PlatformType.STEAM, 2560, 1080, false },
        { PlatformType.SWITCH, 720, 1280, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_title_fits_the_window(PlatformType platform, int w, int h, bool resizedAfterLoad)
    {
        using var f = new FrontEndFixture();
        Resize(f.Core.Host.Runtime, resizedAfterLoad ? 1280 : w, resizedAfterLoad ? 720 : h);
        f.Open("LevelIntro", platform, "", () => f.Pd.skipLogo = true);
        if (resizedAfterLoad) Resize(f.Core.Host.Runtime, w, h);
        // The buttons appear only after their delays, so a shorter wait would find too few of
        // them.
        f.StepSeconds(4);
        var shown = VisibleUiSprites(_ => true);
        // AssertAllInView passes on an empty list, so this and the button count make sure there is
        // something to measure.
        Assert.Contains(shown, r => r.GameObject.Name.StartsWith("Title", StringComparison.Ordinal));
        Assert.True(shown.Count(r => r.GameObject.Name.Contains("Button", StringComparison.Ordinal)) >= 4, "the title's buttons are shown");
        AssertAllInView(shown, f.Gm.Cam!, $"{platform} {w}x{h}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_pause_menu_fits_the_window(PlatformType platform, int w, int h, bool resizedAfterLoad)
    {
        // The first size goes to the fixture's constructor; a later one is set on its runtime and
        // gets two frames before the menu opens.
        using var m = new MenuFixture(platform, width: resizedAfterLoad ? 1280 : w, height: resizedAfterLoad ? 720 : h);
        if (resizedAfterLoad) Resize(m.F.Runtime, w, h);
        m.Step(2);
        m.Gm.ShowMenu();
        m.Step(3);
        var menu = m.Menu.GameObject;
        var shown = VisibleUiSprites(r => r.Transform.IsChildOf(menu.Transform));
        var dim = Assert.Single(shown, r => r.GameObject.Name == "Dim");
        var seen = SeenRect(m.Gm.Cam!);
        var d = dim.WorldBounds!.Value;
        // The dim is held to the opposite rule from the rest: it must reach every edge of the view
        // or go beyond it. It is then taken out of the list, as it may stick out where the other
        // sprites may not.
        Assert.True(d.X <= seen.X && d.XMax >= seen.XMax && d.Y <= seen.Y && d.YMax >= seen.YMax, $"the dim {d} covers the view {seen}");
        shown.Remove(dim);
        Assert.NotEmpty(shown);
        AssertAllInView(shown, m.Gm.Cam!, $"{platform} {w}x{h}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(500, 900)]
    [InlineData(1024, 768)]
    [InlineData(2400, 1080)]
    [InlineData(1080, 2400)]
    public void On_a_phone_the_tray_and_the_switch_button_keep_to_the_top_corners_at_a_finger_s_size(int w, int h)
    {
        using var p = Support.Playthrough.Start("LevelPetTest", PlatformType.MOBILE, core => Resize(core.Host.Runtime, w, h));
        p.Step(3);
        var seen = SeenRect(p.Gm.Cam!);
        // Turns world units into screen pixels, so the size check below can use the window's short
        // side: at 1280x720 a button must be at least 0.03 * 720 = 21.6 px tall, at 500x900 at
        // least 15 px.
        var pxPerUnit = w / seen.Width;
        foreach (var (path, left) in new[] { ("MobileUI/MenuBtn", true), ("SwitchButton/Front", false) })
        {
            var r = GameObject.Find(path)!.GetComponent<SpriteRenderer>()!;
            var b = r.WorldBounds!.Value;
            var shape = $"{w}x{h} '{path}' at {b} in {seen}";
            Assert.True(b.X >= seen.X && b.XMax <= seen.XMax && b.Y >= seen.Y && b.YMax <= seen.YMax, shape + ": on screen");
            Assert.True(b.YMax >= seen.YMax - 0.15f * seen.Height, shape + ": at the top");
            // Only the outer edge counts: the left button must begin within the first 30 % of the
            // width, the right one must end within the last 30 %.
            Assert.True(left ? b.X <= seen.X + 0.3f * seen.Width : b.XMax >= seen.XMax - 0.3f * seen.Width, shape + ": in its corner");
            // as large against the screen's short side as on a 16:9 phone (where the tray button is 4 % of its height)
            Assert.True(b.Height * pxPerUnit / Math.Min(w, h) >= 0.03f, shape + $": {b.Height * pxPerUnit:0} px tall");
        }
    }

    /// <summary>
    /// Sets only the two numbers; the layout catches up in the frames stepped afterwards.
    /// </summary>
    private static void Resize(EngineRuntime runtime, int w, int h)
    {
        runtime.Screen.Width = w;
        runtime.Screen.Height = h;
    }

    /// <summary>
    /// Sprites without bounds are left out, which is why callers may read WorldBounds without a
    /// null check. Nearly transparent ones, with an alpha of 0.05 or less, count as not shown.
    /// </summary>
    private static List<SpriteRenderer> VisibleUiSprites(Func<Renderer, bool> which) =>
        EngineRuntime.Current!.GetSystem<RendererSet>().Items.OfType<SpriteRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.WorldBounds != null && r.Color.A > 0.05f && r.SortingLayerName == "UI" && which(r))
            .ToList();

    // The world rectangle the player sees: the camera's view, less the black bars of desktop windows.
    private static RectF SeenRect(CameraController cam)
    {
        var view = Camera.Main!.View;
        var seen = view.WorldBounds;
        if (!cam.NeedBars) return seen;
        var k = view.Scale;
        float w = view.ScreenWidth, h = view.ScreenHeight;
        // A window taller than the default ratio keeps its full width and loses height, a wider
        // one the reverse. If the ratio is 0.5625, 1280x1024 leaves 1280x720 and 2560x1080 leaves
        // 1920x1080.
        var box = h / w > CameraController.DEFAULT_RATIO ? new Vector2(w, w * CameraController.DEFAULT_RATIO) : new Vector2(h / CameraController.DEFAULT_RATIO, h);
        // The box is in pixels, so dividing by the view's scale gives world units; the bars are
        // equal on both sides, so the centre stays.
        return RectF.FromCenter(seen.Center, box / k);
    }

    private static void AssertAllInView(IEnumerable<SpriteRenderer> shown, CameraController cam, string shape)
    {
        var seen = SeenRect(cam);
        // Allows for rounding in world units, so a sprite that ends exactly at the edge does not
        // fail.
        const float SLACK = 0.01f;
        foreach (var r in shown)
        {
            var b = r.WorldBounds!.Value;
            Assert.True(b.X >= seen.X - SLACK && b.XMax <= seen.XMax + SLACK && b.Y >= seen.Y - SLACK && b.YMax <= seen.YMax + SLACK,
                $"{shape}: '{r.GameObject.Name}' at {b} falls outside the view {seen}");
        }
    }
}
