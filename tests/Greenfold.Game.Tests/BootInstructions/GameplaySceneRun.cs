using Greenfold.Engine;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Storage;
using Greenfold.Game.Services.Tarvex;
using Greenfold.Game.State;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure;
using Greenfold.TestSupport;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Tests.BootInstructions;

/// <summary>
/// The whole game booted in-process over the shipped assets, stepped at a fixed frame time. Passing the
/// preferences of an earlier run restarts from its save. The farmer's tutorial runs only when asked for, since
/// most runs drive the farm themselves.
/// </summary>
internal sealed class GameplaySceneRun : System.IDisposable
{
    public const float FrameTime = 0.05f;

    public GameplaySceneRun(MemoryPreferences? preferences = null, string? dataDirectory = null, int seed = 7, bool boot = true, bool tutorial = false)
    {
        Preferences = preferences ?? new MemoryPreferences();
        (Runtime, Host) = GameBoot.Start(Preferences, dataDirectory, seed, tutorial, FrameTime);
        if (boot) Boot();
    }

    public MemoryPreferences Preferences { get; }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public IDependencyContainer Container => GameBoot.Container;

    public WorldRootViewModel World => Resolve<WorldRootViewModel>();

    public GameplayState State => Resolve<GameplayState>();

    public IReadOnlyList<string> AnalyticsLines => ((JsonLinesAnalytics)Analytics.Sdk(Runtime)).Lines;

    /// <summary>The world root binder's view model once it has been bound, which happens as the root is registered.</summary>
    public WorldRootViewModel? BoundWorld => Runtime.Scenes.FindFirstObjectOfType<WorldRootBinder>()?.WorldRootViewModel;

    public string? SavedDocument => Preferences.HasKey(GameplayStateFactory.StateKey) ? Preferences.GetString(GameplayStateFactory.StateKey) : null;

    public T Resolve<T>() => Container.Resolve<T>();

    public void Boot() => Assert.True(GameBoot.RunUntilBooted(Runtime, Host), "the gameplay scene did not finish its boot");

    public bool IsBooted() => GameBoot.IsBooted(Runtime);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Steps until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what) =>
        Assert.True(Host.RunUntil(condition, (int)(seconds / FrameTime)), what + " did not happen within " + seconds + " s");

    public int Amount(GameResourceType type) => State.FindGameResource(type)?.Amount.Value ?? -1;

    public void Dispose() => Runtime.Dispose();
}
