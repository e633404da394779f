/*
 * Copies a hierarchy in two passes. CopyStructure first creates every object and component and
 * records each original with its copy; Clone then fills in the data members through one Copier,
 * which uses those maps to redirect references. The order matters because a component may refer to
 * one that comes later in the hierarchy.
 */
using System.Collections;

namespace Orravine.Engine.Scenes;

/// <summary>
/// Deep-copies an object hierarchy, detached: names, tags, layers, active flags, transform values and every data member
/// of every component. References to objects and components inside the copied hierarchy point at the copies; other
/// references (objects outside it, sprites, anything that is not data) are shared.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// The map leads from each original component to its copy; destroyed components, and those
    /// under destroyed children, are not in it.
    /// </summary>
    public static GameObject Clone(GameObject original, out Dictionary<Component, Component> componentMap)
    {
        // Keys are compared by identity, so an Equals override cannot merge two objects.
        var objects = new Dictionary<GameObject, GameObject>(ReferenceEqualityComparer.Instance);
        componentMap = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var root = CopyStructure(original, null, objects, componentMap);
        var copier = new Copier(objects, componentMap);
        // Property setters run here on the copies, at a point where later components may still
        // hold their defaults.
        foreach (var (from, to) in componentMap)
        {
            foreach (var m in DataType.Get(from.GetType()).Members)
                m.Set(to, copier.Copy(m.Get(from)));
        }
        return root;
    }

    /// <summary>
    /// The parent is null for the root, whose copy is left without one. Each copy exists before its
    /// children are visited, so they can be attached to it.
    /// </summary>
    private static GameObject CopyStructure(GameObject go, Transform? parent, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        var copy = GameObject.CreateDetached(go.Name);
        copy.Tag = go.Tag;
        copy.Layer = go.Layer;
        if (!go.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = go.Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = go.Transform.LocalEulerAngles;
        copy.Transform.LocalScale = go.Transform.LocalScale;
        if (parent != null) copy.Transform.SetParentDetached(parent);
        objects[go] = copy;
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            // Needs a parameterless constructor, public or not; without one this throws.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Copied by hand because DataType leaves out the members of Component itself.
            cc.Enabled = c.Enabled;
            copy.AttachComponent(cc);
            components[c] = cc;
        }
        foreach (var child in go.Transform.Children)
        {
            // Skips the whole subtree; references to anything in it keep pointing at the
            // originals.
            if (child.GameObject.IsDestroyed) continue;
            CopyStructure(child.GameObject, copy.Transform, objects, components);
        }
        return copy;
    }

    private sealed class Copier(Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        // Nested class instances already copied: shared instances stay shared in the copy, and cycles end.
        private readonly Dictionary<object, object> _nested = new(ReferenceEqualityComparer.Instance);

        public object? Copy(object? value)
        {
            if (value == null) return null;
            switch (value)
            {
                case GameObject go:
                    return objects.GetValueOrDefault(go, go);
                case Transform t:
                    // Transforms have no map of their own and are found through their object.
                    return objects.TryGetValue(t.GameObject, out var tc) ? tc.Transform : t;
                case Component c:
                    return components.GetValueOrDefault(c, c);
            }
            // Goes by the runtime type, not the member's declared type. Boxing turns a nullable
            // into its inner value or null, so the Nullable kind does not arise here.
            var dt = DataType.Get(value.GetType());
            switch (dt.Kind)
            {
                case DataKind.List:
                {
                    // Lists and arrays are not remembered as nested instances are: two members
                    // holding the same list get one each.
                    var from = (IList)value;
                    var list = (IList)Activator.CreateInstance(value.GetType(), from.Count)!;
                    foreach (var item in from) list.Add(Copy(item));
                    return list;
                }
                case DataKind.Array:
                {
                    var from = (Array)value;
                    var array = Array.CreateInstance(dt.Element!, from.Length);
                    for (var i = 0; i < from.Length; i++) array.SetValue(Copy(from.GetValue(i)), i);
                    return array;
                }
                // Structs that need no deep copy fall through to the default and are returned as
                // they are.
                case DataKind.Struct when dt.NeedsDeepCopy:
                {
                    // The boxed value is already a copy; only its reference-typed members need copies of their own.
                    foreach (var m in dt.Members) m.Set(value, Copy(m.Get(value)));
                    return value;
                }
                case DataKind.NestedClass:
                {
                    // The copy is recorded before its members are filled. If A refers to B and B
                    // back to A, copying B finds A's unfinished copy here and the recursion ends.
                    if (_nested.TryGetValue(value, out var done)) return done;
                    var copy = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                    _nested[value] = copy;
                    foreach (var m in dt.Members) m.Set(copy, Copy(m.Get(value)));
                    return copy;
                }
                // Plain values, assets and values of unsupported types are handed on unchanged, so
                // reference types among them stay shared.
                default:
                    return value;
            }
        }
    }
}
