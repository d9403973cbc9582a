/*
 * Calls the methods a clip event names, using reflection on the behaviours of one game object.
 * Deliver walks the components, Candidates looks up the matching methods of each type, Pick
 * settles on one overload, and Invoke fills its parameter through Argument and makes the call.
 * Lookups are cached in a static table and the calls share one static argument array, so
 * ResetStatics has to empty both when static state is reset.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// Delivers clip events like SendMessage: to every behaviour of the object with a method of that name
/// taking nothing or one parameter. The parameter's type picks the event's argument; among overloads,
/// the one whose type fits the event's object argument wins. A missing receiver is fine.
/// </summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// Keyed by the behaviour's concrete type and the method name. Types without a match are stored
    /// too, with an empty array, so the reflection walk is not repeated for them.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo[]> s_methods = new();
    private static readonly object?[] s_args = new object?[1];

    public static void Deliver(GameObject target, AnimationEvent evt)
    {
        if (target.m_destroyed || string.IsNullOrEmpty(evt.functionName)) return;
        var components = target.m_components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.m_destroyed) continue;
            var method = Pick(Candidates(b.GetType(), evt.functionName), evt);
            if (method is null) continue;
            Invoke(b, method, evt);
            if (target.m_destroyed) return;
        }
    }

    private static MethodInfo[] Candidates(Type type, string name)
    {
        var key = (type, name);
        if (s_methods.TryGetValue(key, out var cached)) return cached;
        var list = new List<MethodInfo>();
        // Goes from the concrete type up towards Behaviour and reads each level with DeclaredOnly,
        // because reflection on a derived type leaves out the private methods of its bases. The
        // most derived methods therefore come first, which decides Pick's fallback.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                if (m.GetParameters().Length == 1 && m.GetParameters()[0].ParameterType.IsByRef) continue;
                // An override and its base are one receiver.
                if (list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition())) continue;
                list.Add(m);
            }
        }
        var result = list.ToArray();
        s_methods[key] = result;
        return result;
    }

    private static MethodInfo? Pick(MethodInfo[] candidates, AnimationEvent evt)
    {
        if (candidates.Length == 0) return null;
        if (candidates.Length == 1) return candidates[0];
        var obj = evt.objectReferenceParameter;
        // With an object set, an overload whose parameter type fits it wins; a plain object
        // parameter is passed over here, as it would fit anything. For Hit(int) and Hit(Object),
        // an object argument selects the second and none the first.
        if (obj != null)
        {
            foreach (var m in candidates)
            {
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType != typeof(object) && ps[0].ParameterType.IsInstanceOfType(obj)) return m;
            }
        }
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && !typeof(Object).IsAssignableFrom(ps[0].ParameterType)) return m;
        }
        return candidates[0];
    }

    private static void Invoke(Behaviour target, MethodInfo method, AnimationEvent evt)
    {
        try
        {
            var ps = method.GetParameters();
            if (ps.Length == 0)
            {
                method.Invoke(target, null);
                return;
            }
            s_args[0] = Argument(ps[0].ParameterType, evt);
            // The array is static, so it is cleared even when the call throws; otherwise it would
            // keep the last argument alive.
            try { method.Invoke(target, s_args); }
            finally { s_args[0] = null; }
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the receiver threw, so the inner exception is the one worth
            // logging. Neither catch rethrows, and the other behaviours still get the event.
            Debug.LogException(e.InnerException ?? e, $"{target.GetType().Name}.{method.Name} on '{target.name}'");
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{target.GetType().Name}.{method.Name} on '{target.name}'");
        }
    }

    private static object? Argument(Type type, AnimationEvent evt)
    {
        if (type == typeof(AnimationEvent)) return evt;
        if (type == typeof(string)) return evt.stringParameter;
        if (type == typeof(float)) return evt.floatParameter;
        if (type == typeof(double)) return (double)evt.floatParameter;
        if (type == typeof(int)) return evt.intParameter;
        if (type == typeof(bool)) return evt.intParameter != 0;
        if (type.IsEnum) return Enum.ToObject(type, evt.intParameter);
        if (type.IsPrimitive)
        {
            // A value out of the type's range becomes that type's zero: 300 for a byte parameter
            // overflows and arrives as 0.
            try { return Convert.ChangeType(evt.intParameter, type, System.Globalization.CultureInfo.InvariantCulture); }
            catch (OverflowException) { return Activator.CreateInstance(type); }
        }
        var obj = evt.objectReferenceParameter;
        if (obj != null && type.IsInstanceOfType(obj)) return obj;
        if (type == typeof(object)) return obj;
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_methods.Clear();
        s_args[0] = null;
    }
}
