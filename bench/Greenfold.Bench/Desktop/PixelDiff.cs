/*
 * Loads both pictures through raylib, walks them once in step and gathers the count, the largest
 * difference and the bounding box while it paints the difference picture. The box then serves the
 * printed line and, when a third path is given and something differs, an enlarged crop saved
 * beside that picture. Images and colour arrays are raylib's unmanaged memory, so they have to be
 * released by hand.
 */
using System.Globalization;
using static Raylib_cs.Raylib;

namespace Greenfold.Bench.Desktop;

/// <summary>
/// Compares two PNGs of the same size pixel by pixel: prints how many pixels differ (any channel by more than
/// --tolerance, default 0), the largest channel difference and the bounding box of the differences; with a third path
/// writes a picture of them (differing pixels red over a faded copy of the first). Exit code 1 when any differ.
/// </summary>
public static class PixelDiff
{
    /// <summary>The differing area (grown by 24 pixels) of both pictures next to each other, four times enlarged.</summary>
    private static Raylib_cs.Image SideBySide(Raylib_cs.Image a, Raylib_cs.Image b, int x0, int y0, int x1, int y1)
    {
        const int margin = 24, scale = 4;
        // Needs a real box, so it is called only when some pixel differs. The margin is clamped to
        // the picture: x0 = 10 and x1 = 50 in a 720 wide picture give X = 0 and a width of 74.
        var area = new Raylib_cs.Rectangle(Math.Max(0, x0 - margin), Math.Max(0, y0 - margin), 0, 0);
        area.Width = Math.Min(a.Width, x1 + margin) - area.X;
        area.Height = Math.Min(a.Height, y1 + margin) - area.Y;
        var left = ImageFromImage(a, area);
        var right = ImageFromImage(b, area);
        var w = (int)area.Width * scale;
        var h = (int)area.Height * scale;
        // Nearest neighbour repeats pixels without blending, so the colours in the enlargement are
        // those of the inputs.
        ImageResizeNN(ref left, w, h);
        ImageResizeNN(ref right, w, h);
        // The 4 extra columns stay magenta as a divider: with w = 296 the canvas is 596 wide and
        // the right picture starts at 300.
        var both = GenImageColor(w * 2 + 4, h, Raylib_cs.Color.Magenta);
        ImageDraw(ref both, left, new Raylib_cs.Rectangle(0, 0, w, h), new Raylib_cs.Rectangle(0, 0, w, h), Raylib_cs.Color.White);
        ImageDraw(ref both, right, new Raylib_cs.Rectangle(0, 0, w, h), new Raylib_cs.Rectangle(w + 4, 0, w, h), Raylib_cs.Color.White);
        // ImageDraw has copied the pixels into the canvas, so the two crops can go.
        UnloadImage(left);
        UnloadImage(right);
        return both;
    }

    /// <summary>
    /// Returns 0 for no difference beyond the tolerance, 1 for differing pixels or sizes and 2 for
    /// too few paths.
    /// </summary>
    public static unsafe int Run(string[] args)
    {
        var tolerance = int.Parse(IdleCpu.Option(args, "--tolerance") ?? "0", CultureInfo.InvariantCulture);
        // Paths are the arguments that neither start with "--" nor follow --tolerance; the test
        // for i == 0 keeps the look back inside the array.
        var paths = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || args[i - 1] != "--tolerance")).ToArray();
        if (paths.Length < 2)
        {
            Console.Error.WriteLine("usage: pixel-diff A.png B.png [DIFF.png] [--tolerance N]");
            return 2;
        }
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var a = LoadImage(paths[0]);
        var b = LoadImage(paths[1]);
        try
        {
            // raylib gives an empty image when loading fails, so the zero width test stops two
            // unreadable files from passing as equal.
            if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
            {
                Console.WriteLine($"sizes differ: {a.Width}x{a.Height} against {b.Width}x{b.Height}");
                return 1;
            }
            // Converts whatever pixel format the file had to 8-bit RGBA, row by row, so both sides
            // compare channel by channel.
            var ca = LoadImageColors(a);
            var cb = LoadImageColors(b);
            // The box starts inside out, so the first differing pixel sets all four edges.
            int differing = 0, worst = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            var diff = GenImageColor(a.Width, a.Height, Raylib_cs.Color.Black);
            for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var i = y * a.Width + x;
                // Bytes widen to int before subtracting, so 10 - 250 is -240 and counts as 240.
                // Alpha weighs the same as the colours.
                var d = Math.Max(Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Abs(ca[i].G - cb[i].G)), Math.Max(Math.Abs(ca[i].B - cb[i].B), Math.Abs(ca[i].A - cb[i].A)));
                // Taken before the tolerance test, so a run reported as identical can still show a
                // largest difference above 0.
                worst = Math.Max(worst, d);
                var faded = new Raylib_cs.Color(ca[i].R / 3, ca[i].G / 3, ca[i].B / 3, 255);
                if (d > tolerance)
                {
                    differing++;
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                    faded = new Raylib_cs.Color(255, 0, 0, 255);
                }
                ImageDrawPixel(ref diff, x, y, faded);
            }
            UnloadImageColors(ca);
            UnloadImageColors(cb);
            Console.WriteLine(differing == 0
                ? $"identical ({a.Width}x{a.Height}, largest channel difference {worst})"
                : $"{differing} of {a.Width * a.Height} pixels differ by more than {tolerance} ({100.0 * differing / (a.Width * a.Height):0.000} %), largest channel difference {worst}, within x {x0}–{x1}, y {y0}–{y1}");
            if (paths.Length > 2)
            {
                ExportImage(diff, paths[2]);
                // A null extension strips the old one: out/diff.png leads to out/diff-crop.png.
                if (differing > 0) ExportImage(SideBySide(a, b, x0, y0, x1, y1), Path.ChangeExtension(paths[2], null) + "-crop.png");
            }
            UnloadImage(diff);
            return differing == 0 ? 0 : 1;
        }
        finally
        {
            UnloadImage(a);
            UnloadImage(b);
        }
    }
}
