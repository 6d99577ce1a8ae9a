using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Components.TutorialManager;

/// <summary>
/// One step of a tutorial sequence. The runner constructs and sets up every step still ahead at start, each in turn in script order, then
/// activates them one at a time and moves on when <see cref="IsCompleted"/> turns true.
/// </summary>
public abstract class TutorialStepBehaviour : Component
{
    /// <summary>When the step is activated the sequence's progress is saved, so a restart resumes here.</summary>
    public bool Retainable;

    /// <summary>On resuming, the runner passes over this step to the next one that is not skippable.</summary>
    public bool SkipableOnStart;

    /// <summary>
    /// The sequence has been past this step before on this farm (it was rewound to be gone through again): whatever
    /// the step would hide or lock, the player already has, so it is not set up again.
    /// </summary>
    public bool ReachedBefore { get; internal set; }

    /// <summary>
    /// Asked when the step's turn comes: true when what it asks for is already there, and the runner passes over it
    /// without activating it. Base: never.
    /// </summary>
    public virtual bool IsPassedOver => false;

    public Reactive<bool> IsActivated { get; } = new(false);

    public Reactive<bool> IsCompleted { get; } = new(false);

    /// <summary>Resolves what the step needs; called only for steps still ahead of the saved progress.</summary>
    public virtual void Construct(IDependencyContainer dependencyContainer)
    {
    }

    public virtual void Activate() => IsActivated.Value = true;

    public virtual void Complete() => IsCompleted.Value = true;

    /// <summary>Puts the world into the state the tutorial expects before the step runs (hides or locks what it reveals later).</summary>
    public virtual void Setup()
    {
    }
}
