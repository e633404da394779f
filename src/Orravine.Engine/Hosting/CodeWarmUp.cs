using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orravine.Engine.Hosting;

/// <summary>
/// Compiles the methods of whole assemblies ahead of their first call, so the first time a code path runs in play
/// (a character's first idle action, the end of a movie) it costs no compile time in that frame. Meant for a load
/// behind a black screen; each assembly is compiled once per process.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags ALL = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly HashSet<Assembly> s_done = new();

    /// <summary>
    /// Compiles every method with a body of the given assemblies that have not been warmed in this process yet, and
    /// returns how many methods it compiled. Open generic methods and methods of open generic types are left to the
    /// runtime (their code depends on the type arguments); a method that cannot be compiled is skipped.
    /// </summary>
    public static int Run(params Assembly[] assemblies)
    {
        var count = 0;
        var sw = Stopwatch.StartNew();
        foreach (var asm in assemblies)
        {
            if (!s_done.Add(asm)) continue;
            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(ALL)) count += Prepare(m);
                foreach (var c in type.GetConstructors(ALL)) count += Prepare(c);
            }
        }
        if (count > 0) Diagnostics.Log.Info($"Code warmed up: {count} methods in {sw.Elapsed.TotalMilliseconds:F0} ms");
        return count;
    }

    private static int Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return 1;
        }
        catch (Exception)
        {
            return 0;
        }
    }
}
