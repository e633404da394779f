using System.Reflection;

namespace Orravine.Engine;

/// <summary>
/// Component classes by name, for scene data and <see cref="GameObject.AddComponent(string)"/>. Every concrete
/// component class of the engine and of each assembly registered with <see cref="RegisterAssembly"/> is known by its
/// short class name. A short name two classes share finds neither: a scene file naming it fails to load with both
/// classes named (never a silent pick), unless it writes the full name.
/// </summary>
public static class ComponentTypes
{
    private static readonly TypeRegistry<Component> s_types = new();

    static ComponentTypes() => s_types.RegisterAssembly(typeof(Component).Assembly);

    public static void RegisterAssembly(Assembly assembly) => s_types.RegisterAssembly(assembly);

    /// <summary>The component class with that short or full name; null if unknown or shared by two classes.</summary>
    public static Type? Find(string name) => s_types.Find(name);

    public static bool IsAmbiguous(string name) => s_types.IsAmbiguous(name);

    /// <summary>The registered component classes whose short name is <paramref name="name"/>.</summary>
    public static IReadOnlyList<Type> ClassesNamed(string name) => s_types.ClassesNamed(name);

    /// <summary>The short names two or more registered component classes share.</summary>
    public static IEnumerable<(string Name, IReadOnlyList<Type> Classes)> Clashes => s_types.Clashes;

    /// <summary>Why <paramref name="name"/> names no single component class (naming each class of a clash); null when it names one.</summary>
    public static string? Problem(string name) => s_types.Problem(name, "component type");
}
