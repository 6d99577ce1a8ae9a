using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>A carrier: walks, and carries its storage as a stack above its head.</summary>
public sealed class CarrierBinder : CharacterBinder<CarrierViewModel>
{
    public const string Carrying = "Carrying";

    /// <summary>The carried stack; public, as the documented structure of the game has it, but set only by the carrier's template.</summary>
    public CharacterGameResourceStorageBinder CharacterGameResourceStorageBinder = null!;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer)
    {
        RequireReferences((nameof(CharacterGameResourceStorageBinder), CharacterGameResourceStorageBinder));
        CharacterGameResourceStorageBinder.Construct(storagePointBinderContainer);
    }

    protected override void OnBind1(CarrierViewModel viewModel)
    {
        CharacterGameResourceStorageBinder.Bind(viewModel.GameResourceStorage);
        var storage = viewModel.GameResourceStorage;
        storage.OnContentChanged.Subscribe(_ => _animator.SetBool(Carrying, !storage.IsEmpty())).AddTo(Subscriptions);
    }
}
