/*
 * Pairs the success flag with a tutorial sequence, so a handler returns both at once.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed record cmdResult_CreateTutorialSequence(bool IsSuccess, TutorialSequence TutorialSequence) : ICommandResult;
