using MoltaFW.Services.LoadingScreen;

namespace MoltaFW.Infrastructure.GameStateMachine;

/// <summary>The first state of a machine-driven start; entering it completes at once and changes nothing.</summary>
public sealed class BootstrapState : GameStatePayloaded<EnterBootstrapStateParams>
{
    private readonly ILoadingScreen _loadingScreen;

    public BootstrapState(ILoadingScreen loadingScreen) => _loadingScreen = loadingScreen;

    public override void Enter(EnterBootstrapStateParams payload)
    {
    }

    public override void Exit()
    {
    }
}
