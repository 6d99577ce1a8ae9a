/*
 * Acts as the factory for floating panels. Each Create method names a template path, a target to
 * follow and a layer number, and goes through CreateInstance, which loads the template and has the
 * world UI service make the copy. Panels with data are then bound before they are returned, mostly
 * through Bound, while plain markers are returned as they come. Customer order panels are also
 * entered in a map, which callers must keep current through RemoveCustomerOrder.
 */
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Game.Interfaces;
using Greenfold.Game.UI.Binders.WorldUI;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.WorldUIService;
using WorldUIElement = MoltaFW.Components.WorldUI.WorldUI;

namespace Greenfold.Game.UI.Binders;

/// <summary>Makes the panels that float over the world from their templates, puts each in its layer and binds it.</summary>
public sealed class WorldUiBinderContainer : MoltaFW.IDisposable
{
    /// <summary>
    /// Each path is loaded as the component type named in its Create method, so a template moved or
    /// given another component makes CreateInstance throw when the panel is requested, not at
    /// startup.
    /// </summary>
    public const string BARN_RESOURCE_BAR_PATH = "Prefabs/UI/WorldUI/GameResourceBarBinder";
    public const string CUSTOMER_ORDER_PATH = "Prefabs/UI/WorldUI/CustomerOrderBinder";
    public const string STABLES_ORDER_PATH = "Prefabs/UI/WorldUI/StablesOrderBinder";
    public const string MILL_ORDER_PATH = "Prefabs/UI/WorldUI/MillOrderBinder";
    public const string BAKERY_ORDER_PATH = "Prefabs/UI/WorldUI/BakeryOrderBinder";
    public const string FIELD_PRODUCTION_PROGRESS_PANEL_PATH = "Prefabs/UI/WorldUI/ProductionProgressPanels/FieldProductionProgressPanelBinder";
    public const string STABLES_PRODUCTION_PROGRESS_PANEL_PATH = "Prefabs/UI/WorldUI/ProductionProgressPanels/StablesProductionProgressPanelBinder";
    public const string MILL_PRODUCTION_PROGRESS_PANEL_PATH = "Prefabs/UI/WorldUI/ProductionProgressPanels/MillProductionProgressPanelBinder";
    public const string BAKERY_PRODUCTION_PROGRESS_PANEL_PATH = "Prefabs/UI/WorldUI/ProductionProgressPanels/BakeryProductionProgressPanelBinder";
    public const string UPGRADE_POPUP_PATH = "Prefabs/UI/WorldUI/UpgradePopupBinder";
    public const string INCOME_INDICATOR_PATH = "Prefabs/UI/WorldUI/IncomeIndicator";
    public const string GAME_RESOURCE_STORAGE_CAP_INDICATOR_PATH = "Prefabs/UI/WorldUI/GameResourceStorageCapIndicator";
    public const string RADIAL_TIMER_PATH = "Prefabs/UI/WorldUI/RadialTimer";
    public const string UNLOCK_PRODUCTION_NODE_BINDER_PATH = "Prefabs/UI/WorldUI/UnlockProductionNodeBinder";
    public const string FAKE_UNLOCK_PRODUCTION_NODE_BINDER_PATH = "Prefabs/UI/WorldUI/FakeUnlockProductionNodeBinder";
    public const string UNLOCK_ZONE_BINDER_PATH = "Prefabs/UI/WorldUI/UnlockZoneBinder";
    public const string HIRE_GOLDEN_CARRIER_BINDER = "Prefabs/UI/WorldUI/HireGoldenCarrierBinder";
    public const string LOCK_BINDER_PATH = "Prefabs/UI/WorldUI/LockBinder";
    public const string UPGRADE_AVAILABLE_MARKER_PATH = "Prefabs/UI/WorldUI/UpgradeAvailableMarker";
    public const string TUTORIAL_HAND_PATH = "Prefabs/UI/WorldUI/TutorialHand";

    private readonly IWorldUIService _worldUIService;
    /// <summary>
    /// Needed just for the resource bar, which receives it through Construct.
    /// </summary>
    private readonly UiBinderContainer _uiBinderContainer;

    public WorldUiBinderContainer(IWorldUIService worldUIService, UiBinderContainer uiBinderContainer)
    {
        _worldUIService = worldUIService;
        _uiBinderContainer = uiBinderContainer;
    }

    /// <summary>The order panel of every customer in the world; a tutorial step finds a customer's panel here.</summary>
    public Dictionary<CustomerOrderViewModel, CustomerOrderBinder> CustomerOrderBinderMap { get; } = new();

    /// <summary>
    /// Written out in steps because this binder needs the container through Construct as well as
    /// its view model through Bind. It shares layer 5 with the upgrade card.
    /// </summary>
    public GameResourceBarBinder CreateGameResourceBarBinder(GameResourceBarViewModel viewModel, Transform? target)
    {
        var binder = CreateInstance<GameResourceBarBinder>(BARN_RESOURCE_BAR_PATH, target, 5);
        binder.Construct(_uiBinderContainer);
        binder.Bind(viewModel);
        return binder;
    }

    public CustomerOrderBinder CreateCustomerOrder(CustomerOrderViewModel viewModel, Transform? target)
    {
        var binder = CreateInstance<CustomerOrderBinder>(CUSTOMER_ORDER_PATH, target, 4);
        binder.Bind(viewModel);
        // The indexer replaces an earlier entry for the same view model instead of throwing, so
        // the map points to the newest panel.
        CustomerOrderBinderMap[viewModel] = binder;
        return binder;
    }

    /// <summary>Forgets the order panel of a customer that left the world.</summary>
    public void RemoveCustomerOrder(CustomerOrderViewModel viewModel, CustomerOrderBinder binder)
    {
        // The entry goes only if it still holds this very binder. If panel A was replaced by panel
        // B for the same customer, a late removal of A leaves B findable; an unknown customer is
        // ignored.
        if (CustomerOrderBinderMap.TryGetValue(viewModel, out var entered) && entered == binder) CustomerOrderBinderMap.Remove(viewModel);
    }

    /// <summary>
    /// Order panels use layer 4, as customer orders do, and their binders decide from the
    /// building's state when to be visible.
    /// </summary>
    public StablesOrderBinder CreateStablesOrderBinder(StablesViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<StablesOrderBinder>(STABLES_ORDER_PATH, target, 4), b => b.Bind(viewModel));

    public MillOrderBinder CreateMillOrderBinder(MillViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<MillOrderBinder>(MILL_ORDER_PATH, target, 4), b => b.Bind(viewModel));

    public BakeryOrderBinder CreateBakeryOrderBinder(BakeryViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<BakeryOrderBinder>(BAKERY_ORDER_PATH, target, 4), b => b.Bind(viewModel));

    /// <summary>
    /// The four progress panels share layer 2 and differ in template and view model type.
    /// </summary>
    public FieldProductionProgressPanelBinder CreateFieldProductionProgressPanelBinder(FieldViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<FieldProductionProgressPanelBinder>(FIELD_PRODUCTION_PROGRESS_PANEL_PATH, target, 2), b => b.Bind(viewModel));

    public StablesProductionProgressPanelBinder CreateStablesProductionProgressPanelBinder(StablesViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<StablesProductionProgressPanelBinder>(STABLES_PRODUCTION_PROGRESS_PANEL_PATH, target, 2), b => b.Bind(viewModel));

    public MillProductionProgressPanelBinder CreateMillProductionProgressPanelBinder(MillViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<MillProductionProgressPanelBinder>(MILL_PRODUCTION_PROGRESS_PANEL_PATH, target, 2), b => b.Bind(viewModel));

    public BakeryProductionProgressPanelBinder CreateBakeryProductionProgressPanelBinder(BakeryViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<BakeryProductionProgressPanelBinder>(BAKERY_PRODUCTION_PROGRESS_PANEL_PATH, target, 2), b => b.Bind(viewModel));

    /// <summary>
    /// The card follows the whole production node view model, so one template serves any kind of
    /// building that has one.
    /// </summary>
    public UpgradePopupBinder CreateUpgradePopupBinder(ProductionNodeViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<UpgradePopupBinder>(UPGRADE_POPUP_PATH, target, 5), b => b.Bind(viewModel));

    /// <summary>
    /// Takes a plain number rather than a reactive value, so the indicator is given the income
    /// once, at creation.
    /// </summary>
    public IncomeIndicator CreateIncomeIndicator(int income, Transform? target) =>
        Bound(CreateInstance<IncomeIndicator>(INCOME_INDICATOR_PATH, target, 1), b => b.Construct(income));

    public GameResourceStorageCapIndicator CreateGameResourceStorageCapIndicator(GameResourceStorageViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<GameResourceStorageCapIndicator>(GAME_RESOURCE_STORAGE_CAP_INDICATOR_PATH, target, 2), b => b.Bind(viewModel));

    /// <summary>
    /// Both values have the same type, so the compiler will not catch a swap: timer is the time
    /// left and time is the full length it is divided by.
    /// </summary>
    public RadialTimer CreateRadialTimer(MoltaFW.Reactive<float> timer, MoltaFW.Reactive<float> time, Transform? target) =>
        Bound(CreateInstance<RadialTimer>(RADIAL_TIMER_PATH, target, 1), b => b.Bind(timer, time));

    /// <summary>
    /// Returns the card with its press already wired to the view model's unlock request; the caller
    /// needs to add no listener for that.
    /// </summary>
    public UnlockProductionNodeBinder CreateProductionNodeBinder(ProductionNodeViewModel viewModel, Transform? target) =>
        Bound(CreateInstance<UnlockProductionNodeBinder>(UNLOCK_PRODUCTION_NODE_BINDER_PATH, target, 1), b => b.Bind(viewModel));

    /// <summary>
    /// Accepts the interface, so anything with a name, an icon and an Unlock method can have this
    /// card.
    /// </summary>
    public UnlockZoneBinder CreateUnlockZoneBinder(IUnlockable unlockable, Transform? target) =>
        Bound(CreateInstance<UnlockZoneBinder>(UNLOCK_ZONE_BINDER_PATH, target, 1), b => b.Bind(unlockable));

    /// <summary>The golden carrier's hire button; a tap runs <paramref name="requestHire"/>.</summary>
    public HireGoldenCarrierBinder CreateHideGoldenCarrierBinder(GoldenCarrierViewModel goldenCarrier, Action requestHire, Transform? target) =>
        Bound(CreateInstance<HireGoldenCarrierBinder>(HIRE_GOLDEN_CARRIER_BINDER, target, 4), b => b.Bind(goldenCarrier, requestHire));

    /// <summary>
    /// Loaded as the base panel type because there is nothing to bind; showing, hiding and removing
    /// it is left to the caller.
    /// </summary>
    public WorldUIElement CreateLock(Transform? target) => CreateInstance<WorldUIElement>(LOCK_BINDER_PATH, target, 1);

    public WorldUIElement CreateUpgradeAvailableMarker(Transform? target) => CreateInstance<WorldUIElement>(UPGRADE_AVAILABLE_MARKER_PATH, target, 1);

    /// <summary>
    /// The target may be omitted, in which case null is passed on to the service.
    /// </summary>
    public WorldUIElement CreateTutorialHand(Transform? target = null) => CreateInstance<WorldUIElement>(TUTORIAL_HAND_PATH, target, 1);

    /// <summary>
    /// Unlike the real unlock card, this one gets no view model, so no name, price or press handler
    /// is set here.
    /// </summary>
    public WorldUIElement CreateFakeUnlockProductionNodeBinder(Transform? target) =>
        CreateInstance<WorldUIElement>(FAKE_UNLOCK_PRODUCTION_NODE_BINDER_PATH, target, 1);

    /// <summary>Instantiates the template at <paramref name="path"/> into layer <paramref name="order"/>, following <paramref name="target"/>.</summary>
    public T CreateInstance<T>(string path, Transform? target, int order) where T : WorldUIElement
    {
        // A null result from loading stops here with the path and expected type in the message,
        // rather than surfacing later as a null reference in a Bind call.
        var template = EngineRuntime.Current.Assets.Load<T>(path)
            ?? throw new InvalidOperationException($"The template at '{path}' has no {typeof(T).Name}");
        return _worldUIService.CreateWorldUI(template, target, order);
    }

    /// <summary>
    /// The class holds no subscriptions to release; binders such as RadialTimer and
    /// UpgradePopupBinder dispose theirs in OnDestroy.
    /// </summary>
    public void Dispose()
    {
    }

    /// <summary>
    /// Lets a Create method stay a single expression: bind runs at once, and the same instance is
    /// returned afterwards, so callers receive a panel that is already bound.
    /// </summary>
    private static T Bound<T>(T binder, Action<T> bind)
    {
        bind(binder);
        return binder;
    }
}
