using System.Collections;
using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.CoroutineRunner;

namespace MoltaFW.Components.TutorialManager;

/// <summary>
/// Runs its steps in order, one at a time, each activated a frame after the previous one completed. The name of
/// its scene object is the sequence's name in the save.
/// </summary>
public sealed class TutorialSequenceBehaviour : Component
{
    private readonly SubscriptionBag _stepWatches = new();
    private ICoroutineRunner? _coroutineRunner;

    /// <summary>The authored steps, in script order.</summary>
    public List<TutorialStepBehaviour> Steps { get; } = new();

    public ITutorialSequence? TutorialSequence { get; private set; }

    public Reactive<int> CurrentStep { get; } = new(0);

    public Signal<TutorialStepBehaviour> OnStepActivated { get; } = new();

    public void Initialize(ITutorialSequence tutorialSequence, IDependencyContainer dependencyContainer)
    {
        TutorialSequence = tutorialSequence;
        _coroutineRunner = dependencyContainer.Resolve<ICoroutineRunner>();
        var start = ResumeIndex(tutorialSequence.CurrentStep.Value);
        CurrentStep.Value = start;
        var reached = tutorialSequence.ReachedStep;
        // Each step is set up before the next is constructed, so a step sees the world as the steps before it left it.
        // A step the farm has been past before is not set up again: it would take back what the player has.
        for (var i = start; i < Steps.Count; i++)
        {
            Steps[i].ReachedBefore = i < reached;
            Steps[i].Construct(dependencyContainer);
            if (!Steps[i].ReachedBefore) Steps[i].Setup();
        }
        ActivateStep(start);
    }

    /// <summary>The first step at or after the saved one that is not skippable; the saved one when all ahead are.</summary>
    private int ResumeIndex(int saved)
    {
        for (var i = Math.Max(saved, 0); i < Steps.Count; i++)
        {
            if (!Steps[i].SkipableOnStart) return i;
        }
        return saved;
    }

    public void ActivateStep(int index) =>
        (_coroutineRunner ?? throw new InvalidOperationException(Name + " is not initialized")).StartCoroutine(ActivateLater(index));

    private IEnumerator ActivateLater(int index)
    {
        yield return null;
        if (index < 0 || index >= Steps.Count) yield break;
        var step = Steps[index];
        _stepWatches.Clear();
        _stepWatches.Add(step.IsCompleted.Subscribe(completed =>
        {
            if (completed) StepCompleted(step);
        }));
        if (step.IsPassedOver) step.IsCompleted.Value = true;
        else step.Activate();
        OnStepActivated.Emit(step);
    }

    public void StepCompleted(TutorialStepBehaviour step)
    {
        // A step reports once; a later change of its cell must not skip the steps after it.
        if (CurrentStep.Value >= Steps.Count || Steps[CurrentStep.Value] != step) return;
        _stepWatches.Clear();
        CurrentStep.Value++;
        ActivateStep(CurrentStep.Value);
    }

    protected override void OnDestroy() => _stepWatches.Dispose();
}
