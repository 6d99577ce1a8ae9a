namespace MoltaFW.Infrastructure.GameStateMachine;

/// <summary>A state of a <see cref="IGameStateMachine"/>, registered and entered by its type.</summary>
public abstract class GameState
{
    protected IGameStateMachine? _stateMachine;

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public abstract void Exit();
}
