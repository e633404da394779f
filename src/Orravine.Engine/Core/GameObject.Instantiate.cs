using System.Numerics;
using Orravine.Engine.Scenes;

namespace Orravine.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Copies <paramref name="original"/> (a template or a live object) with its whole hierarchy: names (unchanged),
    /// tags, layers, active flags, local transform values and every data field of every component. References to
    /// objects and components inside the copied hierarchy point at the copies; other references are shared. The copy
    /// goes under <paramref name="parent"/> keeping its local values (or to the root of the active scene) and is live at
    /// once: Awake and OnEnable run before this returns, Start before its first Update.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = ObjectCopier.Clone(CheckOriginal(original), out _);
        Place(copy, parent, null);
        return copy;
    }

    /// <summary>Like <see cref="Instantiate(GameObject, Transform?)"/>, with the copy's root at world <paramref name="position"/>.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Transform? parent = null)
    {
        var copy = ObjectCopier.Clone(CheckOriginal(original), out _);
        Place(copy, parent, position);
        return copy;
    }

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component => InstantiateComponent(original, parent, null);

    /// <summary>Copies the object of <paramref name="original"/> to world <paramref name="position"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Transform? parent = null) where T : Component =>
        InstantiateComponent(original, parent, position);

    private static T InstantiateComponent<T>(T original, Transform? parent, Vector3? position) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Instantiate: the component {original} is destroyed.", nameof(original));
        var copy = ObjectCopier.Clone(CheckOriginal(original.GameObject), out var map);
        Place(copy, parent, position);
        return (T)map[original];
    }

    private static GameObject CheckOriginal(GameObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Instantiate: the object '{original.Name}' is destroyed.", nameof(original));
        return original;
    }

    private static void Place(GameObject copy, Transform? parent, Vector3? position)
    {
        if (parent != null)
        {
            if (parent.GameObject.IsDestroyed) throw new ArgumentException($"Instantiate: the parent '{parent.Name}' is destroyed.", nameof(parent));
            copy.Transform.SetParentDetached(parent);
            if (position is { } p) copy.Transform.Position = p;
            // Under a template (no live scene) the copy simply becomes part of the template.
            if (parent.GameObject.Scene is { IsLoaded: true } scene) scene.Runtime.AttachLoaded(scene, [copy], parent);
            return;
        }
        var active = EngineRuntime.Current?.Scenes.ActiveScene
                     ?? throw new InvalidOperationException("Instantiate: no scene is loaded to put the copy in; give a parent or load a scene first.");
        if (position is { } q) copy.Transform.LocalPosition = q;
        active.Runtime.AttachLoaded(active, [copy]);
    }
}
