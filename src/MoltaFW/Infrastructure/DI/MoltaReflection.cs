using System.Collections.Concurrent;
using System.Reflection;

namespace MoltaFW.Infrastructure.DI;

/// <summary>Finds constructors and construct operations and fills their parameters from a container.</summary>
public static class MoltaReflection
{
    // Tests build containers on several threads at once, so the per-class caches must tolerate that.
    private static readonly ConcurrentDictionary<Type, ConstructorInfo> Constructors = new();
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<MethodInfo>> ConstructMethods = new();

    /// <summary>
    /// The public instance constructor with the most parameters; among equals the first declared wins.
    /// </summary>
    public static ConstructorInfo ResolveConstructor(Type type) => Constructors.GetOrAdd(type, static t =>
    {
        ConstructorInfo? widest = null;
        foreach (var constructor in t.GetConstructors(BindingFlags.Public | BindingFlags.Instance))
        {
            if (widest == null || constructor.GetParameters().Length > widest.GetParameters().Length) widest = constructor;
        }
        return widest ?? throw new InvalidOperationException("Type " + t + " has no public constructor");
    });

    // Failures inside constructors and construct operations (a nested injector missing a registration, say)
    // surface with their own message instead of a reflection wrapper.
    public static object InvokeConstructor(ConstructorInfo constructor, IDependencyContainer container) =>
        constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, ResolveParameters(constructor.GetParameters(), container), null);

    /// <summary>Calls the first construct operation of <paramref name="obj"/>'s class, if it has one.</summary>
    public static void InvokeConstructMethod(object obj, IDependencyContainer container)
    {
        var methods = GetConstructMethods(obj.GetType());
        if (methods.Count == 0) return;
        var method = methods[0];
        method.Invoke(obj, BindingFlags.DoNotWrapExceptions, null, ResolveParameters(method.GetParameters(), container), null);
    }

    /// <summary>
    /// Resolves each parameter by its declared type with no tag, in order. An object registered under the
    /// type that is not one is passed as null, the way a typed resolve views it.
    /// </summary>
    public static object?[] ResolveParameters(IReadOnlyList<ParameterInfo> parameters, IDependencyContainer container)
    {
        var arguments = new object?[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            var type = parameters[i].ParameterType;
            var resolved = container.Resolve(type);
            arguments[i] = type.IsInstanceOfType(resolved) ? resolved : null;
        }
        return arguments;
    }

    /// <summary>The public instance operations of <paramref name="type"/>, inherited ones included, marked <see cref="ConstructMethodAttribute"/>.</summary>
    public static IReadOnlyList<MethodInfo> GetConstructMethods(Type type) => ConstructMethods.GetOrAdd(type, static t =>
        t.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.IsDefined(typeof(ConstructMethodAttribute), inherit: true))
            .ToArray());
}
