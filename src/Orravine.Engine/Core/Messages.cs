using System.Reflection;

namespace Orravine.Engine;

/// <summary>
/// Call-by-name messages to components (animation events, "Load" and the like). The method may take no argument or
/// one; a component without the method may still answer the name as an <see cref="IMessageReceiver"/>. A name nothing
/// answers is skipped silently here — callers that must report unknown names check <see cref="Handles"/> first.
/// </summary>
public static class Messages
{
    private static readonly Dictionary<(Type, string), Handler?> s_cache = new();

    // Copies of the component and child lists a send walks (a receiver may add or remove components, or send again),
    // kept for reuse so a clip event or a trigger report allocates nothing.
    private static readonly Stack<List<Component>> s_componentLists = new();
    private static readonly Stack<List<Transform>> s_childLists = new();

    public static bool HasMethod(Type componentType, string methodName) => Resolve(componentType, methodName) != null;

    /// <summary>Whether <paramref name="component"/> answers <paramref name="methodName"/>: by a method, or as a receiver of the name.</summary>
    public static bool Handles(Component component, string methodName) =>
        HasMethod(component.GetType(), methodName) || component is IMessageReceiver r && r.Answers(methodName);

    /// <summary>Sends to one object's components (or its whole active subtree); returns how many methods ran.</summary>
    public static int Send(GameObject target, string methodName, object? argument, bool includeChildren)
    {
        var count = 0;
        var comps = s_componentLists.Count > 0 ? s_componentLists.Pop() : new List<Component>();
        comps.AddRange(target.Components);
        try
        {
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                var h = Resolve(c.GetType(), methodName);
                var receiver = h == null && c is IMessageReceiver r && r.Answers(methodName) ? r : null;
                if (h == null && receiver == null) continue;
                count++;
                try
                {
                    if (receiver != null) receiver.Receive(methodName, argument);
                    else if (h!.ParameterType == null) h.Invoker.Invoke(c);
                    else h.Invoker.Invoke(c, h.Coerce(argument));
                }
                catch (Exception e)
                {
                    // The invoker passes the method's own exception through unwrapped.
                    Diagnostics.Log.Exception(e is TargetInvocationException { InnerException: { } inner } ? inner : e);
                }
            }
        }
        finally
        {
            comps.Clear();
            s_componentLists.Push(comps);
        }
        if (includeChildren)
        {
            var children = s_childLists.Count > 0 ? s_childLists.Pop() : new List<Transform>();
            children.AddRange(target.Transform.Children);
            try
            {
                for (var i = 0; i < children.Count; i++)
                    if (children[i].GameObject.ActiveSelf) count += Send(children[i].GameObject, methodName, argument, true);
            }
            finally
            {
                children.Clear();
                s_childLists.Push(children);
            }
        }
        return count;
    }

    private static Handler? Resolve(Type type, string name)
    {
        if (s_cache.TryGetValue((type, name), out var h)) return h;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? m = null;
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
        h = m == null ? null : new Handler(m);
        s_cache[(type, name)] = h;
        return h;
    }

    /// <summary>A resolved method with what calling it needs, read once (asking a method for its parameters copies them).</summary>
    private sealed class Handler
    {
        public Handler(MethodInfo method)
        {
            var ps = method.GetParameters();
            ParameterType = ps.Length == 0 ? null : ps[0].ParameterType;
            Invoker = MethodInvoker.Create(method);
            _default = ParameterType is { IsValueType: true } t ? Activator.CreateInstance(t) : null;
        }

        public Type? ParameterType { get; }

        public MethodInvoker Invoker { get; }

        // The parameter's default, boxed once; and the last argument converted with its result: a clip event sends
        // the same argument object every time, so its conversion is made once, not at every event.
        private readonly object? _default;
        private object? _lastValue;
        private object? _lastConverted;

        /// <summary>The argument as the parameter's type: as it is when it is one, converted when it converts, else the default.</summary>
        public object? Coerce(object? value)
        {
            var type = ParameterType!;
            if (value == null) return _default;
            if (type.IsInstanceOfType(value)) return value;
            if (ReferenceEquals(value, _lastValue)) return _lastConverted;
            object? converted;
            try
            {
                converted = Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (Exception)
            {
                converted = _default;
            }
            (_lastValue, _lastConverted) = (value, converted);
            return converted;
        }
    }
}
