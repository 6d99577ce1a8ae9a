/*
 * Plays the farmer's tutorial in a fully booted game and checks what each step opens, blocks,
 * points at and stores. The tests act through view models or real taps, and wait with
 * RunUntilActive until the expected step has taken over. Most of them boot more than once over the
 * same MemoryPreferences, since a restart reads its save from there. To reach a late step quickly,
 * a first run stores that step's index and a second run resumes from it.
 */
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;
using Greenfold.Game.Components.TutorialSteps;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Components.TutorialManager;

namespace Greenfold.Game.Tests.Components.TutorialSteps;

public class FarmTutorialTests
{
    /// <summary>
    /// Searches the scene anew on each call, because every boot builds its own sequence.
    /// </summary>
    private static TutorialSequenceBehaviour Sequence(GameplaySceneRun run) =>
        run.Runtime.Scenes.FindFirstObjectOfType<TutorialSequenceBehaviour>()!;

    /// <summary>
    /// Indexes the list with the runner's current step, so it is usable while a step is left. Tests
    /// that play to the end compare StoredStep with the number of steps instead.
    /// </summary>
    private static TutorialStepBehaviour ActiveStep(GameplaySceneRun run)
    {
        var sequence = Sequence(run);
        return sequence.Steps[sequence.CurrentStep.Value];
    }

    /// <summary>
    /// Takes the last popup of the type in the opened list and throws when none is open, so calling
    /// it also asserts that the popup is there.
    /// </summary>
    private static T Popup<T>(GameplaySceneRun run) where T : PopupViewModel =>
        run.Resolve<UiRootViewModel>().OpenedPopups.OfType<T>().Last();

    /// <summary>
    /// The step kept in the game state, from which a restart resumes; it equals the number of steps
    /// once the tutorial is finished. ActiveStep reads the running sequence instead.
    /// </summary>
    private static int StoredStep(GameplaySceneRun run) => run.State.Tutorial.Sequences.Single(s => s.Name == FarmTutorial.SequenceName).CurrentStep.Value;

    /// <summary>Steps until the step of type <typeparamref name="T"/> is the active one and has been activated.</summary>
    private static void RunUntilActive<T>(GameplaySceneRun run) where T : TutorialStepBehaviour =>
        run.RunUntil(() => ActiveStep(run) is T { IsActivated.Value: true }, 5f, typeof(T).Name + " activating");

    /// <summary>
    /// Sits through one tappable talk and closes it. It covers a single talk, so two talks in a row
    /// need two calls.
    /// </summary>
    private static void ContinueTalk(GameplaySceneRun run)
    {
        RunUntilActive<ts_ShowGrandpaPopupTapable>(run);
        var step = (ts_ShowGrandpaPopupTapable)ActiveStep(run);
        var talk = Popup<GrandpaPopupTapableViewModel>(run);
        Assert.False(talk.IsContinueButtonEnabled.Value);
        // The line is typed out and can be read before the player may go on.
        Assert.True(step.ContinueDelay >= talk.Text.Length * Greenfold.Game.Static.GameplayConstants.TextTypingDelay);
        // Stops two frames short of the delay: 3 s at 0.05 s a frame is 60 frames, so 58 are
        // stepped and the button must still be locked. The wait below then leaves half a second
        // for it to unlock.
        run.Step((int)(step.ContinueDelay / GameplaySceneRun.FrameTime) - 2);
        Assert.False(talk.IsContinueButtonEnabled.Value);
        run.RunUntil(() => talk.IsContinueButtonEnabled.Value, 0.5f, "the continue button unlocking");
        talk.RequestClose();
    }

    [Fact]
    public void A_fresh_farm_is_led_from_the_field_through_the_barn_and_the_harvest_to_the_first_customers()
    {
        // Shared by both runs below, which is what makes the second a restart of the first.
        var preferences = new MemoryPreferences();
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            var world = run.World;
            var customers = run.Resolve<CustomerService>();
            // The steps ahead have prepared the farm: the market is locked although a fresh save opens it.
            Assert.False(world.MarketViewModel.IsUnlocked.Value);
            Assert.False(world.BarnViewModel.IsUnlocked.Value);
            Assert.False(customers.IsAutoSpawnEnabled);
            Assert.Equal(0, StoredStep(run));

            ContinueTalk(run);
            RunUntilActive<ts_UnlockProductionNode>(run);
            Assert.Contains("wheat field", Popup<GrandpaPopupNonTapableViewModel>(run).Text);
            // Held in a variable because the sequence moves on once the field is unlocked, and
            // this step's hand is checked after that.
            var fieldStep = (ts_UnlockProductionNode)ActiveStep(run);
            Assert.NotNull(fieldStep.Hand);
            world.WheatField.RequestUnlock();
            // No frame is stepped in between: the hand and the farmer's bubble must go as part of
            // the unlock itself.
            Assert.Null(fieldStep.Hand);
            Assert.Empty(run.Resolve<UiRootViewModel>().OpenedPopups.OfType<GrandpaPopupNonTapableViewModel>());

            RunUntilActive<ts_CloseNewResourcePopup>(run);
            Popup<NewGameResourcePopupViewModel>(run).RequestClose();
            RunUntilActive<ts_UnlockBarn>(run);
            // The talk was step 0, the field 1 and the resource popup 2, so the barn is step 3.
            Assert.Equal(3, StoredStep(run));
            // The card the hand is on keeps its place among the floating panels.
            var zone = run.Resolve<Greenfold.Game.UI.Binders.UiRootBinder>().GetUnlockZoneBinder(world.BarnViewModel);
            Assert.Same(zone, Greenfold.Game.UI.Components.WorldPanelLayout.Of(run.Runtime).TutorialTarget);
            world.BarnViewModel.Unlock();
            Assert.Null(Greenfold.Game.UI.Components.WorldPanelLayout.Of(run.Runtime).TutorialTarget);

            // The shop stays shut until the farmer asks for it; there the farmhand is bought and the shop closed.
            Assert.False(run.Resolve<UiRootViewModel>().HudButtonPanelViewModel.IsGlobalUpgradePopupButtonEnabled.Value);
            ContinueTalk(run);
            RunUntilActive<ts_OpenGlobalUpgradesPopup>(run);
            var hud = run.Resolve<UiRootViewModel>().HudButtonPanelViewModel;
            Assert.True(hud.IsGlobalUpgradePopupButtonEnabled.Value);
            hud.RequestOpenGlobalUpgradePopup();
            RunUntilActive<ts_PurchaseGlobalUpgrade>(run);
            var shop = Popup<GlobalUpgradesPopupViewModel>(run);
            // Closing is refused while the farmhand is not yet bought, so the player cannot leave
            // the step without him. After the purchase below the same request goes through.
            shop.RequestClose();
            Assert.Contains(shop, run.Resolve<UiRootViewModel>().OpenedPopups);
            shop.GlobalUpgradeItems.Single(i => i.GlobalUpgrade.AssetName == FarmTutorial.FirstFarmhandUpgrade).RequestPurchase();
            shop.RequestClose();
            ContinueTalk(run);
            RunUntilActive<ts_OpenCharacterBox>(run);
            // Single also asserts that buying the farmhand produced exactly one box.
            world.CharacterBoxes.Single().RequestOpen();

            RunUntilActive<ts_WatchBarnCarrier>(run);
            // The camera rides with the barn's first carrier.
            var camera = run.Resolve<Greenfold.Game.Services.CameraController.CameraController>();
            // One frame is given to the camera to take up following the carrier before its state
            // is read.
            run.Step();
            Assert.Same(camera.CsFollow, camera.CurrentState);
            Assert.Same(world.BarnViewModel.Carriers[0].SceneObject, camera.CsFollow!.Follow);
            // Noted before the wait, so the check afterwards proves that the harvest was really
            // delivered and not just that the step changed.
            var wheat = run.Amount(GameResourceType.Wheat);
            run.RunUntil(() => ActiveStep(run) is ts_ShowGrandpaPopupTapable, 90f, "the first harvest reaching the barn");
            Assert.True(run.Amount(GameResourceType.Wheat) > wheat);
        }

        // A restart resumes at the last resume point reached: watching the harvest, with the field ripe again.
        using (var restarted = new GameplaySceneRun(preferences, tutorial: true))
        {
            Assert.IsType<ts_WatchBarnCarrier>(ActiveStep(restarted));
            // A carrier has something to fetch only if the field is ready for gathering; otherwise
            // the resumed step would have no harvest to watch.
            Assert.Equal(FieldState.Gathering, restarted.World.WheatField.FieldState.Value);
            Assert.True(restarted.World.BarnViewModel.IsUnlocked.Value);
            Assert.False(restarted.World.MarketViewModel.IsUnlocked.Value);
            RunUntilActive<ts_WatchBarnCarrier>(restarted);
            restarted.RunUntil(() => ActiveStep(restarted) is ts_ShowGrandpaPopupTapable, 90f, "the harvest after the restart");

            ContinueTalk(restarted);
            RunUntilActive<ts_UnlockMarket>(restarted);
            restarted.World.MarketViewModel.Unlock();
            Assert.True(restarted.State.Location.Market.IsUnlocked.Value);

            RunUntilActive<ts_SpawnCustomers>(restarted);
            restarted.RunUntil(() => restarted.World.Customers.Count == 2, 5f, "the two scripted customers");
            // The order of the two customers matters as well as the amounts: the first asks for 3
            // and the second for 4.
            Assert.Equal(new[] { 3, 4 }, restarted.World.Customers.Select(c => c.CustomerOrder.RequiredGameResource.Amount.Value));
            // Automatic spawning stays off while the scripted pair arrives, so the count of two is
            // not disturbed, and is on once the next step is active.
            Assert.False(restarted.Resolve<CustomerService>().IsAutoSpawnEnabled);
            RunUntilActive<ts_WatchFirstCustomers>(restarted);
            Assert.True(restarted.Resolve<CustomerService>().IsAutoSpawnEnabled);
        }
    }

    [Fact]
    public void A_finished_tutorial_prepares_nothing_on_later_starts()
    {
        var preferences = new MemoryPreferences();
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            var stepCount = Sequence(run).Steps.Count;
            // The tutorial's preparation locked the market in this run. It is opened here so that
            // the restart would show if a finished tutorial locked it again.
            run.World.MarketViewModel.Unlock();
            // What the runner stores when the last step completes.
            run.Resolve<TutorialService>().SaveSequenceCurrentStep(run.State.Tutorial.Sequences.Single(), stepCount);
        }

        using var restarted = new GameplaySceneRun(preferences, tutorial: true);
        // A few frames in which a step would have had the chance to activate or to open a popup.
        restarted.Step(5);
        Assert.True(restarted.World.MarketViewModel.IsUnlocked.Value);
        Assert.True(restarted.Resolve<CustomerService>().IsAutoSpawnEnabled);
        Assert.Empty(restarted.Resolve<UiRootViewModel>().OpenedPopups);
        // Looks at every step, since a step that had been activated and completed again would
        // leave no popup behind.
        Assert.All(Sequence(restarted).Steps, step => Assert.False(step.IsActivated.Value));
    }

    [Fact]
    public void Resuming_at_the_goal_reward_with_no_finished_goal_logs_it_and_goes_on_towards_the_stables()
    {
        var preferences = new MemoryPreferences();
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            var steps = Sequence(run).Steps;
            // Looked up by type, so steps can be added before it without changing the test.
            var reward = steps.FindIndex(step => step is ts_GetGameplayGoalReward);
            run.World.MarketViewModel.Unlock();
            run.Resolve<TutorialService>().SaveSequenceCurrentStep(run.State.Tutorial.Sequences.Single(), reward);
        }

        // Opened before the restart, so that nothing logged while booting or resuming is missed.
        using var log = Log.Capture();
        using var restarted = new GameplaySceneRun(preferences, tutorial: true);
        // This step comes after the reward step, so reaching it shows that the missing goal did
        // not hold the tutorial up.
        RunUntilActive<ts_EarnForUnlock>(restarted);
        // The panel has to be back at its default number of goals, although the reward step was
        // passed without a reward.
        Assert.Equal(GameplayGoalsPanelViewModel.DefaultDisplayingGoalCount,
            restarted.Resolve<UiRootViewModel>().GameplayGoalsPanelViewModel.Value!.DisplayingGoalCount.Value);
        Assert.Contains("no completed goals", log.Lines(LogLevel.Error));
        Assert.Contains("stables", Popup<GrandpaPopupNonTapableViewModel>(restarted).Text);
        // The steps before the resume point left the farm as it was: the market and customers are not held back.
        Assert.True(restarted.World.MarketViewModel.IsUnlocked.Value);
        Assert.True(restarted.Resolve<CustomerService>().IsAutoSpawnEnabled);
    }

    /// <summary>A farm whose tutorial resumes at its first step of type <typeparamref name="T"/>, the market already bought.</summary>
    private static MemoryPreferences ResumingAt<T>() where T : TutorialStepBehaviour
    {
        // The first run exists to prepare the save and is disposed on return; the caller boots a
        // second one over the returned preferences to resume.
        var preferences = new MemoryPreferences();
        using var run = new GameplaySceneRun(preferences, tutorial: true);
        run.World.MarketViewModel.Unlock();
        // The field is opened as well, since the steps that would have had the player unlock it
        // are jumped over.
        run.World.WheatField.RequestUnlock();
        // FindIndex gives the first step of the type, which matters for types used several times,
        // such as the talks.
        var index = Sequence(run).Steps.FindIndex(step => step is T);
        run.Resolve<TutorialService>().SaveSequenceCurrentStep(run.State.Tutorial.Sequences.Single(), index);
        return preferences;
    }

    [Fact]
    public void A_finished_goal_below_the_shown_ones_is_brought_into_view_to_be_collected()
    {
        var preferences = ResumingAt<ts_GetGameplayGoalReward>();
        using var run = new GameplaySceneRun(preferences, tutorial: true);
        // The farmhand is bought while the barn, the panel's first goal, is still locked.
        var upgrades = run.Resolve<Greenfold.Game.Services.GlobalUpgrades.GlobalUpgradeService>();
        Assert.True(upgrades.TryPurchaseUpgrade(upgrades.GlobalUpgrades.First(u => u.AssetName == FarmTutorial.FirstFarmhandUpgrade)));
        // The panel shows one goal, as the tutorial has it while it teaches the rewards.
        run.Resolve<UiRootViewModel>().GameplayGoalsPanelViewModel.Value!.DisplayingGoalCount.Value = 1;
        RunUntilActive<ts_GetGameplayGoalReward>(run);
        var step = (ts_GetGameplayGoalReward)ActiveStep(run);
        // Single asserts that the farmhand's goal is the one finished goal. It must be on display
        // although the panel was limited to one goal and the locked barn comes first.
        var farmhand = run.Resolve<UiRootViewModel>().GameplayGoalsPanelViewModel.Value!.ActiveGoals.Single(g => g.IsCompleted.Value);
        Assert.True(farmhand.IsDisplaying.Value);
        Assert.NotNull(step.Hand);
        // The hand is of use only if the button it points at is really visible, not merely
        // present.
        Assert.True(step.TargetControl!.GameObject.ActiveInHierarchy);

        farmhand.RequestGiveReward();
        // Collecting the reward must end the step at once, without another frame.
        Assert.True(step.IsCompleted.Value);
    }

    [Fact]
    public void The_field_upgrade_step_ends_when_an_upgrade_leaves_less_money_than_the_new_price()
    {
        using var run = new GameplaySceneRun(ResumingAt<ts_UpgradeWheatField>(), tutorial: true);
        RunUntilActive<ts_UpgradeWheatField>(run);
        var field = run.World.WheatField;
        var step = (ts_UpgradeWheatField)ActiveStep(run);
        var price = field.CurrentUpgradeCost.Value;
        var resources = run.Resolve<Greenfold.Game.Services.GameResources.GameResourceService>();
        // Enough for this level and this price once more: after paying, the purse still covers the old price only.
        resources.AddGameResource(GameResourceType.Money, 2 * price - run.Amount(GameResourceType.Money));
        field.IsUpgradePopupShowing.Value = true;
        // Opening the upgrade popup alone must not end the step.
        Assert.False(step.IsCompleted.Value);

        field.RequestUpgrade();
        Assert.True(field.CurrentUpgradeCost.Value > price);
        Assert.True(step.IsCompleted.Value);
        // The step closes the popup it had the player open, so the popup does not stay over what
        // follows.
        Assert.False(field.IsUpgradePopupShowing.Value);
    }

    [Fact]
    public void The_golden_helper_and_then_the_booster_are_free_once_their_offers_close_by_themselves_and_the_prices_come_back()
    {
        var preferences = new MemoryPreferences();
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            var booster = run.Resolve<ButtonBooster>();
            // Before their steps the prices are already 0, but the booster's button and the golden
            // helper are hidden, so the free tries cannot be taken early.
            Assert.Equal(0, booster.ActivationCost.Value);
            Assert.Equal(0, run.World.GoldenCarrier.ActivationCost.Value);
            Assert.False(run.Resolve<UiRootViewModel>().HudButtonPanelViewModel.IsBoosterButtonEnabled.Value);
            Assert.False(run.World.GoldenCarrier.Carrier.IsActiveOnScene.Value);
            run.World.MarketViewModel.Unlock();
            var golden = Sequence(run).Steps.FindIndex(step => step is ts_ShowGoldenCarrier);
            // Saved with neither try used, so the next run resumes at the golden helper with both
            // still free.
            run.Resolve<TutorialService>().SaveSequenceCurrentStep(run.State.Tutorial.Sequences.Single(), golden);
        }

        using var restarted = new GameplaySceneRun(preferences, tutorial: true);
        var ui = restarted.Resolve<UiRootViewModel>();
        var buttonBooster = restarted.Resolve<ButtonBooster>();
        RunUntilActive<ts_ShowGoldenCarrier>(restarted);
        var carrier = restarted.World.GoldenCarrier;
        Assert.True(carrier.Carrier.IsActiveOnScene.Value);
        ui.AddHireGoldenCarrierPopup();
        RunUntilActive<ts_ActivateGoldenCarrier>(restarted);
        var hire = Popup<HireGoldenCarrierPopupViewModel>(restarted);
        hire.RequestClose();
        // The offer ignores the request to close while the free try is waiting to be used.
        Assert.Contains(hire, ui.OpenedPopups);
        Assert.True(carrier.RequestActivate());
        // Activating is what closes the offer, and the normal price is back from that moment on.
        Assert.DoesNotContain(hire, ui.OpenedPopups);
        Assert.Equal(GoldenCarrierViewModel.StartActivationCost, carrier.ActivationCost.Value);

        // Two talks of the farmer stand between the golden helper and the booster, so each has to
        // be continued.
        ContinueTalk(restarted);
        ContinueTalk(restarted);
        RunUntilActive<ts_ShowButtonBooster>(restarted);
        Assert.True(ui.HudButtonPanelViewModel.IsBoosterButtonEnabled.Value);
        ui.HudButtonPanelViewModel.RequestOpenButtonBoosterPopup();
        RunUntilActive<ts_ActivateButtonBooster>(restarted);
        var offer = Popup<ButtonBoosterPopupViewModel>(restarted);
        offer.RequestClose();
        Assert.Contains(offer, ui.OpenedPopups);
        offer.ActivateBooster();
        Assert.True(buttonBooster.IsActive.Value);
        Assert.DoesNotContain(offer, ui.OpenedPopups);
        Assert.Equal(ButtonBooster.StartActivationCost, buttonBooster.ActivationCost.Value);
        // Leaves a few frames for the last step to complete and be stored before the stored step
        // is compared.
        restarted.Step(5);
        Assert.Equal(Sequence(restarted).Steps.Count, StoredStep(restarted));
    }

    /// <summary>
    /// The free golden helper and booster are given once per farm: had in this tutorial, or passed by one saved
    /// before they were noted. A replay still leads through both offers, at their prices, and closing an offer ends its step.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replayed_tutorial_leads_through_the_booster_offers_again_without_giving_the_free_tries_twice(bool savedBeforeFreeTriesWereNoted)
    {
        var preferences = ResumingAt<ts_ShowGoldenCarrier>();
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            if (savedBeforeFreeTriesWereNoted)
            {
                // Stores a finished tutorial without recording any free try, which is how a save
                // from before such records looks.
                run.Resolve<TutorialService>().SaveSequenceCurrentStep(run.State.Tutorial.Sequences.Single(), Sequence(run).Steps.Count);
            }
            else
            {
                // Plays both offers to the end in the game itself, so that the tries are recorded
                // along the way.
                TakeTheFreeTries(run);
            }
        }
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            // The replay is asked for in a run of its own, and the game is shut down before the
            // next boot reads the preferences.
            new Greenfold.Game.Services.Desktop.FarmRestart(run.Runtime, run.State, run.Resolve<TutorialService>()).ReplayTutorial();
            GreenfoldGame.Shutdown(run.Runtime);
        }
        using (var replayed = new GameplaySceneRun(preferences, tutorial: true))
        {
            Assert.Equal(0, StoredStep(replayed));
            // Full prices from the first step on: the replay must not bring the free tries back.
            Assert.Equal(ButtonBooster.StartActivationCost, replayed.Resolve<ButtonBooster>().ActivationCost.Value);
            Assert.Equal(GoldenCarrierViewModel.StartActivationCost, replayed.World.GoldenCarrier.ActivationCost.Value);
            replayed.World.MarketViewModel.Unlock();
            // Jumps over the early steps; the offers are what this test is about.
            replayed.Resolve<TutorialService>().SaveSequenceCurrentStep(replayed.State.Tutorial.Sequences.Single(),
                Sequence(replayed).Steps.FindIndex(step => step is ts_ShowGoldenCarrier));
        }

        using var again = new GameplaySceneRun(preferences, tutorial: true);
        var ui = again.Resolve<UiRootViewModel>();
        // Counted before the offers open, to show at the end that walking through them at full
        // price spent nothing.
        var gems = again.Amount(GameResourceType.Gems);
        RunUntilActive<ts_ShowGoldenCarrier>(again);
        ui.AddHireGoldenCarrierPopup();
        RunUntilActive<ts_ActivateGoldenCarrier>(again);
        Assert.Equal(GoldenCarrierViewModel.StartActivationCost, again.World.GoldenCarrier.ActivationCost.Value);
        // The hand has to be shown here too, although the offer is no longer free.
        Assert.NotNull(((TutorialStep)ActiveStep(again)).Hand);
        // A real tap on the close button, which now has to work: at full price, closing is the way
        // on for a player who does not want to pay.
        TapClose(again);
        Assert.Empty(ui.OpenedPopups.OfType<HireGoldenCarrierPopupViewModel>());
        ContinueTalk(again);
        ContinueTalk(again);
        RunUntilActive<ts_ShowButtonBooster>(again);
        ui.HudButtonPanelViewModel.RequestOpenButtonBoosterPopup();
        RunUntilActive<ts_ActivateButtonBooster>(again);
        Assert.Equal(ButtonBooster.StartActivationCost, again.Resolve<ButtonBooster>().ActivationCost.Value);
        Assert.NotNull(((TutorialStep)ActiveStep(again)).Hand);
        TapClose(again);
        Assert.Empty(ui.OpenedPopups.OfType<ButtonBoosterPopupViewModel>());
        again.Step(5);
        Assert.Equal(Sequence(again).Steps.Count, StoredStep(again));
        // Closing the offers must start neither the helper nor the booster.
        Assert.False(again.World.GoldenCarrier.IsActive.Value || again.Resolve<ButtonBooster>().IsActive.Value);
        Assert.Equal(gems, again.Amount(GameResourceType.Gems));
    }

    /// <summary>
    /// A grown farm that replays the tutorial keeps all it has: nothing is locked again (in the farm or in its save),
    /// customers keep coming, the HUD's buttons, the golden helper and a finished goal waiting to be collected stay.
    /// The farmer greets the player back, passes over what was done, and shows the two offers again at their prices.
    /// </summary>
    [Fact]
    public void A_tutorial_replayed_on_a_grown_farm_keeps_the_farm_and_passes_over_what_was_done()
    {
        var preferences = new MemoryPreferences();
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            var world = run.World;
            world.WheatField.RequestUnlock();
            world.BarnViewModel.Unlock();
            world.MarketViewModel.Unlock();
            // Added before the purchases below, which have to be paid for.
            run.Resolve<Greenfold.Game.Services.GameResources.GameResourceService>().AddGameResource(GameResourceType.Money, 100_000);
            world.ProductionNodes.First(node => node.GameResourceType == GameResourceType.Milk).RequestUnlock();
            var upgrades = run.Resolve<Greenfold.Game.Services.GlobalUpgrades.GlobalUpgradeService>();
            Assert.True(upgrades.TryPurchaseUpgrade(upgrades.GlobalUpgrades.First(u => u.AssetName == FarmTutorial.FirstFarmhandUpgrade)));
            var tutorial = run.Resolve<TutorialService>();
            // Marks the tutorial as finished with both free tries used, so the replay has to sell
            // the offers at their prices.
            tutorial.SaveSequenceCurrentStep(run.State.Tutorial.Sequences.Single(), Sequence(run).Steps.Count);
            tutorial.RecordFreeTry("GoldenCarrier");
            tutorial.RecordFreeTry("ButtonBooster");
        }
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            // The grown farm first runs for a few frames as an ordinary start, with the tutorial
            // finished, before the replay is asked for.
            run.Step(5);
            new Greenfold.Game.Services.Desktop.FarmRestart(run.Runtime, run.State, run.Resolve<TutorialService>()).ReplayTutorial();
            GreenfoldGame.Shutdown(run.Runtime);
        }

        using var replayed = new GameplaySceneRun(preferences, tutorial: true);
        var ui = replayed.Resolve<UiRootViewModel>();
        var hud = ui.HudButtonPanelViewModel;
        var goals = ui.GameplayGoalsPanelViewModel.Value!;
        // Called right after the boot, again at the golden helper and once more at the end,
        // because steps prepare the farm at different moments and any of them could take something
        // away.
        void AssertTheFarmIsKept()
        {
            var w = replayed.World;
            Assert.True(w.MarketViewModel.IsUnlocked.Value && w.BarnViewModel.IsUnlocked.Value);
            Assert.True(w.ProductionNodes.First(node => node.GameResourceType == GameResourceType.Milk).IsUnlocked.Value);
            Assert.True(replayed.Resolve<CustomerService>().IsAutoSpawnEnabled);
            Assert.True(hud.IsGlobalUpgradePopupButtonEnabled.Value && hud.IsTravelPopupButtonEnabled.Value && hud.IsBoosterButtonEnabled.Value);
            Assert.True(w.GoldenCarrier.Carrier.IsActiveOnScene.Value);
            Assert.Equal(GameplayGoalsPanelViewModel.DefaultDisplayingGoalCount, goals.DisplayingGoalCount.Value);
            // The finished goal must still be waiting: completed, on display and with its reward
            // not yet taken.
            Assert.Contains(goals.ActiveGoals, g => g.IsCompleted.Value && g.IsDisplaying.Value && !g.GameplayGoal.IsRewardTaken.Value);
            // Checks the saved text as well as the live farm, since a lock written to the save
            // would show only after a restart. Spaces and line breaks are stripped so that the
            // layout of the document does not matter.
            Assert.Contains("\"MarketData\":{\"IsUnlocked\":true", replayed.SavedDocument!.Replace(" ", "").Replace("\n", ""));
        }

        Assert.Equal(0, StoredStep(replayed));
        AssertTheFarmIsKept();
        ContinueTalk(replayed);
        var steps = Sequence(replayed).Steps;
        // The popup is read from the step because it has already been closed and is gone from the
        // opened list.
        Assert.Contains("Welcome back", ((ts_ShowGrandpaPopupTapable)steps[0]).Popup!.Text);

        RunUntilActive<ts_ShowGoldenCarrier>(replayed);
        AssertTheFarmIsKept();
        var golden = steps.FindIndex(step => step is ts_ShowGoldenCarrier);
        // Everything between the greeting and the golden helper was done already and is passed over unseen.
        Assert.All(steps.Skip(1).Take(golden - 1), step => Assert.False(step.IsActivated.Value, step.Name));
        Assert.Contains("price", Popup<GrandpaPopupNonTapableViewModel>(replayed).Text);
        ui.AddHireGoldenCarrierPopup();
        RunUntilActive<ts_ActivateGoldenCarrier>(replayed);
        Assert.Equal(GoldenCarrierViewModel.StartActivationCost, Popup<HireGoldenCarrierPopupViewModel>(replayed).ActivationCost.Value);
        TapClose(replayed);
        ContinueTalk(replayed);
        ContinueTalk(replayed);
        // Closing the talk has already moved the sequence on, so the talk just finished is one
        // step back.
        Assert.Contains("price", ((ts_ShowGrandpaPopupTapable)steps[Sequence(replayed).CurrentStep.Value - 1]).Popup!.Text);
        RunUntilActive<ts_ShowButtonBooster>(replayed);
        hud.RequestOpenButtonBoosterPopup();
        RunUntilActive<ts_ActivateButtonBooster>(replayed);
        // Read from the popup, so that the price the player sees is checked.
        Assert.Equal(ButtonBooster.StartActivationCost, Popup<ButtonBoosterPopupViewModel>(replayed).CurrentCost.Value);
        TapClose(replayed);
        replayed.Step(5);
        Assert.Equal(steps.Count, StoredStep(replayed));
        AssertTheFarmIsKept();
        // Customers are not kept over a restart; they come again as on every start.
        replayed.RunUntil(() => replayed.Resolve<CustomerService>().Customers.Count > 0, 60f, "customers arriving");
    }

    /// <summary>The farmer's line sending the player to the goal list leaves the list in sight, in every window shape.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(480, 640)]
    [InlineData(1000, 400)]
    public void The_farmers_line_about_the_goals_leaves_the_goals_panel_to_be_read(int width, int height)
    {
        var preferences = new MemoryPreferences();
        using (var run = new GameplaySceneRun(preferences, tutorial: true))
        {
            run.World.MarketViewModel.Unlock();
            run.World.WheatField.RequestUnlock();
            // The line is passed over on a restart; the step before it, the field's upgrade, is a resume point.
            var index = Sequence(run).Steps.FindIndex(step => step is ts_ShowGrandpaPopupTapable { _keepGoalsClear: true });
            // Index - 1 is the step before the talk, from which the resumed run can walk into it.
            run.Resolve<TutorialService>().SaveSequenceCurrentStep(run.State.Tutorial.Sequences.Single(), index - 1);
        }
        // Not booted yet, so that the window already has its size when the game lays out its
        // screen for the first time.
        using var resumed = new GameplaySceneRun(preferences, boot: false, tutorial: true);
        resumed.Runtime.Screen.SetSize(width, height);
        resumed.Boot();
        RunUntilActive<ts_UpgradeWheatField>(resumed);
        // Opened at the bottom, where the goals panel is, the bubble still leaves it.
        var talk = Sequence(resumed).Steps.OfType<ts_ShowGrandpaPopupTapable>().Single(step => step._keepGoalsClear);
        // Must be set before the talk opens, which happens when the upgrade step is completed
        // below.
        talk._orientation = GrandpaPopupOrientation.Bottom;
        // Ends the upgrade step directly; no money or purchase is needed to get to the talk.
        ActiveStep(resumed).Complete();
        RunUntilActive<ts_ShowGrandpaPopupTapable>(resumed);
        // 40 frames are 2 s of game time, given to the popup before its place on the screen is
        // measured.
        resumed.Step(40);
        var line = Popup<GrandpaPopupTapableViewModel>(resumed);
        Assert.Contains("goal list", line.Text);
        var bubble = new GrandpaVoice(resumed.Container).BubbleOf(line)!.ScreenRect!.Value;
        var goals = resumed.Runtime.Scenes.FindFirstObjectOfType<Greenfold.Game.UI.Components.HudRegions>()!.Current().Single(r => r.Name == "GoalsPanel").Rect;
        Assert.False(Greenfold.Game.UI.Components.ScreenRects.Overlaps(bubble, goals), $"the bubble at {bubble} covers the goals panel at {goals}");
    }

    /// <summary>Presses the offer's close button where it is drawn.</summary>
    private static void TapClose(GameplaySceneRun run)
    {
        // Half a second for the popup to appear, since the button is looked up among the items on
        // the screen.
        run.Step(10);
        // Covered close buttons are skipped, so with popups on top of each other the one a player
        // could press is found.
        var close = run.Host.Screen().First(i => i.Path.EndsWith("/Close", StringComparison.Ordinal) && !i.Covered);
        Assert.True(run.Host.Tap(close), "the close button is covered by " + close.CoveredBy);
        // Lets the game handle the tap before the caller looks at the result.
        run.Step(2);
    }

    /// <summary>From the golden helper's step: hires him and starts the booster, both for free.</summary>
    private static void TakeTheFreeTries(GameplaySceneRun run)
    {
        var ui = run.Resolve<UiRootViewModel>();
        RunUntilActive<ts_ShowGoldenCarrier>(run);
        ui.AddHireGoldenCarrierPopup();
        RunUntilActive<ts_ActivateGoldenCarrier>(run);
        // Proves that the try is really free before it is used; otherwise the test for replays
        // would start from the wrong save.
        Assert.Equal(0, run.World.GoldenCarrier.ActivationCost.Value);
        Assert.True(run.World.GoldenCarrier.RequestActivate());
        ContinueTalk(run);
        ContinueTalk(run);
        RunUntilActive<ts_ShowButtonBooster>(run);
        ui.HudButtonPanelViewModel.RequestOpenButtonBoosterPopup();
        RunUntilActive<ts_ActivateButtonBooster>(run);
        Assert.Equal(0, run.Resolve<ButtonBooster>().ActivationCost.Value);
        // Activated through the offer and not the booster itself, so that the step is completed as
        // it is for a player.
        Popup<ButtonBoosterPopupViewModel>(run).ActivateBooster();
        Assert.True(run.Resolve<ButtonBooster>().IsActive.Value);
    }
}
