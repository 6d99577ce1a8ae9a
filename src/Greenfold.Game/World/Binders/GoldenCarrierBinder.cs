using Greenfold.Engine.Hosting;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The hired golden carrier: part of the scene, waiting where it stands until hired.</summary>
public sealed class GoldenCarrierBinder : Component, IScreenOwner
{
    /// <summary>The building's name in the scene ("Mill", "MarketPoint0").</summary>
    public string? ScreenOwner => GameObject.Name;

    /// <summary>Where the hire button floats; the UI root reads it.</summary>
    internal Transform HireButtonPoint = null!;
    internal CarrierBinder _carrierBinder = null!;
    private GoldenCarrierViewModel? _viewModel;

    public CarrierBinder CarrierBinder => _carrierBinder;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer)
    {
        SceneReferences.Require(this, (nameof(HireButtonPoint), HireButtonPoint), (nameof(_carrierBinder), _carrierBinder));
        _carrierBinder.Construct(storagePointBinderContainer);
    }

    public void Bind(GoldenCarrierViewModel viewModel)
    {
        _viewModel = viewModel;
        viewModel.IdleStatePosition = Transform.Position;
        viewModel.Carrier.SetPositionHard(Transform.Position);
        _carrierBinder.Bind(viewModel.Carrier);
    }
}
