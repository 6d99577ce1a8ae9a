namespace MoltaFW.Components.TutorialManager;

/// <summary>Where the tutorial runner keeps the progress of its sequences.</summary>
public interface ITutorialService
{
    /// <summary>The stored sequence of that name, or null when it has never started.</summary>
    ITutorialSequence? GetSequence(string name);

    /// <summary>Stores a new sequence at step 0.</summary>
    ITutorialSequence CreateSequence(string name);

    void SaveSequenceCurrentStep(ITutorialSequence sequence, int currentStep);
}
