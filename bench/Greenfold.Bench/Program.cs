/*
 * Entry point of the bench program: the first argument names a tool, which gets the remaining
 * arguments and whose result becomes the exit code. Names are matched exactly, case included. With
 * no arguments, or a first one that matches no case, control falls through to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Greenfold.Bench.Balance;
using Greenfold.Bench.Draw;
using Greenfold.Bench.Farm;
using Greenfold.Bench.Shots;
using Greenfold.Bench.Ui;

switch (args.FirstOrDefault())
{
    // The slice is taken inside a matched case, where at least one argument is known to exist, so
    // it cannot run past the end.
    case "balance":
        return BalanceRun.Run(args[1..]);
    case "budgets":
        return Greenfold.Bench.Budgets.BudgetTable.Run(args[1..]);
    case "draw":
        return DrawBenchmark.Run(args[1..]);
    case "empty-frame":
        return Greenfold.Bench.Desktop.EmptyFrame.Run(args[1..]);
    case "memory":
        return Greenfold.Bench.Desktop.MemoryTrace.Run(args[1..]);
    case "pixel-diff":
        return Greenfold.Bench.Desktop.PixelDiff.Run(args[1..]);
    case "spin":
        return Greenfold.Bench.Desktop.EmptyFrame.Spin(args[1..]);
    case "farm-probe":
        return FarmProbe.Run(args[1..]);
    case "farm-save":
        return FarmSaveWriter.Run(args[1..]);
    case "farm-soak":
        return FarmSoak.Run(args[1..]);
    case "gallery":
        return GalleryRunner.Run(args[1..]);
    case "idle-cpu":
        return Greenfold.Bench.Desktop.IdleCpu.Run(args[1..]);
    case "hud":
        return HudBenchmark.Run(args[1..]);
    case "models":
        return ModelSizes.Run();
    case "long-game":
        return LongGame.Run(args[1..]);
    case "popup-shot":
        return PopupShots.Run(args[1..]);
    case "release":
        return Greenfold.Bench.Budgets.BudgetTable.RunRelease(args[1..]);
    case "shots":
        return FarmShots.Run(args[1..]);
    case "ui-gallery":
        return UiGalleryRunner.Run(args[1..]);
}

// Gets the arguments whole, first one included, since nothing above has consumed it; this is how
// BenchmarkDotNet's own options such as --filter get through.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program;
