/*
 * Calls component methods by name through reflection. Send walks an object's components and passes
 * those not destroyed to Call, which gets a method from Lookup, invokes it and logs what it
 * throws. Lookup keeps its answers in a static cache shared by all callers, so a type's hierarchy
 * is searched once per key.
 */
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name on components (named messages and delayed calls).</summary>
internal static class MessageDispatch
{
    /// <summary>
    /// A null value records that no method matched, so a miss is not searched for again either.
    /// </summary>
    private static readonly Dictionary<(Type, string, bool), MethodInfo?> _cache = [];
    private static readonly object?[] _oneArgument = new object?[1];

    public static void Send(GameObject target, string method, object? argument)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed)
            {
                Call(component, method, argument);
            }
        }
    }

    public static void Call(Component component, string method, object? argument)
    {
        var withArgument = argument is not null;
        var info = Lookup(component.GetType(), method, withArgument);
        // A method without parameters also receives a message that carries an argument; the
        // argument is then dropped.
        if (info is null && withArgument)
        {
            info = Lookup(component.GetType(), method, false);
            withArgument = false;
        }
        if (info is null)
        {
            return;
        }
        try
        {
            if (withArgument)
            {
                _oneArgument[0] = argument;
                info.Invoke(component, _oneArgument);
                _oneArgument[0] = null;
            }
            else
            {
                info.Invoke(component, null);
            }
        }
        catch (TargetInvocationException exception)
        {
            // Invoke wraps what the method threw, hence the inner exception; Send then goes on to
            // the next component.
            Log.Error($"{component.GetType().Name}.{method} failed: {exception.InnerException ?? exception}");
        }
    }

    private static MethodInfo? Lookup(Type type, string method, bool withArgument)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue((type, method, withArgument), out var cached))
            {
                return cached;
            }
            MethodInfo? found = null;
            // Walks from the runtime type up to its bases, so the most derived match wins and
            // private methods of base classes are found too.
            for (var t = type; t is not null && found is null; t = t.BaseType)
            {
                foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (candidate.Name == method && candidate.GetParameters().Length == (withArgument ? 1 : 0))
                    {
                        found = candidate;
                        break;
                    }
                }
            }
            _cache[(type, method, withArgument)] = found;
            return found;
        }
    }
}
