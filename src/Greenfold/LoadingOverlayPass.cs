/*
 * Paints the current state of the game's LoadingScreen object in window pixels: a fading backdrop
 * and title, then either a ring of turning dots or, once there is an error message, a panel with
 * the wrapped text. Draw finds and keeps the screen object by itself, which is why Load and Unload
 * are empty. Lengths scale with the shorter side of the window.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Raylib.Hosting;
using MoltaFW.Services.LoadingScreen;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold;

/// <summary>Draws the loading screen over everything while it is shown, and a boot error on it if there is one.</summary>
internal sealed class LoadingOverlayPass : IDrawPass
{
    private LoadingScreen? _screen;

    public int Order => 10_000;

    public void Load(EngineRuntime runtime)
    {
    }

    public void Draw(EngineRuntime runtime)
    {
        // Searches again on each frame until a screen turns up, and once more after the kept one
        // is destroyed.
        if (_screen == null || _screen.IsDestroyed) _screen = runtime.Scenes.FindFirstObjectOfType<LoadingScreen>(includeInactive: true);
        if (_screen == null) return;
        // An error forces full opacity, so it shows even if the screen had already faded out.
        var alpha = _screen.ErrorMessage != null ? 1f : _screen.Alpha;
        if (alpha <= 0.001f) return;

        var w = GetScreenWidth();
        var h = GetScreenHeight();
        var a = (int)(alpha * 255);
        DrawRectangleGradientV(0, 0, w, h, new Color(126, 200, 80, a), new Color(60, 140, 60, a));

        // A 720x1280 window gives 1 and a 1440x2560 one gives 2, which doubles the title from 64
        // to 128.
        var unit = Math.Min(w, h) / 720f;
        var title = "Greenfold Farm";
        var titleSize = (int)(64 * unit);
        var tw = MeasureText(title, titleSize);
        // The shadow goes first, 3 pixels down and right at half the alpha, so the title covers
        // it.
        DrawText(title, (w - tw) / 2 + 3, (int)(h * 0.36f) + 3, titleSize, new Color(30, 70, 30, a / 2));
        DrawText(title, (w - tw) / 2, (int)(h * 0.36f), titleSize, new Color(255, 248, 220, a));

        if (_screen.ErrorMessage == null)
        {
            var t = (float)runtime.Time.UnscaledTime;
            var centre = new Vector2(w / 2f, h * 0.52f);
            for (var i = 0; i < 8; i++)
            {
                // Dots sit 45 degrees apart and turn 2.5 radians a second, about 2.5 s a round;
                // unscaled time keeps them moving whatever the game's time scale.
                var angle = i / 8f * MathF.Tau + t * 2.5f;
                var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 36 * unit;
                // The last dot leads the turn and is brightest: at full alpha the fade runs from
                // 87 for the first dot to 255 for the last.
                var fade = (int)(a * (0.25f + 0.75f * ((i + 1) / 8f)));
                DrawCircleV(p, 7 * unit, new Color(255, 214, 90, fade));
            }
            var loading = "Loading...";
            var size = (int)(30 * unit);
            DrawText(loading, (w - MeasureText(loading, size)) / 2, (int)(h * 0.6f), size, new Color(255, 248, 220, a));
            return;
        }

        var panel = new Rectangle(w * 0.08f, h * 0.5f, w * 0.84f, h * 0.3f);
        DrawRectangleRounded(panel, 0.12f, 8, new Color(255, 250, 240, 240));
        var head = "Something went wrong while starting.";
        var headSize = (int)(26 * unit);
        DrawText(head, (int)(panel.X + 20 * unit), (int)(panel.Y + 20 * unit), headSize, new Color(170, 40, 40, 255));
        var bodySize = (int)(20 * unit);
        var y = panel.Y + 60 * unit;
        // The 40 units taken off leave a margin of 20 on each side.
        foreach (var line in Wrap(_screen.ErrorMessage, (int)(panel.Width - 40 * unit), bodySize))
        {
            DrawText(line, (int)(panel.X + 20 * unit), (int)y, bodySize, new Color(60, 50, 40, 255));
            y += bodySize * 1.3f;
        }
        DrawText("Please report this message.", (int)(panel.X + 20 * unit), (int)(panel.Y + panel.Height - 36 * unit), bodySize, new Color(110, 100, 90, 255));
    }

    private static IEnumerable<string> Wrap(string text, int width, int size)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // The length check lets a word wider than the panel stand on its own line instead of
            // yielding an empty line before it.
            if (MeasureText(candidate, size) > width && line.Length > 0)
            {
                yield return line;
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        // Yields the words still held after the loop; an empty text yields no line.
        if (line.Length > 0) yield return line;
    }

    public void Unload()
    {
    }
}
