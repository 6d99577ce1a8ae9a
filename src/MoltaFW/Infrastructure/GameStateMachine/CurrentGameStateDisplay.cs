using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Infrastructure.GameStateMachine;

/// <summary>Debug component that receives the state machine; it shows nothing yet.</summary>
public sealed class CurrentGameStateDisplay : Component
{
    [ConstructMethod]
    public void Construct(IGameStateMachine gameStateMachine)
    {
    }
}
