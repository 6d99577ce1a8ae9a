namespace MoltaFW.Infrastructure.GameStateMachine;

/// <summary>A state entered without a payload.</summary>
public abstract class GameStateSimple : GameState
{
    public abstract void Enter();
}
