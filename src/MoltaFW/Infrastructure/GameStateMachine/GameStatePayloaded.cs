namespace MoltaFW.Infrastructure.GameStateMachine;

/// <summary>A state entered with a payload of type <typeparamref name="TPayload"/>.</summary>
public abstract class GameStatePayloaded<TPayload> : GameState
{
    public abstract void Enter(TPayload payload);
}
