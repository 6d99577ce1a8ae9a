using Greenfold.Game.State;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>What sell and serve goals need of the customer service: a notice for every order served.</summary>
public interface ICustomerOrderEvents
{
    /// <summary>
    /// Calls <paramref name="onServed"/> with the product and required amount of each order completed from now on.
    /// Disposing the returned subscription stops the calls.
    /// </summary>
    System.IDisposable SubscribeOrderServed(Action<GameResourceType, int> onServed);
}
