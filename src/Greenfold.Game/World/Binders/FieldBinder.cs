using Greenfold.Game.Services.Particles;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The wheat field: its crates, its field points and the workers that sow and mow it.</summary>
public sealed class FieldBinder : ProductionNodeBinder<FieldViewModel>
{
    public GameResourceStorageBinder? GameResourceStorageBinder;
    public readonly List<FieldPointBinder> FieldPointBinders = new();
    public Transform? TutorialHandPoint;
    public Transform? ProductionProgressPanelPoint;
    private StoragePointBinderContainer? _storagePointBinderContainer;
    private EntityBinderContainer? _entityBinderContainer;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, EntityBinderContainer entityBinderContainer, ParticleSystemContainer particleSystemContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        WorldUi = worldUiBinderContainer;
        _storagePointBinderContainer = storagePointBinderContainer;
        _entityBinderContainer = entityBinderContainer;
        Particles = particleSystemContainer;
        GameResourceStorageBinder?.Construct(storagePointBinderContainer, worldUiBinderContainer);
    }

    protected override void OnBind(FieldViewModel viewModel)
    {
        FollowUpgradesAndLooks(viewModel);
        GameResourceStorageBinder?.Bind(viewModel.GameResourceStorage);
        for (var i = 0; i < viewModel.FieldPoints.Count; i++) FieldPointBinders[i].Bind(viewModel.FieldPoints[i]);
        var entities = _entityBinderContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");
        viewModel.FieldWorkers.Follow(change => entities.CreateFieldWorkerBinder(change.Item), change => entities.DestroyBinder(change.Item))
            .AddTo(Subscriptions);
        Subscriptions.Add(() =>
        {
            foreach (var worker in viewModel.FieldWorkers) entities.DestroyBinder(worker);
        });
    }
}
