using System.Collections;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.App.AppStates;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.LoadingScreen;
using MoltaFW.Services.SceneLoader;

namespace MoltaFW.Infrastructure.App;

/// <summary>
/// The application: enters its state by fading the loading screen in, loading the state's scene, building
/// the state in a fresh scene container, running the scene's boot and fading the loading screen out.
/// </summary>
public sealed class App : IDisposable
{
    private readonly IDependencyContainer _projectContainer;
    private readonly ILoadingScreen _loadingScreen;
    private readonly AppStateFactoryProvider _appStateFactoryProvider;

    /// <param name="initialStateType">The state entered at once; the game enters its gameplay state.</param>
    public App(AppSettings.AppSettings appSettings, IDependencyContainer projectContainer, Transform? defaultUiCanvas, Type initialStateType)
    {
        AppSettings = appSettings;
        _projectContainer = projectContainer;
        DefaultUiCanvas = defaultUiCanvas;
        _loadingScreen = projectContainer.Resolve<ILoadingScreen>();
        _appStateFactoryProvider = projectContainer.Resolve<AppStateFactoryProvider>();
        EnterState(initialStateType);
    }

    public AppSettings.AppSettings AppSettings { get; }

    public Transform? DefaultUiCanvas { get; }

    public AppState? CurrentState { get; set; }

    /// <summary>The scene container of the current state, once it exists.</summary>
    public IDependencyContainer? SceneContainer { get; private set; }

    /// <summary>True once the state's scene boot has finished and the loading screen began to fade out.</summary>
    public bool IsSceneReady { get; private set; }

    public void EnterState<T>() where T : AppState => EnterState(typeof(T));

    public void EnterState(Type stateType) => _loadingScreen.Show(() => LoadSettingsAndScene(stateType));

    public void LoadSettingsAndScene<T>() where T : AppState => LoadSettingsAndScene(typeof(T));

    private void LoadSettingsAndScene(Type stateType)
    {
        var provider = _projectContainer.Resolve<AppStateSettingsProvider>();
        var sceneLoader = _projectContainer.Resolve<ISceneLoader>();
        var settings = provider.GetSetting(stateType);
        sceneLoader.LoadSceneAsync(settings.ScenePath, () => CreateState(stateType));
    }

    public void CreateState<T>() where T : AppState => CreateState(typeof(T));

    private void CreateState(Type stateType)
    {
        var sceneEntryPoint = EngineRuntime.Current.Scenes.FindFirstObjectOfType<SceneEntryPoint>()
                              ?? throw new InvalidOperationException("The loaded scene has no SceneEntryPoint.");
        var factory = _appStateFactoryProvider.GetFactory(stateType);
        var sceneContainer = new DependencyContainer(_projectContainer);
        SceneContainer = sceneContainer;
        CurrentState = factory.CreateAppState(sceneContainer);
        sceneEntryPoint.Initialize(sceneContainer);
        _projectContainer.Resolve<ICoroutineRunner>().StartCoroutine(WaitSceneEntryPointInitialized(sceneEntryPoint));
    }

    /// <summary>Writes the current state's whole record to storage.</summary>
    public void SaveCurrentState() => CurrentState?.Save();

    public IEnumerator WaitSceneEntryPointInitialized(SceneEntryPoint sceneEntryPoint)
    {
        while (!sceneEntryPoint.Initialized) yield return null;
        IsSceneReady = true;
        _loadingScreen.Hide(null);
    }

    public void Dispose()
    {
    }
}
