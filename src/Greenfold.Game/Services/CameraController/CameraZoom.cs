using System.Globalization;
using System.Text.Json;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Input;
using Greenfold.Engine.Storage;
using Greenfold.Engine.UI;

namespace Greenfold.Game.Services.CameraController;

/// <summary>
/// Brings the view closer or takes it further away: the mouse wheel over the farm, or + and − (with or without
/// the keypad), change the zoom in steps within <see cref="MinZoom"/> and <see cref="MaxZoom"/>; the camera glides
/// there along its line of sight, so what lies in the middle of the view stays there. The zoom is kept in the
/// preferences under <see cref="Key"/> once it has rested for a moment, and comes back at the next start.
/// </summary>
public sealed class CameraZoom : Component
{
    public const string Key = "CameraZoom";
    public const float MinZoom = 0.75f;
    public const float MaxZoom = 1.6f;

    /// <summary>How much one wheel notch or key press zooms.</summary>
    public const float Step = 1.12f;

    /// <summary>Seconds the zoom must rest before it is stored.</summary>
    public const float SaveDelay = 0.5f;

    /// <summary>How fast the camera catches up with the zoom asked for, per second.</summary>
    private const float Glide = 14f;

    private IPreferences? _preferences;
    private Transform? _camera;
    private float _applied = 1f;
    private double _dirtySince = -1;

    /// <summary>The zoom asked for: 1 is the farm's own view, larger is closer.</summary>
    public float Target { get; private set; } = 1f;

    /// <summary>The zoom the camera shows now, gliding towards <see cref="Target"/>.</summary>
    public float Current => _applied;

    /// <summary>Starts on <paramref name="camera"/> (a child of the rig) at the zoom stored in <paramref name="preferences"/>.</summary>
    public void Construct(Transform camera, IPreferences preferences)
    {
        _camera = camera;
        _preferences = preferences;
        Target = Load(preferences);
        Apply(Target);
    }

    /// <summary>Zooms by <paramref name="steps"/> steps (positive is closer), within the bounds.</summary>
    public void ZoomBy(float steps)
    {
        var next = Clamp(Target * MathF.Pow(Step, steps));
        if (MathF.Abs(next - Target) < 1e-4f) return;
        Target = next;
        _dirtySince = Runtime.Time.UnscaledTimeAsDouble;
    }

    public static float Clamp(float zoom) => float.IsFinite(zoom) ? Math.Clamp(zoom, MinZoom, MaxZoom) : 1f;

    /// <summary>The stored zoom, or 1 when none is stored or it cannot be read.</summary>
    public static float Load(IPreferences preferences)
    {
        if (!preferences.HasKey(Key)) return 1f;
        try
        {
            using var document = JsonDocument.Parse(preferences.GetString(Key));
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("Zoom", out var value) &&
                   value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var zoom)
                ? Clamp(zoom)
                : 1f;
        }
        catch (JsonException)
        {
            return 1f;
        }
    }

    public static string ToJson(float zoom) => string.Create(CultureInfo.InvariantCulture, $"{{\"Zoom\":{MathF.Round(zoom, 3)}}}");

    protected override void Update()
    {
        ReadInput();
        if (MathF.Abs(_applied - Target) > 1e-4f)
        {
            var t = Math.Clamp(Glide * Runtime.Time.UnscaledDeltaTime, 0f, 1f);
            Apply(MathF.Abs(Target - _applied) < 1e-3f ? Target : _applied + (Target - _applied) * t);
        }
        if (_dirtySince >= 0 && Runtime.Time.UnscaledTimeAsDouble - _dirtySince >= SaveDelay) Save();
    }

    protected override void OnDestroy() => Save();

    private void ReadInput()
    {
        var input = Runtime.Input;
        var events = input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            // A wheel over a panel or popup belongs to it.
            if (events[i].Kind == InputEventKind.Wheel && !UiInput.IsConsumed(Runtime, i)) ZoomBy(events[i].WheelDelta);
        }
        if (input.WasKeyPressed(Engine.Input.Key.Equal) || input.WasKeyPressed(Engine.Input.Key.KeypadAdd)) ZoomBy(1f);
        if (input.WasKeyPressed(Engine.Input.Key.Minus) || input.WasKeyPressed(Engine.Input.Key.KeypadSubtract)) ZoomBy(-1f);
    }

    /// <summary>Moves the camera along its offset from the rig so that the view is <paramref name="zoom"/> times closer.</summary>
    private void Apply(float zoom)
    {
        if (_camera == null) return;
        _camera.LocalPosition *= _applied / zoom;
        _applied = zoom;
    }

    private void Save()
    {
        if (_dirtySince < 0 || _preferences == null) return;
        _dirtySince = -1;
        try
        {
            _preferences.SetString(Key, ToJson(Target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The zoom could not be stored: " + e.Message);
        }
    }
}
