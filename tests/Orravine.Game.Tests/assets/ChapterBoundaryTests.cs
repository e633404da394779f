/*
 * Guards the boundary between chapters and shared code in two ways. One test gathers scene names
 * from the JSON scene files and level manager names by reflection, then searches the C# sources
 * under src for them, so a new chapter is covered without an edit here. The other tests build one
 * scene at a time from its file and compare values on its level manager with the expected ones
 * listed beside each test.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Orravine.Engine;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Assets;

/// <summary>
/// A chapter is its own folder: the shared code names no chapter's level manager or scene (the level table is the one
/// place that lists them), and what shared objects ask of a scene comes from its scene file.
/// </summary>
public sealed class ChapterBoundaryTests
{
    // The files outside the chapters' folders that may name a chapter scene or level manager, and why.
    private static readonly (string File, string Why)[] Allowed =
    [
        ("src/Orravine.Game/core/GameManager.LevelTable.cs", "the level table: every chapter's scenes and hooks"),
    ];

    /// <summary>
    /// Takes the assets folder's parent as the repository root, so the src paths below hold only
    /// while assets sits directly under it.
    /// </summary>
    private static string RepoRoot => Path.GetDirectoryName(AssetPaths.FindAssetsRoot())!;

    /// <summary>
    /// A scene counts only if its own "extends" is exactly "ChapterScene"; one that reaches that
    /// base through another scene is not yielded. Subfolders of scenes are not searched.
    /// </summary>
    private static IEnumerable<string> ChapterScenes()
    {
        // JsonDocument throws on comments and trailing commas by default, which would fail the
        // test on a scene file that has them.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var f in Directory.EnumerateFiles(Path.Combine(AssetPaths.FindAssetsRoot(), "scenes"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(f), options);
            if (doc.RootElement.TryGetProperty("extends", out var e) && e.GetString() == "ChapterScene")
                yield return Path.GetFileNameWithoutExtension(f);
        }
    }

    /// <summary>
    /// The prefix match takes in nested namespaces too, and a type with no namespace is dropped
    /// because null == true is false.
    /// </summary>
    private static IEnumerable<string> ChapterLevelManagers() =>
        typeof(LevelManager).Assembly.GetTypes()
            .Where(t => typeof(LevelManager).IsAssignableFrom(t) && t.Namespace?.StartsWith("Orravine.Game.Levels", StringComparison.Ordinal) == true)
            .Select(t => t.Name);

    [Fact]
    public void No_shared_file_names_a_chapter_scene_or_level_manager()
    {
        var names = ChapterScenes().Concat(ChapterLevelManagers()).Distinct().ToList();
        // One known name from each source shows that both lookups work; if one came back empty,
        // its names would simply go unsearched.
        Assert.Contains("LevelKitchen", names);
        Assert.Contains("LevelManagerKitchen", names);
        // The word boundaries keep LevelClock from matching inside LevelClockTower. Raw lines are
        // searched, so a name in a comment or a string counts as well.
        var pattern = new Regex(@"\b(" + string.Join("|", names.Select(Regex.Escape)) + @")\b");
        var allowed = Allowed.Select(a => a.File).ToHashSet(StringComparer.Ordinal);
        var found = new List<string>();
        var src = Path.Combine(RepoRoot, "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes let the same prefixes and the allowed list match on Windows too.
            var rel = Path.GetRelativePath(RepoRoot, file).Replace('\\', '/');
            // Chapters may name themselves, and obj and bin hold build output.
            if (rel.StartsWith("src/Orravine.Game/levels/", StringComparison.Ordinal) || rel.Contains("/obj/") || rel.Contains("/bin/")) continue;
            if (allowed.Contains(rel)) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in pattern.Matches(lines[i]))
                    found.Add($"{rel}:{i + 1}: {m.Value}");
        }
        Assert.True(found.Count == 0, "chapter names in shared code (give the rule to the chapter's level manager or scene file):\n" + string.Join("\n", found));
        // An entry whose file was moved or deleted fails here, so the list keeps no stale
        // exceptions.
        Assert.All(Allowed, a => Assert.True(File.Exists(Path.Combine(RepoRoot, a.File)), $"{a.File} is allowed but gone"));
    }

    // Each scene's phone brightness, by its level manager in its scene file; -1 keeps the camera's own.
    [Theory]
    [InlineData("LevelIntro", 0.1f)]
    [InlineData("LevelOutside", 0.2f)]
    [InlineData("LevelWallPainting", 0.1f)]
    [InlineData("LevelClock", 0.1f)]
    [InlineData("LevelPortal", 0.1f)]
    [InlineData("LevelBalcony", 0.2f)]
    [InlineData("LevelDock", 0.15f)]
    [InlineData("LevelCellar", 0.1f)]
    [InlineData("LevelCellarOutside", 0.1f)]
    [InlineData("LevelKitchen", 0.1f)]
    [InlineData("LevelMusic", 0.1f)]
    [InlineData("LevelShadowBridge", 0.1f)]
    [InlineData("LevelDepart", 0.3f)]
    [InlineData("LevelDepartInside", 0.2f)]
    [InlineData("LevelBoyRoom", 0.1f)]
    [InlineData("LevelIslandStart", 0.1f)]
    [InlineData("LevelIslandAbc", 0.1f)]
    [InlineData("LevelIslandO", 0.1f)]
    [InlineData("LevelIslandHidden", 0.1f)]
    [InlineData("LevelBoilerLoftOutside", 0.1f)]
    [InlineData("LevelBoilerLoft", 0.2f)]
    [InlineData("LevelBoilerRoom", 0.2f)]
    [InlineData("LevelBoilerMaze", 0.2f)]
    [InlineData("LevelChapel", 0.1f)]
    [InlineData("LevelChapelOutside", 0.1f)]
    [InlineData("LevelGardenOutside", 0.15f)]
    [InlineData("LevelGardenHall", 0f)]
    [InlineData("LevelGardenInside", 0f)]
    [InlineData("LevelLibrary", 0.1f)]
    [InlineData("LevelLibraryBridge", 0.1f)]
    [InlineData("LevelMasterRoom", 0.1f)]
    [InlineData("LevelClockTower", 0.2f)]
    [InlineData("LevelClockTowerCircleRoom", 0.2f)]
    [InlineData("LevelClockTowerOutside", 0.2f)]
    [InlineData("LevelTowerWall", 0.25f)]
    [InlineData("LevelTowerTop", 0.3f)]
    [InlineData("LevelCredit", 0.1f)]
    [InlineData("LevelLibraryBook", -1f)]
    [InlineData("LevelSelection", -1f)]
    [InlineData("LevelLoadingScreen", -1f)]
    [InlineData("LevelPropsTest", -1f)]
    public void Each_scene_file_gives_its_phone_brightness(string scene, float brightness) =>
        Assert.Equal(brightness, LevelManagerOf(scene).phoneBrightness);

    // The camera position a scene's parallax layers are authored for, where its opening moves the camera first.
    [Theory]
    [InlineData("LevelOutside", 0f, 0f)]
    [InlineData("LevelGardenInside", 0f, 0f)]
    [InlineData("LevelTowerTop", 0f, 0f)]
    [InlineData("LevelIslandStart", 0f, 16f)]
    [InlineData("LevelLibrary", -7.75f, 0f)]
    [InlineData("LevelKitchen", float.NaN, 0f)]
    [InlineData("LevelLibraryBook", float.NaN, 0f)]
    public void Each_scene_file_gives_the_camera_its_layers_are_placed_for(string scene, float x, float y)
    {
        var reference = LevelManagerOf(scene).LayerReferenceCamera;
        // NaN in x marks a scene that must give no reference, and y is then ignored. Attribute
        // arguments cannot hold a Vector3 or null floats, and NaN never equals itself, hence
        // IsNaN.
        if (float.IsNaN(x)) Assert.Null(reference);
        else Assert.Equal(new Vector3(x, y, -10), reference);
    }

    private static LevelManager LevelManagerOf(string scene)
    {
        // Registered before Build, so the component types named in the scene file can be matched
        // to the game's classes.
        ComponentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        var source = new JsonSceneSource(Path.Combine(root, "scenes"), new TemplateLibrary(Path.Combine(root, "resources")));
        // Single throws when no root object, or more than one, has a level manager, so a badly
        // formed scene fails here and not on a later comparison.
        return source.Build(scene).Select(r => r.GetComponent<LevelManager>()).Single(l => l != null)!;
    }
}
