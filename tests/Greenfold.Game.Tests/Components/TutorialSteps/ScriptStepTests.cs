/*
 * Runs one test per step type named in Steps. The switch adds that step to a new game object on a
 * booted farm, fills in its fields and chooses up to three delegates: what must not complete it,
 * what must, and what to check afterwards. The shared tail then constructs and activates the step
 * and calls those delegates in that order, reading IsCompleted between them.
 */
using Greenfold.Engine.Core;
using Greenfold.Game.Components.TutorialSteps;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.Components.TutorialSteps;

/// <summary>
/// The script steps the farm's own tutorial does not use, each built on a booted farm the way a script would build it:
/// what it changes, and when it lets the script go on.
/// </summary>
public class ScriptStepTests
{
    public static TheoryData<string> Steps => new()
    {
        nameof(ts_GameplayGoalDisplayCountModifier),
        nameof(ts_SetWheatFieldState),
        nameof(ts_HudButtonPanelModifier),
        nameof(ts_Delay),
        nameof(ts_WaitStablesUnlocked),
        nameof(ts_CompleteGameplayGoal),
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_does_its_part_and_completes_when_its_condition_holds(string name)
    {
        using var run = new GameplaySceneRun();
        run.Step(5);
        var ui = run.Resolve<UiRootViewModel>();
        var world = run.World;
        var host = new GameObject("ScriptStep");
        TutorialStep step;
        // Runs after activation and must leave the step incomplete.
        Action? before = null;
        // Left null for a step that has to be complete as soon as Activate returns.
        Action? makeItHold = null;
        Action verify = () => { };
        switch (name)
        {
            case nameof(ts_GameplayGoalDisplayCountModifier):
                var display = host.AddComponent<ts_GameplayGoalDisplayCountModifier>();
                display._displayingCount = 1;
                step = display;
                verify = () => Assert.Equal(1, ui.GameplayGoalsPanelViewModel.Value!.DisplayingGoalCount.Value);
                break;
            case nameof(ts_SetWheatFieldState):
                var setField = host.AddComponent<ts_SetWheatFieldState>();
                setField._fieldState = FieldState.Growing;
                step = setField;
                verify = () => Assert.Equal(FieldState.Growing, world.WheatField.FieldState.Value);
                break;
            case nameof(ts_HudButtonPanelModifier):
                // Only the travel flag is true, so a step that swapped it with either of the
                // others would fail the comparison.
                var hud = host.AddComponent<ts_HudButtonPanelModifier>();
                (hud._enableGlobalUpgradePopupButton, hud._enableTravelPopupButton, hud._enableFakeButtons) = (false, true, false);
                step = hud;
                verify = () =>
                {
                    var panel = ui.HudButtonPanelViewModel;
                    Assert.Equal((false, true, false),
                        (panel.IsGlobalUpgradePopupButtonEnabled.Value, panel.IsTravelPopupButtonEnabled.Value, panel.IsFakeButtonsEnabled.Value));
                };
                break;
            case nameof(ts_Delay):
                var delay = host.AddComponent<ts_Delay>();
                delay._time = 1f;
                step = delay;
                // The cast drops any part frame. About 0.8 s stays short of the 1 s delay, and 0.4
                // s more brings the total to about 1.2 s, past it.
                before = () => run.Step((int)(0.8f / GameplaySceneRun.FrameTime));
                makeItHold = () => run.Step((int)(0.4f / GameplaySceneRun.FrameTime));
                break;
            case nameof(ts_WaitStablesUnlocked):
                step = host.AddComponent<ts_WaitStablesUnlocked>();
                makeItHold = () =>
                {
                    world.WheatField.RequestUnlock();
                    run.Step(5);
                    // The wheat field is unlocked first, then the exact price of the stables is
                    // added so that their own request can be paid for.
                    run.Resolve<GameResourceService>().AddGameResource(GameResourceType.Money, world.Stables.ProductionNodeConfig.UnlockCost);
                    world.Stables.RequestUnlock();
                    run.Step(5);
                };
                break;
            // Serves ts_CompleteGameplayGoal. A name added to Steps without a case of its own
            // would also land here and test the wrong step.
            default:
                var goals = run.Resolve<GameplayGoalService>();
                var goal = goals.CurrentStage.Value!.ActiveGoals[0];
                var wait = host.AddComponent<ts_CompleteGameplayGoal>();
                wait._gameplayGoalConfig = goal.Config;
                step = wait;
                // Another goal reached first does not count.
                before = () =>
                {
                    // Loops over a copy, so a handler that changes the active goals during an emit
                    // cannot break the enumeration.
                    foreach (var other in goals.CurrentStage.Value!.ActiveGoals.ToList())
                    {
                        if (other.Config.AssetName != goal.Config.AssetName) goals.OnGoalCompleted.Emit(other);
                    }
                };
                makeItHold = () => goals.OnGoalCompleted.Emit(goal);
                break;
        }
        // The fields must be set by now, because Construct throws for a step such as
        // ts_CompleteGameplayGoal whose reference is missing.
        step.Construct(run.Container);
        step.Activate();
        before?.Invoke();
        if (makeItHold != null)
        {
            Assert.False(step.IsCompleted.Value, name + " went on before its condition held");
            makeItHold();
        }
        // No frame is stepped between Activate and this check when makeItHold is null.
        Assert.True(step.IsCompleted.Value, name + " did not go on");
        verify();
    }
}
