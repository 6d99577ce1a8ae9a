/*
 * Keeps one state per run-time type and moves between states. The Enter overloads end in
 * ChangeState or ChangeStatePayloaded, which share SwitchTo: the old state exits, CurrentState
 * moves, then the new state's Enter runs and OnStateSwitched is raised last. Entry by type needs
 * an earlier ImplementState; entry by object skips the map.
 */
using Greenfold.Engine.Diagnostics;

namespace MoltaFW.Infrastructure.GameStateMachine;

public sealed class GameStateMachine : IGameStateMachine
{
    private readonly Dictionary<Type, GameState> _statesMap = new();

    public event Action<GameState>? OnStateSwitched;

    public GameState? CurrentState { get; private set; }

    /// <summary>Registers <paramref name="gameState"/> under its run-time type; the state's machine is not set.</summary>
    public void ImplementState(GameState gameState)
    {
        var type = gameState.GetType();
        if (!_statesMap.TryAdd(type, gameState))
            throw new InvalidOperationException(string.Format("Game state with type {0} is already implemented", type));
    }

    // States are stored under their run-time type, so the constraint guarantees the stored object's kind.
    public void Enter<TState>() where TState : GameStateSimple => ChangeState((TState)_statesMap[typeof(TState)]);

    /// <summary>
    /// The map lookup runs before the switch begins, so an unregistered type throws
    /// KeyNotFoundException while the current state has not yet been exited.
    /// </summary>
    public void Enter<TState, TPayload>(TPayload payload) where TState : GameStatePayloaded<TPayload> =>
        ChangeStatePayloaded((TState)_statesMap[typeof(TState)], payload);

    public void Enter(GameStateSimple state) => ChangeState(state);

    public TState? GetState<TState>() where TState : GameState =>
        _statesMap.TryGetValue(typeof(TState), out var state) ? state as TState : null;

    public void Dispose()
    {
    }

    private void ChangeState(GameStateSimple next)
    {
        SwitchTo(next);
        next.Enter();
        OnStateSwitched?.Invoke(next);
    }

    private void ChangeStatePayloaded<TPayload>(GameStatePayloaded<TPayload> next, TPayload payload)
    {
        SwitchTo(next);
        next.Enter(payload);
        OnStateSwitched?.Invoke(next);
    }

    private void SwitchTo(GameState next)
    {
        // The first switch has no state to exit. If Exit throws, CurrentState still holds the old
        // state.
        if (CurrentState != null)
        {
            Log.Info(CurrentState.GetType().FullName + ": EXIT");
            CurrentState.Exit();
        }
        CurrentState = next;
        Log.Info(next.GetType().FullName + ": ENTER");
    }
}
