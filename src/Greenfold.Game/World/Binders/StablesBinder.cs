/*
 * Passes shared containers and view models down to the parts of the stables. Construct hands the
 * containers to the base node, each stall and the storage binder, and OnBind then pairs stalls
 * with view models by index. Construct has to come first, since binding relies on parts that
 * already hold their containers.
 */
using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The stables: a row of stalls, each with a cow and a feeder, and the milk crates.</summary>
public sealed class StablesBinder : ProductionNodeBinder<StablesViewModel>
{
    internal Transform ProductionProgressPanelPoint = null!;

    /// <summary>The stalls, in the order of the view model's; at least as many as it has.</summary>
    internal readonly List<StableBinder> StableBinders = new();

    internal GameResourceStorageBinder _gameResourceStorageBinder = null!;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, WorldUiBinderContainer? worldUiBinderContainer, ParticleSystemContainer particleSystemContainer)
    {
        ConstructNode(particleSystemContainer, worldUiBinderContainer,
            (nameof(ProductionProgressPanelPoint), ProductionProgressPanelPoint), (nameof(_gameResourceStorageBinder), _gameResourceStorageBinder));
        // Every stall in the list is constructed, even one that OnBind later leaves without a view
        // model.
        foreach (var stable in StableBinders) stable.Construct(storagePointBinderContainer, worldUiBinderContainer);
        _gameResourceStorageBinder.Construct(storagePointBinderContainer, worldUiBinderContainer);
    }

    protected override void OnBind(StablesViewModel viewModel)
    {
        // The count is checked before the loop indexes StableBinders by the view model's
        // positions. With four binders and three stall view models, indices 0 to 2 are bound and
        // the fourth stays unbound.
        SceneReferences.RequireCount(this, nameof(StableBinders), StableBinders.Count, viewModel.StableList.Count);
        for (var i = 0; i < viewModel.StableList.Count; i++) StableBinders[i].Bind(viewModel.StableList[i]);
        _gameResourceStorageBinder.Bind(viewModel.GameResourceStorage);
        FollowUpgradesAndLooks(viewModel);
    }
}
