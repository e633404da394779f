namespace Orravine.Engine;

/// <summary>Scenes built by code (tests and small tools): each name maps to a function that builds its root objects.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Func<IReadOnlyList<GameObject>>> _scenes = new();

    public CodeSceneSource Add(string name, Func<IReadOnlyList<GameObject>> build)
    {
        _scenes[name] = build;
        return this;
    }

    /// <summary>Adds a scene whose single root is made by <paramref name="build"/> from an empty detached root.</summary>
    public CodeSceneSource Add(string name, Action<GameObject> build) => Add(name, () =>
    {
        var root = GameObject.CreateDetached(name);
        build(root);
        return new[] { root };
    });

    public bool Exists(string sceneName) => _scenes.ContainsKey(sceneName);

    public IEnumerable<string> SceneNames => _scenes.Keys;

    public IReadOnlyList<GameObject> Build(string sceneName) =>
        _scenes.TryGetValue(sceneName, out var b) ? b() : throw new SceneDataException($"No scene named '{sceneName}'.");
}
