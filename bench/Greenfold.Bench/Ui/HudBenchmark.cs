/*
 * Opens a real window, draws a sample HUD under several settings and prints the frame times of
 * each. Run sets up the window, runtime and draw pass, has Build create the HUD and Count describe
 * it, then calls Measure for each case in each round. The cases share one runtime, pass and HUD,
 * so each sets the HUD's visibility and the cache switch before it is measured. The window must be
 * open before the pass loads and until it has unloaded.
 */
using System.Diagnostics;
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Raylib.UI;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Bench.Ui;

/// <summary>
/// Frame times of a HUD-sized screen UI (about 40 rounded panels, 20 icons, 60 labels) in a 720×1280 window:
/// an empty frame, the HUD drawn every frame, the HUD from its cache, and the HUD with a counter that changes.
/// </summary>
public static class HudBenchmark
{
    public static int Run(string[] args)
    {
        // The first argument is the number of timed frames per case over all rounds: 600 gives 120
        // in each of the 5 rounds. It must be at least 5, so that a round has a frame to time.
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(720, 1280, "HUD benchmark");
        if (!IsWindowReady()) return 1;
        // Zero lifts the frame rate cap; with one, EndDrawing would wait and the wait would be
        // timed.
        SetTargetFPS(0);
        using var runtime = new EngineRuntime(new EngineOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        runtime.MakeCurrent();
        runtime.IsHeadless = false;
        // Takes the size the window really got, which can differ from the one asked for.
        runtime.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        var pass = new UiDrawPass();
        pass.Load(runtime);
        var hud = Build(out var counter);
        // Steps once before counting, because Count reads the canvas's draw items and not the
        // object tree.
        runtime.Step(1f / 60f);
        var (panels, icons, labels, inline) = Count(hud.GetComponent<Canvas>()!);
        Console.WriteLine($"HUD: {panels} panels, {icons} icons (+{inline} inline in labels), {labels} labels; " +
                          $"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");

        // The empty frame must stay first, as its median is the baseline subtracted from the
        // others. The callbacks get a frame number that starts at 0 in each round, warm-up
        // included: at 120 the fourth case shows 12,5K and the fifth 120.
        var cases = new (string name, bool hud, bool cache, Action<int>? change)[]
        {
            ("empty frame", false, true, null),
            ("HUD drawn every frame", true, false, null),
            ("HUD from its cache, unchanged", true, true, null),
            ("HUD, a counter changes every 10th frame", true, true, f => { if (f % 10 == 0) counter.Value = $"{f / 10 % 1000},5K"; }),
            ("HUD, a counter changes every frame", true, true, f => counter.Value = $"{f % 100000}"),
        };
        // Rounds of every case in turn; the best round's median of each case keeps other load on the machine out.
        const int rounds = 5;
        // Starts at the largest value, so the first round always replaces it.
        var best = cases.Select(_ => (median: double.MaxValue, p95: double.MaxValue)).ToArray();
        for (var round = 0; round < rounds; round++)
        {
            for (var c = 0; c < cases.Length; c++)
            {
                hud.SetActive(cases[c].hud);
                pass.CachingEnabled = cases[c].cache;
                var (median, p95) = Measure(runtime, pass, frames / rounds, cases[c].change);
                // The p95 comes from the round with the best median, so both figures describe the
                // same round; it need not be the lowest p95 seen.
                if (median < best[c].median) best[c] = (median, p95);
            }
        }

        // Subtracting this leaves the UI's share: a median of 1.250 ms over an empty frame of
        // 0.400 ms prints as 0.850.
        var empty = best[0].median;
        Console.WriteLine($"{"case",-44} {"median ms",10} {"p95 ms",8} {"UI ms",8}");
        for (var c = 0; c < cases.Length; c++)
            Console.WriteLine($"{cases[c].name,-44} {best[c].median,10:F3} {best[c].p95,8:F3} {best[c].median - empty,8:F3}");
        hud.SetActive(true);
        // The cache is turned off so that the last frame draws the whole HUD and the counters read
        // below cover all of it. The times are discarded.
        pass.CachingEnabled = false;
        Measure(runtime, pass, 1, null);
        Console.WriteLine($"a full redraw: {pass.LastQuads} quads in {pass.LastBatches} draw calls");
        // Unloads while the window still exists, since closing it destroys the graphics context.
        pass.Unload();
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// Returns the median and 95th percentile of the frame times in milliseconds; frames must be at
    /// least 1.
    /// </summary>
    private static (double median, double p95) Measure(EngineRuntime runtime, UiDrawPass pass, int frames, Action<int>? change)
    {
        var times = new double[frames];
        // The 30 frames below zero are warm-up: they run in full but are not stored, so work
        // caused by switching cases stays out of the result.
        for (var f = -30; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            // Runs inside the timed span, so the text change counts towards the frame along with
            // the step and the drawing.
            change?.Invoke(f + 30);
            runtime.Step(1f / 60f);
            BeginDrawing();
            ClearBackground(new Color(140, 199, 242, 255));
            pass.Draw(runtime);
            EndDrawing();
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // Indexes into the sorted times: for 120 frames the median is entry 60 and the p95 entry
        // 114; for a single frame both are entry 0.
        return (times[frames / 2], times[frames * 95 / 100]);
    }

    private static (int panels, int icons, int labels, int inline) Count(Canvas canvas)
    {
        int panels = 0, icons = 0, labels = 0, inline = 0;
        foreach (var item in canvas.DrawItems)
        {
            switch (item.Graphic)
            {
                // Icons are matched first, which leaves every other image to count as a panel.
                // Sprites inside label text are added up separately, as they have no draw item of
                // their own here.
                case Greenfold.Engine.UI.Image { IsIcon: true }: icons++; break;
                case Greenfold.Engine.UI.Image: panels++; break;
                case Text text:
                    labels++;
                    inline += text.Runs.Count(r => r.Kind == TextRunKind.Sprite);
                    break;
            }
        }
        return (panels, icons, labels, inline);
    }

    /// <summary>A HUD like the game's: counters, a goals card with rows, node buttons with costs, booster buttons.</summary>
    private static Greenfold.Engine.Core.GameObject Build(out Text counter)
    {
        // The canvas object is returned so that Run can show or hide the whole HUD at once, and
        // the money counter is handed out for the cases that change its text.
        var canvas = UiKit.Canvas("HUD");
        var root = canvas.Transform;
        counter = UiKit.Counter(root, "Money", IconIds.Money, "12,5K", new Vector2(0f, 1f), new Vector2(80f, -28f), 300f);
        UiKit.Counter(root, "Gems", IconIds.Gems, "350", new Vector2(0f, 1f), new Vector2(440f, -28f), 240f);
        UiKit.Counter(root, "Wheat", IconIds.Wheat, "48", new Vector2(0f, 1f), new Vector2(80f, -130f), 200f);
        UiKit.Counter(root, "Bread", IconIds.Bread, "12", new Vector2(0f, 1f), new Vector2(340f, -130f), 200f);

        var goals = UiKit.Card(root, "Goals", new Vector2(0f, 1f), new Vector2(520f, 560f), new Vector2(30f, -240f), UiPalette.Cream);
        var goalsTitle = UiKit.Label(goals.Transform, "Title", "Goals", 40f, UiPalette.Ink, TextAnchor.UpperCenter, true, 16f);
        _ = goalsTitle;
        for (var i = 0; i < 8; i++)
        {
            // Rows are 58 apart and 56 high, which leaves a gap of 2; the eighth sits at -486 in
            // the 560 high card.
            var row = UiKit.Rect(goals.Transform, "Goal " + i, new Vector2(0.5f, 1f), new Vector2(480f, 56f), new Vector2(0f, -80f - i * 58f));
            UiKit.Label(row.Transform, "Name", $"Bake bread {i + 1}", 30f, UiPalette.Ink, TextAnchor.MiddleLeft, false);
            UiKit.Label(row.Transform, "Count", $"{i * 3}/25", 30f, UiPalette.Ink, TextAnchor.MiddleCenter, true);
            UiKit.Label(row.Transform, "Reward", "<sprite=24> 5", 30f, UiPalette.Ink, TextAnchor.MiddleRight, true);
            row.GameObject.AddComponent<Greenfold.Engine.UI.Image>().AsIcon(IconIds.Check).RaycastTarget = false;
        }
        for (var i = 0; i < 8; i++)
        {
            // Four columns and two rows. The integer division picks the row: button 5 lands at x =
            // 290, y = 190.
            var x = 40f + i % 4 * 250f;
            var y = 40f + i / 4 * 150f;
            UiKit.Button(root, "Node " + i, $"<sprite=27> {(i + 1) * 150}", Vector2.Zero, new Vector2(230f, 120f), new Vector2(x, y),
                UiPalette.Green, UiPalette.GreenLip, 40f);
        }
        for (var i = 0; i < 4; i++)
        {
            var bar = UiKit.ProgressBar(root, "Bar " + i, new Vector2(1f, 1f), new Vector2(380f, 50f), new Vector2(-30f, -260f - i * 70f), UiPalette.Orange, 0.2f + i * 0.2f);
            // The caption is attached to the parent of the returned bar, making it a sibling of
            // that bar and not its child.
            UiKit.GameLabel(bar.Transform.Parent!, "Caption", $"{i * 5}/20", 30f, UiPalette.InkOutline);
        }
        for (var i = 0; i < 14; i++)
        {
            // Tags step down by 48 from 200 to -424, 4 more than their height, so they do not
            // overlap.
            var tag = UiKit.Rect(root, "Tag " + i, new Vector2(1f, 0.5f), new Vector2(300f, 44f), new Vector2(-30f, 200f - i * 48f));
            UiKit.GameLabel(tag.Transform, "Label", $"Order {i}: <sprite=1> x{i + 2}", 30f, UiPalette.InkOutline, TextAnchor.MiddleRight);
        }
        UiKit.IconButton(root, "Settings", IconIds.Settings, new Vector2(1f, 1f), 104f, new Vector2(-30f, -20f), UiPalette.Blue, UiPalette.BlueLip);
        UiKit.IconButton(root, "Booster", IconIds.Booster, new Vector2(1f, 0f), 130f, new Vector2(-30f, 360f), UiPalette.Orange, UiPalette.OrangeLip);
        UiKit.IconButton(root, "Golden", IconIds.GoldenCarrier, new Vector2(1f, 0f), 130f, new Vector2(-180f, 360f), UiPalette.Purple, UiPalette.PurpleLip);
        for (var i = 0; i < 3; i++)
            UiKit.Rect(root, "Badge " + i, new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), new Vector2(-120f + i * 120f, 0f))
                .GameObject.AddComponent<Greenfold.Engine.UI.Image>().AsIcon(IconIds.Star);
        return canvas.GameObject;
    }
}
