/*
 * Carries the scene name and optional completion callback for LoadSceneState.Enter.
 */
namespace MoltaFW.Infrastructure.GameStateMachine;

public sealed record LoadSceneStatePayload(string SceneName, Action? Callback);
