using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;

namespace Orravine.Engine.Hosting;

/// <summary>
/// Compiles the methods of whole assemblies ahead of their first call, so the first time a code path runs in play
/// (a character's first idle action, the end of a movie) it costs no compile time in that frame. The game runs it on
/// a thread of its own beside the first frames (<see cref="RunInBackground"/>): the first picture does not wait for
/// it, and whatever the main thread reaches first it compiles itself, as it would have. Each assembly is compiled
/// once per process.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags ALL = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly HashSet<Assembly> s_done = new();
    private static Task<int>? s_background;

    /// <summary>The last warm-up started by <see cref="RunInBackground"/>, or null.</summary>
    public static Task<int>? Background
    {
        get
        {
            lock (s_done) return s_background;
        }
    }

    /// <summary>
    /// Starts <see cref="Run"/> for the assemblies on a background thread of low priority and returns at once, then
    /// compiles the closed generic types and methods given (instantiations over value types play reaches, whose code
    /// is their own); the task answers how many methods it compiled. A second call while one runs returns the running one's task.
    /// </summary>
    public static Task<int> RunInBackground(Assembly[] assemblies, Type[] instantiations, params MethodInfo[] genericMethods)
    {
        lock (s_done)
        {
            if (s_background is { IsCompleted: false }) return s_background;
            var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() =>
            {
                try
                {
                    var count = Compile(assemblies);
                    foreach (var t in instantiations) count += PrepareType(t);
                    foreach (var m in genericMethods) count += Prepare(m);
                    done.SetResult(count);
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            })
            {
                IsBackground = true,
                Name = "code warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            s_background = done.Task;
            thread.Start();
            return s_background;
        }
    }

    /// <summary>
    /// Compiles every method with a body of the given assemblies that have not been warmed in this process yet, and
    /// returns how many methods it compiled. Open generic methods and methods of open generic types are left to the
    /// runtime (their code depends on the type arguments); a method that cannot be compiled is skipped.
    /// </summary>
    public static int Run(params Assembly[] assemblies)
    {
        var sw = Stopwatch.StartNew();
        var count = Compile(assemblies);
        if (count > 0) Diagnostics.Log.Info($"Code warmed up: {count} methods in {sw.Elapsed.TotalMilliseconds:F0} ms");
        return count;
    }

    // Run's work, with no log line: the log's listeners belong to the main thread.
    private static int Compile(Assembly[] assemblies)
    {
        var count = 0;
        foreach (var asm in assemblies)
        {
            lock (s_done)
            {
                if (!s_done.Add(asm)) continue;
            }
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
                foreach (var m in type.GetMethods(ALL)) count += Prepare(ForReferenceTypes(m));
                foreach (var c in type.GetConstructors(ALL)) count += Prepare(c);
            }
            if (asm == typeof(CodeWarmUp).Assembly)
            {
                foreach (var t in EngineInstantiations()) count += PrepareType(t);
                RunFirstUses();
            }
        }
        return count;
    }

    // Code the engine's first frames in play reach that a whole-assembly pass cannot: its tweens of each value type
    // (the code of a generic type over a value type is its own), and the library's path behind every delayed action
    // (Observable.Timer on the game clock).
    private static IEnumerable<Type> EngineInstantiations()
    {
        foreach (var t in Audio.TraceAudioOutput.RingTypes) yield return t;
        yield return typeof(Tweener<float>);
        yield return typeof(Tweener<Vector2>);
        yield return typeof(Tweener<Vector3>);
        yield return typeof(Tweener<Color>);
        yield return typeof(ValueMath<float>);
        yield return typeof(ValueMath<Vector2>);
        yield return typeof(ValueMath<Vector3>);
        yield return typeof(ValueMath<Color>);
        yield return typeof(List<Sequence.Entry>);
        yield return typeof(Stack<int>);
        yield return typeof(HashSet<ulong>);
        yield return typeof(List<double>);
        yield return typeof(List<float>);
        yield return typeof(List<Vector2>);
        yield return typeof(List<Ease>);
        yield return typeof(NAudio.Wave.WaveFormat);
        var r3 = typeof(R3.Observable).Assembly;
        foreach (var name in new[] { "R3.Observable", "R3.Timer", "R3.ObservableSystem", "R3.Internal.TimeProviderExtensions", "R3.Internal.TimeSpanExtensions" })
            if (r3.GetType(name) is { } t) yield return t;
    }

    // Code whose first run sets something up (a type's static set-up inside the runtime's library) that compiling
    // alone does not: the sorts of the frame, by key with their items (the waking tweens by serial number, the
    // renderers by draw order and by enable order), and the achievements file's JSON code.
    private static void RunFirstUses()
    {
        Span<long> serials = [2, 1];
        serials.Sort(new Tween?[2].AsSpan());
        serials.Sort(new Renderer?[2].AsSpan());
        Array.Sort(new ulong[] { 2, 1 }, new Renderer?[2], 0, 2);
        Span<ulong> drawKeys = [2, 1];
        drawKeys.Sort(new Renderer?[2].AsSpan());
        Platform.LocalAchievementsService.WarmUp();
    }

    // A closed type's own methods and constructors, and those of its nested types closed over the same arguments.
    private static int PrepareType(Type type)
    {
        var count = 0;
        foreach (var m in type.GetMethods(ALL)) count += Prepare(m, type);
        foreach (var c in type.GetConstructors(ALL)) count += Prepare(c, type);
        var args = type.IsConstructedGenericType ? type.GenericTypeArguments : Type.EmptyTypes;
        foreach (var nested in (type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type).GetNestedTypes(ALL))
        {
            if (nested.GetGenericArguments().Length != args.Length) continue;
            count += PrepareType(args.Length == 0 ? nested : nested.MakeGenericType(args));
        }
        return count;
    }

    // A generic method whose type parameters all take reference types only has one compiled body for all of them:
    // it is compiled for its constraint (or object).
    private static MethodInfo ForReferenceTypes(MethodInfo m)
    {
        if (!m.IsGenericMethodDefinition) return m;
        var parameters = m.GetGenericArguments();
        var args = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var constraints = p.GetGenericParameterConstraints();
            var baseClass = constraints.FirstOrDefault(c => c.IsClass && !c.ContainsGenericParameters);
            if (baseClass == null && !p.GenericParameterAttributes.HasFlag(GenericParameterAttributes.ReferenceTypeConstraint)) return m;
            if (constraints.Any(c => c != baseClass)) return m;
            args[i] = baseClass ?? typeof(object);
        }
        try
        {
            return m.MakeGenericMethod(args);
        }
        catch (ArgumentException)
        {
            return m;
        }
    }

    private static int Prepare(MethodBase m, Type closed)
    {
        if (!closed.IsConstructedGenericType) return Prepare(m);
        if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) return 0;
        try
        {
            EnsureEntryPoint(m);
            RuntimeHelpers.PrepareMethod(m.MethodHandle, closed.GenericTypeArguments.Select(a => a.TypeHandle).ToArray());
            return 1;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    private static int Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) return 0;
        try
        {
            EnsureEntryPoint(m);
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return 1;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    // The runtime gives a virtual method (an override, an interface's method) its entry point only when something
    // asks for it, and until then preparing the method compiles nothing: the first call in play would. Asking for
    // the entry point first makes the preparation compile it like any other method.
    private static void EnsureEntryPoint(MethodBase m)
    {
        if (m.IsVirtual) m.MethodHandle.GetFunctionPointer();
    }
}
