using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameplayGoals;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Waits until the goal of one config is reached; goes on at once when it already is.</summary>
public sealed class ts_CompleteGameplayGoal : TutorialStep
{
    internal GameplayGoalConfig _gameplayGoalConfig = null!;

    private GameplayGoalService? _goals;

    protected override (string Name, object? Value)[] References => [(nameof(_gameplayGoalConfig), _gameplayGoalConfig)];

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _goals = dependencyContainer.Resolve<GameplayGoalService>();
    }

    public override void Activate()
    {
        base.Activate();
        var config = _gameplayGoalConfig;
        if (_goals!.IsGoalCompleted(config))
        {
            Complete();
            return;
        }
        Watches.Add(_goals.OnGoalCompleted.Subscribe(goal =>
        {
            // Assets are identified by name: the config authored on the step need not be the instance the goals hold.
            if (goal.Config.AssetName == config.AssetName) Complete();
        }));
    }
}
