namespace MoltaFW.Infrastructure.GameStateMachine;

/// <summary>Switches between states registered by type; each switch is logged and announced.</summary>
public interface IGameStateMachine : IDisposable
{
    /// <summary>Raised after every switch, with the state just entered.</summary>
    event Action<GameState>? OnStateSwitched;

    GameState? CurrentState { get; }

    /// <summary>Switches to the registered state of type <typeparamref name="TState"/>; an unregistered type fails.</summary>
    void Enter<TState>() where TState : GameStateSimple;

    void Enter<TState, TPayload>(TPayload payload) where TState : GameStatePayloaded<TPayload>;

    /// <summary>Switches to <paramref name="state"/> directly; it need not be registered.</summary>
    void Enter(GameStateSimple state);

    TState? GetState<TState>() where TState : GameState;
}
