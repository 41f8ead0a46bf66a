using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ringside.Engine.Hosting;

/// <summary>
/// Compiles the game's code on a background thread at start-up, so that the first fight does not
/// stop for the compiler on the game thread. Without it the first landing of a thrown enemy stalled
/// its frame by 15–40 ms: the physics engine's contact solver and tree are compiled with full
/// optimisation at their first call even in ahead-of-time builds, and in a plain build every method
/// of the fight is compiled at its first call. Compiling runs none of the code it compiles.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts compiling the physics engine, this engine and <paramref name="assemblies"/> (the game's
    /// own) on a background thread below normal priority; in an ahead-of-time build
    /// (<paramref name="precompiled"/>) only the always-optimised methods, as the image holds the rest.
    /// A failure stops the warm-up, never the game: what is left is compiled at its first call.
    /// </summary>
    public static void Start(Action<string> warn, bool precompiled, params Assembly[] assemblies)
    {
        Assembly[] all = [typeof(Jitter2.World).Assembly, typeof(Runtime).Assembly, .. assemblies];
        var thread = new Thread(() =>
        {
            try
            {
                Compile(all.SelectMany(TypesOf), alwaysOptimisedOnly: precompiled);
            }
#pragma warning disable CA1031 // a background helper: whatever stops it, the game runs on without it
            catch (Exception e)
#pragma warning restore CA1031
            {
                warn($"code warm-up stopped: {e.GetType().Name}: {e.Message}");
            }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    /// <summary>
    /// Compiles on the calling thread the methods of <paramref name="types"/>: first every
    /// always-optimised method (the slowest to compile), then, unless <paramref name="alwaysOptimisedOnly"/>,
    /// the rest. Returns how many it compiled. Closed generic types over the game's structs (its lists
    /// and buffers) are left to their first call: compiling them all ahead cost 10–15 MB of reflection
    /// data for a millisecond of one frame.
    /// </summary>
    internal static int Compile(IEnumerable<Type> types, bool alwaysOptimisedOnly = false)
    {
        var methods = new List<MethodBase>();
        foreach (var type in types)
        {
            // An open generic type has no one body to compile.
            if (type.ContainsGenericParameters) continue;
            methods.AddRange(type.GetMethods(Declared));
            methods.AddRange(type.GetConstructors(Declared));
        }
        int compiled = 0;
        foreach (var method in methods) if (AlwaysOptimised(method)) compiled += Prepare(method);
        if (alwaysOptimisedOnly) return compiled;
        foreach (var method in methods) if (!AlwaysOptimised(method)) compiled += Prepare(method);
        return compiled;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException partly) { return [.. partly.Types.OfType<Type>()]; }
    }

    // A method that cannot be compiled here (native, abstract, generic over value types, or one whose
    // types fail to load) is left to its first call.
    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        try
        {
            if (!method.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else if (SharedInstantiation(method) is { } shared) RuntimeHelpers.PrepareMethod(shared.MethodHandle);
            else return 0;
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException
                                      or TypeLoadException or TypeInitializationException or BadImageFormatException
                                      or MemberAccessException or IOException)
        {
            return 0;
        }
    }

    // Generic methods over reference types share one body: compile it with each type argument taken
    // as its one class or interface constraint, or as object.
    private static MethodInfo? SharedInstantiation(MethodBase method)
    {
        if (method is not MethodInfo { IsGenericMethodDefinition: true } generic) return null;
        var parameters = generic.GetGenericArguments();
        var arguments = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var special = parameters[i].GenericParameterAttributes & GenericParameterAttributes.SpecialConstraintMask;
            if ((special & (GenericParameterAttributes.NotNullableValueTypeConstraint | GenericParameterAttributes.DefaultConstructorConstraint)) != 0) return null;
            var constraints = parameters[i].GetGenericParameterConstraints();
            if (constraints.Length > 1 || constraints.Any(c => c.ContainsGenericParameters || c.IsValueType)) return null;
            arguments[i] = constraints.Length == 1 ? constraints[0] : typeof(object);
        }
        return generic.MakeGenericMethod(arguments);
    }

    private static bool AlwaysOptimised(MethodBase method) =>
        (method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0;
}
