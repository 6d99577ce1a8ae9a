using Greenfold.Game.Commands;
using Greenfold.Game.State;
using MoltaFW.Components.TutorialManager;

namespace Greenfold.Game.Services;

/// <summary>Creates tutorial sequences and saves their steps through commands.</summary>
public sealed class TutorialService : ITutorialService, MoltaFW.IDisposable
{
    private readonly CommandProcessor _commandProcessor;

    public TutorialService(Tutorial tutorial, CommandProcessor commandProcessor)
    {
        Tutorial = tutorial;
        _commandProcessor = commandProcessor;
    }

    public Tutorial Tutorial { get; }

    /// <summary>Creates and stores a sequence at step 0; look it up with <see cref="GetSequence"/> first to avoid a second one.</summary>
    public TutorialSequence CreateSequence(string name) =>
        ((cmdResult_CreateTutorialSequence)_commandProcessor.Process(new cmd_CreateTutorialSequence(name))).TutorialSequence;

    public void SaveSequenceCurrentStep(TutorialSequence sequence, int currentStep) =>
        _commandProcessor.Process(new cmd_SetTutorialSequenceCurrentStep(sequence, currentStep));

    /// <summary>The player has had the tutorial's free try of that name, in this or an earlier run of the tutorial.</summary>
    public bool HasGivenFreeTry(string name) => Tutorial.HasGivenFreeTry(name);

    /// <summary>Stores that the player has had the tutorial's free try of that name.</summary>
    public void RecordFreeTry(string name)
    {
        if (!Tutorial.HasGivenFreeTry(name)) _commandProcessor.Process(new cmd_RecordTutorialFreeTry(name));
    }

    /// <summary>The first sequence named exactly <paramref name="name"/>, or null.</summary>
    public TutorialSequence? GetSequence(string name)
    {
        foreach (var sequence in Tutorial.Sequences)
        {
            if (string.Equals(sequence.Name, name, StringComparison.Ordinal)) return sequence;
        }
        return null;
    }

    ITutorialSequence? ITutorialService.GetSequence(string name) => GetSequence(name);

    ITutorialSequence ITutorialService.CreateSequence(string name) => CreateSequence(name);

    void ITutorialService.SaveSequenceCurrentStep(ITutorialSequence sequence, int currentStep) =>
        SaveSequenceCurrentStep((TutorialSequence)sequence, currentStep);

    public void Dispose()
    {
    }
}
