using System.Reflection;

namespace Orravine.Engine;

/// <summary>
/// Component classes by name, for scene data and <see cref="GameObject.AddComponent(string)"/>. Every concrete
/// component class of the engine and of each assembly registered with <see cref="RegisterAssembly"/> is known by its
/// short class name; a short name defined twice must be written with its namespace.
/// </summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type?> s_byName = new();
    private static readonly HashSet<Assembly> s_assemblies = new();

    static ComponentTypes() => RegisterAssembly(typeof(Component).Assembly);

    public static void RegisterAssembly(Assembly assembly)
    {
        if (!s_assemblies.Add(assembly)) return;
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t != null).ToArray()!;
        }
        foreach (var t in types)
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.IsGenericTypeDefinition) continue;
            s_byName[t.FullName!] = t;
            // A short name claimed by two classes becomes ambiguous (null) and must be written in full.
            s_byName[t.Name] = s_byName.TryGetValue(t.Name, out var existing) && existing != null && existing != t ? null : t;
        }
    }

    /// <summary>The component class with that short or full name; null if unknown or ambiguous.</summary>
    public static Type? Find(string name) => s_byName.TryGetValue(name, out var t) ? t : null;

    public static bool IsAmbiguous(string name) => s_byName.TryGetValue(name, out var t) && t == null;
}
