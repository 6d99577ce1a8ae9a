using Greenfold.Engine.Core;
using Greenfold.Game.Components.TutorialSteps;
using Greenfold.TestSupport;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Tests.Components.TutorialSteps;

/// <summary>A step the script left without what it needs fails when it is constructed, naming the step and the field.</summary>
public class StepReferenceTests
{
    public static TheoryData<Type, string> Steps => new()
    {
        { typeof(ts_UnlockBarn), "_grandpaPopupNonTapable" },
        { typeof(ts_EarnForUnlock), "_showGrandpaPopupNonTapable" },
        { typeof(ts_WatchFirstCustomers), "_showGrandpaPopupNonTapable2" },
        { typeof(ts_PurchaseGlobalUpgrade), "_globalUpgrade" },
        { typeof(ts_CompleteGameplayGoal), "_gameplayGoalConfig" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_without_what_the_script_gives_it_names_it(Type type, string field)
    {
        using var test = new TestRuntime();
        var host = new GameObject("Step");
        var step = (TutorialStep)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!.MakeGenericMethod(type).Invoke(host, null)!;
        // The other speech of a step with two is given, so only the one named is missing.
        if (step is ts_WatchFirstCustomers watch) watch._showGrandpaPopupNonTapable1 = host.AddComponent<ShowGrandpaPopupNonTapable>();

        var error = Assert.Throws<InvalidOperationException>(() => step.Construct(new DependencyContainer(null)));
        Assert.Equal($"{type.Name} on 'Step' is missing its scene reference {field}", error.Message);
    }
}
