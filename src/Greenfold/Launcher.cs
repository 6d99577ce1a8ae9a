/*
 * Takes the options through the checks that can refuse a start, then runs games until one ends
 * without asking for a restart. Launch holds what outlives a single game: the lock on the data
 * folder and the two log sinks. Run builds one runtime, installs the game and the requested
 * extras, drives it with the headless or the window host, and shuts it down. The games of one
 * launch share the options object, whose PlayedBefore carries game time from one to the next. A
 * failed check or an escaped exception returns 1; otherwise the last game's exit code is returned.
 */
using Greenfold.Engine;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Storage;
using Greenfold.Game;
using Greenfold.Game.Bot;
using Greenfold.Game.State;

namespace Greenfold;

/// <summary>Prepares the data folder and the log, builds the runtime and runs the chosen host.</summary>
internal static class Launcher
{
    public static int Launch(LaunchOptions options, TextWriter stderr)
    {
        // Tested before the run because the picture is written at its end, when a bad target would
        // cost the whole run.
        if (options.ScreenshotPath != null && ScreenshotTarget.Problem(options.ScreenshotPath) is { } unwritable)
        {
            stderr.WriteLine($"Cannot write the screenshot to {Path.GetFullPath(options.ScreenshotPath)}: {unwritable}");
            return 1;
        }
        // Without a display the native window layer would take the process down; say how to run instead.
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            stderr.WriteLine(DisplayCheck.Advice(noDisplay));
            return 1;
        }
        // Made absolute once, so the lock, logs, preferences and cache all use the same folder
        // whatever the current directory becomes.
        var dataDirectory = Path.GetFullPath(options.DataDirectory);
        // Has to come before the lock, since it creates the folder the lock is taken on.
        var problem = DataFolder.Prepare(dataDirectory);
        if (problem != null)
        {
            stderr.WriteLine($"Cannot use the data folder {dataDirectory}: {problem}");
            return 1;
        }
        // Held until Launch returns, so it also covers the gap between two games of a restart.
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory);
        if (folderLock == null)
        {
            stderr.WriteLine($"Cannot use the data folder {dataDirectory}: another Greenfold is running on it.");
            return 1;
        }

        var stderrSink = new StderrLogSink(stderr);
        // Opened only after the lock is held, so a second process refused above does not touch the
        // logs of the first.
        using var fileSink = new FileLogSink(Path.Combine(dataDirectory, "logs"));
        Log.AddSink(stderrSink);
        Log.AddSink(fileSink);
        try
        {
            // Starting over from the settings ends the game and builds a fresh one in a new window.
            int exitCode;
            bool restart;
            // Each pass is a complete game with its own runtime; only the exit code of the last
            // one is returned.
            do exitCode = Run(options, dataDirectory, stderr, out restart);
            while (restart);
            return exitCode;
        }
        catch (Exception e)
        {
            // The sinks are still attached here and get the whole exception, while the console
            // line carries only the first line of the message. TrimEnd drops the "\r" that a
            // Windows line break leaves after the split.
            Log.Error(e);
            stderr.WriteLine($"Greenfold stopped: {e.Message.Split('\n')[0].TrimEnd()}");
            return 1;
        }
        finally
        {
            // Runs before the using declaration disposes fileSink, so the log holds no closed
            // sink.
            Log.RemoveSink(fileSink);
            Log.RemoveSink(stderrSink);
        }
    }

    private static int Run(LaunchOptions options, string dataDirectory, TextWriter stderr, out bool restart)
    {
        var preferences = new FilePreferences(dataDirectory);
        // The farm's own leftovers are looked at by its loader before anything of them is deleted.
        preferences.RemoveStaleTemporaries(GameplayStateFactory.StateKey);
        // Built anew on each pass with the same seed, and disposed on every way out of Run.
        using var runtime = new EngineRuntime(new EngineOptions
        {
            Preferences = preferences,
            AssetRoot = options.AssetRoot ?? Engine.Assets.AssetDatabase.FindDefaultRoot(),
            RandomSeed = options.Seed,
        });
        // Code that reaches the engine through EngineRuntime.Current, such as the audio boot
        // instruction, must find this runtime and not that of an earlier pass.
        runtime.MakeCurrent();
        runtime.IsHeadless = options.Headless;
        GreenfoldGame.Install(runtime, new GameInstallOptions { DataDirectory = dataDirectory, PrepareInBackground = true });
        // Only registers the scenes by name; it has to precede Showcase.Open, which loads them by
        // that name.
        Showcase.Register(runtime);
        if (options.Autoplay is { } pace && options.Scene == null) AutoPlayer.Install(runtime, pace).Travels = !options.AutoplayStays;
        if (options.TutorialWalkDirectory is { } walkDirectory) TutorialWalkRun.Install(runtime, walkDirectory, !options.Headless, stderr);
        var frameTimes = FrameTimeLog.Install(runtime);

        int exitCode;
        if (options.Headless)
        {
            var host = new HeadlessHost(runtime, options.FixedDeltaTime ?? HeadlessHost.DefaultFixedDeltaTime);
            // Set before the scene opens, so the scene starts at the requested size.
            if (options.WindowSize is { } size) runtime.Screen.SetSize(size.Width, size.Height);
            Showcase.Open(runtime, options.Scene);
            // The limit covers all games of the launch: with --run-for 100 and a restart after 40
            // seconds, the next game gets 60. Without the option a tutorial walk may take 3600
            // seconds, anything else 60.
            host.RunFor(options.Remaining(options.RunFor ?? (options.TutorialWalkDirectory != null ? 3600 : 60)));
            exitCode = runtime.ExitCode ?? 0;
        }
        else
        {
            // RunFor stays null without the option, leaving the window open until closed. The real
            // pointer is not read while a bot plays, so the mouse cannot mix with its injected
            // taps.
            var host = new RaylibWindowHost(runtime, new WindowHostOptions
            {
                FixedDeltaTime = options.FixedDeltaTime,
                RunFor = options.RunFor is { } runFor ? options.Remaining(runFor) : null,
                ScreenshotPath = options.ScreenshotPath,
                ReadPointer = options.Autoplay == null,
                Width = options.WindowSize?.Width ?? 720,
                Height = options.WindowSize?.Height ?? 1280,
                // A screenshot run shows the window as asked and leaves the player's window memory alone; an asked-for
                // size is the first size only: the window opens at it and is remembered as the player leaves it.
                RememberPlacement = options.ScreenshotPath == null,
                RestorePlacement = options.WindowSize == null,
            });
            var world = WindowPresentation.Install(runtime, host, Path.Combine(dataDirectory, "cache"));
            var started = Environment.TickCount64;
            // The scene is opened by a callback handed to the host, unlike the headless branch,
            // which opens it before running.
            exitCode = host.Run(() => Showcase.Open(runtime, options.Scene));
            // At least a millisecond, so the frame rate below is not divided by zero.
            var seconds = Math.Max(1e-3, (Environment.TickCount64 - started) / 1000.0);
            Log.Info($"Drew {runtime.Time.FrameCount} frames ({runtime.Screen.Width}x{runtime.Screen.Height}) in {seconds:0.0} s, {runtime.Time.UnscaledTimeAsDouble:0.0} s of game time ({runtime.Time.FrameCount / seconds:0} fps); last frame {world.LastFrame}; on the GPU {world.HeldOnGpu.Meshes} meshes, {world.HeldOnGpu.Textures} textures.");
            Log.Info(ManagedMemory());
        }
        GreenfoldGame.Shutdown(runtime);
        frameTimes?.Write();
        restart = GameWindow.Of(runtime).RestartRequested;
        // Added after every game, before the restart check, because the next pass subtracts it in
        // Remaining.
        options.PlayedBefore += runtime.Time.UnscaledTimeAsDouble;
        // A restart takes precedence over the exit code and the quit reason of the game that just
        // ended.
        if (restart) return 0;
        if (exitCode != 0 && runtime.QuitReason != null) stderr.WriteLine($"Greenfold stopped: {runtime.QuitReason}");
        return exitCode;
    }

    /// <summary>The managed heap and the JIT's work at the end of a windowed run, for reading the process's memory.</summary>
    private static string ManagedMemory()
    {
        // Describes the heap as of the latest garbage collection, not at this moment.
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        const double MB = 1024 * 1024;
        // Index 3 is the large object heap, after generations 0 to 2; a shorter array reports 0.
        var large = info.GenerationInfo.Length > 3 ? info.GenerationInfo[3].SizeAfterBytes : 0;
        // The collection and JIT counts are totals of the process, so after a restart they include
        // the earlier games.
        return $"Managed memory: heap {info.HeapSizeBytes / MB:0.0} MB ({info.FragmentedBytes / MB:0.0} MB of it free), committed {info.TotalCommittedBytes / MB:0.0} MB, large objects {large / MB:0.0} MB; "
            + $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}; "
            + $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods JIT-compiled ({System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB of IL, {System.Runtime.JitInfo.GetCompilationTime().TotalSeconds:0.00} s).";
    }
}
