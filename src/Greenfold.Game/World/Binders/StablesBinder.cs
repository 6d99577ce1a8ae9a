using Greenfold.Game.Services.Particles;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The stables: a row of stalls, each with a cow and a feeder, and the milk crates.</summary>
public sealed class StablesBinder : ProductionNodeBinder<StablesViewModel>
{
    public Transform? ProductionProgressPanelPoint;
    public readonly List<StableBinder> StableBinders = new();
    internal GameResourceStorageBinder? _gameResourceStorageBinder;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, WorldUiBinderContainer? worldUiBinderContainer, ParticleSystemContainer particleSystemContainer)
    {
        Particles = particleSystemContainer;
        WorldUi = worldUiBinderContainer;
        foreach (var stable in StableBinders) stable.Construct(storagePointBinderContainer, worldUiBinderContainer);
        _gameResourceStorageBinder?.Construct(storagePointBinderContainer, worldUiBinderContainer);
    }

    protected override void OnBind(StablesViewModel viewModel)
    {
        for (var i = 0; i < viewModel.StableList.Count; i++) StableBinders[i].Bind(viewModel.StableList[i]);
        _gameResourceStorageBinder?.Bind(viewModel.GameResourceStorage);
        FollowUpgradesAndLooks(viewModel);
    }
}
