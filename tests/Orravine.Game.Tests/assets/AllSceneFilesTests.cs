using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Scenes;

namespace Orravine.Game.Tests.Assets;

/// <summary>
/// Every scene and template file in the project's assets folder builds without an error, and every clip event of an
/// animated object in it has a component on that object to receive it.
/// </summary>
public sealed class AllSceneFilesTests
{
    public static TheoryData<string> Files() => new(FileList());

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

    [Theory]
    [MemberData(nameof(Files))]
    public void AllSceneFilesLoad(string file)
    {
        ComponentTypes.RegisterAssembly(typeof(Orravine.Game.Core.Dir).Assembly);
        var root = AssetPaths.FindAssetsRoot();
        var library = new TemplateLibrary(Path.Combine(root, "resources"));
        var full = Path.Combine(root, file);
        if (file.StartsWith("scenes/", StringComparison.Ordinal))
            Assert.NotEmpty(SceneLoader.LoadSceneFile(full, file, library));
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
        var roots = file.StartsWith("scenes/", StringComparison.Ordinal)
            ? SceneLoader.LoadSceneFile(full, file, library)
            : new List<GameObject> { SceneLoader.LoadTemplateFile(full, file, library)! };
        var animators = Path.Combine(root, "animators");
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var go in roots.SelectMany(r => r.GetComponentsInChildren<Animator>(true)).Select(a => a.GameObject).Distinct())
        {
            foreach (var animator in go.GetComponents<Animator>())
            {
                if (animator.ControllerPath.Length == 0) continue;
                var controller = AnimatorControllerLoader.LoadFile(Path.Combine(animators, animator.ControllerPath + ".json"), Path.Combine(animators, "clips"));
                var functions = controller.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>()
                    .SelectMany(c => c.Events).Select(e => e.FunctionName).Distinct();
                foreach (var f in functions)
                    if (!go.Components.Any(c => Messages.HasMethod(c.GetType(), f))) missing.Add($"'{go.Name}' ({animator.ControllerPath}): {f}");
            }
        }
        Assert.True(missing.Count == 0, $"{file}: clip events nobody on the object receives: {string.Join("; ", missing)}");
    }

    [Fact]
    public void The_demo_scene_is_among_them() =>
        Assert.Contains("scenes/LevelDemo.json", FileList());
}
