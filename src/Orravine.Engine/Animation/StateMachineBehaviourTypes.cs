using System.Reflection;

namespace Orravine.Engine.Animation;

/// <summary>
/// State behaviour classes by name, for controller files. The engine's own are known at once; each game assembly
/// registers its classes with <see cref="RegisterAssembly"/> before its controllers load. A short name defined twice
/// must be written with its namespace.
/// </summary>
public static class StateMachineBehaviourTypes
{
    private static readonly Dictionary<string, Type?> s_byName = new();
    private static readonly HashSet<Assembly> s_assemblies = new();

    static StateMachineBehaviourTypes() => RegisterAssembly(typeof(StateMachineBehaviour).Assembly);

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
        foreach (var t in types) Register(t);
    }

    public static void Register(Type type)
    {
        if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(StateMachineBehaviour).IsAssignableFrom(type)) return;
        if (type.GetConstructor(Type.EmptyTypes) == null) return;
        s_byName[type.FullName!] = type;
        s_byName[type.Name] = s_byName.TryGetValue(type.Name, out var existing) && existing != null && existing != type ? null : type;
    }

    /// <summary>The class with that short or full name; null when unknown or ambiguous.</summary>
    public static Type? Find(string name) => s_byName.TryGetValue(name, out var t) ? t : null;
}
