using System.Collections;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Input;
using Greenfold.Game.Services;
using Greenfold.Game.Services.Desktop;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;
using AppObject = MoltaFW.Infrastructure.App.App;

namespace Greenfold.Game.BootInstructions;

/// <summary>
/// What a desktop player expects around the farm: the sound settings put into the mixer, the farm's music, the
/// HUD's settings gear and speaker, the money in the window title while the player is away, and the keys —
/// Escape closes the topmost popup, else the building panel opened last (or opens the settings when nothing is
/// open), F11 or Alt+Enter switches fullscreen, Space serves the first customer who can be served.
/// </summary>
public sealed class BI_RegisterDesktopControls : BootInstruction
{
    private readonly SubscriptionBag _subscriptions = new();
    private UiRootViewModel? _uiRoot;
    private WorldRootViewModel? _world;
    private SoundSettings? _sound;
    private FarmRestart? _restart;
    private GameWindow? _window;
    /// <summary>The building panels open now, the one opened last at the end.</summary>
    private readonly List<ProductionNodeViewModel> _openPanels = new();

    public SoundSettings? Sound => _sound;

    public FarmMusic? Music { get; private set; }

    public override IEnumerator Execute(IDependencyContainer container)
    {
        var app = container.Resolve<AppObject>();
        _sound = new SoundSettings(Runtime, app.AppSettings);
        container.RegisterInstance<SoundSettings>(_sound);
        _restart = new FarmRestart(Runtime, container.Resolve<GameplayState>(), container.Resolve<TutorialService>());
        container.RegisterInstance<FarmRestart>(_restart);
        _window = GameWindow.Of(Runtime);
        _uiRoot = container.Resolve<UiRootViewModel>();
        _world = container.Resolve<WorldRootViewModel>();
        Music = FarmMusic.Create(Transform);

        Runtime.Scenes.FindFirstObjectOfType<HudSettingsButtonsBinder>()?.Bind(_sound, OpenSettings);
        foreach (var node in _world.ProductionNodes) FollowPanel(node);
        FollowMoneyInTitle(container.Resolve<GameResourceService>());
        // Nothing here needs a frame to settle, so the farm starts on the same frame as without these controls.
        yield break;
    }

    /// <summary>Opens the settings on top of whatever is open.</summary>
    public void OpenSettings()
    {
        if (_uiRoot == null || _uiRoot.OpenedPopups.Any(p => p is SettingsPopupViewModel)) return;
        _uiRoot.AddPopup(new SettingsPopupViewModel(_sound!, _window!, _restart!, _uiRoot.AddPopup));
    }

    /// <summary>
    /// Escape: the topmost popup the player could close by hand asks to close (one the tutorial holds open stays; the
    /// farmer's speech that waits for an action is not a dialog and is passed over; his "OK" counts once it can be
    /// pressed). With no popup open, the building panel opened last closes; with nothing open, the settings open.
    /// </summary>
    public void CloseTopmostOrOpenSettings()
    {
        if (_uiRoot == null) return;
        var popups = _uiRoot.OpenedPopups;
        for (var i = popups.Count - 1; i >= 0; i--)
        {
            switch (popups[i])
            {
                case GrandpaPopupNonTapableViewModel:
                    continue;
                case GrandpaPopupTapableViewModel { IsContinueButtonEnabled.Value: false }:
                    return;
                default:
                    popups[i].RequestClose();
                    return;
            }
        }
        if (_openPanels.Count > 0)
        {
            _openPanels[^1].IsUpgradePopupShowing.Value = false;
            return;
        }
        OpenSettings();
    }

    private void FollowPanel(ProductionNodeViewModel node) =>
        node.IsUpgradePopupShowing.Subscribe(showing =>
        {
            _openPanels.Remove(node);
            if (showing) _openPanels.Add(node);
        }).AddTo(_subscriptions);

    /// <summary>Space: serves the order of the first market point whose customer waits with an order the barn can cover.</summary>
    public bool ServeFirstCustomer()
    {
        if (_world == null || !_world.MarketViewModel.IsUnlocked.Value) return false;
        foreach (var point in _world.MarketViewModel.MarketPoints)
        {
            if (!point.IsUnlocked.Value || point.CurrentCustomer is not { OrderMarkerActive.Value: true } customer) continue;
            var order = customer.CustomerOrder;
            if (order.InServe.Value || order.IsCompleted.Value || !order.IsResourceAmountEnough.Value) continue;
            order.Serve();
            return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (_uiRoot == null) return;
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Escape)) CloseTopmostOrOpenSettings();
        var alt = input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt);
        if (input.WasKeyPressed(Key.F11) || (alt && input.WasKeyPressed(Key.Enter))) _window?.ToggleFullscreen();
        if (input.WasKeyPressed(Key.Space)) ServeFirstCustomer();
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _sound?.Dispose();
    }

    private void FollowMoneyInTitle(GameResourceService resources)
    {
        resources.GameResourceViewModels.Follow(change =>
        {
            if (change.Item.GameResourceType != GameResourceType.Money) return;
            change.Item.Amount.Subscribe(amount =>
            {
                if (_window != null) _window.AwayTitle = NumberAbbreviation.GetRepresentation(amount) + " coins";
            }).AddTo(_subscriptions);
        }).AddTo(_subscriptions);
    }
}
