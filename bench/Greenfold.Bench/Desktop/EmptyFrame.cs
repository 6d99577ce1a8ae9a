using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;

namespace Greenfold.Bench.Desktop;

/// <summary>
/// The floor under every windowed frame: a window of the game's size that only clears and presents, as fast as the
/// renderer allows. Prints "empty frame: MEDIAN ms" (median of the frames after a short warm-up). Options:
/// --size WxH (720x1280), --seconds S (4).
/// </summary>
public static class EmptyFrame
{
    public static int Run(string[] args)
    {
        var size = (IdleCpu.Option(args, "--size") ?? "720x1280").Split('x');
        var seconds = double.Parse(IdleCpu.Option(args, "--seconds") ?? "4", CultureInfo.InvariantCulture);
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), "empty frame");
        if (!IsWindowReady()) return 1;
        SetTargetFPS(0);
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        while (clock.Elapsed.TotalSeconds < seconds + 0.5)
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(140, 199, 242, 255));
            EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;
            if (now > 500) times.Add(now - last);
            last = now;
        }
        CloseWindow();
        Console.WriteLine($"empty frame: {Budgets.Measure.Median(times).ToString("0.000", CultureInfo.InvariantCulture)} ms over {times.Count} frames");
        return 0;
    }

    /// <summary>Keeps <c>N</c> threads busy until killed (the load of another program on the machine).</summary>
    public static int Spin(string[] args)
    {
        var threads = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 8;
        for (var i = 0; i < threads; i++)
        {
            new Thread(() =>
            {
                var x = 0UL;
                while (true) x = x * 6364136223846793005UL + 1442695040888963407UL;
            }) { IsBackground = true }.Start();
        }
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
