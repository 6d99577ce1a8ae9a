/*
 * Connects the world's view model to the scene in two steps. Construct checks the scene references
 * and passes the containers to the building binders; Bind then gives each its view model and
 * follows four entity lists, creating or destroying an entity's binder as the lists change. What a
 * bind registers is collected in one bag, which is emptied on the next Bind and disposed in
 * Dispose. Construct must run before Bind, which throws otherwise.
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

/// <summary>The entry of world presentation: binds every building and mirrors the world's entity lists as scene objects.</summary>
public sealed class WorldRootBinder : Component, MoltaFW.IDisposable
{
    internal FieldBinder _fieldBinder = null!;
    internal BarnBinder _barnBinder = null!;
    internal MarketBinder _marketBinder = null!;
    internal StablesBinder _stablesBinder = null!;
    internal MillBinder _millBinder = null!;
    internal BakeryBinder _bakeryBinder = null!;
    internal GoldenCarrierBinder _goldenCarrierBinder = null!;
    /// <summary>
    /// Holds the list subscriptions and the entity clean-up of the current bind, so both end
    /// together.
    /// </summary>
    private readonly SubscriptionBag _disposable = new();
    /// <summary>
    /// Null until Construct has run; Bind uses this to detect a missed construct step.
    /// </summary>
    private EntityBinderContainer? _entityBinderContainer;
    private WorldRootViewModel? _worldRootViewModel;

    public FieldBinder FieldBinder => _fieldBinder;

    public StablesBinder StablesBinder => _stablesBinder;

    public GoldenCarrierBinder GoldenCarrierBinder => _goldenCarrierBinder;

    /// <summary>
    /// Null before the first Bind. Dispose does not reset it, so it still returns the last bound
    /// model afterwards.
    /// </summary>
    public WorldRootViewModel? WorldRootViewModel => _worldRootViewModel;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, EntityBinderContainer entityBinderContainer, ParticleSystemContainer particleSystemContainer,
        WorldUiBinderContainer? worldUiBinderContainer)
    {
        // Runs before the first Construct call below, because the fields are declared with null!
        // and the compiler would not catch an unassigned one.
        SceneReferences.Require(this, (nameof(_fieldBinder), _fieldBinder), (nameof(_barnBinder), _barnBinder), (nameof(_marketBinder), _marketBinder),
            (nameof(_stablesBinder), _stablesBinder), (nameof(_millBinder), _millBinder), (nameof(_bakeryBinder), _bakeryBinder),
            (nameof(_goldenCarrierBinder), _goldenCarrierBinder));
        _entityBinderContainer = entityBinderContainer;
        _fieldBinder.Construct(storagePointBinderContainer, entityBinderContainer, particleSystemContainer, worldUiBinderContainer);
        _marketBinder.Construct(storagePointBinderContainer, particleSystemContainer, worldUiBinderContainer);
        _barnBinder.Construct(storagePointBinderContainer, worldUiBinderContainer);
        _stablesBinder.Construct(storagePointBinderContainer, worldUiBinderContainer, particleSystemContainer);
        _millBinder.Construct(storagePointBinderContainer, worldUiBinderContainer, particleSystemContainer);
        _bakeryBinder.Construct(storagePointBinderContainer, worldUiBinderContainer, particleSystemContainer);
        _goldenCarrierBinder.Construct(storagePointBinderContainer);
    }

    public void Bind(WorldRootViewModel worldRootViewModel)
    {
        // Checked before any state changes, so a bind that comes too early leaves the bag and the
        // view model as they were. The non-null local is also what the callbacks below capture.
        var entities = _entityBinderContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");
        // Must come before the new subscriptions are added; clearing later would drop those as
        // well.
        _disposable.Clear();
        _worldRootViewModel = worldRootViewModel;
        _fieldBinder.Bind(worldRootViewModel.WheatField);
        _barnBinder.Bind(worldRootViewModel.BarnViewModel);
        _marketBinder.Bind(worldRootViewModel.MarketViewModel);
        _stablesBinder.Bind(worldRootViewModel.Stables);
        _millBinder.Bind(worldRootViewModel.MillViewModel);
        _bakeryBinder.Bind(worldRootViewModel.BakeryViewModel);
        // Creation and removal are both keyed by the entity's view model, so the container can
        // find the binder again from the item alone.
        worldRootViewModel.GameResourceEntities
            .Follow(change => entities.CreateGameResourceEntityBinder(change.Item), change => entities.DestroyBinder(change.Item)).AddTo(_disposable);
        worldRootViewModel.Carriers.Follow(change => entities.CreateCarrierBinder(change.Item), change => entities.DestroyBinder(change.Item)).AddTo(_disposable);
        worldRootViewModel.Customers.Follow(change => entities.CreateCustomerBinder(change.Item), change => entities.DestroyBinder(change.Item)).AddTo(_disposable);
        _goldenCarrierBinder.Bind(worldRootViewModel.GoldenCarrier);
        worldRootViewModel.CharacterBoxes.Follow(change => entities.CreateCharacterBoxBinder(change.Item), change => entities.DestroyBinder(change.Item))
            .AddTo(_disposable);
        // Ending the subscriptions does not itself report the remaining items as removed, so this
        // destroys the binders of entities still listed. It captures the parameter rather than the
        // field, and so still walks the lists of the model it was registered for after
        // _worldRootViewModel has moved on.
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
        // The bag goes first, so the lists are no longer followed by the time this object is
        // destroyed.
        _disposable.Dispose();
        GameObject.Destroy(GameObject);
    }
}
