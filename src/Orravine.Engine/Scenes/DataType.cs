/*
 * Decides by reflection how a type's values are treated as scene data and which members can be set
 * by name. Get is the way in: it builds and caches one instance per type, and the constructor
 * settles the kind, looking up element types through Get as well. Members are gathered only on
 * first need, in one pass that fills the list, the name lookup and the table of unsupported
 * members together. ObjectCopier uses the result to choose how each value is copied.
 */
using System.Numerics;
using System.Reflection;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Scenes;

/// <summary>
/// What scene data knows about a type: its kind and, for components, structs and nested classes, the members it sets
/// (public fields, public settable properties and non-public fields marked [SerializeField]). Worked out once per
/// type and kept.
/// </summary>
internal sealed class DataType
{
    private static readonly Dictionary<Type, DataType> s_cache = new();

    private readonly Dictionary<string, DataMember> _byName = new(StringComparer.Ordinal);
    private List<DataMember>? _members;
    private Dictionary<string, Type>? _unsupported;

    private DataType(Type type)
    {
        Type = type;
        Kind = Classify(type);
        if (Kind is DataKind.List) Element = type.GetGenericArguments()[0];
        else if (Kind is DataKind.Array) Element = type.GetElementType();
        else if (Kind is DataKind.Nullable) Element = Nullable.GetUnderlyingType(type);
        // A container is data only if its element is: a List<Action> ends as Unsupported, and
        // nested containers are checked the same way, level by level.
        if (Element != null && Get(Element).Kind == DataKind.Unsupported) Kind = DataKind.Unsupported;
    }

    public Type Type { get; }

    public DataKind Kind { get; }

    /// <summary>The element type of a list or array, the inner type of a nullable.</summary>
    public Type? Element { get; }

    public static DataType Get(Type type)
    {
        // Construction follows element types but not members, so a class with a List of itself
        // does not recurse: by the time its members are gathered, it is already in the cache.
        if (s_cache.TryGetValue(type, out var dt)) return dt;
        dt = new DataType(type);
        s_cache[type] = dt;
        return dt;
    }

    /// <summary>The data members, most derived class first.</summary>
    public IReadOnlyList<DataMember> Members
    {
        get
        {
            if (_members == null) CollectMembers();
            return _members!;
        }
    }

    public DataMember? Find(string name)
    {
        // A null _members means the pass has not run, and _byName would still be empty.
        if (_members == null) CollectMembers();
        return _byName.GetValueOrDefault(name);
    }

    /// <summary>The type of a member that exists but is not data, or null.</summary>
    public Type? UnsupportedMemberType(string name)
    {
        if (_members == null) CollectMembers();
        return _unsupported?.GetValueOrDefault(name);
    }

    /// <summary>True when a copy made by assignment would share something a copy must not share.</summary>
    public bool NeedsDeepCopy
    {
        // References to objects count because a copy may have to point at the copied object
        // instead. A struct of two floats gives false; add a GameObject field and it gives true.
        get
        {
            switch (Kind)
            {
                case DataKind.List:
                case DataKind.Array:
                case DataKind.NestedClass:
                case DataKind.ObjectRef:
                    return true;
                case DataKind.Nullable:
                    return Get(Element!).NeedsDeepCopy;
                case DataKind.Struct:
                    foreach (var m in Members)
                        if (Get(m.Type).NeedsDeepCopy) return true;
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>
    /// The first match wins, so order matters: strings, vectors and colours must be caught before
    /// the general class and struct tests.
    /// </summary>
    private static DataKind Classify(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return DataKind.Plain;
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Color)) return DataKind.Plain;
        if (t == typeof(Sprite)) return DataKind.Asset;
        if (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)) return DataKind.ObjectRef;
        // Interfaces that are or extend IEnumerable or IDisposable are left out here and end as
        // Unsupported, since no later test accepts an interface.
        if (t.IsInterface && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t) && !typeof(IDisposable).IsAssignableFrom(t))
            return DataKind.ObjectRef;
        if (t.IsArray) return t.GetArrayRank() == 1 ? DataKind.Array : DataKind.Unsupported;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return DataKind.List;
        // Must come before the value type test: a nullable is itself a generic struct and would be
        // turned down there.
        if (Nullable.GetUnderlyingType(t) != null) return DataKind.Nullable;
        if (t.IsValueType) return t.IsGenericType || t.IsPointer || t.IsByRefLike ? DataKind.Unsupported : DataKind.Struct;
        // The mark is not inherited, so a subclass needs its own. The constructor may be
        // non-public, which matches how ObjectCopier creates instances.
        if (t.IsClass && !t.IsAbstract && !t.IsGenericTypeDefinition && t.IsDefined(typeof(SerializableAttribute), false)
            && !typeof(Delegate).IsAssignableFrom(t) && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            return DataKind.NestedClass;
        return DataKind.Unsupported;
    }

    private void CollectMembers()
    {
        var list = new List<DataMember>();
        // Other kinds, an interface for example, end with an empty list, which also marks the pass
        // as done.
        if (Kind is DataKind.Struct or DataKind.NestedClass || (Kind == DataKind.ObjectRef && typeof(Component).IsAssignableFrom(Type)))
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            // Walks up level by level because reflection on a derived type does not return private
            // fields of its bases. It stops before Component, so what Component itself declares is
            // not data; ObjectCopier carries Enabled over separately.
            for (var t = Type; t != null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (var f in t.GetFields(flags))
                {
                    if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    // This also drops the private backing field of an auto-property, which would
                    // otherwise appear beside the property.
                    if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), true)) continue;
                    Add(list, new DataMember(f));
                }
                foreach (var p in t.GetProperties(flags))
                {
                    // Indexers are skipped because DataMember passes no index arguments.
                    if (p.GetIndexParameters().Length != 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                    Add(list, new DataMember(p));
                }
            }
        }
        _members = list;
    }

    private void Add(List<DataMember> list, DataMember m)
    {
        // A member hidden by a derived one of the same name is not reachable by name.
        if (_byName.ContainsKey(m.Name) || (_unsupported?.ContainsKey(m.Name) ?? false)) return;
        // Unsupported members are remembered by name, so a derived Action field still hides a base
        // string field of that name, and callers can tell "not data" from "no such member".
        if (Get(m.Type).Kind == DataKind.Unsupported)
        {
            (_unsupported ??= new())[m.Name] = m.Type;
            return;
        }
        _byName[m.Name] = m;
        list.Add(m);
    }
}
