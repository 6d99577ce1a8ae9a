namespace MoltaFW.Infrastructure.GameStateMachine;

/// <summary>A state that does nothing on entry or exit.</summary>
public sealed class EmptyState : GameStateSimple
{
    public override void Enter()
    {
    }

    public override void Exit()
    {
    }
}
