/*
 * Runs one theory over a table of broken binders. For each name the test boots a farm, lets the
 * case find its binder and clear a field, and then runs the action the case returned, which must
 * throw. Breaking and using are separate steps, so the exception has to come from the use. Adding
 * an entry to the table adds a test, because the theory takes its names from the table's keys.
 */
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.Binders.WorldUI;

namespace Greenfold.Game.Tests.UI;

/// <summary>
/// A binder whose template left out one of the references it cannot work without fails the first time it is used,
/// naming its type, its object and the missing field, instead of quietly showing nothing of what it stands for.
/// Each case takes a binder of a booted farm, clears one reference and uses it again.
/// </summary>
public class MissingReferenceTests
{
    /// <summary>
    /// Type and Field are the texts expected at the start and end of the error message. Break
    /// clears the reference when called and returns the action that should then fail.
    /// </summary>
    private sealed record Case(string Type, string Field, Func<GameplaySceneRun, Action> Break);

    /// <summary>
    /// The functions run only when a test calls them, each with its own fresh run, so a cleared
    /// field does not carry over to another case.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["booster button face"] = new(nameof(ButtonBoosterBinder), "_buttonImage", run =>
        {
            var hud = run.Resolve<UiRootBinder>().HudButtonPanelBinder;
            hud.ButtonBoosterBinder._buttonImage = null!;
            return () => hud.ButtonBoosterBinder.Bind(run.Resolve<UiRootBinder>().ViewModel!.HudButtonPanelViewModel.ButtonBooster);
        }),
        ["money counter icon"] = new(nameof(GameResourceCounterBinder), "_iconImage", run =>
        {
            var money = run.Resolve<UiRootBinder>().ResourcePanelBinder.MoneyCounterBinder;
            money._iconImage = null!;
            return () => money.Bind(money.ViewModel!);
        }),
        ["gems counter of the resource panel"] = new(nameof(ResourcePanelBinder), "_gemsCounterBinder", run =>
        {
            var panel = run.Resolve<UiRootBinder>().ResourcePanelBinder;
            panel._gemsCounterBinder = null;
            // Reading the property is the use here, so the getter itself has to throw, without any
            // bind.
            return () => _ = panel.GemsCounterBinder;
        }),
        ["stage section counter"] = new(nameof(GameplayGoalStageSectionBinder), "_counterText", run =>
        {
            var ui = run.Resolve<UiRootBinder>();
            var section = ui.GameplayGoalsPanelBinder._sectionBinders[0];
            section._counterText = null!;
            return () => section.Bind(ui.ViewModel!.GameplayGoalsPanelViewModel.Value!.Sections[0]);
        }),
        ["focus layer dim"] = new(nameof(FocusContainer), "_bgImage", run =>
        {
            var focus = run.Resolve<FocusContainer>();
            focus._bgImage = null;
            // Show is returned uncalled; the test calls it later inside its check.
            return focus.Show;
        }),
        ["shop item price"] = new(nameof(GlobalUpgradeItemBinder), "_costText", run =>
        {
            var shop = OpenPopup<GlobalUpgradePopupBinder>(run, ui => ui.OpenGlobalUpgradesPopup());
            // The offer is taken together with its card, so the card is bound again to the same
            // offer it already shows.
            var (offer, item) = shop.ItemBindersMap.First();
            item._costText = null!;
            return () => item.Bind(offer);
        }),
        ["mill unlock card price"] = new(nameof(UnlockProductionNodeBinder), "_costText", run =>
        {
            var card = run.Resolve<UiRootBinder>().GetUnlockedProductionNodeBinder(run.World.MillViewModel);
            card._costText = null!;
            return () => card.Bind(run.World.MillViewModel);
        }),
        ["barn bar counters"] = new(nameof(GameResourceBarBinder), "_countersParent", run =>
        {
            // Inactive objects are included, so the bar is found even while it is hidden.
            var bar = run.Runtime.Scenes.FindFirstObjectOfType<GameResourceBarBinder>(includeInactive: true)!;
            bar._countersParent = null!;
            return () => bar.Bind(run.World.BarnViewModel.GameResourceBarViewModel);
        }),
        ["popup close button"] = new(nameof(HireGoldenCarrierPopupBinder), "_closeButton", run =>
        {
            var hire = OpenPopup<HireGoldenCarrierPopupBinder>(run, ui => ui.AddHireGoldenCarrierPopup());
            hire._closeButton = null!;
            return () => hire.Bind(hire.ViewModel!);
        }),
    };

    /// <summary>
    /// Opens a popup through the root view model and returns its binder. The newest popup is taken
    /// from the end of OpenedPopups, and the cast fails if its binder is of another type than the
    /// case expects.
    /// </summary>
    private static T OpenPopup<T>(GameplaySceneRun run, Action<Greenfold.Game.UI.ViewModels.UiRootViewModel> open) where T : class
    {
        var ui = run.Resolve<UiRootBinder>().ViewModel!;
        open(ui);
        return (T)run.Resolve<PopupBindersContainer>().GetPopupBinder(ui.OpenedPopups[^1])!;
    }

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_missing_required_reference_fails_naming_the_binder_and_the_field(string name)
    {
        var (type, field, breakIt) = Cases[name];
        using var run = new GameplaySceneRun();
        run.Step(5);
        // This runs outside the check below, so an error while finding the binder or clearing the
        // field fails the test and is not taken for the expected one.
        var use = breakIt(run);

        // Throws accepts exactly this exception type, so a NullReferenceException from the cleared
        // field fails the test.
        var error = Assert.Throws<InvalidOperationException>(use);
        // For the close button case the message must start with HireGoldenCarrierPopupBinder on '
        // and end with _closeButton. The object's name in between is not compared.
        Assert.StartsWith(type + " on '", error.Message);
        Assert.EndsWith(field, error.Message);
    }
}
