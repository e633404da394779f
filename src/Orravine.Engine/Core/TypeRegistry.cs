using System.Reflection;

namespace Orravine.Engine;

/// <summary>
/// Concrete classes derived from <typeparamref name="TBase"/>, found by short or full class name, for data files
/// that name classes. A short name claimed by two classes is a clash: it finds nothing, and
/// <see cref="ClassesNamed"/> lists the classes that claim it, so a loader can name them all.
/// </summary>
public sealed class TypeRegistry<TBase> where TBase : class
{
    private readonly Dictionary<string, Type> _byFullName = new();
    private readonly Dictionary<string, List<Type>> _byShortName = new();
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
        _byFullName[type.FullName!] = type;
        if (!_byShortName.TryGetValue(type.Name, out var named)) _byShortName[type.Name] = named = new List<Type>(1);
        if (!named.Contains(type)) named.Add(type);
    }

    /// <summary>The class with that full name, or with that short name when exactly one class has it; else null.</summary>
    public Type? Find(string name)
    {
        if (_byFullName.TryGetValue(name, out var t)) return t;
        return _byShortName.TryGetValue(name, out var named) && named.Count == 1 ? named[0] : null;
    }

    /// <summary>True when two registered classes share that short name.</summary>
    public bool IsAmbiguous(string name) => _byShortName.TryGetValue(name, out var named) && named.Count > 1;

    /// <summary>Every registered class whose short name is <paramref name="name"/>, by full name; empty when none.</summary>
    public IReadOnlyList<Type> ClassesNamed(string name) =>
        _byShortName.TryGetValue(name, out var named) ? named.OrderBy(t => t.FullName, StringComparer.Ordinal).ToList() : [];

    /// <summary>The short names two or more registered classes share, each with its classes.</summary>
    public IEnumerable<(string Name, IReadOnlyList<Type> Classes)> Clashes =>
        _byShortName.Where(kv => kv.Value.Count > 1).OrderBy(kv => kv.Key, StringComparer.Ordinal)
            .Select(kv => (kv.Key, ClassesNamed(kv.Key)));

    /// <summary>
    /// Why <paramref name="name"/> finds no single class, in one sentence naming every class of a clash; null when it
    /// finds one.
    /// </summary>
    public string? Problem(string name, string kind)
    {
        if (Find(name) != null) return null;
        if (IsAmbiguous(name))
            return $"the {kind} '{name}' is ambiguous: it names more than one class ({string.Join(" and ", ClassesNamed(name).Select(t => t.FullName))}); " +
                   "rename one of them, or write the full name.";
        return $"unknown {kind} '{name}'.";
    }
}
