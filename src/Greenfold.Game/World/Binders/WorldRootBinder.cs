using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The entry of world presentation: binds every building and mirrors the world's entity lists as scene objects.</summary>
public sealed class WorldRootBinder : Component, MoltaFW.IDisposable
{
    internal FieldBinder? _fieldBinder;
    internal BarnBinder? _barnBinder;
    internal MarketBinder? _marketBinder;
    internal StablesBinder? _stablesBinder;
    internal MillBinder? _millBinder;
    internal BakeryBinder? _bakeryBinder;
    internal GoldenCarrierBinder? _goldenCarrierBinder;
    private readonly SubscriptionBag _disposable = new();
    private EntityBinderContainer? _entityBinderContainer;
    private WorldRootViewModel? _worldRootViewModel;

    public FieldBinder FieldBinder => Required(_fieldBinder);

    public StablesBinder StablesBinder => Required(_stablesBinder);

    public GoldenCarrierBinder GoldenCarrierBinder => Required(_goldenCarrierBinder);

    public WorldRootViewModel? WorldRootViewModel => _worldRootViewModel;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, EntityBinderContainer entityBinderContainer, ParticleSystemContainer particleSystemContainer,
        WorldUiBinderContainer? worldUiBinderContainer)
    {
        _entityBinderContainer = entityBinderContainer;
        FieldBinder.Construct(storagePointBinderContainer, entityBinderContainer, particleSystemContainer, worldUiBinderContainer);
        Required(_marketBinder).Construct(storagePointBinderContainer, particleSystemContainer, worldUiBinderContainer);
        Required(_barnBinder).Construct(storagePointBinderContainer, worldUiBinderContainer);
        StablesBinder.Construct(storagePointBinderContainer, worldUiBinderContainer, particleSystemContainer);
        Required(_millBinder).Construct(storagePointBinderContainer, worldUiBinderContainer, particleSystemContainer);
        Required(_bakeryBinder).Construct(storagePointBinderContainer, worldUiBinderContainer, particleSystemContainer);
        GoldenCarrierBinder.Construct(storagePointBinderContainer);
    }

    public void Bind(WorldRootViewModel worldRootViewModel)
    {
        var entities = _entityBinderContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");
        _disposable.Clear();
        _worldRootViewModel = worldRootViewModel;
        FieldBinder.Bind(worldRootViewModel.WheatField);
        Required(_barnBinder).Bind(worldRootViewModel.BarnViewModel);
        Required(_marketBinder).Bind(worldRootViewModel.MarketViewModel);
        StablesBinder.Bind(worldRootViewModel.Stables);
        Required(_millBinder).Bind(worldRootViewModel.MillViewModel);
        Required(_bakeryBinder).Bind(worldRootViewModel.BakeryViewModel);
        worldRootViewModel.GameResourceEntities
            .Follow(change => entities.CreateGameResourceEntityBinder(change.Item), change => entities.DestroyBinder(change.Item)).AddTo(_disposable);
        worldRootViewModel.Carriers.Follow(change => entities.CreateCarrierBinder(change.Item), change => entities.DestroyBinder(change.Item)).AddTo(_disposable);
        worldRootViewModel.Customers.Follow(change => entities.CreateCustomerBinder(change.Item), change => entities.DestroyBinder(change.Item)).AddTo(_disposable);
        GoldenCarrierBinder.Bind(worldRootViewModel.GoldenCarrier);
        worldRootViewModel.CharacterBoxes.Follow(change => entities.CreateCharacterBoxBinder(change.Item), change => entities.DestroyBinder(change.Item))
            .AddTo(_disposable);
        _disposable.Add(() =>
        {
            foreach (var entity in worldRootViewModel.GameResourceEntities) entities.DestroyBinder(entity);
            foreach (var carrier in worldRootViewModel.Carriers) entities.DestroyBinder(carrier);
            foreach (var customer in worldRootViewModel.Customers) entities.DestroyBinder(customer);
            foreach (var box in worldRootViewModel.CharacterBoxes) entities.DestroyBinder(box);
        });
    }

    public void Dispose()
    {
        _disposable.Dispose();
        GameObject.Destroy(GameObject);
    }

    private TBinder Required<TBinder>(TBinder? binder) where TBinder : class =>
        binder ?? throw new InvalidOperationException(Name + " is missing a scene reference to a " + typeof(TBinder).Name);
}
