using System.Globalization;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.DebugSystem;

/// <summary>Shows the frame rate of the frame that crosses each tenth of a second.</summary>
public sealed class FPSCounter : Component
{
    public const float UpdateCooldown = 0.1f;

    // Frame times add up with float rounding: five frames of 0.02 s come to a hair under 0.1 s, which would
    // move a steady 50 fps counter to every sixth frame. A tolerance far below any real frame time keeps the cadence.
    private const float Tolerance = 1e-5f;

    // Texts already made, by rate, so a steady counter formats nothing.
    private static readonly string?[] Texts = new string?[1000];

    public Text? _fpsCounterText;
    private float _cooldownTimer;

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        _cooldownTimer += dt;
        if (_cooldownTimer + Tolerance < UpdateCooldown) return;
        _cooldownTimer = 0f;
        if (_fpsCounterText == null || dt <= 0f) return;
        _fpsCounterText.Value = TextFor((int)(1f / dt));
    }

    private static string TextFor(int fps)
    {
        if ((uint)fps >= Texts.Length) return Format(fps);
        return Texts[fps] ??= Format(fps);
    }

    private static string Format(int fps) => string.Format(CultureInfo.InvariantCulture, "FPS: {0}", fps);
}
