using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>
/// The requests and switches of the HUD buttons. The switches start on; tutorial steps turn them off and on.
/// The red marker on the upgrades button is lit while some offered upgrade is affordable.
/// </summary>
public sealed class HudButtonPanelViewModel : MoltaFW.IDisposable
{
    private readonly GlobalUpgradeService _globalUpgradeService;
    private readonly GameResource _money;

    public HudButtonPanelViewModel(ButtonBooster buttonBooster, GoldenCarrierViewModel goldenCarrierViewModel,
        GlobalUpgradeService globalUpgradeService, GameResourceService gameResourceService)
    {
        ButtonBooster = buttonBooster;
        GoldenCarrierViewModel = goldenCarrierViewModel;
        _globalUpgradeService = globalUpgradeService;
        _money = PlayerResources.Find(gameResourceService, GameResourceType.Money, nameof(HudButtonPanelViewModel));
        // The panel lives as long as the scene, as do the cells and lists it follows.
        _money.Amount.Subscribe(_ => UpdateGlobalUpgradesRedMarker());
        globalUpgradeService.OnGlobalUpgradePurchased.Subscribe(_ => UpdateGlobalUpgradesRedMarker());
        // Offers arrive without a money change too (a node levelled up by a goal reward, say).
        globalUpgradeService.AvailableUpgrades.Added.Subscribe(_ => UpdateGlobalUpgradesRedMarker());
        globalUpgradeService.AvailableUpgrades.Removed.Subscribe(_ => UpdateGlobalUpgradesRedMarker());
    }

    public GoldenCarrierViewModel GoldenCarrierViewModel { get; }

    public ButtonBooster ButtonBooster { get; }

    public Signal<Unit> OnOpenGlobalUpgradePopupRequested { get; } = new();

    public Signal<Unit> OnOpenButtonBoosterRequested { get; } = new();

    public Signal<Unit> OnTravelPopupRequested { get; } = new();

    public Reactive<bool> IsGlobalUpgradePopupButtonEnabled { get; } = new(true);

    public Reactive<bool> IsTravelPopupButtonEnabled { get; } = new(true);

    public Reactive<bool> IsFakeButtonsEnabled { get; } = new(true);

    public Reactive<bool> IsBoosterButtonEnabled { get; } = new(true);

    public Reactive<bool> IsGlobalUpgradeRedMarkerActive { get; } = new(false);

    public void UpdateGlobalUpgradesRedMarker()
    {
        var money = _money.Amount.Value;
        var affordable = false;
        foreach (var upgrade in _globalUpgradeService.AvailableUpgrades)
        {
            if (upgrade.Cost > money) continue;
            affordable = true;
            break;
        }
        IsGlobalUpgradeRedMarkerActive.Value = affordable;
    }

    public void RequestOpenGlobalUpgradePopup() => OnOpenGlobalUpgradePopupRequested.Emit(Unit.Default);

    public void RequestOpenButtonBoosterPopup() => OnOpenButtonBoosterRequested.Emit(Unit.Default);

    public void RequestTravelPopup() => OnTravelPopupRequested.Emit(Unit.Default);

    public void Dispose()
    {
    }
}
