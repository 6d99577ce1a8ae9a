/*
 * Boots a small program without a window so tests can watch the order of start-up. The constructor
 * registers two scene builders; Start loads the bootstrap scene, whose project boot registers
 * TestState with its settings and factory, and the app then loads the scene at ScenePath.
 * Instruction lists are copied when a scene is built, so a test fills them before that. Step and
 * RunUntil advance the frames, while Events and the captured objects show what happened.
 */
using System.Collections;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Storage;
using Greenfold.Engine.UI;
using MoltaFW.Infrastructure;
using MoltaFW.Infrastructure.App.AppStates;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.Configs.AppStateConfigs;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.LoadingScreen;

namespace MoltaFW.Tests.Infrastructure;

/// <summary>
/// A small program for boot tests: a bootstrap scene whose project boot registers a test state, and a target
/// scene with an entry point whose boot list the test fills. Every step is recorded in <see cref="Events"/>.
/// </summary>
internal sealed class BootFixture : System.IDisposable
{
    public readonly List<string> Events = new();
    public readonly List<BootInstruction> SceneInstructions = new();
    public readonly List<BootInstruction> ProjectInstructions = new();

    /// <summary>
    /// Passing preferences lets a test seed or watch the stored settings; without them each fixture
    /// starts with an empty in-memory set. A scenePath other than "Target" makes the boot ask for a
    /// scene that the test registers itself or leaves out.
    /// </summary>
    public BootFixture(float dt = 0.1f, IPreferences? preferences = null, string scenePath = "Target")
    {
        ScenePath = scenePath;
        Preferences = preferences ?? new MemoryPreferences();
        Runtime = new EngineRuntime(new EngineOptions { Preferences = Preferences, RandomSeed = 1 });
        // GameObjects are created without naming a runtime, so this one has to be current before a
        // builder or test makes any.
        Runtime.MakeCurrent();
        Host = new HeadlessHost(Runtime, dt);
        // Only the builders are registered here; they run when the scenes load.
        Runtime.Scenes.Register("Bootstrap", BuildBootstrap);
        Runtime.Scenes.Register("Target", BuildTarget);
    }

    public string ScenePath { get; }
    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public IPreferences Preferences { get; }
    /// <summary>
    /// Not set until the bootstrap scene has been built, so read it only after Start. The same
    /// holds for Bootstrap.
    /// </summary>
    public LoadingScreen LoadingScreen { get; private set; } = null!;
    public BootstrapApp Bootstrap { get; private set; } = null!;
    public SceneEntryPoint? EntryPoint { get; private set; }
    public IDependencyContainer? SceneContainer { get; private set; }

    public void Start() => Runtime.Scenes.LoadScene("Bootstrap");

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public bool RunUntil(Func<bool> condition, int maxFrames = 200) => Host.RunUntil(condition, maxFrames);

    private void BuildBootstrap(Greenfold.Engine.Scenes.Scene scene)
    {
        var root = new GameObject("Bootstrap");
        // The root stays inactive while its parts are wired, and is activated as the last step.
        // Otherwise BootstrapApp could start before its loading screen, boot list and initial
        // state type are assigned.
        root.SetActive(false);
        var loadingObject = new GameObject("LoadingScreen", root.Transform);
        LoadingScreen = loadingObject.AddComponent<LoadingScreen>();
        var overlay = new GameObject("Overlay", loadingObject.Transform);
        LoadingScreen._canvasGroup = overlay.AddComponent<CanvasGroup>();
        LoadingScreen._canvasGroup.Alpha = 0;
        overlay.SetActive(false);

        var bootObject = new GameObject("ProjectBoot", root.Transform);
        var boot = bootObject.AddComponent<Boot>();
        var register = bootObject.AddComponent<RegisterTestState>();
        register.Fixture = this;
        // Goes ahead of the test's own instructions, so those can rely on TestState being
        // registered already.
        boot.Instructions.Add(register);
        boot.Instructions.AddRange(ProjectInstructions);

        Bootstrap = root.AddComponent<BootstrapApp>();
        Bootstrap._loadingScreen = LoadingScreen;
        Bootstrap._boot = boot;
        Bootstrap._initialStateType = typeof(TestState);
        root.SetActive(true);
    }

    private void BuildTarget(Greenfold.Engine.Scenes.Scene scene)
    {
        // Recorded before anything else in the builder, so its place in Events marks when the
        // target scene loaded.
        Events.Add("scene built");
        var entry = new GameObject("TestEntryPoint");
        EntryPoint = entry.AddComponent<SceneEntryPoint>();
        var boot = entry.AddComponent<Boot>();
        // Copies the list at build time; instructions added to SceneInstructions later have no
        // effect on this scene.
        boot.Instructions.AddRange(SceneInstructions);
        EntryPoint._boot = boot;
    }

    public void Dispose() => Runtime.Dispose();

    internal sealed class TestState : AppState
    {
        public TestState(IDependencyContainer container) : base(new AppStateData(), container)
        {
        }

        public int Saves { get; private set; }

        public override void Save() => Saves++;
    }

    private sealed class RegisterTestState : BootInstruction
    {
        public BootFixture Fixture = null!;

        /// <summary>
        /// Both registrations use TestState as the key, the same type given to BootstrapApp as its
        /// initial state. Being an iterator, the body runs only when the boot advances it, and the
        /// yield then gives up one frame.
        /// </summary>
        public override IEnumerator Execute(IDependencyContainer container)
        {
            Fixture.Events.Add("project boot");
            container.Resolve<AppStateSettingsProvider>().RegisterSettings<TestState>(new AppStateSettings { ScenePath = Fixture.ScenePath });
            container.Resolve<AppStateFactoryProvider>().RegisterAppStateFactory<TestState>(new Factory(Fixture));
            yield return null;
        }
    }

    private sealed class Factory : IAppStateFactory
    {
        private readonly BootFixture _fixture;

        public Factory(BootFixture fixture) => _fixture = fixture;

        public AppState CreateAppState(IDependencyContainer dependencyContainer)
        {
            // The alpha in the text shows how far the loading screen had faded in at this moment;
            // a full 1 prints as "loading alpha 1".
            _fixture.Events.Add($"state created (loading alpha {_fixture.LoadingScreen.Alpha:0.##})");
            // Keeps the container the app passed in, so a test can resolve from it later.
            _fixture.SceneContainer = dependencyContainer;
            return new TestState(dependencyContainer);
        }
    }
}

/// <summary>A scene-boot instruction that records when it runs and can fail on purpose.</summary>
internal sealed class RecordingInstruction : BootInstruction
{
    /// <summary>
    /// Runs inside the boot, so an exception thrown here surfaces as a boot failure.
    /// </summary>
    public Action<IDependencyContainer>? Work;
    public List<string>? Events;
    public string Label = "scene boot";

    public override IEnumerator Execute(IDependencyContainer container)
    {
        // The label is written before Work runs, so it is recorded even when Work throws. With
        // Events left null nothing is recorded.
        Events?.Add(Label);
        Work?.Invoke(container);
        yield return null;
    }
}
