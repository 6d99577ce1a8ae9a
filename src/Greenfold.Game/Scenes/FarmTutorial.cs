using Greenfold.Engine.Core;
using Greenfold.Game.Components.TutorialSteps;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Components.TutorialManager;

namespace Greenfold.Game.Scenes;

/// <summary>
/// The first minutes on the farm, told by Grandpa Amos: the field, the barn and the first harvest, the market
/// and the first customer, the first upgrade, the first goal reward, the stables with their first milk, and a free
/// try of the golden helper and then of the booster.
/// Resume points sit at every place the player has to act, so a restart picks up at the last thing asked of him.
/// </summary>
public static class FarmTutorial
{
    public const string SequenceName = "FirstSteps";

    public const string FirstFarmhandUpgrade = "gl_FirstFarmhand";

    public static TutorialManager Build(IEnumerable<GlobalUpgrade> globalUpgrades)
    {
        var root = new GameObject("Tutorial");
        var manager = root.AddComponent<TutorialManager>();
        var sequence = new GameObject(SequenceName, root.Transform).AddComponent<TutorialSequenceBehaviour>();
        manager.SequenceBehaviours.Add(sequence);
        var script = new Script(sequence);

        // Every line says what the player does next, or what the farmer waits for.
        // On a replay the farm keeps everything the player has built; the steps he has done are passed over, and only
        // the lines marked so are said again (some in other words).
        script.Talk("Well, hello there, neighbour! I'm Grandpa Amos.\nThis old farm has been waiting a long time for you. Tap OK and let's begin!",
            replayText: "Welcome back, neighbour! Your farm stays just as it is.\nI'll only show you what you haven't tried yet. Tap OK!");
        var field = script.Add<ts_UnlockProductionNode>(retainable: true);
        field._gameResourceType = GameResourceType.Wheat;
        field._cameraPosition = FarmLayout.FieldCenter;
        field._showGrandpaPopupNonTapable = Speech(field, "Let's wake up the wheat field first.\nTap UNLOCK on its card, it's free!");
        script.Add<ts_CloseNewResourcePopup>(skipable: true);

        var barn = script.Add<ts_UnlockBarn>(retainable: true);
        barn._grandpaPopupNonTapable = Speech(barn, "Every harvest needs a home.\nTap UNLOCK on the barn's card and my helpers will fill it.");
        script.Talk("A barn needs hands to carry the harvest.\nNext we hire your first farmhand in the shop.");
        script.Add<ts_OpenGlobalUpgradesPopup>();
        var farmhand = script.Add<ts_PurchaseGlobalUpgrade>();
        farmhand._globalUpgrade = globalUpgrades.First(u => u.AssetName == FirstFarmhandUpgrade);
        script.Talk("Your farmhand came in a crate, right by the barn.\nTap the crate to let him out!", skipable: true);
        script.Add<ts_OpenCharacterBox>(retainable: true);
        var harvest = script.Add<ts_WatchBarnCarrier>(retainable: true);
        harvest._grandpaPopupNonTapable = Speech(harvest,
            "Look at that, the wheat is ripe already!\nWatch the farmhand carry it over; we go on once it's in the barn.");

        script.Talk("Wheat in the barn means coins at the market.\nNext we open the market stall.", skipable: true);
        var market = script.Add<ts_UnlockMarket>(retainable: true);
        market._grandpaPopupNonTapable = Speech(market, "Tap UNLOCK on the market's card to open it.");
        var customers = script.Add<ts_SpawnCustomers>(retainable: true);
        customers._spawnInterval = 2f;
        customers._initialStates.Add(new GameResourceInitialState { GameResourceType = GameResourceType.Wheat, StartCount = 3 });
        customers._initialStates.Add(new GameResourceInitialState { GameResourceType = GameResourceType.Wheat, StartCount = 4 });
        var firstCustomer = script.Add<ts_WatchFirstCustomers>(skipable: true);
        firstCustomer._showGrandpaPopupNonTapable1 = Speech(firstCustomer, "Here comes your very first customer!\nLet's wait until they reach the counter.");
        firstCustomer._showGrandpaPopupNonTapable2 = Speech(firstCustomer,
            "The bubble shows what they'd like.\nTap SERVE and the cashier fetches it from the barn.");
        var cashier = script.Add<ts_WatchCashier>(skipable: true);
        cashier._grandpaPopupNonTapable = Speech(cashier, "Off goes your cashier to the barn.\nThe coins are yours as soon as the order is handed over.");
        script.Talk("Ka-ching! Every order served fills your purse.\nKeep the barn stocked and they'll keep coming.", skipable: true);

        // First coins into the field (its levels raise the price of wheat and speed up the harvest), then the goal
        // rewards, then the rest of the stables' price earned at the market, and only then the stables themselves.
        var upgrade = script.Add<ts_UpgradeWheatField>(retainable: true);
        upgrade._showGrandpaPopupNonTapable = Speech(upgrade,
            "Now let's put those coins to work: tap the field.\nUpgrade it while your coins last; we go on when the next level is out of reach.");
        script.Talk("You've been busy! Finished goals pay a reward.\nNext, collect them from your goal list.", retainable: true, skipable: true, GrandpaPopupOrientation.Top)
            ._keepGoalsClear = true;
        var reward = script.Add<ts_GetGameplayGoalReward>(retainable: true);
        reward._changeDisplayingGoalCount = true;
        script.Add<ts_GetGameplayGoalReward>(retainable: true);
        var earn = script.Add<ts_EarnForUnlock>(retainable: true);
        earn._gameResourceType = GameResourceType.Milk;
        earn._showGrandpaPopupNonTapable = Speech(earn,
            "Next come the stables, for {0} coins. Let's earn the rest!\nTap SERVE on every customer's bubble; we go on when your purse holds {0}.");

        var stables = script.Add<ts_UnlockProductionNode>(retainable: true);
        stables._gameResourceType = GameResourceType.Milk;
        stables._cameraPosition = FarmLayout.Stables;
        stables._showGrandpaPopupNonTapable = Speech(stables, "The cows are getting restless!\nTap UNLOCK on the stables' card for fresh milk.");
        script.Add<ts_CloseNewResourcePopup>(skipable: true);
        var milk = script.Add<ts_StartMilkProduction>(retainable: true);
        milk._showGrandpaPopupNonTapable = Speech(milk, "Here's a bit of wheat on the house.\nTap the stables' order button and the cows will give you milk!");

        // The two free tries come last, the helper before the booster: once they run, nothing of the tutorial stands
        // in front of the farm, so their free time is spent playing.
        var golden = script.Add<ts_ShowGoldenCarrier>(retainable: true);
        golden._grandpaPopupNonTapable = Speech(golden,
            "And look who's here: the golden helper, the fastest hands around.\nTap HIRE over his head, the first time is free!");
        golden._grandpaPopupNonTapable._replayText =
            "Remember the golden helper, the fastest hands around?\nTap HIRE over his head to see his price; close his offer to go on.";
        script.Add<ts_ActivateGoldenCarrier>();
        script.Add<ts_WaitAllPopupsClosed>();
        script.Talk("That's the way! You're a natural.\nThe rest of the farm is yours to grow.", retainable: true, keptOnReplay: true);
        script.Talk("One last gift before I go: the booster doubles your income for 150 seconds.\nStart it, then serve every customer you can!",
            replayText: "And the booster doubles your income for 150 seconds.\nIts offer shows its price: start it when the market is busy, or close it.");
        script.Add<ts_ShowButtonBooster>();
        script.Add<ts_ActivateButtonBooster>();
        script.Add<ts_WaitAllPopupsClosed>();
        return manager;
    }

    private static ShowGrandpaPopupNonTapable Speech(Component step, string text, GrandpaPopupOrientation orientation = GrandpaPopupOrientation.Bottom)
    {
        var speech = step.GameObject.AddComponent<ShowGrandpaPopupNonTapable>();
        speech._text = text;
        speech._orientation = orientation;
        return speech;
    }

    private sealed class Script
    {
        private readonly TutorialSequenceBehaviour _sequence;

        public Script(TutorialSequenceBehaviour sequence) => _sequence = sequence;

        public T Add<T>(bool retainable = false, bool skipable = false) where T : TutorialStepBehaviour, new()
        {
            var step = new GameObject(_sequence.Steps.Count + " " + typeof(T).Name, _sequence.Transform).AddComponent<T>();
            step.Retainable = retainable;
            step.SkipableOnStart = skipable;
            _sequence.Steps.Add(step);
            return step;
        }

        /// <summary>A line of the farmer's; on a replay it is passed over with the step it leads to, unless kept or given other words.</summary>
        public ts_ShowGrandpaPopupTapable Talk(string text, bool retainable = true, bool skipable = false,
            GrandpaPopupOrientation orientation = GrandpaPopupOrientation.Bottom, bool keptOnReplay = false, string? replayText = null)
        {
            var step = Add<ts_ShowGrandpaPopupTapable>(retainable, skipable);
            step._text = text;
            step._orientation = orientation;
            step._keptOnReplay = keptOnReplay || replayText != null;
            step._replayText = replayText;
            return step;
        }
    }
}
