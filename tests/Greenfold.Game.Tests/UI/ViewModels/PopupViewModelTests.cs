/*
 * Exercises the popups' view models without going through drawn panels, mostly over a booted game
 * supplied by UiFixture. The fixture sets the money and gem counters to exact amounts, so each
 * test can stand just below or exactly at a price. Emissions collects close requests and
 * RecordingAudioPlayer collects sounds, which lets the tests prove that nothing happened as well
 * as that something did. Several tests dispose a popup and then change the game to show that it no
 * longer listens.
 */
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Tests.UI.ViewModels;

public class PopupViewModelTests
{
    [Fact]
    public void The_shop_follows_the_offers_live_and_a_purchase_removes_its_item_while_a_failed_one_changes_nothing()
    {
        using var ui = new UiFixture();
        // The second cost is strictly higher than the first, so money equal to the cheap cost
        // affords one and not the other.
        var (cheap, dear) = ui.TwoPricedUpgrades();
        // Called with no arguments it empties the offers, so the shop starts empty and every later
        // item comes from a live change.
        ui.Offer();
        var shop = ui.Factory.CreateGlobalUpgradePopup();
        Assert.Empty(shop.GlobalUpgradeItems);

        ui.Upgrades.SetAvailable(cheap);
        ui.Upgrades.SetAvailable(dear);
        Assert.Equal(new[] { cheap, dear }, shop.GlobalUpgradeItems.Select(item => item.GlobalUpgrade));
        var dearItem = shop.GlobalUpgradeItems[1];
        Assert.Equal((dear.Name, dear.Description, dear.Cost, dear.Icon), (dearItem.Name, dearItem.Description, dearItem.Cost, dearItem.Icon));

        ui.SetAmount(GameResourceType.Money, cheap.Cost);
        Assert.Equal(new[] { true, false }, shop.GlobalUpgradeItems.Select(item => item.CanBePurchased.Value));
        // A purchase that cannot be paid must leave the items, the money and the active upgrades
        // untouched.
        dearItem.RequestPurchase();
        Assert.Equal(2, shop.GlobalUpgradeItems.Count);
        Assert.Equal(cheap.Cost, ui.Amount(GameResourceType.Money));
        Assert.DoesNotContain(dear, ui.Upgrades.ActiveUpgrades);

        // Money equals the cheap cost, so the purchase succeeds and leaves exactly zero. The
        // remaining item stays listed but unaffordable until the money is raised again.
        shop.GlobalUpgradeItems[0].RequestPurchase();
        Assert.Equal(new[] { dear }, shop.GlobalUpgradeItems.Select(item => item.GlobalUpgrade));
        Assert.Equal(0, ui.Amount(GameResourceType.Money));
        Assert.Contains(cheap, ui.Upgrades.ActiveUpgrades);
        Assert.False(dearItem.CanBePurchased.Value);
        ui.SetAmount(GameResourceType.Money, dear.Cost);
        Assert.True(dearItem.CanBePurchased.Value);

        // A closed shop follows nothing: neither new offers nor the money of its items.
        shop.Dispose();
        // Clears the offers and puts up a third upgrade, so a shop still listening would lose its
        // item or gain a new one.
        ui.Offer(ui.Upgrades.GlobalUpgrades.First(u => u != cheap && u != dear));
        // With no money a live item would turn to not purchasable; staying true shows the item
        // dropped its subscription too.
        ui.SetAmount(GameResourceType.Money, 0);
        Assert.True(dearItem.CanBePurchased.Value);
        Assert.Equal(new[] { dearItem }, shop.GlobalUpgradeItems);
    }

    [Fact]
    public void The_booster_offer_shares_the_boosters_cells_and_sounds_only_when_a_boost_starts()
    {
        using var ui = new UiFixture();
        var booster = ui.Run.Resolve<ButtonBooster>();
        var audio = new RecordingAudioPlayer();
        // Built directly instead of through the factory so that its sounds go to the recorder.
        var popup = new ButtonBoosterPopupViewModel(booster, audio);
        // Checks identity, not equal values: the popup hands out the booster's own reactive
        // objects and so cannot fall out of step with them.
        Assert.Same(booster.ActivationCost, popup.CurrentCost);
        Assert.Same(booster.CurrentTime, popup.CurrentTime);
        Assert.Same(booster.IsActive, popup.IsActive);
        Assert.Same(booster.IsGemsEnough, popup.IsGemsEnough);

        // One gem short is the closest failing amount: with a cost of 10 the player holds 9.
        ui.SetAmount(GameResourceType.Gems, booster.ActivationCost.Value - 1);
        popup.ActivateBooster();
        Assert.False(popup.IsActive.Value);
        Assert.Empty(audio.Played);

        // Enough for two boosts, activated twice. The second call comes while a boost runs and
        // must neither charge nor sound: with a cost of 10, 20 gems become 10 and one sound is
        // recorded.
        ui.SetAmount(GameResourceType.Gems, 2 * booster.ActivationCost.Value);
        popup.ActivateBooster();
        popup.ActivateBooster();
        Assert.True(popup.IsActive.Value);
        Assert.Equal(booster.ActivationCost.Value, ui.Amount(GameResourceType.Gems));
        Assert.Equal(new[] { AudioDataType.GlobalUpgradePurchased }, audio.Played);
    }

    [Fact]
    public void The_hire_offer_follows_the_gems_stays_open_on_a_failed_hire_and_closes_on_a_hire()
    {
        using var ui = new UiFixture();
        var golden = ui.Run.World.GoldenCarrier;
        ui.SetAmount(GameResourceType.Gems, golden.ActivationCost.Value - 1);
        var popup = ui.Factory.CreateHireGoldenCarrierPopup(golden);
        // Subscribed before any request, so the list holds every close the popup emits from here
        // on.
        var closes = new Emissions<PopupViewModel>(popup.OnCloseRequested);
        Assert.Same(golden.ActivationCost, popup.ActivationCost);
        Assert.False(popup.IsGemsEnough.Value);

        popup.RequestActivate();
        Assert.Empty(closes.Values);
        Assert.False(golden.IsActive.Value);

        ui.SetAmount(GameResourceType.Gems, golden.ActivationCost.Value);
        Assert.True(popup.IsGemsEnough.Value);
        // Holding exactly the cost suffices. The hire spends the gems, which is why the popup's
        // flag is false again afterwards.
        popup.RequestActivate();
        Assert.True(golden.IsActive.Value);
        Assert.Equal(new PopupViewModel[] { popup }, closes.Values);
        Assert.False(popup.IsGemsEnough.Value);

        popup.Dispose();
        // This amount made the flag true earlier, so its staying false proves that the disposed
        // popup stopped following the gems.
        ui.SetAmount(GameResourceType.Gems, golden.ActivationCost.Value);
        Assert.False(popup.IsGemsEnough.Value);
    }

    [Fact]
    public void A_popup_whose_closing_is_not_allowed_emits_no_close_request()
    {
        var popup = new TravelPopupViewModel();
        var closes = new Emissions<PopupViewModel>(popup.OnCloseRequested);
        // A request made while closing is not allowed is dropped, not kept for later: after
        // permission returns, the list holds only the one close from the second request.
        popup.IsClosingAllowed = false;
        popup.RequestClose();
        Assert.Empty(closes.Values);
        popup.IsClosingAllowed = true;
        popup.RequestClose();
        Assert.Equal(new PopupViewModel[] { popup }, closes.Values);
    }

    [Fact]
    public void Each_popup_names_its_template_and_the_new_resource_popup_carries_the_resources_name_and_icon()
    {
        using var ui = new UiFixture();
        var bread = ui.Factory.CreateNewGameResourcePopup(GameResourceType.Bread);
        Assert.Equal("Bread", bread.Name);
        Assert.Equal(ui.Run.Resolve<Greenfold.Game.Configs.ConfigProvider>().GetGameResourceConfig(GameResourceType.Bread).Icon, bread.Icon);

        // The markup in the text is passed on unchanged, and the continue button is enabled unless
        // someone turns it off.
        var tapable = ui.Factory.CreateGrandpaPopupTapable("Hello <b>there</b>", GrandpaPopupOrientation.Top);
        Assert.Equal(("Hello <b>there</b>", true), (tapable.Text, tapable.IsContinueButtonEnabled.Value));
        // The order matters, since the paths are compared position by position with the list
        // below. The speech popups' paths vary with both their kind and their orientation.
        PopupViewModel[] popups =
        {
            ui.Factory.CreateGlobalUpgradePopup(), ui.Factory.CreateButtonBoosterPopup(), ui.Factory.CreateHireGoldenCarrierPopup(ui.Run.World.GoldenCarrier),
            bread, ui.Factory.CreateTravelPopup(_ => { }), tapable, ui.Factory.CreateGrandpaPopupNonTapable("Wait", GrandpaPopupOrientation.Bottom),
        };
        Assert.Equal(new[]
        {
            "GlobalUpgradesPopup/GlobalUpgradesPopup", "ButtonBoosterPopupBinder", "HireGoldenCarrierPopupBinder", "NewGameResourcePopup",
            "TravelPopupBinder", "GrandpaPopups/GrandpaPopupTapableTop", "GrandpaPopups/GrandpaPopupNonTapableBottom",
        }, popups.Select(popup => popup.Path));
    }
}
