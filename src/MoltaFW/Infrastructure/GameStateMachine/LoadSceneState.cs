using MoltaFW.Services.SceneLoader;

namespace MoltaFW.Infrastructure.GameStateMachine;

/// <summary>Loads the "INIT" scene and then the payload's scene, whose load completion runs the payload's callback.</summary>
public sealed class LoadSceneState : GameStatePayloaded<LoadSceneStatePayload>
{
    public const string InitSceneName = "INIT";

    private readonly ISceneLoader _sceneLoader;

    public LoadSceneState(ISceneLoader sceneLoader) => _sceneLoader = sceneLoader;

    public override void Enter(LoadSceneStatePayload payload) =>
        _sceneLoader.LoadSceneAsync(InitSceneName, () => _sceneLoader.LoadSceneAsync(payload.SceneName, payload.Callback));

    public override void Exit()
    {
    }
}
