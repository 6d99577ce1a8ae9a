/*
 * Delivers an animation event to the active components of the animator's object. Each component
 * first gets the interface call, if it is a receiver, and then a call by method name through
 * reflection; EventFired is raised after the last of them.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Animation;

public sealed partial class Animator
{
    // The method and whether it takes the string: asking the method for its parameters on every event allocated.
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? Method, bool TakesString)> EventMethods = new();

    private void Deliver(AnimationEvent animationEvent)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            if (component is IAnimationEventReceiver receiver) receiver.OnAnimationEvent(animationEvent);
            // A failed search is cached too, as a null method, so a type that lacks the method is
            // not searched again for that name.
            var (method, takesString) = EventMethods.GetOrAdd((component.GetType(), animationEvent.FunctionName), static key =>
            {
                var found = FindMethod(key.Item1, key.Item2);
                return (found, found != null && found.GetParameters().Length == 1);
            });
            if (method == null) continue;
            method.Invoke(component, takesString ? new object?[] { animationEvent.StringParameter } : null);
        }
        EventFired?.Invoke(animationEvent);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // GetMethods leaves out private methods of base classes, so an inherited handler must be
        // at least protected to be found.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(flags))
        {
            // Methods declared by Component itself are passed over; an override in a subclass has
            // that subclass as its declaring type and still matches.
            if (method.Name != name || method.DeclaringType == typeof(Component)) continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(string))) return method;
        }
        return null;
    }
}
