/*
 * Stores the command's goal stage, null included, in the gameplay state. It does not compare it
 * with the old one, so each call succeeds and is saved.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed class cmdHandler_SetCurrentGameplayGoalStage : ICommandHandler<cmd_SetCurrentGameplayGoalStage>
{
    private readonly GameplayState _gameplayState;

    public cmdHandler_SetCurrentGameplayGoalStage(GameplayState gameplayState) => _gameplayState = gameplayState;

    public ICommandResult Handle(cmd_SetCurrentGameplayGoalStage command)
    {
        _gameplayState.CurrentGameplayGoalStage.Value = command.Stage;
        return cmdResult_Default.Success;
    }
}
