using System.Reflection;

namespace Orravine.Engine.Animation;

/// <summary>
/// State behaviour classes by name, for controller files. The engine's own are known at once; each game assembly
/// registers its classes with <see cref="RegisterAssembly"/> before its controllers load. A short name two classes
/// share finds neither; the controller fails to load naming both.
/// </summary>
public static class StateMachineBehaviourTypes
{
    // Each animator makes its own behaviours from the class, so only classes with a parameterless constructor count.
    private static readonly TypeRegistry<StateMachineBehaviour> s_types = new(t => t.GetConstructor(Type.EmptyTypes) != null);

    static StateMachineBehaviourTypes() => s_types.RegisterAssembly(typeof(StateMachineBehaviour).Assembly);

    public static void RegisterAssembly(Assembly assembly) => s_types.RegisterAssembly(assembly);

    public static void Register(Type type) => s_types.Register(type);

    /// <summary>The class with that short or full name; null when unknown or ambiguous.</summary>
    public static Type? Find(string name) => s_types.Find(name);

    /// <summary>Why <paramref name="name"/> names no single behaviour class (naming each class of a clash); null when it names one.</summary>
    public static string? Problem(string name) => s_types.Problem(name, "state behaviour class");
}
