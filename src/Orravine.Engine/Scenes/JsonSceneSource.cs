namespace Orravine.Engine.Scenes;

/// <summary>
/// The scenes of a folder of scene files (assets/scenes): a scene is named by its file name without ".json", in any
/// subfolder but the bases folder (assets/scenes/bases: the base scenes files extend, not scenes themselves). Two files
/// with the same name make that scene fail to load with an error naming both.
/// </summary>
public sealed class JsonSceneSource : ISceneSource
{
    private Dictionary<string, List<string>> _index = new(StringComparer.Ordinal);

    /// <param name="bases">The bases the scenes may extend; null: the folder's "bases" subfolder.</param>
    public JsonSceneSource(string folder, TemplateLibrary templates, SceneBaseLibrary? bases = null)
    {
        Folder = Path.GetFullPath(folder);
        Templates = templates;
        Bases = bases ?? SceneBaseLibrary.Under(Folder);
        Rescan();
    }

    public string Folder { get; }

    public TemplateLibrary Templates { get; }

    public SceneBaseLibrary Bases { get; }

    /// <summary>Adds a source over the runtime's assets/scenes (templates from its assets/resources) to its scene director.</summary>
    public static JsonSceneSource AddTo(EngineRuntime runtime)
    {
        var source = new JsonSceneSource(Path.Combine(runtime.Options.AssetsRoot, "scenes"), TemplateLibrary.For(runtime));
        runtime.Scenes.AddSource(source);
        return source;
    }

    /// <summary>Looks at the folder again (a name asked for and not known also looks again).</summary>
    public void Rescan()
    {
        var index = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (Directory.Exists(Folder))
        {
            foreach (var f in Directory.EnumerateFiles(Folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                if (Bases.Contains(f)) continue;
                var name = Path.GetFileNameWithoutExtension(f);
                if (!index.TryGetValue(name, out var files)) index[name] = files = new List<string>();
                files.Add(f);
            }
        }
        _index = index;
    }

    public bool Exists(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) return false;
        if (_index.ContainsKey(sceneName)) return true;
        Rescan();
        return _index.ContainsKey(sceneName);
    }

    public IEnumerable<string> SceneNames => _index.Keys.Order(StringComparer.Ordinal);

    /// <summary>The file of a scene; null when no file or more than one has that name.</summary>
    public string? FileOf(string sceneName) =>
        Exists(sceneName) && _index[sceneName] is { Count: 1 } files ? files[0] : null;

    public IReadOnlyList<GameObject> Build(string sceneName)
    {
        if (!Exists(sceneName)) throw new SceneDataException($"There is no scene file named '{sceneName}.json' under {Folder}.");
        var files = _index[sceneName];
        if (files.Count > 1)
            throw new SceneDataException($"More than one scene file is named '{sceneName}.json': {string.Join(", ", files.Select(Label))}.");
        return SceneLoader.LoadSceneFile(files[0], Label(files[0]), Templates, Bases);
    }

    private string Label(string file) => "scenes/" + Path.GetRelativePath(Folder, file).Replace('\\', '/');
}
