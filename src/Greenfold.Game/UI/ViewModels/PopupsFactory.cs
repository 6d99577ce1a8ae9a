/*
 * Turns a request for a popup into a new view model, without opening it or keeping a reference.
 * UiRootViewModel passes the result to AddPopup, which lists it and disposes it on closing. A
 * service missing from the container therefore shows up only when its popup is requested.
 */
using Greenfold.Game.Services.Journeys;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>Builds every popup of the game, taking the services each needs from the container when it is built.</summary>
public sealed class PopupsFactory : MoltaFW.IDisposable
{
    private readonly IDependencyContainer _container;

    public PopupsFactory(IDependencyContainer container) => _container = container;

    public GlobalUpgradesPopupViewModel CreateGlobalUpgradePopup() =>
        new(_container.Resolve<GlobalUpgradeService>(), _container.Resolve<GameResourceService>());

    /// <summary>
    /// The type is looked up in the config first, since the popup shows only an icon key and a
    /// name.
    /// </summary>
    public NewGameResourcePopupViewModel CreateNewGameResourcePopup(GameResourceType gameResourceType) =>
        new(_container.Resolve<ConfigProvider>().GetGameResourceConfig(gameResourceType));

    /// <summary>The journey popup; <paramref name="open"/> opens the statistics it leads to.</summary>
    public TravelPopupViewModel CreateTravelPopup(Action<PopupViewModel> open) =>
        new(_container.Resolve<JourneyService>(), _container.Resolve<GameplayState>(), open);

    public ButtonBoosterPopupViewModel CreateButtonBoosterPopup() =>
        new(_container.Resolve<ButtonBooster>(), _container.Resolve<IAudioPlayer>());

    /// <summary>
    /// Needs no services; the orientation completes the template path, so Top gives
    /// "GrandpaPopups/GrandpaPopupTapableTop".
    /// </summary>
    public GrandpaPopupTapableViewModel CreateGrandpaPopupTapable(string text, GrandpaPopupOrientation orientation) => new(text, orientation);

    public GrandpaPopupNonTapableViewModel CreateGrandpaPopupNonTapable(string text, GrandpaPopupOrientation orientation) => new(text, orientation);

    /// <summary>
    /// The popup follows the gems counter from construction, so it must be disposed even if never
    /// shown.
    /// </summary>
    public HireGoldenCarrierPopupViewModel CreateHireGoldenCarrierPopup(GoldenCarrierViewModel goldenCarrierViewModel) =>
        new(goldenCarrierViewModel, _container.Resolve<GameResourceService>());

    /// <summary>
    /// Holds only the container it was given, which stays usable afterwards.
    /// </summary>
    public void Dispose()
    {
    }
}
