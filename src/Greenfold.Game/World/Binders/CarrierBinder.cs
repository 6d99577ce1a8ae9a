/*
 * Adds the carried stack to the shared walking behaviour: Construct prepares the stack binder, and
 * OnBind1 binds it to the carrier's storage and keeps the carrying animation in step with its
 * content.
 */
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>A carrier: walks, and carries its storage as a stack above its head.</summary>
public sealed class CarrierBinder : CharacterBinder<CarrierViewModel>
{
    public const string Carrying = "Carrying";

    public CharacterGameResourceStorageBinder? CharacterGameResourceStorageBinder;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer) => Stack.Construct(storagePointBinderContainer);

    protected override void OnBind1(CarrierViewModel viewModel)
    {
        Stack.Bind(viewModel.GameResourceStorage);
        var storage = viewModel.GameResourceStorage;
        // Asks the storage itself at each change instead of counting items, so the flag stays true
        // until the last one has left.
        storage.OnContentChanged.Subscribe(_ => _animator?.SetBool(Carrying, !storage.IsEmpty())).AddTo(Subscriptions);
    }

    /// <summary>
    /// The stack is required: a carrier without one fails here with its name instead of walking
    /// about with invisible goods.
    /// </summary>
    private CharacterGameResourceStorageBinder Stack =>
        CharacterGameResourceStorageBinder ?? throw new InvalidOperationException(Name + " has no stack");
}
