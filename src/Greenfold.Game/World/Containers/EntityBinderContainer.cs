/*
 * Turns entity view models into scene objects. Each Create method instantiates a template picked
 * by path, hands the binder its collaborators through the binder's own Construct, then passes it
 * to Bound, which binds it and records it in EntityBinderMap. DestroyBinder looks the binder up in
 * that same map to remove it. The container's Construct has to run before binders are created,
 * because the StoragePoints and Particles accessors throw until it has. InstantiateBinder is
 * static and touches none of this state, so StoragePointBinderContainer uses it too.
 */
using Greenfold.Game.Services.Particles;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Mathematics;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Containers;

/// <summary>Creates the binder of each entity view model from the template of its kind, and destroys it again.</summary>
public sealed class EntityBinderContainer : Component, MoltaFW.IDisposable
{
    public const string BINDERS_PATH = "Prefabs/World/Entity/";
    public const string GAME_RESOURCE_ENTITY_PATH = "GameResourceEntity/";
    /// <summary>
    /// A prefix, not a full path: a carrier whose Version prints as 2 loads
    /// "Prefabs/World/Entity/Carriers/Carrier_2".
    /// </summary>
    public const string CARRIER_PATH = "Carriers/Carrier_";
    public const string CUSTOMER_PATH = "Customer";
    public const string FIELD_WORKER_PATH = "FieldWorker";
    public const string CHARACTER_BOX_PATH = "CharacterBox";
    /// <summary>
    /// The draw leaves this bound out, so looks run from 0 to 5 and the templates from Customer0 to
    /// Customer5; raising it requires a template for each added number.
    /// </summary>
    public const int CustomerLooks = 6;

    public readonly Dictionary<EntityViewModel, IEntityBinder> EntityBinderMap = new();
    private StoragePointBinderContainer? _storagePointBinderContainer;
    private WorldUiBinderContainer? _worldUiBinderContainer;
    private ParticleSystemContainer? _particleSystemContainer;

    // Its own source: a customer's look must not shift the random draws of the simulation.
    private readonly RandomSource _looks = new();

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, WorldUiBinderContainer? worldUiBinderContainer, ParticleSystemContainer particleSystemContainer)
    {
        _storagePointBinderContainer = storagePointBinderContainer;
        _worldUiBinderContainer = worldUiBinderContainer;
        _particleSystemContainer = particleSystemContainer;
    }

    public GameResourceEntityBinder CreateGameResourceEntityBinder(GameResourceEntityViewModel viewModel)
    {
        var binder = CreateBinder<GameResourceEntityBinder>(BINDERS_PATH + GAME_RESOURCE_ENTITY_PATH + viewModel.GameResourceEntity.GameResource.GameResourceType);
        // Collaborators go in before Bound calls Bind, so they are already in place when binding
        // starts.
        binder.Construct(StoragePoints);
        return Bound(viewModel, binder);
    }

    public CarrierBinder CreateCarrierBinder(CarrierViewModel viewModel)
    {
        var binder = CreateBinder<CarrierBinder>(BINDERS_PATH + CARRIER_PATH + viewModel.Carrier.Version);
        binder.Construct(StoragePoints);
        return Bound(viewModel, binder);
    }

    public CustomerBinder CreateCustomerBinder(CustomerViewModel viewModel)
    {
        var look = _looks.Range(0, CustomerLooks);
        var binder = CreateBinder<CustomerBinder>(BINDERS_PATH + CUSTOMER_PATH + look);
        // The world UI container is passed on as it is and may be null, while StoragePoints throws
        // if it is missing.
        binder.Construct(_worldUiBinderContainer, StoragePoints);
        return Bound(viewModel, binder);
    }

    public FieldWorkerBinder CreateFieldWorkerBinder(FieldWorkerViewModel viewModel)
    {
        var binder = CreateBinder<FieldWorkerBinder>(BINDERS_PATH + FIELD_WORKER_PATH);
        binder.Construct(Particles);
        return Bound(viewModel, binder);
    }

    public CharacterBoxBinder CreateCharacterBoxBinder(CharacterBoxViewModel viewModel)
    {
        var binder = CreateBinder<CharacterBoxBinder>(BINDERS_PATH + CHARACTER_BOX_PATH);
        binder.Construct(Particles);
        return Bound(viewModel, binder);
    }

    public void DestroyBinder(EntityViewModel viewModel)
    {
        // A view model without an entry is ignored, so a repeated call does nothing.
        if (!EntityBinderMap.Remove(viewModel, out var binder)) return;
        GameObject.Destroy(binder.GameObject);
    }

    /// <summary>
    /// TryAdd keeps the binder already entered for a view model and ignores a later one.
    /// </summary>
    public void AddBinder(EntityViewModel viewModel, IEntityBinder binder) => EntityBinderMap.TryAdd(viewModel, binder);

    /// <summary>Instantiates the template at <paramref name="path"/> at the scene root and returns its binder of type <typeparamref name="T"/>.</summary>
    public static T InstantiateBinder<T>(string path) where T : Component
    {
        var instance = EngineRuntime.Current.Templates.Instantiate(path);
        // A template lacking the component fails here, with its path and the expected type in the
        // message, instead of as a null reference at some later use.
        return instance.GetComponent<T>() ?? throw new InvalidOperationException($"The template at '{path}' has no {typeof(T).Name}");
    }

    private static T CreateBinder<T>(string path) where T : Component => InstantiateBinder<T>(path);

    private T Bound<T>(EntityViewModel viewModel, T binder) where T : IEntityBinder
    {
        // Binding comes first, so a binder whose Bind throws is never entered in the map.
        binder.Bind(viewModel);
        AddBinder(viewModel, binder);
        return binder;
    }

    private StoragePointBinderContainer StoragePoints =>
        _storagePointBinderContainer ?? throw new InvalidOperationException(Name + " was used before its construct step");

    private ParticleSystemContainer Particles =>
        _particleSystemContainer ?? throw new InvalidOperationException(Name + " was used before its construct step");

    public void Dispose()
    {
    }
}
