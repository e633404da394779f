using System.Reflection;

namespace Orravine.Engine;

/// <summary>
/// Call-by-name messages to components (animation events, "Load" and the like). The method may take no argument or
/// one; a method that is missing is skipped silently here — callers that must report unknown names check
/// <see cref="HasMethod"/> first.
/// </summary>
public static class Messages
{
    private static readonly Dictionary<(Type, string), MethodInfo?> s_cache = new();

    public static bool HasMethod(Type componentType, string methodName) => Resolve(componentType, methodName) != null;

    /// <summary>Sends to one object's components (or its whole active subtree); returns how many methods ran.</summary>
    public static int Send(GameObject target, string methodName, object? argument, bool includeChildren)
    {
        var count = 0;
        var comps = target.Components.ToArray();
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            var m = Resolve(c.GetType(), methodName);
            if (m == null) continue;
            count++;
            try
            {
                m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { Coerce(argument, m.GetParameters()[0].ParameterType) });
            }
            catch (TargetInvocationException e)
            {
                Diagnostics.Log.Exception(e.InnerException ?? e);
            }
        }
        if (includeChildren)
        {
            foreach (var child in target.Transform.Children.ToArray())
                if (child.GameObject.ActiveSelf) count += Send(child.GameObject, methodName, argument, true);
        }
        return count;
    }

    private static object? Coerce(object? value, Type type)
    {
        if (value == null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(value)) return value;
        try
        {
            return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        if (s_cache.TryGetValue((type, name), out var m)) return m;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        m = null;
        for (var t = type; t != null && m == null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name == name && candidate.GetParameters().Length <= 1 && !candidate.IsGenericMethodDefinition)
                {
                    m = candidate;
                    break;
                }
            }
        }
        s_cache[(type, name)] = m;
        return m;
    }
}
