/*
 * Bind fills two arrays, parallel to the clip's events, with delegates bound to the owner's
 * components, so raising an event needs no reflection. Find does the reflection when the cache has
 * no entry for a component type and name, and a failed lookup is cached as well.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ringside.Engine.Animation;

/// <summary>
/// Turns clip event names into delegates on the components of an object, once per bind: an
/// instance method returning void that takes one int (preferred) or nothing. Lookups are cached
/// per component type and name.
/// </summary>
internal static class EventReceivers
{
    /// <summary>
    /// At most one of the pair is set, since Find drops the no-argument method once it has an int
    /// one.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? WithInt, MethodInfo? NoArgs)> Methods = new();

    public static void Bind(GameObject owner, AnimationEvent[] events, Action<int>?[] withArgument, Action?[] withoutArgument)
    {
        var components = owner.Components;
        for (int e = 0; e < events.Length; e++)
        {
            Action<int>? withInt = null;
            Action? noArgs = null;
            foreach (var c in components)
            {
                var (mi, mn) = Methods.GetOrAdd((c.GetType(), events[e].Method), static key => Find(key.Item1, key.Item2));
                // Receivers on several components chain into one delegate; if their signatures
                // differ, both arrays get an entry for the event.
                if (mi != null) withInt += mi.CreateDelegate<Action<int>>(c);
                else if (mn != null) noArgs += mn.CreateDelegate<Action>(c);
            }
            withArgument[e] = withInt;
            withoutArgument[e] = noArgs;
            if (withInt == null && noArgs == null)
                owner.Runtime.Log.Warning($"The animation event '{events[e].Method}' has no receiver on '{owner.Name}'.");
        }
    }

    private static (MethodInfo?, MethodInfo?) Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? withInt = null, noArgs = null;
        // Climbs from the derived type because reflection does not return a base class's private
        // methods. A no-argument match does not end the climb, so an int overload on a base class
        // still wins over it.
        for (var t = type; t != null && withInt == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) { withInt = m; break; }
                if (ps.Length == 0) noArgs ??= m;
            }
        }
        return (withInt, withInt == null ? noArgs : null);
    }
}
