using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using Orravine.Game.Tests.Support;

namespace Orravine.Game.Tests.UI;

/// <summary>
/// No on-screen button covers something the player has to tap: in every chapter scene, on the phone (tray and switch
/// button) and on the desktop layout (switch button), wherever within its limits the camera stands, no interactive
/// object's tap area lies mostly under a button.
/// </summary>
public sealed class HudClearanceTests
{
    // The front end's and the developers' own scenes have no chapter objects.
    private static readonly HashSet<string> NOT_CHAPTERS = new(StringComparer.Ordinal)
    {
        "LevelIntro", "LevelLoadingScreen", "LevelSelection", "LevelSetting", "LevelCredit", "LevelDemo", "LevelDemoEnd",
        "LevelGallery", "LevelMovieCard", "LevelStart", "LevelAudioDemo", "LevelEngineShowcase", "LevelHudShowcase",
        "LevelCameraTest", "LevelBoyTest", "LevelPetTest", "LevelPropsTest",
    };

    // Where the camera follows the flying pet up and down as well as across, any place can come to any part of the
    // screen and moves off again as the pet flies on: there the view that matters is the one centred on the object.
    private static readonly HashSet<string> FREE_FLIGHT = new(StringComparer.Ordinal) { "LevelChapelOutside", "LevelLibraryBook" };

    // Designed exceptions: the library bridge's books drift across the whole sky, through every part of the screen.
    private static bool Drifts(GameObject go) => go.Name.StartsWith("LibraryBridgeBook", StringComparison.Ordinal);

    public static TheoryData<string, PlatformType> Scenes()
    {
        var data = new TheoryData<string, PlatformType>();
        foreach (var f in Directory.EnumerateFiles(Path.Combine(AssetPaths.FindAssetsRoot(), "scenes"), "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(f);
            if (NOT_CHAPTERS.Contains(name)) continue;
            data.Add(name, PlatformType.MOBILE);
            data.Add(name, PlatformType.STEAM);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_button_covers_a_tap_area_at_any_camera_place(string scene, PlatformType platform)
    {
        using var p = Playthrough.Start(scene, platform);
        p.Step(3);
        var camTf = Camera.Main!.Transform;
        var cam0 = camTf.Position;
        // The buttons' rectangles relative to the camera (they follow it).
        var buttons = new List<(string Name, RectF Rect)>();
        // Their tap areas: the tray's button and the switch button (its area is larger than its face).
        foreach (var path in new[] { "MobileUI/MenuBtn", "SwitchButton" })
            if (GameObject.Find(path) is { ActiveInHierarchy: true } go && go.GetComponent<Collider2D>() is { } c)
            {
                var b = c.Bounds;
                buttons.Add((path, b with { X = b.X - cam0.X, Y = b.Y - cam0.Y }));
            }
        var v = Camera.Main!.View.WorldBounds;
        var view = v with { X = v.X - cam0.X, Y = v.Y - cam0.Y };
        var lv = p.Gm.LvMgr!;
        var freeFlight = FREE_FLIGHT.Contains(scene);
        var problems = new List<string>();
        foreach (var io in GameObject.FindObjectsOfType<InteractiveObject>())
        {
            if (io.GetComponent<Collider2D>() is not { } col || Drifts(io.GameObject)) continue;
            var area = col.Bounds;
            var places = freeFlight
                ? new List<(float X, float Y)> { (Math.Clamp(area.Center.X, lv.camHorizontalLimit.X, lv.camHorizontalLimit.Y), Math.Clamp(area.Center.Y, lv.camVerticalLimit.X, lv.camVerticalLimit.Y)) }
                : CameraPlaces(lv, area);
            foreach (var (x, y) in places)
            {
                // What of the tap area the view shows, and how much of that the buttons cover.
                var shown = Intersect(area, view with { X = view.X + x, Y = view.Y + y });
                // an edge of it at the border of the view is not where anyone taps it
                if (shown is not { } seen || seen.Width * seen.Height < 0.5f * area.Width * area.Height) continue;
                var covered = 0f;
                foreach (var (_, rect) in buttons)
                    if (Intersect(seen, rect with { X = rect.X + x, Y = rect.Y + y }) is { } under) covered += under.Width * under.Height;
                if (covered <= MAX_COVERED * seen.Width * seen.Height) continue;
                problems.Add($"'{io.GameObject.Name}' at {area}: {covered / (seen.Width * seen.Height):P0} of what shows lies under a button with the camera at ({x}, {y})");
                break;
            }
        }
        Assert.True(problems.Count == 0, $"{scene} on {platform}:\n" + string.Join("\n", problems));
    }

    // Every place the camera can stand: its limits' corners and points between. The master room's camera stands at one
    // view per room, and each room shows only its own things (the others are masked off): there an object counts in
    // the view of its room, the nearest.
    private static List<(float X, float Y)> CameraPlaces(LevelManager lv, RectF area)
    {
        if (lv is Orravine.Game.Levels.MasterRoom.LevelManagerMasterRoom room)
        {
            var own = Enum.GetValues<MasterRoomType>().Where(t => t != MasterRoomType.NONE).Select(t => room.RoomCameraPosition(t))
                .MinBy(v => System.Numerics.Vector2.Distance(v, area.Center));
            return new List<(float X, float Y)> { (own.X, own.Y) };
        }
        static float[] Spread(System.Numerics.Vector2 l) => Enumerable.Range(0, 9).Select(i => l.X + (l.Y - l.X) * i / 8f).Distinct().ToArray();
        return Spread(lv.camHorizontalLimit).SelectMany(x => Spread(lv.camVerticalLimit).Select(y => (x, y))).ToList();
    }

    // A button may overlap the edge of a tap area, so long as most of what shows of it stays free to tap.
    private const float MAX_COVERED = 0.25f;

    private static RectF? Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 > x0 && y1 > y0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : null;
    }

}
