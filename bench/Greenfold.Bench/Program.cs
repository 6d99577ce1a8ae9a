using BenchmarkDotNet.Running;
using Greenfold.Bench.Draw;

switch (args.FirstOrDefault())
{
    case "draw":
        return DrawBenchmark.Run(args[1..]);
    case "gallery":
        return GalleryRunner.Run(args[1..]);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program;
