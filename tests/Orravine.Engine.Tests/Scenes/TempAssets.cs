using Orravine.Engine.Hosting;
using Orravine.Engine.Scenes;

namespace Orravine.Engine.Tests.Scenes;

/// <summary>An assets folder in a temporary directory with scenes/ and resources/, deleted afterwards.</summary>
public sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "orravine-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "resources"));
        ComponentTypes.RegisterAssembly(typeof(TempAssets).Assembly);
    }

    public string Root { get; }

    /// <summary>Writes assets/scenes/&lt;name&gt;.json; single quotes stand for double quotes.</summary>
    public TempAssets Scene(string name, string json) => Write(Path.Combine("scenes", name + ".json"), json);

    /// <summary>Writes the base scene assets/scenes/bases/&lt;name&gt;.json; single quotes stand for double quotes.</summary>
    public TempAssets Base(string name, string json) => Write(Path.Combine("scenes", SceneBaseLibrary.FOLDER_NAME, name + ".json"), json);

    /// <summary>The bases folder of these assets.</summary>
    public SceneBaseLibrary Bases() => SceneBaseLibrary.Under(Path.Combine(Root, "scenes"));

    /// <summary>Writes assets/resources/&lt;path&gt;.json; single quotes stand for double quotes.</summary>
    public TempAssets Template(string path, string json) => Write(Path.Combine("resources", path + ".json"), json);

    public TemplateLibrary Library() => new(Path.Combine(Root, "resources"));

    /// <summary>A headless host over this folder, with the JSON scene source added.</summary>
    public HeadlessHost Host()
    {
        var host = new HeadlessHost(new EngineOptions { Headless = true, AssetsRoot = Root });
        JsonSceneSource.AddTo(host.Runtime);
        return host;
    }

    private TempAssets Write(string relative, string json)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, Q(json));
        return this;
    }

    public static string Q(string json) => json.Replace('\'', '"');

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
