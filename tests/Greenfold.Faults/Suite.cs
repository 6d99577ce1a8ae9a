using System.Reflection;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Greenfold.Faults;

/// <summary>
/// How long the suites run: the short version by default (what CI runs), the long one with
/// <c>GREENFOLD_FAULTS=long</c>. <c>GREENFOLD_FAULTS_SEED</c> fixes the random choices of a run (the seed in use
/// is printed with every failure so a failing run can be repeated).
/// </summary>
internal static class Suite
{
    public static readonly bool Long = string.Equals(Environment.GetEnvironmentVariable("GREENFOLD_FAULTS"), "long", StringComparison.OrdinalIgnoreCase);

    public static readonly int Seed = int.TryParse(Environment.GetEnvironmentVariable("GREENFOLD_FAULTS_SEED"), out var s) ? s : Environment.TickCount & 0x7fffffff;

    /// <summary>The count of a suite: <paramref name="shortCount"/> in CI, <paramref name="longCount"/> in the long run.</summary>
    public static int Count(int shortCount, int longCount) => Long ? longCount : shortCount;

    public static Random Random(int salt) => new(Seed ^ salt);

    public static string Executable { get; } = typeof(Suite).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "GreenfoldExecutable").Value!;

    /// <summary>The folder the executable runs from (its assets beside it).</summary>
    public static string ExecutableFolder => Path.GetDirectoryName(Executable)!;

    /// <summary>Writes a line to the test output of the run (shown by <c>dotnet test --logger "console;verbosity=detailed"</c>).</summary>
    public static void Report(ITestOutputHelper output, string line)
    {
        output.WriteLine(line);
        Console.Error.WriteLine("[faults] " + line);
    }
}
