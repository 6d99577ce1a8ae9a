using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>
/// The root of the screen interface: the HUD button panel, the goals panel of the current stage and the open
/// popups in opening order. It opens the popups the HUD, the world and the tutorial ask for, and announces each
/// newly unlocked product with a popup.
/// </summary>
public sealed class UiRootViewModel : IGlobalUpgradesPopupOpener
{
    private readonly PopupsFactory _popupsFactory;
    private readonly ButtonBooster _buttonBooster;
    private readonly GameResourceService _gameResourceService;
    private readonly GlobalUpgradeService _globalUpgradeService;
    private readonly IAudioPlayer _audioPlayer;

    public UiRootViewModel(WorldRootViewModel worldRootViewModel, PopupsFactory popupsFactory, GameplayGoalService gameplayGoalService,
        ButtonBooster buttonBooster, GameResourceService gameResourceService, GlobalUpgradeService globalUpgradeService,
        ConfigProvider configProvider, IAudioPlayer audioPlayer)
    {
        WorldRootViewModel = worldRootViewModel;
        _popupsFactory = popupsFactory;
        _buttonBooster = buttonBooster;
        _gameResourceService = gameResourceService;
        _globalUpgradeService = globalUpgradeService;
        _audioPlayer = audioPlayer;
        HudButtonPanelViewModel = CreateHudButtonPanel();
        // The root lives as long as the scene, as do the nodes and the goal service it follows.
        foreach (var node in worldRootViewModel.ProductionNodes)
        {
            var type = node.GameResourceType;
            node.IsUnlocked.Subscribe(unlocked =>
            {
                if (unlocked) AddPopup(_popupsFactory.CreateNewGameResourcePopup(type));
            }, skipCurrent: true);
        }
        gameplayGoalService.CurrentStage.Subscribe(stage =>
            GameplayGoalsPanelViewModel.Value = stage == null ? null : new GameplayGoalsPanelViewModel(stage, gameplayGoalService, configProvider));
    }

    public WorldRootViewModel WorldRootViewModel { get; }

    public HudButtonPanelViewModel HudButtonPanelViewModel { get; }

    /// <summary>The panel of the current goal stage; none once the last stage is done.</summary>
    public Reactive<GameplayGoalsPanelViewModel?> GameplayGoalsPanelViewModel { get; } = new(null);

    /// <summary>Open popups, in opening order.</summary>
    public ReactiveList<PopupViewModel> OpenedPopups { get; } = new();

    public HudButtonPanelViewModel CreateHudButtonPanel()
    {
        var panel = new HudButtonPanelViewModel(_buttonBooster, WorldRootViewModel.GoldenCarrier, _globalUpgradeService, _gameResourceService);
        panel.OnOpenGlobalUpgradePopupRequested.Subscribe(_ => AddPopup(_popupsFactory.CreateGlobalUpgradePopup()));
        panel.OnTravelPopupRequested.Subscribe(_ => AddPopup(_popupsFactory.CreateTravelPopup(AddPopup)));
        panel.OnOpenButtonBoosterRequested.Subscribe(_ => AddPopup(_popupsFactory.CreateButtonBoosterPopup()));
        return panel;
    }

    /// <summary>Opens <paramref name="popup"/>; it closes when it asks to.</summary>
    public void AddPopup(PopupViewModel popup)
    {
        OpenedPopups.Add(popup);
        // The popup's signal dies with the popup, so the subscription needs no release.
        popup.OnCloseRequested.Subscribe(RemovePopup);
        _audioPlayer.Play(AudioDataType.OpenClosePopup);
    }

    public void RemovePopup(PopupViewModel popup)
    {
        // A second close request of the same popup (two taps in one frame) must not dispose or sound twice.
        if (!OpenedPopups.Contains(popup)) return;
        popup.Dispose();
        OpenedPopups.Remove(popup);
        _audioPlayer.Play(AudioDataType.OpenClosePopup);
    }

    /// <summary>Opens the hire offer of the golden carrier; the hire button over the carrier calls it.</summary>
    public void AddHireGoldenCarrierPopup() => AddPopup(_popupsFactory.CreateHireGoldenCarrierPopup(WorldRootViewModel.GoldenCarrier));

    /// <summary>Opens the global upgrades shop, as the hint of an upgrade goal does.</summary>
    public void OpenGlobalUpgradesPopup() => AddPopup(_popupsFactory.CreateGlobalUpgradePopup());

    public void Dispose()
    {
    }
}
