using System.Collections;
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Routines;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// The golden carrier: hired with gems for <see cref="ActiveStateTime"/> seconds, it empties the production
/// storages into the barn like a barn carrier, re-dispatched every frame. A hire that runs out while it still
/// carries goods lasts until they are delivered. Not one of the location's carriers, so no speed upgrade reaches it.
/// </summary>
public sealed class GoldenCarrierViewModel : MoltaFW.IDisposable
{
    public const int StartActivationCost = 2;
    public const float StartActiveStateTime = 150f;

    private readonly BarnViewModel _barn;
    private readonly CharacterStateFactory _characterStateFactory;
    private readonly ICoroutineRunner _runner;
    private readonly GameResourceService _gameResourceService;
    private readonly IAudioPlayer _audioPlayer;
    private readonly List<GameResourceStorageViewModel> _candidates = new();
    private Routine? _routine;

    public GoldenCarrierViewModel(
        GoldenCarrier goldenCarrier,
        BarnViewModel barn,
        GameResourceEntityService gameResourceEntityService,
        CharacterStateFactory characterStateFactory,
        ICoroutineRunner runner,
        GameResourceService gameResourceService,
        IAudioPlayer audioPlayer)
    {
        _barn = barn;
        _characterStateFactory = characterStateFactory;
        _runner = runner;
        _gameResourceService = gameResourceService;
        _audioPlayer = audioPlayer;
        GoldenCarrier = goldenCarrier;
        Carrier = new CarrierViewModel(goldenCarrier.CreateCarrier(), gameResourceEntityService);
        UpdateCarrierState();
        // The carrier and its cells live as long as this view model.
        IsActive.Subscribe(_ => UpdateHireButtonVisible(), skipCurrent: true);
        Carrier.IsMoving.Subscribe(_ => UpdateHireButtonVisible(), skipCurrent: true);
        Carrier.IsActiveOnScene.Subscribe(_ => UpdateHireButtonVisible(), skipCurrent: true);
    }

    public GoldenCarrier GoldenCarrier { get; }

    public Reactive<bool> IsActive { get; } = new(false);

    public Reactive<int> ActivationCost { get; } = new(StartActivationCost);

    public CarrierViewModel Carrier { get; }

    public Reactive<float> TimeLeft { get; } = new(0f);

    public Reactive<float> ActiveStateTime { get; } = new(StartActiveStateTime);

    public Reactive<bool> IsHireButtonVisible { get; } = new(true);

    /// <summary>Where the carrier waits when not hired; written by its presentation.</summary>
    public Vector3 IdleStatePosition { get; set; }

    /// <summary>Pays the gems and starts a hire; false when the gems are short or a hire is running.</summary>
    public bool RequestActivate()
    {
        // Paying again during a hire would buy nothing: the time is not extended.
        if (IsActive.Value) return false;
        if (!_gameResourceService.TrySpendGameResource(GameResourceType.Gems, ActivationCost.Value)) return false;
        TimeLeft.Value = ActiveStateTime.Value;
        IsActive.Value = true;
        _routine = _runner.StartCoroutine(ActiveRoutine());
        _audioPlayer.Play(AudioDataType.GlobalUpgradePurchased);
        return true;
    }

    public void UpdateHireButtonVisible() =>
        IsHireButtonVisible.Value = !IsActive.Value && !Carrier.IsMoving.Value && Carrier.IsActiveOnScene.Value;

    /// <summary>Sends the idle, empty carrier to a non-empty served storage picked at random, else parks it.</summary>
    public void UpdateCarrierState()
    {
        var state = Carrier.CurrentState;
        _candidates.Clear();
        foreach (var storage in _barn.ObservableStorages)
        {
            if (!storage.IsEmpty() && _barn.IsWorthFetching(storage)) _candidates.Add(storage);
        }
        if (_candidates.Count > 0)
        {
            var target = _candidates[EngineRuntime.Current.Random.Range(0, _candidates.Count)];
            if ((state == null || state is ws_StandAtPoint) && Carrier.GameResourceStorage.IsEmpty())
            {
                Carrier.SetCurrentState(_characterStateFactory.CreateDeliveryToBarn(Carrier, target, _barn));
                return;
            }
        }
        if (state == null || state.IsCompleted.Value) Stand();
    }

    public void Deactivate()
    {
        if (_routine != null)
        {
            _runner.StopCoroutine(_routine);
            _routine = null;
        }
        // A delivery still on its way to a storage ends with the hire: it would otherwise load goods far from where the
        // carrier stands by then. A loaded carrier's hire only ends once it has handed everything to the barn.
        if (Carrier.CurrentState is ws_DeliveryToBarn { IsCompleted.Value: false } delivery && Carrier.GameResourceStorage.IsEmpty())
            delivery.Complete();
        Stand();
        TimeLeft.Value = 0f;
        IsActive.Value = false;
    }

    public void Dispose()
    {
        if (_routine != null) _runner.StopCoroutine(_routine);
    }

    private void Stand() => Carrier.SetCurrentState(_characterStateFactory.CreateStandAtPoint(Carrier, IdleStatePosition));

    private IEnumerator ActiveRoutine()
    {
        while (TimeLeft.Value > 0f)
        {
            UpdateCarrierState();
            TimeLeft.Value -= EngineRuntime.Current.Time.DeltaTime;
            yield return null;
        }
        while (!Carrier.GameResourceStorage.IsEmpty()) yield return null;
        _routine = null;
        Deactivate();
    }
}
