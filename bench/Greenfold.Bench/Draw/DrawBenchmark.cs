namespace Greenfold.Bench.Draw;

public static class DrawBenchmark
{
    public static int Run(string[] args) => 0;
}
