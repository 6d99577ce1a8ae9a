using Greenfold.Game.Services.GameplayGoals;

namespace Greenfold.Game.Commands;

/// <summary>Sets the current goal stage; setting the same stage again still succeeds, which saves goal progress.</summary>
public sealed record cmd_SetCurrentGameplayGoalStage(GameplayGoalStage? Stage) : ICommand;
