using System.Reflection;

namespace Orravine.Engine;

/// <summary>
/// Component classes by name, for scene data and <see cref="GameObject.AddComponent(string)"/>. Every concrete
/// component class of the engine and of each assembly registered with <see cref="RegisterAssembly"/> is known by its
/// short class name; a short name defined twice must be written with its namespace.
/// </summary>
public static class ComponentTypes
{
    private static readonly TypeRegistry<Component> s_types = new();

    static ComponentTypes() => s_types.RegisterAssembly(typeof(Component).Assembly);

    public static void RegisterAssembly(Assembly assembly) => s_types.RegisterAssembly(assembly);

    /// <summary>The component class with that short or full name; null if unknown or ambiguous.</summary>
    public static Type? Find(string name) => s_types.Find(name);

    public static bool IsAmbiguous(string name) => s_types.IsAmbiguous(name);
}
