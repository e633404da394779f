namespace Orravine.Engine;

public sealed partial class GameObject
{
    private static EngineRuntime Rt => EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.");

    /// <summary>The first active object named <paramref name="name"/> (or at the slash path) in the loaded scenes; null if none.</summary>
    public static GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            foreach (var root in Rt.Scenes.LoadedRoots())
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                var t = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var go in Rt.Scenes.AllObjects(includeInactive: false))
            if (go.Name == name) return go;
        return null;
    }

    /// <summary>The first active object with the tag; null if none.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Rt.Scenes.AllObjects(includeInactive: false))
            if (go.Tag == tag) return go;
        return null;
    }

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in Rt.Scenes.AllObjects(includeInactive: false))
            if (go.Tag == tag) list.Add(go);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, in scene order; null if none.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Rt.Scenes.AllObjects(includeInactive))
        {
            foreach (var c in go._components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
            }
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Rt.Scenes.AllObjects(includeInactive))
        {
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        }
        return list;
    }

    /// <summary>Destroys the object and its children at the end of this frame's late update.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (!obj.IsLive)
        {
            // A template or an object being built: nothing has run, just drop it.
            obj.IsDestroyed = true;
            return;
        }
        obj.Scene!.Runtime.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of this frame's late update.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (!component.GameObject.IsLive)
        {
            component.IsDestroyed = true;
            component.GameObject.RemoveComponentEntry(component);
            return;
        }
        component.GameObject.Scene!.Runtime.QueueDestroy(component);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (!root.IsLive) return;
        Rt.Scenes.MoveToPersistent(root);
    }
}
