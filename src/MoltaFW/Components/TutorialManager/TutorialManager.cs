using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Components.TutorialManager;

/// <summary>
/// Starts every tutorial sequence from its stored progress and stores it again whenever a resume point is
/// reached and when a sequence is finished. Sequences run side by side.
/// </summary>
public sealed class TutorialManager : Component
{
    private readonly SubscriptionBag _subscriptions = new();
    private ITutorialService? _tutorialService;

    /// <summary>The authored sequences, started in this order.</summary>
    public List<TutorialSequenceBehaviour> SequenceBehaviours { get; } = new();

    /// <summary>Called once by the gameplay start, a frame after the goals have started.</summary>
    public void Initialize(IDependencyContainer container)
    {
        var tutorialService = container.Resolve<ITutorialService>();
        _tutorialService = tutorialService;
        foreach (var behaviour in SequenceBehaviours)
        {
            var sequence = tutorialService.GetSequence(behaviour.Name) ?? tutorialService.CreateSequence(behaviour.Name);
            behaviour.Initialize(sequence, container);
            _subscriptions.Add(behaviour.CurrentStep.Subscribe(step =>
            {
                if (step >= behaviour.Steps.Count) tutorialService.SaveSequenceCurrentStep(sequence, step);
            }, skipCurrent: true));
            _subscriptions.Add(behaviour.OnStepActivated.Subscribe(step =>
            {
                if (step.Retainable) tutorialService.SaveSequenceCurrentStep(sequence, behaviour.CurrentStep.Value);
            }));
        }
    }

    public bool IsInitialized => _tutorialService != null;

    protected override void OnDestroy() => _subscriptions.Dispose();
}
