using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Game.Play;

namespace Greenfold;

/// <summary>
/// The option that walks the farmer's tutorial through the screen (see <see cref="TutorialWalk"/>): in a window it
/// writes a screenshot of every step into the folder; in both hosts it writes the walk's report there and quits
/// when the walk is over, with exit code 0 when nothing was found and 1 otherwise.
/// </summary>
internal static class TutorialWalkRun
{
    public const string ReportFile = "tutorial-walk.txt";

    public static void Install(EngineRuntime runtime, string directory, bool screenshots, TextWriter stderr)
    {
        var folder = Path.GetFullPath(directory);
        Directory.CreateDirectory(folder);
        var walker = new GameObject("TutorialWalk");
        GameObject.DontDestroyOnLoad(walker);
        var walk = walker.AddComponent<TutorialWalk>();
        if (screenshots) walk.Screenshot = name => ScreenshotRequests.Of(runtime).Request(Path.Combine(folder, name));
        walk.Finished += finished =>
        {
            File.WriteAllText(Path.Combine(folder, ReportFile), finished.Report());
            var problems = finished.Problems.Count;
            if (problems > 0) stderr.WriteLine($"The tutorial walk found {problems} problems; see {Path.Combine(folder, ReportFile)}");
            runtime.Quit(problems == 0 ? 0 : 1, problems == 0 ? null : $"the tutorial walk found {problems} problems");
        };
    }
}
