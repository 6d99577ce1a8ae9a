/*
 * Turns the process arguments into a LaunchOptions and passes it to Launcher.Launch, whose exit
 * code it returns. Run declares the options, attaches their validators and parses once. It then
 * checks in order for parse errors, help, version and option pairs that do not fit together;
 * whichever matches first ends the run before anything is launched. Refusals put a message and the
 * usage on the error writer and return 2, while help and version go to standard output and return
 * 0. ParsePace and ParseSize are used twice, first to validate the text and later to convert it.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Greenfold;

/// <summary>The options of the executable and their validation.</summary>
internal static class CommandLine
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of saves, settings and logs (default: the per-user data folder)", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "No window and no sound device; frames run back to back" };
        // Nullable, so an absent option stays null and Launcher can choose between the clock and
        // the headless default. The range is checked on the double, before it is narrowed to
        // float.
        var fixedDt = new Option<float?>("--fixed-dt")
        {
            Description = $"Use this frame time instead of the clock, {OptionLimits.MinFixedDt} to {OptionLimits.MaxFixedDt} (headless default 1/91)",
            HelpName = "SECONDS",
            CustomParser = r => (float?)OptionLimits.Seconds(r, "--fixed-dt", OptionLimits.MinFixedDt, OptionLimits.MaxFixedDt),
        };
        // Zero is accepted. Null means the option was not given, which Launcher treats differently
        // per host.
        var runFor = new Option<double?>("--run-for")
        {
            Description = $"Quit after this much game time, 0 to {OptionLimits.MaxRunFor} (windowed: until closed; headless: 60)",
            HelpName = "SECONDS",
            CustomParser = r => OptionLimits.Seconds(r, "--run-for", 0, OptionLimits.MaxRunFor),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Windowed: write a PNG of the last frame before quitting", HelpName = "FILE.png" };
        var windowSize = new Option<string?>("--window-size") { Description = "Window (or headless screen) size in pixels, e.g. 1280x720 (default 720x1280)", HelpName = "WxH" };
        // ZeroOrOne lets a bare --autoplay parse with no token. Its value is then null, just as
        // when the option is absent, so presence has to be asked with GetResult.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "A bot plays through the screen (injected taps and drags only), window or headless; one log line per action. "
                          + "PACE: fast (the default) or person (reacts in about a second, at most two taps a second, knows only what is on screen)",
            HelpName = "PACE",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var autoplayStays = new Option<bool>("--autoplay-stays") { Description = "With --autoplay: the bot never sets off on a journey, it stays on the farm it plays" };
        var seed = new Option<int?>("--seed") { Description = "Seeds every random source: one seed, data folder and set of options give the same game", HelpName = "N" };
        var tutorialWalk = new Option<string?>("--tutorial-walk")
        {
            Description = "Walk the tutorial of a fresh farm through the screen, checking every step; windowed, a screenshot per step goes into DIR with the report",
            HelpName = "DIR",
        };
        var scene = new Option<string?>("--scene") { Description = "Open a showcase scene instead of the game: gallery, widgets or effects", HelpName = "NAME" };

        dataDir.Validators.Add(r => OptionLimits.CheckPath(r, "a folder"));
        screenshot.Validators.Add(r =>
        {
            // CheckPath returns true only with exactly one token, so Tokens[0] exists on the right
            // of the &&, and an unusable path gets one error, not two. "shot.PNG" passes,
            // "shot.jpg" is refused.
            if (OptionLimits.CheckPath(r, "a .png file") && !r.Tokens[0].Value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError("--screenshot must name a .png file.");
        });

        windowSize.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && ParseSize(r.Tokens[0].Value) == null) r.AddError("--window-size must be WIDTHxHEIGHT in pixels, each 200 to 8000 (e.g. 1280x720).");
        });
        autoplay.Validators.Add(r =>
        {
            // A bare --autoplay has no token and passes here; it becomes "fast" when the options
            // are built.
            if (r.Tokens.Count == 1 && ParsePace(r.Tokens[0].Value) == null) r.AddError("--autoplay takes no pace or one of: fast, person.");
        });
        scene.Validators.Add(r =>
        {
            // Case is ignored because Showcase.Open lowercases the name before it loads the scene.
            if (r.Tokens.Count == 1 && !Showcase.Names.Contains(r.Tokens[0].Value, StringComparer.OrdinalIgnoreCase))
                r.AddError($"--scene must be one of: {string.Join(", ", Showcase.Names)}.");
        });

        var root = new RootCommand("Greenfold Farm: a farm-management game. Click (tap) buildings and panels to run the farm; drag to look around.")
        {
            dataDir, headless, fixedDt, runFor, screenshot, scene, windowSize, autoplay, autoplayStays, seed, tutorialWalk,
        };

        var result = root.Parse(args);
        // Values are read only below this point, once each parser and validator has accepted its
        // text.
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors) stderr.WriteLine(error.Message);
            stderr.WriteLine();
            WriteUsage(root, stderr);
            return 2;
        }
        // Parse only selects an action and runs nothing, so a request for help is recognised by
        // the action's type.
        if (result.Action is HelpAction)
        {
            WriteUsage(root, stdout);
            return 0;
        }
        // RootCommand adds the version option itself, so no local holds it and it is looked up by
        // type.
        if (result.GetResult(root.Options.OfType<VersionOption>().Single()) != null)
        {
            // Counts the raw words of the command line, so --version has to be the only one.
            if (args.Length > 1)
            {
                stderr.WriteLine("--version takes no other options.");
                stderr.WriteLine();
                WriteUsage(root, stderr);
                return 2;
            }
            stdout.WriteLine("Greenfold Farm " + OptionLimits.Version);
            return 0;
        }
        // Asks for the result of --autoplay, not its value: the value is null for a bare
        // "--autoplay", and "--autoplay --autoplay-stays" would be refused.
        if (result.GetValue(autoplayStays) && result.GetResult(autoplay) == null)
        {
            stderr.WriteLine("--autoplay-stays tells the bot of --autoplay to stay: add --autoplay.");
            stderr.WriteLine();
            WriteUsage(root, stderr);
            return 2;
        }
        // The headless branch of Launcher.Run does not use ScreenshotPath, so this pair would run
        // to its end and leave no picture.
        if (result.GetValue(headless) && result.GetValue(screenshot) != null)
        {
            stderr.WriteLine("--screenshot needs the window: leave out --headless.");
            stderr.WriteLine();
            WriteUsage(root, stderr);
            return 2;
        }

        // The validators have passed, so a null pace or size here means the option was absent. No
        // --autoplay gives null, a bare one gives Fast, and "--autoplay person" gives Person.
        var options = new LaunchOptions
        {
            DataDirectory = result.GetValue(dataDir) ?? LaunchOptions.DefaultDataDirectory(),
            Headless = result.GetValue(headless),
            FixedDeltaTime = result.GetValue(fixedDt),
            RunFor = result.GetValue(runFor),
            ScreenshotPath = result.GetValue(screenshot),
            Scene = result.GetValue(scene),
            Autoplay = result.GetResult(autoplay) is { } played ? ParsePace(played.Tokens.Count == 1 ? played.Tokens[0].Value : "fast") : null,
            AutoplayStays = result.GetValue(autoplayStays),
            Seed = result.GetValue(seed),
            TutorialWalkDirectory = result.GetValue(tutorialWalk),
            WindowSize = ParseSize(result.GetValue(windowSize)),
        };
        return Launcher.Launch(options, stderr);
    }

    /// <summary>The bot's pace named by <paramref name="text"/>, or null when it names none.</summary>
    internal static Game.Bot.BotPace? ParsePace(string text) => text.ToLowerInvariant() switch
    {
        "fast" => Game.Bot.BotPace.Fast,
        "person" => Game.Bot.BotPace.Person,
        _ => null,
    };

    /// <summary>"WxH" as a pair of pixel sizes, or null when it is not one.</summary>
    internal static (int Width, int Height)? ParseSize(string? text)
    {
        // Null text makes parts null and falls out at the next check. "1280x720x2" splits into
        // three parts and is refused.
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }) return null;
        // NumberStyles.None takes digits only, so "+1280", "-1280" and " 1280" fail, as does a
        // number too large for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // Both limits are inclusive: "200x8000" gives (200, 8000), "199x720" gives null.
        return w is >= 200 and <= 8000 && h is >= 200 and <= 8000 ? (w, h) : null;
    }

    /// <summary>
    /// Has the library print its own help by parsing and invoking "--help", with both outputs sent
    /// to the writer. The result of Invoke is dropped; each caller returns its own exit code.
    /// </summary>
    private static void WriteUsage(RootCommand root, TextWriter writer)
    {
        var config = new InvocationConfiguration { Output = writer, Error = writer };
        root.Parse("--help").Invoke(config);
    }
}
