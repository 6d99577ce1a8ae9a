using System.Numerics;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// A walking figure driven by one <see cref="CharacterState"/> at a time. The presentation walks it towards
/// <see cref="Destination"/> while <see cref="IsMoving"/> and reports its scene position through
/// <see cref="SetPosition"/>; arrival is decided here, in the horizontal plane.
/// </summary>
public abstract class CharacterViewModel : EntityViewModel
{
    /// <summary>Squared horizontal distance within which a walk counts as arrived.</summary>
    public const float ArrivalDistanceSquared = 3.0f;

    // Made once: every job a character is given subscribes it.
    private readonly Action<CharacterState> _stateCompleted;

    protected CharacterViewModel(Character character)
        : base(character)
    {
        _stateCompleted = StateCompleted;
        Speed = character.Speed;
        // Lives as long as the character; the cell is its own.
        Position.Subscribe(_ => CheckDestinationReached());
    }

    public CharacterState? CurrentState { get; set; }

    /// <summary>Fires with a state when it completes, also one that was replaced since.</summary>
    public Signal<CharacterState> OnStateCompleted { get; } = new();

    /// <summary>Fires when the character is placed without walking.</summary>
    public Signal<Vector3> OnPositionSetHard { get; } = new();

    public Reactive<Vector3> Destination { get; } = new(Vector3.Zero);

    public Reactive<bool> IsMoving { get; } = new(false);

    public Reactive<Vector3> Position { get; } = new(Vector3.Zero);

    /// <summary>The model character's own speed cell.</summary>
    public Reactive<float> Speed { get; }

    public Reactive<bool> IsActiveOnScene { get; } = new(true);

    /// <summary>The direction to face while standing; zero keeps the current facing.</summary>
    public Vector3 LookDirection { get; set; }

    /// <summary>The scene object showing the character; set by its presentation, never read by the view models.</summary>
    public object? SceneObject { get; set; }

    /// <summary>
    /// Makes <paramref name="state"/> current and enters it. The previous state is neither completed nor detached:
    /// owners that want it stopped complete it first.
    /// </summary>
    public void SetCurrentState(CharacterState? state)
    {
        CurrentState = state;
        if (state == null) return;
        // Completes at most once; the subscription is released with the state's own bag.
        state.OnCompleted.Subscribe(_stateCompleted);
        state.Enter();
    }

    public void MoveTo(Vector3 target)
    {
        Destination.Value = target;
        IsMoving.Value = true;
        CheckDestinationReached();
    }

    public void CheckDestinationReached()
    {
        if (!IsMoving.Value) return;
        var destination = Destination.Value;
        var position = Position.Value;
        var dx = destination.X - position.X;
        var dz = destination.Z - position.Z;
        if (dx * dx + dz * dz <= ArrivalDistanceSquared) IsMoving.Value = false;
    }

    public void Stop() => IsMoving.Value = false;

    public void SetPosition(Vector3 position) => Position.Value = position;

    public void SetPositionHard(Vector3 position)
    {
        Position.Value = position;
        OnPositionSetHard.Emit(position);
    }

    private void StateCompleted(CharacterState state)
    {
        if (ReferenceEquals(CurrentState, state)) CurrentState = null;
        OnStateCompleted.Emit(state);
    }
}
