using System.Numerics;
using System.Text.Json;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Assets;

/// <summary>
/// The ground of the chapter base, and of every scene on it that keeps the base's level manager, covers what its camera
/// can show in any window, to the bottom of the screen.
/// </summary>
public sealed class ChapterSceneGroundTests
{
    // The widest window shown in full (32:9); a narrow phone's view grows up to the screen factor's cap; 2 units more.
    private const float WIDEST_ASPECT = 32f / 9f;
    private const float MARGIN = 2f;

    private const string BASE = "ChapterScene";

    public static TheoryData<string> ChapterScenes()
    {
        // The base itself: what every chapter scene that keeps its ground inherits.
        var data = new TheoryData<string> { BASE };
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var f in Directory.EnumerateFiles(Path.Combine(AssetPaths.FindAssetsRoot(), "scenes"), "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(f), options);
            if (!doc.RootElement.TryGetProperty("extends", out var e) || e.GetString() != "ChapterScene") continue;
            // A built chapter (its own level manager in the base's place) lays its own floor in its art.
            if (BuiltChapter(doc.RootElement)) continue;
            data.Add(Path.GetFileNameWithoutExtension(f));
        }
        return data;
    }

    private static bool BuiltChapter(JsonElement root) =>
        root.TryGetProperty("override", out var o) && o.TryGetProperty("LevelManager", out var lm)
        && lm.TryGetProperty("components", out var cs)
        && cs.EnumerateArray().Any(c => c.TryGetProperty("type", out var t) && t.GetString() != "LevelManager");

    [Fact]
    public void The_placeholder_chapters_are_on_the_base() =>
        Assert.True(Directory.EnumerateFiles(Path.Combine(AssetPaths.FindAssetsRoot(), "scenes"), "*.json")
            .Count(f => File.ReadAllText(f).Contains("\"extends\": \"ChapterScene\"")) >= 35);

    [Theory]
    [MemberData(nameof(ChapterScenes))]
    public void The_ground_reaches_past_every_edge_the_camera_can_show(string scene)
    {
        ComponentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        var folder = scene == BASE ? Path.Combine(root, "scenes", "bases") : Path.Combine(root, "scenes");
        var source = new JsonSceneSource(folder, new TemplateLibrary(Path.Combine(root, "resources")));
        var roots = source.Build(scene);
        var lv = roots.Select(r => r.GetComponent<LevelManager>()).Single(l => l != null)!;
        var cam = roots.Select(r => r.GetComponent<Camera>()).Single(c => c != null)!;
        var ground = roots.Single(r => r.Name == "Ground");
        var sprite = ground.GetComponent<SpriteRenderer>()!.Sprite!;
        var art = ArtCatalogue.ParseFolder(Path.Combine(root, "art")).Sprites.Single(s => s.Name == sprite.Name);

        var size = new Vector2(art.Width / art.PixelsPerUnit * ground.Transform.LocalScale.X, art.Height / art.PixelsPerUnit * ground.Transform.LocalScale.Y);
        var p = ground.Transform.LocalPosition;
        var (left, right) = (p.X - art.Pivot.X * size.X, p.X + (1 - art.Pivot.X) * size.X);
        var (bottom, top) = (p.Y - art.Pivot.Y * size.Y, p.Y + (1 - art.Pivot.Y) * size.Y);
        var side = cam.OrthographicSize * WIDEST_ASPECT + MARGIN;
        var down = cam.OrthographicSize * CameraController.MAX_SCREEN_FACTOR + MARGIN;
        Assert.True(left <= lv.camHorizontalLimit.X - side && right >= lv.camHorizontalLimit.Y + side,
            $"{scene}: the ground spans x {left}..{right}; the camera's x runs {lv.camHorizontalLimit.X}..{lv.camHorizontalLimit.Y}");
        Assert.True(bottom <= lv.camVerticalLimit.X - down,
            $"{scene}: the ground stops at y {bottom}; the camera's y goes down to {lv.camVerticalLimit.X}");
        Assert.Empty(roots.SelectMany(r => r.GetComponentsInChildren<TextRenderer>(includeInactive: true)).Select(t => t.Name)); // no words in the world
        // The characters stand on it.
        foreach (var name in new[] { "Boy", "Pet" })
            if (roots.SingleOrDefault(r => r.Name == name) is { } chara) Assert.Equal(top, chara.Transform.LocalPosition.Y, 3);
    }
}
