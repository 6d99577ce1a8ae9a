/*
 * Ties the root view model to the HUD and popups, and creates the panels that float over the
 * buildings. Construct must run first, because it checks the scene references and stores the
 * containers that Bind uses. Bind then clears what an earlier bind left, follows the popups, binds
 * the HUD, and hands over to BindWorld, which creates the building panels. Subscriptions and
 * created panels share one bag, so clearing or disposing it ends both together. The maps filled on
 * the way serve the public Get methods.
 */
using Greenfold.Engine.Core;
using Greenfold.Game.Interfaces;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.UI.Binders.WorldUI;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;
using WorldUIElement = MoltaFW.Components.WorldUI.WorldUI;

namespace Greenfold.Game.UI.Binders;

/// <summary>
/// The entry point of the screen and floating UI: binds the popup layer, the HUD and the goals panel, and puts every building's unlock,
/// upgrade, progress and order panels over the world, keeping maps of them for the tutorial.
/// </summary>
public sealed class UiRootBinder : Component, MoltaFW.IDisposable
{
    // The HUD parts, read by the tutorial, the boot and the bot, and the points the world panels hang at; all set by
    // the UI scene's templates and checked when the binder is constructed.
    public HudButtonPanelBinder HudButtonPanelBinder { get; internal set; } = null!;
    public GameplayGoalsPanelBinder GameplayGoalsPanelBinder { get; internal set; } = null!;

    /// <summary>The card that says every goal stage is done, in the goals panel's place.</summary>
    public GoalsDoneNotice GoalsDoneNotice { get; internal set; } = null!;
    /// <summary>
    /// Its money and gems counters are bound by BindResourcePanel, as the matching resources turn
    /// up in the resource service.
    /// </summary>
    public ResourcePanelBinder ResourcePanelBinder { get; internal set; } = null!;

    /// <summary>The card that says saving is in trouble; shown only while saves fail.</summary>
    public SaveTroubleNotice SaveTroubleNotice { get; internal set; } = null!;
    /// <summary>
    /// Each set of points gives one building the places for its progress, unlock and upgrade panels
    /// and its upgrade marker. The stables, mill and bakery hang their order panel at the progress
    /// point too.
    /// </summary>
    internal BuildingUiPoints _wheatFieldPoints = null!;
    internal BuildingUiPoints _stablesPoints = null!;
    internal BuildingUiPoints _millPoints = null!;
    internal BuildingUiPoints _bakeryPoints = null!;

    /// <summary>Where the barn's and market's cards hang when no building binder has reported a point.</summary>
    internal Transform _barnUnlockZonePoint = null!;
    internal Transform _barnResourceBarPoint = null!;
    internal Transform _marketUnlockZonePoint = null!;
    internal Transform HireButtonPoint = null!;
    internal Transform FakeUnlockJamFactoryPoint = null!;

    /// <summary>
    /// Filled by BindField and BindNodeCards, so it covers the field, stables, mill and bakery. The
    /// barn and market are not production nodes and go into the zone map below.
    /// </summary>
    private readonly Dictionary<ProductionNodeViewModel, UnlockProductionNodeBinder> _unlockProductionNodeBindersMap = new();
    private readonly Dictionary<IUnlockable, UnlockZoneBinder> _unlockZoneBindersMap = new();
    private readonly Dictionary<ProductionNodeViewModel, UpgradePopupBinder> _upgradePopupBindersMap = new();
    /// <summary>
    /// Holds the subscriptions, the panels registered through DestroyWith and the clean-up actions
    /// of the current bind. Anything new that Bind creates belongs in here too, or it would outlive
    /// the next bind.
    /// </summary>
    private readonly SubscriptionBag _subscriptions = new();
    private WorldUiBinderContainer? _worldUiBinderContainer;
    private PopupBindersContainer? _popupBindersContainer;
    private UiRootViewModel? _uiRootViewModel;
    private GameResourceService? _gameResourceService;
    private WorldRootViewModel? _worldRootViewModel;
    private StablesOrderBinder? _stablesOrderBinder;

    /// <summary>
    /// This and the four properties after it stay null until Bind has run, so callers must allow
    /// for null before then.
    /// </summary>
    public HireGoldenCarrierBinder? HideGoldenCarrierBinder { get; private set; }

    public WorldUIElement? FakeUnlockProductionNodeBinder { get; private set; }

    public StablesOrderBinder? StablesOrderBinder => _stablesOrderBinder;

    public UiRootViewModel? ViewModel => _uiRootViewModel;

    public WorldRootViewModel? WorldRootViewModel => _worldRootViewModel;

    [ConstructMethod]
    public void Construct(WorldUiBinderContainer worldUiBinderContainer, PopupBindersContainer popupBindersContainer,
        GameResourceService gameResourceService, UiBinderContainer uiBinderContainer, GameResourceVFXContainer? gameResourceVFXContainer)
    {
        // The check comes before any use, since the goals panel is already needed at the end of
        // this method.
        SceneReferences.Require(this, (nameof(HudButtonPanelBinder), HudButtonPanelBinder), (nameof(GameplayGoalsPanelBinder), GameplayGoalsPanelBinder),
            (nameof(GoalsDoneNotice), GoalsDoneNotice), (nameof(ResourcePanelBinder), ResourcePanelBinder), (nameof(SaveTroubleNotice), SaveTroubleNotice),
            (nameof(_wheatFieldPoints), _wheatFieldPoints), (nameof(_stablesPoints), _stablesPoints), (nameof(_millPoints), _millPoints),
            (nameof(_bakeryPoints), _bakeryPoints), (nameof(_barnUnlockZonePoint), _barnUnlockZonePoint),
            (nameof(_barnResourceBarPoint), _barnResourceBarPoint), (nameof(_marketUnlockZonePoint), _marketUnlockZonePoint),
            (nameof(HireButtonPoint), HireButtonPoint), (nameof(FakeUnlockJamFactoryPoint), FakeUnlockJamFactoryPoint));
        _worldUiBinderContainer = worldUiBinderContainer;
        _popupBindersContainer = popupBindersContainer;
        _gameResourceService = gameResourceService;
        // The UI binder container is only passed on to the goals panel and not kept here. The VFX
        // container may be null and is handed over as it is.
        GameplayGoalsPanelBinder.Construct(uiBinderContainer, gameResourceVFXContainer);
    }

    /// <summary>Binds the popup layer, the HUD and the goals panel, then every floating panel of the world, which must be bound already.</summary>
    public void Bind(UiRootViewModel uiRootViewModel)
    {
        // Stops a bind that comes before Construct with a clear message. The popup container and
        // resource service are set in the same Construct call, which is why they are used below
        // with only a null-forgiving mark.
        var container = _worldUiBinderContainer ?? throw new InvalidOperationException("The UI root binder was not constructed");
        // A second bind starts afresh: the cards, panels and markers of the first are destroyed with its subscriptions.
        _subscriptions.Clear();
        // Empties the maps in the same sweep that destroys their panels, so that a lookup cannot
        // return a panel from an earlier bind.
        _subscriptions.Add(() =>
        {
            _unlockProductionNodeBindersMap.Clear();
            _unlockZoneBindersMap.Clear();
            _upgradePopupBindersMap.Clear();
        });
        _uiRootViewModel = uiRootViewModel;
        var worldRootViewModel = uiRootViewModel.WorldRootViewModel;
        _worldRootViewModel = worldRootViewModel;
        var popups = _popupBindersContainer!;
        // The popup layer mirrors the list: a popup entering OpenedPopups gets a binder, and one
        // leaving it loses its binder.
        uiRootViewModel.OpenedPopups.Follow(change => popups.CreatePopupBinder(change.Item), change => popups.RemovePopupBinder(change.Item))
            .AddTo(_subscriptions);
        // Ending the subscription above only stops further changes from arriving. Popups still
        // open at that moment have their binders removed here.
        _subscriptions.Add(() =>
        {
            foreach (var popup in uiRootViewModel.OpenedPopups) popups.RemovePopupBinder(popup);
        });
        BindResourcePanel();
        HudButtonPanelBinder.Bind(uiRootViewModel.HudButtonPanelViewModel);
        // A null panel view model means there are no goals to show, so the panel is switched off
        // and left unbound. Each later non-null value switches it on and binds it afresh.
        uiRootViewModel.GameplayGoalsPanelViewModel.Subscribe(panel =>
        {
            GameplayGoalsPanelBinder.GameObject.SetActive(panel != null);
            if (panel != null) GameplayGoalsPanelBinder.Bind(panel);
        }).AddTo(_subscriptions);
        GoalsDoneNotice.Bind(uiRootViewModel.GameplayGoalsPanelViewModel);
        // Hiring from the world goes through the root view model: the button's action adds the
        // hire popup, which then reaches the screen through OpenedPopups.
        BindWorld(worldRootViewModel, container, uiRootViewModel.AddHireGoldenCarrierPopup);
    }

    /// <summary>
    /// Creates the panels building by building and registers each with the bag as it is made. The
    /// world view models are read directly here, so they must exist before Bind is called.
    /// </summary>
    private void BindWorld(WorldRootViewModel worldRootViewModel, WorldUiBinderContainer container, Action requestHireGoldenCarrier)
    {
        var barn = worldRootViewModel.BarnViewModel;
        var barnZone = container.CreateUnlockZoneBinder(barn, barn.UnlockZonePanelPoint ?? _barnUnlockZonePoint).DestroyWith(_subscriptions);
        // The barn's unlock card and its stock bar follow the same cell with opposite tests, so
        // one replaces the other at the moment of unlocking.
        FollowVisible(barn.IsUnlocked, barnZone, unlocked => !unlocked);
        _unlockZoneBindersMap[barn] = barnZone;
        var bar = container.CreateGameResourceBarBinder(barn.GameResourceBarViewModel, barn.GameResourceBarPoint ?? _barnResourceBarPoint).DestroyWith(_subscriptions);
        FollowVisible(barn.IsUnlocked, bar, unlocked => unlocked);

        var market = worldRootViewModel.MarketViewModel;
        var marketZone = container.CreateUnlockZoneBinder(market, market.UnlockZonePanelPoint ?? _marketUnlockZonePoint).DestroyWith(_subscriptions);
        FollowVisible(market.IsUnlocked, marketZone, unlocked => !unlocked);
        _unlockZoneBindersMap[market] = marketZone;

        // The field has its own method because its progress panel follows IsUnlocked, while the
        // panels of the other three follow their production state.
        BindField(worldRootViewModel.WheatField, container);

        var stables = worldRootViewModel.Stables;
        var stablesProgress = container.CreateStablesProductionProgressPanelBinder(stables, _stablesPoints.ProductionProgressPanelPoint).DestroyWith(_subscriptions);
        // The progress panel shows from waiting for wheat through to completed; any other state
        // hides it. The mill and bakery below use the same pattern with their own states.
        FollowVisible(stables.StablesState, stablesProgress, s => s is StablesState.WaitingWheat or StablesState.Production or StablesState.Completed);
        // Kept in a field for the StablesOrderBinder property; the mill's and bakery's order
        // panels are owned by the bag alone.
        _stablesOrderBinder = container.CreateStablesOrderBinder(stables, _stablesPoints.ProductionProgressPanelPoint).DestroyWith(_subscriptions);
        BindNodeCards(stables, _stablesPoints, container);

        var mill = worldRootViewModel.MillViewModel;
        var millProgress = container.CreateMillProductionProgressPanelBinder(mill, _millPoints.ProductionProgressPanelPoint).DestroyWith(_subscriptions);
        FollowVisible(mill.MillState, millProgress, s => s is MillState.WaitingWheat or MillState.Production or MillState.Completed);
        container.CreateMillOrderBinder(mill, _millPoints.ProductionProgressPanelPoint).DestroyWith(_subscriptions);
        BindNodeCards(mill, _millPoints, container);

        var bakery = worldRootViewModel.BakeryViewModel;
        var bakeryProgress = container.CreateBakeryProductionProgressPanelBinder(bakery, _bakeryPoints.ProductionProgressPanelPoint).DestroyWith(_subscriptions);
        FollowVisible(bakery.BakeryState, bakeryProgress, s => s is BakeryState.WaitingFlour or BakeryState.Production or BakeryState.Completed);
        container.CreateBakeryOrderBinder(bakery, _bakeryPoints.ProductionProgressPanelPoint).DestroyWith(_subscriptions);
        BindNodeCards(bakery, _bakeryPoints, container);

        HideGoldenCarrierBinder = container.CreateHideGoldenCarrierBinder(worldRootViewModel.GoldenCarrier, requestHireGoldenCarrier, HireButtonPoint).DestroyWith(_subscriptions);
        FakeUnlockProductionNodeBinder = container.CreateFakeUnlockProductionNodeBinder(FakeUnlockJamFactoryPoint).DestroyWith(_subscriptions);
    }

    /// <summary>The unlock card of the building that makes <paramref name="type"/>, or none.</summary>
    public UnlockProductionNodeBinder? GetUnlockProductionNodeBinder(GameResourceType type) =>
        _unlockProductionNodeBindersMap.FirstOrDefault(pair => pair.Key.GameResourceType == type).Value;

    /// <summary>
    /// Throws when the node has no card, unlike the lookup by resource type above, which returns
    /// null.
    /// </summary>
    public UnlockProductionNodeBinder GetUnlockedProductionNodeBinder(ProductionNodeViewModel node) => Lookup(_unlockProductionNodeBindersMap, node);

    /// <summary>
    /// Only the barn and the market are registered here, so any other unlockable throws
    /// KeyNotFoundException.
    /// </summary>
    public UnlockZoneBinder GetUnlockZoneBinder(IUnlockable unlockable) => Lookup(_unlockZoneBindersMap, unlockable);

    public UpgradePopupBinder GetUpgradePopupBinder(ProductionNodeViewModel node) => Lookup(_upgradePopupBindersMap, node);

    public void Dispose()
    {
    }

    /// <summary>
    /// Disposing the bag ends the subscriptions and takes the floating panels down with this
    /// component.
    /// </summary>
    protected override void OnDestroy() => _subscriptions.Dispose();

    private void BindResourcePanel()
    {
        var panel = ResourcePanelBinder;
        _gameResourceService!.GameResourceViewModels.Follow(change =>
        {
            // Only money and gems have a counter in this panel. Other resource types give null and
            // are passed over.
            var counter = change.Item.GameResourceType switch
            {
                GameResourceType.Money => panel.MoneyCounterBinder,
                GameResourceType.Gems => panel.GemsCounterBinder,
                _ => null,
            };
            // A counter that already has a view model keeps it, so the first resource of a type to
            // arrive is the one shown.
            if (counter != null && counter.ViewModel == null) counter.Bind(change.Item);
        }).AddTo(_subscriptions);
    }

    private void BindField(FieldViewModel field, WorldUiBinderContainer container)
    {
        var points = _wheatFieldPoints;
        var progress = container.CreateFieldProductionProgressPanelBinder(field, points.ProductionProgressPanelPoint).DestroyWith(_subscriptions);
        var upgrade = container.CreateUpgradePopupBinder(field, points.UpgradePopupPoint).DestroyWith(_subscriptions);
        _upgradePopupBindersMap[field] = upgrade;
        var unlock = container.CreateProductionNodeBinder(field, points.UnlockPanelPoint).DestroyWith(_subscriptions);
        var marker = container.CreateUpgradeAvailableMarker(points.UpgradeAvailableMarkerPoint).DestroyWith(_subscriptions);
        FollowVisible(field.CanBeUpgraded, marker, can => can);
        _unlockProductionNodeBindersMap[field] = unlock;
        // Unlock card and progress panel swap on one cell: a locked field shows only the card, an
        // unlocked one only the progress.
        field.IsUnlocked.Subscribe(unlocked =>
        {
            unlock.SetVisible(!unlocked);
            progress.SetVisible(unlocked);
        }).AddTo(_subscriptions);
        FollowUpgradePopup(field, upgrade);
    }

    /// <summary>
    /// The cards that the stables, mill and bakery have in common: an unlock card while locked, a
    /// marker while an upgrade can be bought, and an upgrade card opened on demand. Progress and
    /// order panels differ by building and stay in BindWorld.
    /// </summary>
    private void BindNodeCards(ProductionNodeViewModel node, BuildingUiPoints points, WorldUiBinderContainer container)
    {
        var unlock = container.CreateProductionNodeBinder(node, points.UnlockPanelPoint).DestroyWith(_subscriptions);
        _unlockProductionNodeBindersMap[node] = unlock;
        FollowVisible(node.IsUnlocked, unlock, unlocked => !unlocked);
        var marker = container.CreateUpgradeAvailableMarker(points.UpgradeAvailableMarkerPoint).DestroyWith(_subscriptions);
        FollowVisible(node.CanBeUpgraded, marker, can => can);
        var upgrade = container.CreateUpgradePopupBinder(node, points.UpgradePopupPoint).DestroyWith(_subscriptions);
        FollowUpgradePopup(node, upgrade);
    }

    /// <summary>
    /// The nodes whose upgrade cards exclude one another. FollowUpgradePopup adds each node as its
    /// card is set up, and the handlers read the list when a card opens, so nodes added later are
    /// included.
    /// </summary>
    private readonly List<ProductionNodeViewModel> _upgradeCardNodes = new();

    /// <summary>One building's upgrade card at a time: opening another closes the one open.</summary>
    private void FollowUpgradePopup(ProductionNodeViewModel node, UpgradePopupBinder upgrade)
    {
        // The subscription below skips the current value, so the card has to be put into its
        // hidden state by hand first.
        upgrade.HideInstantly();
        _upgradeCardNodes.Add(node);
        node.IsUpgradePopupShowing.Subscribe(showing =>
        {
            upgrade.SetVisible(showing);
            // This return keeps the closing from going round in circles. If the mill's card opens
            // while the field's is open, the loop sets the field's cell to false; the field's own
            // handler then hides its card and stops here.
            if (!showing) return;
            foreach (var other in _upgradeCardNodes)
            {
                if (other != node) other.IsUpgradePopupShowing.Value = false;
            }
        }, skipCurrent: true).AddTo(_subscriptions);
    }

    /// <summary>
    /// Subscribing also delivers the current value, so the element starts out right and needs no
    /// separate first call.
    /// </summary>
    private void FollowVisible<T>(Reactive<T> cell, WorldUIElement element, Func<T, bool> visible) =>
        cell.Subscribe(value => element.SetVisible(visible(value))).AddTo(_subscriptions);

    /// <summary>
    /// A missing key is treated as a caller's mistake and reported with the key, instead of passing
    /// null on to fail somewhere else.
    /// </summary>
    private static TValue Lookup<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key) where TKey : notnull =>
        map.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The UI root has no panel for {key}");
}
