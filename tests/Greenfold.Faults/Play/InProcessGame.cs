using Greenfold.Engine;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Storage;
using Greenfold.Game;
using Greenfold.Game.Commands;
using Greenfold.Game.State;
using MoltaFW.Infrastructure;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Faults.Play;

/// <summary>
/// The whole game booted in this process on a data folder, exactly as the executable boots it (file store,
/// tutorial on), stepped at a fixed frame time. Any exception a component throws stops the step and fails the
/// case, rather than being logged and skipped as in the shipped game.
/// </summary>
internal sealed class InProcessGame : IDisposable
{
    public const float FrameTime = 1f / 30f;

    private bool _disposed;

    public InProcessGame(string dataDirectory, int seed = 7, bool tutorial = true, float frameTime = FrameTime, IFileOperationLog? operations = null)
    {
        DataDirectory = dataDirectory;
        Preferences = new FilePreferences(dataDirectory, operations);
        // As the executable starts: the farm's own leftovers are left for its loader.
        Preferences.RemoveStaleTemporaries(GameplayStateFactory.StateKey);
        (Runtime, Host) = GameBoot.Start(Preferences, dataDirectory, seed, tutorial, frameTime);
        if (!GameBoot.RunUntilBooted(Runtime, Host)) throw new InvalidOperationException("the gameplay scene did not finish its boot");
    }

    public string DataDirectory { get; }

    public FilePreferences Preferences { get; }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public IDependencyContainer Container => GameBoot.Container;

    public GameplayState State => Container.Resolve<GameplayState>();

    public int Amount(GameResourceType type) => State.FindGameResource(type)?.Amount.Value ?? -1;

    public void RunFor(double seconds) => Host.RunFor(seconds);

    /// <summary>One successful command, so that the game writes its document.</summary>
    public void SaveNow()
    {
        var result = Container.Resolve<CommandProcessor>().Process(new cmd_AddGameResource(GameResourceType.Wheat, 1));
        if (!result.IsSuccess) throw new InvalidOperationException("adding one wheat failed");
        State.FlushSaves();
    }

    /// <summary>One successful command, whose save is left to the background flush.</summary>
    public void Command()
    {
        var result = Container.Resolve<CommandProcessor>().Process(new cmd_AddGameResource(GameResourceType.Wheat, 1));
        if (!result.IsSuccess) throw new InvalidOperationException("adding one wheat failed");
    }

    public bool IsBooted() => GameBoot.IsBooted(Runtime);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GreenfoldGame.Shutdown(Runtime);
        Runtime.Dispose();
    }
}
