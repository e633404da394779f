/*
 * Keeps the ordered root list that SceneDirector walks and that Transform.SetParent edits when an
 * object gains or loses its parent.
 */
namespace Orravine.Engine;

/// <summary>A loaded scene: its name and its root objects in file order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(EngineRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }

    public EngineRuntime Runtime { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>
    /// A new list on each call, so a loop over it survives roots being added or removed;
    /// RootObjects is the live list.
    /// </summary>
    public List<GameObject> GetRootGameObjects() => new(_roots);

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => Name;
}
