/*
 * Connects the field's scene objects to its view model and keeps a character in the scene for each
 * of its workers. Construct checks references and stores the containers; OnBind then binds the
 * crates, pairs field points by index and follows the worker list. Worker binders are created and
 * destroyed through the entity container, so the field only says when. Construct must come before
 * OnBind, which throws without that container.
 */
using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The wheat field: its crates, its field points and the workers that sow and mow it.</summary>
public sealed class FieldBinder : ProductionNodeBinder<FieldViewModel>
{
    internal GameResourceStorageBinder GameResourceStorageBinder = null!;

    /// <summary>The field points, in the order of the view model's; at least as many as it has.</summary>
    internal readonly List<FieldPointBinder> FieldPointBinders = new();

    /// <summary>Where the tutorial's hand points at the field.</summary>
    internal Transform TutorialHandPoint = null!;
    internal Transform ProductionProgressPanelPoint = null!;
    private StoragePointBinderContainer? _storagePointBinderContainer;
    private EntityBinderContainer? _entityBinderContainer;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, EntityBinderContainer entityBinderContainer, ParticleSystemContainer particleSystemContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        // The field points are not part of this check: how many are needed is known only from the
        // view model, so OnBind checks their count.
        ConstructNode(particleSystemContainer, worldUiBinderContainer, (nameof(GameResourceStorageBinder), GameResourceStorageBinder),
            (nameof(TutorialHandPoint), TutorialHandPoint), (nameof(ProductionProgressPanelPoint), ProductionProgressPanelPoint));
        _storagePointBinderContainer = storagePointBinderContainer;
        _entityBinderContainer = entityBinderContainer;
        GameResourceStorageBinder.Construct(storagePointBinderContainer, worldUiBinderContainer);
    }

    protected override void OnBind(FieldViewModel viewModel)
    {
        var entities = _entityBinderContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");
        // Has to pass before the loop below indexes the scene's points by the view model's count.
        // Surplus points are allowed and stay unbound: with six in the scene and four in the view
        // model, the last two are left alone.
        SceneReferences.RequireCount(this, nameof(FieldPointBinders), FieldPointBinders.Count, viewModel.FieldPoints.Count);
        FollowUpgradesAndLooks(viewModel);
        GameResourceStorageBinder.Bind(viewModel.GameResourceStorage);
        for (var i = 0; i < viewModel.FieldPoints.Count; i++) FieldPointBinders[i].Bind(viewModel.FieldPoints[i]);
        // A worker joining the list gets its binder and a worker leaving it loses the binder, so
        // the scene follows the list without a separate call.
        viewModel.FieldWorkers.Follow(change => entities.CreateFieldWorkerBinder(change.Item), change => entities.DestroyBinder(change.Item))
            .AddTo(Subscriptions);
        // Workers still in the list when the subscriptions are released would never be reported as
        // leaving, so their binders are destroyed here; otherwise they could outlive the field's
        // binding.
        Subscriptions.Add(() =>
        {
            foreach (var worker in viewModel.FieldWorkers) entities.DestroyBinder(worker);
        });
    }
}
