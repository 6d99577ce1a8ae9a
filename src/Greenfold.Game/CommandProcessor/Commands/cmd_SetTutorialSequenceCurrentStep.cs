/*
 * Carries a tutorial sequence and the step number to store in it.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

public sealed record cmd_SetTutorialSequenceCurrentStep(TutorialSequence Sequence, int CurrentStep) : ICommand;
