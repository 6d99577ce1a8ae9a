/*
 * Lets a bot farm for 2700 seconds of game time under six seeds and prints what went wrong or
 * stayed unused. It asserts nothing, so a run fails only by throwing, and the printed lines are
 * the result to read.
 */
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.World.ViewModels;
using Xunit.Abstractions;

namespace Greenfold.Game.Tests.Play;

public class ProbeTests
{
    private readonly ITestOutputHelper _output;
    public ProbeTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    public void Probe(int seed)
    {
        using var log = Log.Capture();
        using var run = new GameplaySceneRun(seed: seed);
        var bot = new FarmBot(run);
        var watch = new FarmWatch(run);
        var frames = 0;
        // The counter grows by 5 a turn, so the watch checks at 20, 40 and so on: every fourth
        // turn.
        bot.Play(2700f, afterTurn: () => { frames += 5; if (frames % 20 == 0) watch.Check(); });
        foreach (var l in watch.Faults) _output.WriteLine(l);
        // Equal messages collapse into one counted line, at most twenty of them.
        foreach (var l in log.Lines(LogLevel.Warning).Concat(log.Lines(LogLevel.Error)).GroupBy(x => x).Select(g => g.Count() + "x " + g.Key).Take(20)) _output.WriteLine(l);
        _output.WriteLine($"served {bot.Served} max entities {watch.MaxResourceEntities} never {string.Join(",", watch.UnlockedNodesThatNeverProduced())} stage {run.State.CurrentGameplayGoalStage.Value?.Index}");
    }
}
