using Greenfold.Engine.Hosting;
using Greenfold.Engine.Core;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The hired golden carrier: part of the scene, waiting where it stands until hired.</summary>
public sealed class GoldenCarrierBinder : Component, IScreenOwner
{
    /// <summary>The building's name in the scene ("Mill", "MarketPoint0").</summary>
    public string? ScreenOwner => GameObject.Name;

    public Transform? HireButtonPoint;
    internal CarrierBinder? _carrierBinder;
    private GoldenCarrierViewModel? _viewModel;

    public CarrierBinder CarrierBinder => _carrierBinder ?? throw new InvalidOperationException(Name + " has no carrier");

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer) => CarrierBinder.Construct(storagePointBinderContainer);

    public void Bind(GoldenCarrierViewModel viewModel)
    {
        _viewModel = viewModel;
        viewModel.IdleStatePosition = Transform.Position;
        viewModel.Carrier.SetPositionHard(Transform.Position);
        CarrierBinder.Bind(viewModel.Carrier);
    }
}
