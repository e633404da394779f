/*
 * Builds the scene and template files found under the assets folder and checks them against the
 * game's classes. FileList walks the disk and feeds both theories, and its "scenes/" or
 * "resources/" prefix decides which loader a file goes to. Component and state behaviour types
 * must be registered before loading, because the files refer to classes by name. Further tests
 * compare the scene registry with the same list and look for class names that would be ambiguous.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Scenes;

namespace Orravine.Game.Tests.Assets;

/// <summary>
/// Every scene, base scene and template file in the project's assets folder builds without an error, and every clip event of an
/// animated object in it has a component on that object to receive it.
/// </summary>
public sealed class AllSceneFilesTests
{
    public static TheoryData<string> Files() => new(FileList());

    /// <summary>
    /// Returns paths relative to the assets root with forward slashes on every platform, since the
    /// tests compare prefixes such as "scenes/bases/". A folder that does not exist adds nothing.
    /// </summary>
    private static List<string> FileList()
    {
        var data = new List<string>();
        var root = AssetPaths.FindAssetsRoot();
        foreach (var folder in new[] { "scenes", "resources" })
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                data.Add(folder + "/" + Path.GetRelativePath(dir, f).Replace('\\', '/'));
        }
        return data;
    }

    // A base scene builds on its own as well as through the scenes that extend it.
    [Theory]
    [MemberData(nameof(Files))]
    public void AllSceneFilesLoad(string file)
    {
        ComponentTypes.RegisterAssembly(typeof(Orravine.Game.Core.Dir).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        var library = new TemplateLibrary(Path.Combine(root, "resources"));
        var full = Path.Combine(root, file);
        // A scene file yields a list of root objects and may extend a base scene, so it also gets
        // the base library. A template yields one object.
        if (file.StartsWith("scenes/", StringComparison.Ordinal))
            Assert.NotEmpty(SceneLoader.LoadSceneFile(full, file, library, SceneBaseLibrary.Under(Path.Combine(root, "scenes"))));
        else
            Assert.NotNull(SceneLoader.LoadTemplateFile(full, file, library));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_clip_event_of_an_animated_object_has_a_receiver(string file)
    {
        ComponentTypes.RegisterAssembly(typeof(Orravine.Game.Core.Dir).Assembly);
        StateMachineBehaviourTypes.RegisterAssembly(typeof(Orravine.Game.Core.Dir).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        var library = new TemplateLibrary(Path.Combine(root, "resources"));
        var full = Path.Combine(root, file);
        // A template's single object is wrapped in a list, so that the search below treats both
        // kinds of file alike.
        var roots = file.StartsWith("scenes/", StringComparison.Ordinal)
            ? SceneLoader.LoadSceneFile(full, file, library, SceneBaseLibrary.Under(Path.Combine(root, "scenes")))
            : new List<GameObject> { SceneLoader.LoadTemplateFile(full, file, library)! };
        var animators = Path.Combine(root, "animators");
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // Distinct keeps an object with two animators from being visited twice, as the inner loop
        // already covers each animator on it.
        foreach (var go in roots.SelectMany(r => r.GetComponentsInChildren<Animator>(true)).Select(a => a.GameObject).Distinct())
        {
            foreach (var animator in go.GetComponents<Animator>())
            {
                if (animator.ControllerPath.Length == 0) continue;
                var controller = AnimatorControllerLoader.LoadFile(Path.Combine(animators, animator.ControllerPath + ".json"), Path.Combine(animators, "clips"));
                // OfType drops states without a clip as well as those whose motion is not a plain
                // AnimationClip.
                var functions = controller.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>()
                    .SelectMany(c => c.Events).Select(e => e.FunctionName).Distinct();
                // The receiver must sit on the animator's own object; a component on a parent or
                // child does not count. Gaps are collected rather than asserted here, so one
                // failure lists them all for the file.
                foreach (var f in functions)
                    if (!go.Components.Any(c => Messages.Handles(c, f))) missing.Add($"'{go.Name}' ({animator.ControllerPath}): {f}");
            }
        }
        Assert.True(missing.Count == 0, $"{file}: clip events nobody on the object receives: {string.Join("; ", missing)}");
    }

    /// <summary>
    /// Guards the theories above: a search that missed the scenes folder would otherwise leave them
    /// with fewer cases and no failure.
    /// </summary>
    [Fact]
    public void The_demo_scene_is_among_them() =>
        Assert.Contains("scenes/LevelDemo.json", FileList());

    [Fact]
    public void The_scene_registry_lists_every_scene_file_and_no_base()
    {
        var root = AssetPaths.FindAssetsRoot();
        var source = new JsonSceneSource(Path.Combine(root, "scenes"), new TemplateLibrary(Path.Combine(root, "resources")));
        var bases = source.Bases.Names.ToList();
        // Assert.All passes on an empty list, so this makes sure that there are bases to check.
        Assert.Contains("ChapterScene", bases);
        // The names are sorted again after folder and extension are cut off, because path order
        // can differ from name order. The comparison below is by sequence, so SceneNames must be
        // in ordinal order too.
        var scenes = FileList().Where(f => f.StartsWith("scenes/", StringComparison.Ordinal) && !f.StartsWith("scenes/bases/", StringComparison.Ordinal))
            .Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal);
        Assert.Equal(scenes, source.SceneNames);
        Assert.All(bases, b => Assert.False(source.Exists(b), $"the base '{b}' is listed as a scene"));
    }

    // Scene and controller files name classes by their short names, so no two classes of the game may share one.
    [Fact]
    public void No_two_component_or_state_behaviour_classes_of_the_game_share_a_short_name()
    {
        var game = typeof(Orravine.Game.Core.Dir).Assembly;
        ComponentTypes.RegisterAssembly(game);
        var mine = new[] { game, typeof(Component).Assembly };
        // Only clashes with at least two classes from the game or the engine count. The registry
        // is shared, so it may also hold types from other assemblies, and one game class clashing
        // with one of those is let through.
        var clashes = ComponentTypes.Clashes.Where(c => c.Classes.Count(t => mine.Contains(t.Assembly)) > 1)
            .Select(c => string.Join(" and ", c.Classes.Select(t => t.FullName))).ToList();
        Assert.True(clashes.Count == 0, "classes sharing a short name: " + string.Join("; ", clashes));

        // A fresh registry holds just the two assemblies added here, so its clashes need no such
        // filter.
        var behaviours = new TypeRegistry<StateMachineBehaviour>();
        behaviours.RegisterAssembly(game);
        behaviours.RegisterAssembly(typeof(StateMachineBehaviour).Assembly);
        Assert.Empty(behaviours.Clashes.Select(c => c.Name));
    }
}
