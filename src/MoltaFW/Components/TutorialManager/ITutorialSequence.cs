namespace MoltaFW.Components.TutorialManager;

/// <summary>The stored progress of one tutorial sequence: its name and the index of the step to resume at.</summary>
public interface ITutorialSequence
{
    string Name { get; }

    IReadOnlyReactive<int> CurrentStep { get; }

    /// <summary>
    /// The furthest step this sequence has ever been saved at, on this farm: a sequence rewound to go through it
    /// again knows which of its steps the player has been past before.
    /// </summary>
    int ReachedStep => CurrentStep.Value;
}
