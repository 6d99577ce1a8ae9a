/*
 * Covers the journey to a new farm: the bonus formula, the state built for the next farm, the
 * counters that feed both, and the travel popup. NewFarm takes the old farm, a fresh state, the
 * first goal stage, a bonus and the time, and its result is checked first as plain data and then
 * in a booted scene. Farms and stored preferences come from the helpers of AwayCatchUpTests.
 */
using Greenfold.Game.Commands;
using Greenfold.Game.Services.Away;
using Greenfold.Game.Services.Journeys;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.Tests.Services.Away;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.Tests.Services.Journeys;

public class JourneyTests
{
    [Fact]
    public void The_bonus_grows_with_the_coins_earned_ever_more_slowly()
    {
        var scale = (long)JourneyService.BonusCoinsScale;
        // Even steps of one scale, starting at zero, so the differences between neighbouring
        // bonuses can be compared directly. The first step is worth exactly BonusPerDoubling.
        long[] coins = { 0, scale, 2 * scale, 3 * scale, 4 * scale, 5 * scale };
        var bonuses = coins.Select(JourneyService.BonusFor).ToArray();
        Assert.Equal(0f, bonuses[0]);
        Assert.Equal(JourneyService.BonusPerDoubling, bonuses[1], 3);
        for (var i = 1; i < bonuses.Length; i++) Assert.True(bonuses[i] > bonuses[i - 1], $"no growth from {coins[i - 1]} to {coins[i]}");
        // Each further step of as many coins adds less than the one before.
        for (var i = 2; i < bonuses.Length; i++) Assert.True(bonuses[i] - bonuses[i - 1] < bonuses[i - 1] - bonuses[i - 2]);
    }

    [Fact]
    public void The_new_farm_opens_field_barn_and_market_skips_the_tutorial_and_carries_the_history()
    {
        // The old farm has level 20, three stars, stables and mill, so a value carried over by
        // mistake would differ from the new farm's expected one.
        var old = AwayCatchUpTests.Farm(20, 3, lastSeen: 5);
        old.LocationData.StablesData.IsUnlocked = true;
        old.LocationData.MillData.IsUnlocked = true;
        old.FarmHistory = new FarmHistoryData
        {
            Journeys = 1, IncomeBonus = 0.9f, SecondsPlayed = 1800, CustomersServed = 300, CoinsEarned = 200_000,
            PastSecondsPlayed = 2400, PastCustomersServed = 500, PastCoinsEarned = 400_000, GoalsDoneAtSeconds = 1500,
        };
        var fresh = new GameFixture().Factory.CreateStateData();

        // A smaller bonus than the farm has never takes it away.
        var next = JourneyService.NewFarm(old, fresh, JourneyService.FirstStage(new GameFixture().Configs), bonus: 0.5f, nowUnixMs: 77);

        var location = next.LocationData;
        Assert.True(location.FieldData.IsUnlocked && location.BarnData.IsUnlocked && location.MarketData.IsUnlocked);
        Assert.False(location.StablesData.IsUnlocked || location.MillData.IsUnlocked || location.BakeryData.IsUnlocked);
        Assert.Equal(0, location.FieldData.UpgradeLevel);
        // The farmhand is the only purchase the new farm has, and its character box is opened with
        // it.
        Assert.Equal(new[] { JourneyService.FirstFarmhand }, next.PurchasedGlobalUpgrades);
        Assert.True(Assert.Single(location.CharacterBoxes).IsOpened);
        Assert.Equal(0, next.GameplayGoalStageData!.Index);
        Assert.NotEmpty(next.GameplayGoalStageData.GameplayGoalDataList);
        Assert.All(next.GameplayGoalStageData.GameplayGoalDataList, goal => Assert.False(goal.IsCompleted));
        var history = next.FarmHistory!;
        // Journeys goes from 1 to 2, the bonus is the larger of 0.9 and 0.5, and the counters of
        // the current farm start again at zero.
        Assert.Equal((2, 0.9f, 0.0, 0L, 0L), (history.Journeys, history.IncomeBonus, history.SecondsPlayed, history.CustomersServed, history.CoinsEarned));
        // The old farm's counters are added to the past ones: 2400 + 1800 = 4200 seconds, 500 +
        // 300 = 800 customers and 400,000 + 200,000 = 600,000 coins. Its GoalsDoneAtSeconds
        // becomes the last farm's goal time.
        Assert.Equal((4200.0, 800L, 600_000L, 1500.0), (history.PastSecondsPlayed, history.PastCustomersServed, history.PastCoinsEarned, history.LastFarmGoalsSeconds));
        // The stamp is the time of the journey and not the old farm's 5, or the next start would
        // count a long absence.
        Assert.Equal(77, next.LastSeenUnixMs);
        // The document is one the game reads back as it was written.
        Assert.Null(GameplayStateDocument.FindFault(GameplayStateDocument.Parse(GameplayStateDocument.SerializeToString(next))));
    }

    [Fact]
    public void Older_documents_load_unchanged_and_a_farm_without_history_writes_none()
    {
        var data = new GameFixture().Factory.CreateStateData();
        var document = GameplayStateDocument.SerializeToString(data);
        // A missing history and a stamp of zero are left out of the text, so such a farm is
        // written without these newer fields.
        Assert.DoesNotContain("FarmHistory", document);
        Assert.DoesNotContain("LastSeenUnixMs", document);
        // Comparing the texts shows any field that reading and writing again would add, drop or
        // change.
        Assert.Equal(document, GameplayStateDocument.SerializeToString(GameplayStateDocument.Parse(document)));
    }

    [Fact]
    public void A_sale_counts_a_customer_and_its_coins_other_money_does_not()
    {
        var fixture = new GameFixture();
        fixture.Resources.AddSaleIncome(40);
        fixture.Resources.AddSaleIncome(25);
        fixture.Resources.AddGameResource(GameResourceType.Money, 1000);
        // Read from the stored document, so the sales must have been saved as well as counted. Two
        // sales give 40 + 25 = 65 coins, and the 1000 added as plain money stays out.
        var stored = GameplayStateDocument.Parse(fixture.StoredDocument!).FarmHistory!;
        Assert.Equal((2L, 65L), (stored.CustomersServed, stored.CoinsEarned));
    }

    [Fact]
    public void A_travelled_farm_starts_without_the_tutorial_with_its_bonus_on_every_node_and_its_farmhand_at_work()
    {
        var fixture = new GameFixture();
        var next = JourneyService.NewFarm(AwayCatchUpTests.Farm(0, 0, 0), fixture.Factory.CreateStateData(), JourneyService.FirstStage(fixture.Configs),
            bonus: 0.5f, nowUnixMs: 1_800_000_000_000);
        // The tutorial is switched on, so the farmer's popup stays away because of the farm's own
        // state and not because of the test's setup.
        using var run = new GameplaySceneRun(AwayCatchUpTests.Store(next), tutorial: true, boot: false);
        // The same time as the farm's stamp, so there is no absence to make up for and no wheat
        // from it.
        run.Runtime.SetSubsystem(new AwayClock(() => 1_800_000_000_000));
        run.Boot();
        run.Step(10);
        Assert.DoesNotContain(run.Resolve<UiRootViewModel>().OpenedPopups, popup => popup is GrandpaPopupViewModel);
        // The bonus is added to one: 1 + 0.5 gives the multiplier 1.5 on every node.
        Assert.All(run.State.Location.ProductionNodes, node => Assert.Equal(1.5f, node.CurrentStats.IncomeMultiplierGeneral, 3));
        Assert.NotEmpty(run.State.Location.Barn.Carriers);
        var journeys = run.Resolve<JourneyService>();
        Assert.False(journeys.IsOpen);
        Assert.StartsWith("Finish every goal stage first: you are in stage 1 of 3", journeys.WhatIsLeft());
        var wheat = run.Amount(GameResourceType.Wheat);
        // Stored wheat rises only once the farmhand has brought it in, so this waits for growing,
        // harvesting and carrying together.
        run.RunUntil(() => run.Amount(GameResourceType.Wheat) > wheat, 240, "the first harvest reaching the barn");
    }

    [Fact]
    public void The_travel_popup_says_what_is_left_until_every_stage_is_done_and_then_what_the_journey_takes_along()
    {
        var done = AwayCatchUpTests.Farm(0, 0, 0);
        // The stage record is given no goals, and with nothing left to finish the popup reports
        // the journey as open.
        done.GameplayGoalStageData = new GameplayGoalStageData { Index = 0 };
        // One scale of coins, shown as 50K in the statistics below, is what the +150 % in the
        // popup is worked out from.
        done.FarmHistory = new FarmHistoryData { CoinsEarned = (long)JourneyService.BonusCoinsScale };
        using var run = new GameplaySceneRun(AwayCatchUpTests.Store(done));
        var ui = run.Resolve<UiRootViewModel>();
        ui.HudButtonPanelViewModel.RequestTravelPopup();
        var popup = Assert.Single(ui.OpenedPopups.OfType<TravelPopupViewModel>());
        Assert.True(popup.IsOpen);
        Assert.Contains("+150 % coins from every sale", popup.Description);
        Assert.Equal(TravelPopupViewModel.StaysBehind, popup.Footer);
        popup.RequestStatistics();
        var statistics = Assert.Single(ui.OpenedPopups.OfType<StatisticsPopupViewModel>());
        // Rows are compared by position, so their order matters here. No past coins are set, so
        // both columns show the same 50K.
        Assert.Equal(new StatisticsRow("Coins earned", "50K", "50K"), statistics.Rows[2]);
        Assert.Equal(new StatisticsRow("Journeys", "farm 1", "0"), statistics.Rows[3]);
    }
}
