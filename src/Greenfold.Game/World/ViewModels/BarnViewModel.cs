using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Tweens;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Interfaces;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.World.Components;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// The barn: turns delivered entities into the player's resources, pays resources out as entities for the
/// carriers that fetch inputs, and dispatches the barn carriers to the product storages it serves.
/// </summary>
public sealed class BarnViewModel : IUnlockable, IGoalLandmark
{
    public const float GrowInDuration = 0.25f;

    private readonly GameResourceService _gameResourceService;
    private readonly CarrierService _carrierService;
    private readonly CharacterStateFactory _characterStateFactory;
    private readonly GameResourceEntityService _gameResourceEntityService;
    private readonly LocationPositionsProvider _locationPositionsProvider;
    private readonly CommandProcessor _commandProcessor;
    private readonly ReactiveList<CharacterBoxViewModel> _characterBoxViewModels;
    private readonly IAudioPlayer _audioPlayer;
    private readonly SubscriptionBag _subscriptions = new();
    private readonly List<GameResourceStorageViewModel> _targetCandidates = new();
    private readonly HashSet<GameResourceEntity> _claimed = new();
    private bool _isSetUnlocked;

    /// <summary>The last dispatch left goods lying because the barn was full of them: a sale or a batch may make room.</summary>
    private bool _heldBack;

    public BarnViewModel(
        Barn barn,
        BarnConfig barnConfig,
        GameResourceService gameResourceService,
        CarrierService carrierService,
        CharacterStateFactory characterStateFactory,
        GameResourceEntityService gameResourceEntityService,
        LocationPositionsProvider locationPositionsProvider,
        CommandProcessor commandProcessor,
        ReactiveList<CharacterBoxViewModel> characterBoxViewModels,
        IAudioPlayer audioPlayer)
    {
        Barn = barn;
        Icon = barnConfig.Icon;
        Name = barnConfig.Name;
        _gameResourceService = gameResourceService;
        _carrierService = carrierService;
        _characterStateFactory = characterStateFactory;
        _gameResourceEntityService = gameResourceEntityService;
        _locationPositionsProvider = locationPositionsProvider;
        _commandProcessor = commandProcessor;
        _characterBoxViewModels = characterBoxViewModels;
        _audioPlayer = audioPlayer;
        CharacterBoxSpawnPosition = locationPositionsProvider.BarnCharacterBoxSpawnPosition;
        GameResourceEntitiesMoveDestination = locationPositionsProvider.BarnGameResourceEntitiesMoveDestination;
        GameResourceBarViewModel = new GameResourceBarViewModel(gameResourceService);
        GameResourceStorage = new GameResourceStorageViewModel(barn.GameResourceStorage, gameResourceEntityService);
        StockCapacity = barnConfig.StockCapacity;
        GameResourceBarViewModel.StockCapacity = StockCapacity;
        // Stock spent below the limit sends the carriers back to the goods they left lying.
        gameResourceService.OnGameResourcesChanged.Subscribe(() =>
        {
            if (_heldBack && _isSetUnlocked) UpdateCarriersStates();
        }).AddTo(_subscriptions);
        // An unlock that bypasses Unlock (a command issued elsewhere) must still put the carriers to work.
        barn.IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) SetUnlocked();
        }).AddTo(_subscriptions);
    }

    public Barn Barn { get; }

    /// <summary>The barn model's own cell.</summary>
    public Reactive<bool> IsUnlocked => Barn.IsUnlocked;

    public string Icon { get; }

    public string Name { get; }

    public GameResourceBarViewModel GameResourceBarViewModel { get; }

    /// <summary>Where pulled entities wait for the carriers that fetch them.</summary>
    public GameResourceStorageViewModel GameResourceStorage { get; }

    public Vector3 CameraPosition { get; set; }

    public Transform? GameResourceBarPoint { get; set; }

    public Transform? UnlockZonePanelPoint { get; set; }

    /// <summary>Where carriers stand at the barn; written by the presentation.</summary>
    public Vector3 CarriersMoveDestination { get; set; }

    /// <summary>Where delivered entities jump to.</summary>
    public Vector3 GameResourceEntitiesMoveDestination { get; }

    public ReactiveList<CarrierViewModel> Carriers { get; } = new();

    /// <summary>The product storages the barn carriers empty.</summary>
    public ReactiveList<GameResourceStorageViewModel> ObservableStorages { get; } = new();

    public Signal<GameResource> OnGameResourcePushed { get; } = new();

    public Vector3 CharacterBoxSpawnPosition { get; }

    /// <summary>
    /// Units of each product the barn stores (0: no limit). A product at the limit is not fetched: it waits in its
    /// building's storage, and the building pauses once that is full, until sales and batches make room. Loads already
    /// on their way are still taken in, so the stock may pass the limit by what the carriers hold.
    /// </summary>
    public int StockCapacity { get; set; }

    /// <summary>Whether the barn takes more of <paramref name="type"/>.</summary>
    public bool HasRoomFor(GameResourceType type) => StockCapacity <= 0 || !_gameResourceService.IsAmountEnough(type, StockCapacity);

    /// <summary>Whether <paramref name="storage"/> holds goods the barn has room for: worth a carrier's walk.</summary>
    public bool IsWorthFetching(GameResourceStorageViewModel storage)
    {
        var points = storage.GameResourceStorage.StoragePoints;
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i].Content.Value is { } entity && HasRoomFor(entity.GameResource.GameResourceType)) return true;
        }
        return false;
    }

    /// <summary>
    /// Spends <paramref name="amount"/> of <paramref name="type"/> and lays it out as entities in the barn's storage.
    /// Units the storage has no room for are given back, so a pull never loses resources.
    /// </summary>
    /// <returns>Whether the amount could be spent.</returns>
    public bool PullGameResource(GameResourceType type, int amount) => PullGameResource(type, amount, null);

    /// <summary>
    /// As <see cref="PullGameResource(GameResourceType, int)"/>, claiming the entities laid out for the caller: they are
    /// added to <paramref name="claims"/> and <see cref="NextToTake"/> offers them to no other delivery.
    /// </summary>
    /// <param name="forBatchOf">The node whose batch the pull pays for, or null; what it pays is owed to the player until
    /// the batch is done, so a batch cut short by a restart is given back.</param>
    public bool PullGameResource(GameResourceType type, int amount, List<GameResourceEntity>? claims, ProductionNode? forBatchOf = null)
    {
        if (!_gameResourceService.TrySpendGameResource(type, amount, forBatchOf))
        {
            Log.Error("CANNOT SPEND RESOURCE");
            return false;
        }
        var placed = 0;
        foreach (var entity in _gameResourceEntityService.CreateGameResourceEntityBunch(type, amount, Barn.GameResourceStorage))
        {
            placed += entity.GameResource.Amount.Value;
            if (claims != null)
            {
                claims.Add(entity);
                _claimed.Add(entity);
            }
            GrowIn(entity);
        }
        if (placed >= amount) return true;
        if (forBatchOf != null) _gameResourceService.SettleBatchInput(forBatchOf, type, amount - placed, close: false);
        else _gameResourceService.AddGameResource(type, amount - placed);
        return true;
    }

    /// <summary>
    /// The entity of <paramref name="type"/> a delivery holding <paramref name="claims"/> takes next from the storage: one
    /// of its own claimed entities still lying there, else the one on the highest-index point that nobody has claimed.
    /// </summary>
    public GameResourceEntity? NextToTake(GameResourceType type, List<GameResourceEntity> claims)
    {
        var storage = GameResourceStorage.GameResourceStorage.StoragePoints;
        foreach (var claimed in claims)
        {
            if (claimed.Parent.Value is { } parent && storage.Contains(parent)) return claimed;
        }
        var points = GameResourceStorage.StoragePointViewModels;
        for (var i = points.Count - 1; i >= 0; i--)
        {
            if (points[i].Content.Value is { } entity && entity.GameResource.GameResourceType == type && !_claimed.Contains(entity)) return entity;
        }
        return null;
    }

    /// <summary>Drops the claim on an entity the delivery has taken.</summary>
    public void ReleaseClaim(GameResourceEntity entity, List<GameResourceEntity> claims)
    {
        _claimed.Remove(entity);
        claims.Remove(entity);
    }

    /// <summary>Drops every claim of a delivery that has finished loading; what it left lies free for any delivery.</summary>
    public void ReleaseClaims(List<GameResourceEntity> claims)
    {
        foreach (var entity in claims) _claimed.Remove(entity);
        claims.Clear();
    }

    /// <summary>Adds the entity's load to the player's resources and removes the entity from the world.</summary>
    /// <param name="returnedFrom">The node whose paid batch input comes back unused: it owes that much less.</param>
    public void PushGameResourceEntity(GameResourceEntity entity, ProductionNode? returnedFrom = null)
    {
        var resource = entity.GameResource;
        var settled = returnedFrom == null ? 0 : Math.Clamp(resource.Amount.Value, 0, returnedFrom.PaidBatchInput);
        if (settled > 0) _gameResourceService.SettleBatchInput(returnedFrom!, resource.GameResourceType, settled, close: false);
        if (returnedFrom == null || settled < resource.Amount.Value) _gameResourceService.AddGameResource(resource.GameResourceType, resource.Amount.Value - settled);
        _gameResourceEntityService.RemoveGameResourceEntity(entity);
        OnGameResourcePushed.Emit(resource);
    }

    public void Unlock()
    {
        _commandProcessor.Process(new cmd_UnlockBarn());
        SetUnlocked();
        _audioPlayer.Play(AudioDataType.ProductionNodeUnlock);
    }

    public void SetUnlocked()
    {
        if (_isSetUnlocked) return;
        _isSetUnlocked = true;
        Barn.Carriers.Follow(change => CreateCarrier(change.Item)).AddTo(_subscriptions);
        ObservableStorages.Follow(change =>
            change.Item.OnContentChanged.Subscribe(_ => UpdateCarriersStates()).AddTo(_subscriptions)).AddTo(_subscriptions);
    }

    public void CreateCarrier(Carrier carrier)
    {
        var view = _carrierService.GetCarrierViewModel(carrier);
        IsUnlocked.Subscribe(unlocked => view.IsActiveOnScene.Value = unlocked).AddTo(_subscriptions);
        view.SetPositionHard(TakeSpawnPosition());
        Carriers.Add(view);
        UpdateCarriersStates();
        view.OnStateCompleted.Subscribe(_ => UpdateCarriersStates()).AddTo(_subscriptions);
    }

    /// <summary>
    /// Sends every idle barn carrier with an empty load to one non-empty served storage picked at random, and
    /// parks the others at random map points.
    /// </summary>
    public void UpdateCarriersStates()
    {
        var target = PickTargetStorage();
        for (var i = 0; i < Carriers.Count; i++)
        {
            var carrier = Carriers[i];
            var state = carrier.CurrentState;
            if (target != null && (state == null || state is ws_StandAtPoint))
            {
                if (carrier.GameResourceStorage.IsEmpty())
                {
                    carrier.SetCurrentState(_characterStateFactory.CreateDeliveryToBarn(carrier, target, this));
                }
                else if (state == null || state.IsCompleted.Value)
                {
                    StandAtRandomPoint(carrier);
                }
            }
            else if (state == null || state.IsCompleted.Value)
            {
                StandAtRandomPoint(carrier);
            }
        }
    }

    private GameResourceStorageViewModel? PickTargetStorage()
    {
        // Runs at every content change of a served storage, so the candidate list is reused.
        _targetCandidates.Clear();
        _heldBack = false;
        foreach (var storage in ObservableStorages)
        {
            if (storage.IsEmpty()) continue;
            if (IsWorthFetching(storage)) _targetCandidates.Add(storage);
            else _heldBack = true;
        }
        return _targetCandidates.Count == 0 ? null : _targetCandidates[Random.Range(0, _targetCandidates.Count)];
    }

    private void StandAtRandomPoint(CarrierViewModel carrier) =>
        carrier.SetCurrentState(_characterStateFactory.CreateStandAtPoint(carrier, RandomMapPoint(carrier.Position.Value)));

    private Vector3 TakeSpawnPosition()
    {
        foreach (var box in _characterBoxViewModels)
        {
            if (!box.SpawnInProcess) continue;
            box.SpawnInProcess = false;
            return box.Position;
        }
        return RandomMapPoint(Vector3.Zero);
    }

    private Vector3 RandomMapPoint(Vector3 fallback)
    {
        var points = _locationPositionsProvider.MapPoints;
        return points.Count == 0 ? fallback : points[Random.Range(0, points.Count)];
    }

    private static Engine.Mathematics.RandomSource Random => EngineRuntime.Current.Random;

    private static void GrowIn(GameResourceEntity entity)
    {
        entity.Scale.Value = Vector3.Zero;
        Tweens.To(() => entity.Scale.Value, value => entity.Scale.Value = value, Vector3.One, GrowInDuration);
    }
}
