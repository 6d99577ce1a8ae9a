namespace MoltaFW.Components.TutorialManager;

/// <summary>The stored progress of one tutorial sequence: its name and the index of the step to resume at.</summary>
public interface ITutorialSequence
{
    string Name { get; }

    IReadOnlyReactive<int> CurrentStep { get; }
}
