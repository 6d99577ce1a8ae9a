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
/// try of the two boosters.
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

        script.Talk("Well, hello there, neighbour! I'm Grandpa Amos.\nThis old farm has been waiting a long time for you.");
        var field = script.Add<ts_UnlockProductionNode>(retainable: true);
        field._gameResourceType = GameResourceType.Wheat;
        field._cameraPosition = FarmLayout.FieldCenter;
        field._showGrandpaPopupNonTapable = Speech(field, "Let's wake up the wheat field first.\nTap Unlock and it's all yours!");
        script.Add<ts_CloseNewResourcePopup>(skipable: true);

        var barn = script.Add<ts_UnlockBarn>(retainable: true);
        barn._grandpaPopupNonTapable = Speech(barn, "Every harvest needs a home.\nOpen the barn and my helpers will fill it.");
        script.Talk("A barn needs hands to carry the harvest.\nLet's hire your first farmhand in the upgrades shop.");
        script.Add<ts_OpenGlobalUpgradesPopup>();
        var farmhand = script.Add<ts_PurchaseGlobalUpgrade>();
        farmhand._globalUpgrade = globalUpgrades.First(u => u.AssetName == FirstFarmhandUpgrade);
        script.Talk("Your farmhand came in a crate, right by the barn.\nTap it to let him out!", skipable: true);
        script.Add<ts_OpenCharacterBox>(retainable: true);
        var harvest = script.Add<ts_WatchBarnCarrier>(retainable: true);
        harvest._grandpaPopupNonTapable = Speech(harvest, "Look at that, the wheat is ripe already!\nThe carrier takes it straight to the barn.");

        script.Talk("Wheat in the barn means coins at the market.\nLet's open the stall!", skipable: true);
        var market = script.Add<ts_UnlockMarket>(retainable: true);
        market._grandpaPopupNonTapable = Speech(market, "Tap Unlock to open the market.", GrandpaPopupOrientation.Top);
        var customers = script.Add<ts_SpawnCustomers>(retainable: true);
        customers._spawnInterval = 2f;
        customers._initialStates.Add(new GameResourceInitialState { GameResourceType = GameResourceType.Wheat, StartCount = 3 });
        customers._initialStates.Add(new GameResourceInitialState { GameResourceType = GameResourceType.Wheat, StartCount = 4 });
        var firstCustomer = script.Add<ts_WatchFirstCustomers>(skipable: true);
        firstCustomer._showGrandpaPopupNonTapable1 = Speech(firstCustomer, "Here comes your very first customer!");
        firstCustomer._showGrandpaPopupNonTapable2 = Speech(firstCustomer,
            "The bubble shows what they'd like.\nTap the order and the cashier fetches it from the barn.");
        var cashier = script.Add<ts_WatchCashier>(skipable: true);
        cashier._grandpaPopupNonTapable = Speech(cashier, "Off goes your cashier to fetch the goods from the barn.");
        script.Talk("Ka-ching! Every order served fills your purse.\nKeep the barn stocked and they'll keep coming.", skipable: true);

        var upgrade = script.Add<ts_UpgradeWheatField>(retainable: true);
        upgrade._showGrandpaPopupNonTapable = Speech(upgrade, "Now let's put those coins to work.\nTap the field and upgrade it for bigger harvests!");
        script.Talk("You've been busy! Finished goals pay a reward.\nHave a look at your goal list.", retainable: true, skipable: true);
        var reward = script.Add<ts_GetGameplayGoalReward>(retainable: true);
        reward._changeDisplayingGoalCount = true;

        var stables = script.Add<ts_UnlockProductionNode>(retainable: true);
        stables._gameResourceType = GameResourceType.Milk;
        stables._cameraPosition = FarmLayout.Stables;
        stables._showGrandpaPopupNonTapable = Speech(stables, "The cows are getting restless!\nUnlock the stables for fresh milk.");
        script.Add<ts_CloseNewResourcePopup>(skipable: true);
        var milk = script.Add<ts_StartMilkProduction>(retainable: true);
        milk._showGrandpaPopupNonTapable = Speech(milk, "Here's a bit of wheat on the house.\nOrder a batch and the cows will give you milk!");

        script.Talk("One more trick, just between us.\nThe tap booster doubles your income for a while. This one's on me!");
        script.Add<ts_ShowButtonBooster>();
        script.Add<ts_ActivateButtonBooster>();
        script.Add<ts_WaitAllPopupsClosed>();
        var golden = script.Add<ts_ShowGoldenCarrier>(retainable: true);
        golden._grandpaPopupNonTapable = Speech(golden, "And look who's here: the golden carrier, the fastest hands around.\nHire him, the first time is free!");
        script.Add<ts_ActivateGoldenCarrier>();
        script.Add<ts_WaitAllPopupsClosed>();
        script.Talk("That's the way! You're a natural.\nThe rest of the farm is yours to grow. Good luck!", retainable: true);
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

        public ts_ShowGrandpaPopupTapable Talk(string text, bool retainable = true, bool skipable = false)
        {
            var step = Add<ts_ShowGrandpaPopupTapable>(retainable, skipable);
            step._text = text;
            return step;
        }
    }
}
