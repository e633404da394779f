using Orravine.Engine;
using Orravine.Engine.Scenes;

namespace Orravine.Game.Tests.Assets;

/// <summary>Every scene and template file in the project's assets folder builds without an error.</summary>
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

    [Fact]
    public void The_demo_scene_is_among_them() =>
        Assert.Contains("scenes/LevelDemo.json", FileList());
}
