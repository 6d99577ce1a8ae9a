using System.Globalization;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.DebugSystem;

/// <summary>Shows the frame rate of the frame that crosses each tenth of a second.</summary>
public sealed class FPSCounter : Component
{
    public const float UpdateCooldown = 0.1f;

    public Text? _fpsCounterText;
    private float _cooldownTimer;

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        _cooldownTimer += dt;
        if (_cooldownTimer < UpdateCooldown) return;
        _cooldownTimer = 0f;
        if (_fpsCounterText == null || dt <= 0f) return;
        _fpsCounterText.Value = string.Format(CultureInfo.InvariantCulture, "FPS: {0}", (int)(1f / dt));
    }
}
