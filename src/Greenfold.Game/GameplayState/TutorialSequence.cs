using MoltaFW;
using MoltaFW.Components.TutorialManager;

namespace Greenfold.Game.State;

/// <summary>The saved progress of one tutorial sequence.</summary>
public sealed class TutorialSequence : ITutorialSequence
{
    public TutorialSequence(TutorialSequenceData data)
    {
        Data = data;
        Name = data.Name;
        CurrentStep = new Reactive<int>(data.CurrentStep);
        CurrentStep.MirrorTo(value => data.CurrentStep = value);
    }

    public TutorialSequenceData Data { get; }

    public string Name { get; }

    public Reactive<int> CurrentStep { get; }

    IReadOnlyReactive<int> ITutorialSequence.CurrentStep => CurrentStep;

    /// <summary>The furthest step ever saved; never below the current one.</summary>
    public int ReachedStep => Math.Max(Data.Reached, CurrentStep.Value);
}
