using System.Reflection;

namespace Orravine.Engine;

/// <summary>
/// Concrete classes derived from <typeparamref name="TBase"/>, found by short or full class name, for data files
/// that name classes. A short name claimed by two classes becomes ambiguous and must be written with its namespace.
/// </summary>
public sealed class TypeRegistry<TBase> where TBase : class
{
    private readonly Dictionary<string, Type?> _byName = new();
    private readonly HashSet<Assembly> _assemblies = new();
    private readonly Func<Type, bool>? _accepts;

    /// <param name="accepts">A further test a concrete <typeparamref name="TBase"/> class must pass to be known; null takes every one.</param>
    public TypeRegistry(Func<Type, bool>? accepts = null) => _accepts = accepts;

    /// <summary>Registers every fitting class of <paramref name="assembly"/>; a second call for the same assembly does nothing.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        if (!_assemblies.Add(assembly)) return;
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t != null).ToArray()!;
        }
        foreach (var t in types) Register(t);
    }

    /// <summary>Registers <paramref name="type"/> by both names; an abstract, open generic or unfitting class is passed over.</summary>
    public void Register(Type type)
    {
        if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(TBase).IsAssignableFrom(type)) return;
        if (_accepts != null && !_accepts(type)) return;
        _byName[type.FullName!] = type;
        _byName[type.Name] = _byName.TryGetValue(type.Name, out var existing) && existing != null && existing != type ? null : type;
    }

    /// <summary>The class with that short or full name; null when unknown or ambiguous.</summary>
    public Type? Find(string name) => _byName.TryGetValue(name, out var t) ? t : null;

    /// <summary>True when two registered classes share that short name.</summary>
    public bool IsAmbiguous(string name) => _byName.TryGetValue(name, out var t) && t == null;
}
