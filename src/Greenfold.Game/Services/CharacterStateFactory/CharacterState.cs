using MoltaFW;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>
/// One job of a character: entered once through <c>SetCurrentState</c>, completed at most once. Subscriptions the
/// state makes go into <see cref="Subscriptions"/> and are released when it completes.
/// </summary>
public abstract class CharacterState : MoltaFW.IDisposable
{
    public Signal<CharacterState> OnCompleted { get; } = new();

    public Reactive<bool> IsCompleted { get; } = new(false);

    protected SubscriptionBag Subscriptions { get; } = new();

    public virtual void Dispose() => Subscriptions.Dispose();

    public abstract void Enter();

    /// <summary>Marks the state completed, reports it and releases its subscriptions. Later calls do nothing.</summary>
    public virtual void Complete()
    {
        if (IsCompleted.Value) return;
        IsCompleted.Value = true;
        OnCompleted.Emit(this);
        Dispose();
    }
}
