using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace MoltaFW;

/// <summary>
/// What a binder sets up while it binds, held by its <see cref="SubscriptionBag"/>: a second bind clears the bag
/// first, so nothing of the first one is left subscribed, listening or standing in the scene.
/// </summary>
public static class BindingExtensions
{
    /// <summary>Adds <paramref name="listener"/> until <paramref name="bag"/> is cleared or disposed.</summary>
    public static void Listen(this UiEvent uiEvent, Action listener, SubscriptionBag bag)
    {
        uiEvent.AddListener(listener);
        bag.Add(() => uiEvent.RemoveListener(listener));
    }

    /// <summary>Adds <paramref name="listener"/> until <paramref name="bag"/> is cleared or disposed.</summary>
    public static void Listen<T>(this UiEvent<T> uiEvent, Action<T> listener, SubscriptionBag bag)
    {
        uiEvent.AddListener(listener);
        bag.Add(() => uiEvent.RemoveListener(listener));
    }

    /// <summary>Destroys the object of <paramref name="component"/> when <paramref name="bag"/> is cleared or disposed.</summary>
    public static T DestroyWith<T>(this T component, SubscriptionBag bag) where T : Component
    {
        bag.Add(() =>
        {
            if (!component.IsDestroyed) GameObject.Destroy(component.GameObject);
        });
        return component;
    }
}
