using System.Collections;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Routines;
using MoltaFW.Infrastructure.App.AppSettings;
using MoltaFW.Infrastructure.App.AppStates;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.LoadingScreen;
using MoltaFW.Services.ResourceService;
using MoltaFW.Services.SceneLoader;
using AppObject = MoltaFW.Infrastructure.App.App;

namespace MoltaFW.Infrastructure;

/// <summary>
/// The one object that lives for the whole run: builds the project container, runs the project boot, creates
/// the application, and runs every frame routine of the program (it is the program's routine runner).
/// </summary>
public sealed class BootstrapApp : Component, ICoroutineRunner, IDisposable
{
    public const string AppDataKey = AppSettingsStore.AppDataKey;

    /// <summary>What one run has bootstrapped; kept per runtime so that runs in one process stay apart.</summary>
    private sealed class RunRecord
    {
        public AppObject? App;
        public BootstrapApp? Owner;
    }

    public LoadingScreen? _loadingScreen;
    public Transform? _defaultUiCanvas;
    public Boot? _boot;

    /// <summary>The application state entered after the project boot (scene data).</summary>
    public Type? _initialStateType;

    private readonly SubscriptionBag _disposables = new();
    private IDependencyContainer? _container;
    private bool _bootFinished;

    /// <summary>The application of the current run; null until the project boot has finished.</summary>
    public static AppObject? App => EngineRuntime.CurrentOrNull?.FindSubsystem<RunRecord>()?.App;

    private RunRecord Record => Runtime.GetOrAddSubsystem(_ => new RunRecord());

    public IDependencyContainer? Container => _container;

    protected override void Awake()
    {
        var record = Record;
        if (record.App != null || (record.Owner != null && !record.Owner.IsDestroyed))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        record.Owner = this;
        GameObject.DontDestroyOnLoad(GameObject);
        Runtime.Time.TargetFrameRate = 91;
        Runtime.Routines.RoutineFailed += OnRoutineFailed;
        StartCoroutine(RunAppRoutine());
    }

    protected override void OnDestroy()
    {
        if (Record.Owner == this) Runtime.Routines.RoutineFailed -= OnRoutineFailed;
    }

    public void RegisterAppComponents()
    {
        var container = _container!;
        container.RegisterInstance<ICoroutineRunner>(this);
        container.RegisterInstance<ILoadingScreen>(_loadingScreen!);
        container.RegisterFactory<IResourceProvider>(_ => new ResourceProvider());
        container.RegisterFactory<ISceneLoader>(c => new SceneLoader(c.Resolve<ICoroutineRunner>()));
        container.RegisterFactory<AppStateSettingsProvider>(_ => new AppStateSettingsProvider());
        container.RegisterFactory<AppStateFactoryProvider>(_ => new AppStateFactoryProvider());
    }

    public IEnumerator RunAppRoutine()
    {
        _container = new DependencyContainer(null);
        RegisterAppComponents();
        if (_boot != null) yield return _boot.Execute(_container);
        var settings = CreateAppSettings();
        Record.App = RunApp(settings);
        StartCoroutine(WatchSceneReady());
    }

    public AppObject RunApp(AppSettings appSettings)
    {
        var app = new AppObject(appSettings, _container!, _defaultUiCanvas, _initialStateType ?? throw new InvalidOperationException("BootstrapApp has no initial application state."));
        appSettings.AppSettingsChanged.Subscribe(changed => SaveAppSettings(changed.Origin)).AddTo(_disposables);
        _container!.RegisterInstance<AppObject>(app);
        return app;
    }

    public AppSettings CreateAppSettings() => new(AppSettingsStore.Load(Runtime.Preferences));

    /// <summary>Writes the settings; a write the disk refuses (it is full, say) costs one error line, not the game.</summary>
    public void SaveAppSettings(AppSettingsData appSettingsData)
    {
        try
        {
            AppSettingsStore.Save(Runtime.Preferences, appSettingsData);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Greenfold.Engine.Diagnostics.Log.Error($"Saving the settings failed ({exception.Message}); they apply until the game ends.");
        }
    }

    private IEnumerator WatchSceneReady()
    {
        var app = Record.App;
        while (app != null && !app.IsSceneReady) yield return null;
        _bootFinished = true;
    }

    private void OnRoutineFailed(Routine routine, Exception exception)
    {
        if (_bootFinished) return;
        // Failures that explain themselves (broken configs and wiring) are shown as they are; others say what kind they are.
        var message = exception is InvalidOperationException or KeyNotFoundException or ArgumentException or InvalidDataException
            ? exception.Message
            : exception.GetType().Name + ": " + exception.Message;
        var newline = message.IndexOfAny(['\r', '\n']);
        if (newline >= 0) message = message[..newline];
        Log.Error("Boot stopped: " + message);
        _loadingScreen?.ShowError(message);
        if (Runtime.IsHeadless) Runtime.Quit(1, message);
        else Runtime.Fail(1, message);
    }

    public void Dispose() => _disposables.Dispose();
}
