/*
 * Plays the farm through its screen: items are found by id among those the host reports, tapped at
 * their place, and key strokes are queued as input events. RichFarm prepares a run with money,
 * gems and an unlocked wheat field, and the small helpers tap, press Escape and step enough frames
 * for the UI to settle. OpenNow turns what is open into one string, so a test can compare the
 * whole state after each action.
 */
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Input;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.Tests.UI;

/// <summary>Keys and popups as a player meets them: through the screen, with taps and key strokes played into the loop.</summary>
public class KeysAndPopupsTests
{
    /// <summary>
    /// Hands over a running scene that the caller must dispose.
    /// </summary>
    private static GameplaySceneRun RichFarm()
    {
        var run = new GameplaySceneRun();
        var resources = run.Resolve<GameResourceService>();
        resources.AddGameResource(GameResourceType.Gems, 500);
        resources.AddGameResource(GameResourceType.Money, 50000);
        run.World.WheatField.RequestUnlock();
        run.Step(20);
        // The note of the field's first wheat.
        while (run.Host.Screen().FirstOrDefault(i => i.Name == "Nice" && !i.Covered) is { } nice)
        {
            // A note's button covers the farm, so it is tapped away before a test starts. The loop
            // looks again after each tap, in case another note follows, and ends when no uncovered
            // one is left.
            run.Host.Tap(nice);
            run.Step(20);
        }
        return run;
    }

    /// <summary>
    /// Returns the first uncovered item with this id, or fails with a list of what is on screen,
    /// labels left out.
    /// </summary>
    private static ScreenItem Find(GameplaySceneRun run, string id) =>
        run.Host.Screen().FirstOrDefault(i => i.Id == id && !i.Covered) ??
        throw new Xunit.Sdk.XunitException(id + " is not on screen uncovered: " + string.Join("; ", run.Host.Screen().Where(i => i.Layer != ScreenItemLayer.Label)));

    private static void TapOn(GameplaySceneRun run, string id)
    {
        Assert.True(run.Host.Tap(Find(run, id)));
        run.Step(15);
    }

    /// <summary>A stroke shorter than a frame: pressed and let go before the frame runs.</summary>
    private static void Escape(GameplaySceneRun run)
    {
        // Press and release are both queued before any frame is stepped, so the loop meets them
        // together.
        run.Runtime.EnqueueInput(InputEvent.KeyPress(Key.Escape));
        run.Runtime.EnqueueInput(InputEvent.KeyRelease(Key.Escape));
        run.Step(15);
    }

    /// <summary>
    /// Lists popups in the order of OpenedPopups, then the building panels, joined by commas.
    /// GlobalUpgradesPopupViewModel becomes GlobalUpgradesPopup, a wheat node showing its panel
    /// adds WheatPanel, and an empty string means nothing is open.
    /// </summary>
    private static string OpenNow(GameplaySceneRun run)
    {
        var open = run.Resolve<UiRootViewModel>().OpenedPopups.Select(p => p.GetType().Name.Replace("ViewModel", "")).ToList();
        open.AddRange(run.World.ProductionNodes.Where(n => n.IsUpgradePopupShowing.Value).Select(n => n.GameResourceType + "Panel"));
        return string.Join(",", open);
    }

    [Fact]
    public void Escape_closes_the_topmost_popup_then_the_building_panel_and_opens_the_settings_only_when_nothing_is_open()
    {
        using var run = RichFarm();
        TapOn(run, "Field/Field");
        TapOn(run, "HudCanvas/GlobalUpgrades");
        Assert.Equal("GlobalUpgradesPopup,WheatPanel", OpenNow(run));

        var seen = new List<string>();
        // The four strokes close the shop, close the wheat panel, open the settings and close them
        // again.
        for (var i = 0; i < 4; i++)
        {
            Escape(run);
            seen.Add(OpenNow(run));
        }
        Assert.Equal(new[] { "WheatPanel", "", "SettingsPopup", "" }, seen);

        TapOn(run, "HudCanvas/Booster");
        Assert.Equal("ButtonBoosterPopup", OpenNow(run));
        Escape(run);
        Assert.Equal("", OpenNow(run));
    }

    [Theory]
    [InlineData("HudCanvas/Booster", "ButtonBoosterPopup/Activate")]
    [InlineData("GoldenCarrier/HireButton", "HireGoldenCarrierPopup/Hire")]
    public void An_offer_closes_as_soon_as_what_it_sells_starts(string opener, string start)
    {
        using var run = RichFarm();
        var gems = run.Amount(GameResourceType.Gems);
        TapOn(run, opener);
        // Without this check, an offer that never opened would pass as one that closed.
        Assert.NotEqual("", OpenNow(run));
        TapOn(run, start);
        Assert.Equal("", OpenNow(run));
        Assert.True(run.Amount(GameResourceType.Gems) < gems, "nothing was paid, so nothing started");
    }

    [Fact]
    public void A_second_tap_where_a_bought_row_was_buys_nothing_else_and_the_row_says_bought_until_the_shop_closes()
    {
        using var run = RichFarm();
        TapOn(run, "HudCanvas/GlobalUpgrades");
        var rows = run.Host.Screen().Where(i => i.Id == "GlobalUpgradePopup/Buy").OrderBy(i => i.Rect.Y).ToList();
        // The point is kept and not looked up again, so the second tap lands on the same place
        // even if the rows had moved.
        var spot = rows[1].TapPoint!.Value;
        var before = run.State.PurchasedGlobalUpgrades.Count;

        run.Host.Tap(spot);
        run.Step(10);
        run.Host.Tap(spot);
        run.Step(10);

        Assert.Equal(before + 1, run.State.PurchasedGlobalUpgrades.Count);
        var after = run.Host.Screen().Where(i => i.Id == "GlobalUpgradePopup/Buy").OrderBy(i => i.Rect.Y).ToList();
        // Equal heights show that the rows did not close up over the bought one, which would put
        // another offer under the second tap.
        Assert.Equal(rows.Select(r => r.Rect.Y), after.Take(rows.Count).Select(r => r.Rect.Y));
        Assert.Equal((GlobalUpgradeItemBinder.BoughtLabel, false), (after[1].Label, after[1].Enabled));
        Assert.Equal(rows[2].Label, after[2].Label);

        // Closing and opening the shop again must drop the bought row.
        TapOn(run, "GlobalUpgradePopup/Close");
        TapOn(run, "HudCanvas/GlobalUpgrades");
        Assert.DoesNotContain(run.Host.Screen(), i => i.Label == GlobalUpgradeItemBinder.BoughtLabel);
    }
}
