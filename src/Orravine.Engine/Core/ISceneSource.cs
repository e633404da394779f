namespace Orravine.Engine;

/// <summary>
/// Where scenes come from: the scene files under assets/scenes, or scenes built in code by tests. Build returns the
/// root objects of the scene, created with <see cref="GameObject.CreateDetached"/> and fully set up, or throws a
/// <see cref="SceneDataException"/>; nothing it builds runs a hook until the whole scene has been built.
/// </summary>
public interface ISceneSource
{
    bool Exists(string sceneName);

    IEnumerable<string> SceneNames { get; }

    IReadOnlyList<GameObject> Build(string sceneName);
}

/// <summary>A scene or template file that cannot be used: names the file and, where known, line, object and field.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string message, Exception? inner = null) : base(message, inner) { }
}
