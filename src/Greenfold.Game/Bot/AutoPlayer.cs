using System.Globalization;
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Hosting;

namespace Greenfold.Game.Bot;

/// <summary>
/// A player that plays the farm through the screen alone: every few tenths of a second it looks at what is drawn
/// (<see cref="ScreenQuery"/>), picks one thing to do and does it with injected pointer input at the screen position
/// of what it wants (<see cref="InjectedPointer"/>) — a tap, or a drag of the view when what it wants lies off
/// screen. It never reads or calls the game's view models. Each action is one log line.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Order of the frame hook: after the UI refresh and the world panels have been placed.</summary>
    private const int HookOrder = 5000;

    private readonly EngineRuntime _runtime;
    private readonly InjectedPointer _pointer;
    private readonly ScreenQuery _query;
    private readonly Action _hook;
    private double _nextLook;
    private Dictionary<Engine.Core.GameObject, Engine.UI.UiRect>? _positions;

    private AutoPlayer(EngineRuntime runtime)
    {
        _runtime = runtime;
        _pointer = InjectedPointer.Of(runtime);
        _query = ScreenQuery.Of(runtime);
        _hook = OnFrame;
        runtime.AddFrameHook(FramePhase.LateUpdate, HookOrder, _hook);
    }

    /// <summary>Starts a bot on <paramref name="runtime"/>; it plays from the next frame on.</summary>
    public static AutoPlayer Install(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new AutoPlayer(r));

    /// <summary>Seconds of game time between two looks at the screen when the last one led to nothing.</summary>
    public float IdleLookInterval { get; set; } = 0.5f;

    /// <summary>Seconds of game time the bot waits after a tap for the screen to answer (popups fade in, panels pop).</summary>
    public float ActionPause { get; set; } = 0.3f;

    /// <summary>How many actions it has taken.</summary>
    public int Actions { get; private set; }

    /// <summary>Actions by kind ("serve", "order", "upgrade" ...), for reports.</summary>
    public Dictionary<string, int> Counts { get; } = new();

    /// <summary>Game minute of each milestone the bot saw on screen ("unlock Mill", "stage 2/3", "tutorial done").</summary>
    public List<(string what, double minute)> Milestones { get; } = new();

    /// <summary>Called with every action line (besides the log).</summary>
    public Action<string>? OnAction { get; set; }

    public void Uninstall() => _runtime.RemoveFrameHook(FramePhase.LateUpdate, _hook);

    private double Now => _runtime.Time.UnscaledTimeAsDouble;

    private void OnFrame()
    {
        if (!_pointer.IsIdle || Now < _nextLook) return;
        var view = new ScreenView(_query.Take(includeOffScreen: true), new Vector2(_runtime.Screen.Width, _runtime.Screen.Height), _positions);
        _positions = view.Positions();
        Observe(view);
        var acted = Decide(view);
        // Something still moving may be what is wanted: look again soon.
        _nextLook = Now + (acted ? ActionPause : view.Moving.Count > 0 ? 0.1f : IdleLookInterval);
    }

    private void Tap(ScreenItem item, string kind, string? note = null)
    {
        var point = item.TapPoint!.Value;
        _pointer.Tap(point);
        if (item is { Name: "UnlockButton", Owner: { } owner }) _pendingUnlocks.Add(owner);
        Record(kind, $"tap {item.Id}{Quote(item.Label)} at ({point.X:0},{point.Y:0}){(note != null ? " — " + note : "")}");
    }

    private void Drag(Vector2 from, Vector2 to, string why)
    {
        _pointer.Drag(from, to, 15);
        Record("drag", $"drag view ({from.X:0},{from.Y:0}) to ({to.X:0},{to.Y:0}) — {why}");
    }

    private void Record(string kind, string what)
    {
        Actions++;
        Counts[kind] = Counts.GetValueOrDefault(kind) + 1;
        var line = string.Create(CultureInfo.InvariantCulture, $"autoplay {Now:0.00}s: {kind}: {what}");
        Log.Info(line);
        OnAction?.Invoke(line);
    }

    private void Milestone(string what, bool once = true)
    {
        if (once && Milestones.Any(m => m.what == what)) return;
        if (once) Milestones.Add((what, Now / 60.0));
        var line = string.Create(CultureInfo.InvariantCulture, $"autoplay {Now:0.00}s: {(once ? "milestone" : "status")}: {what}{(once ? $" at {Now / 60.0:0.0} min" : "")}");
        Log.Info(line);
        OnAction?.Invoke(line);
    }

    private static string Quote(string label)
    {
        if (label.Length == 0) return "";
        var flat = label.Replace('\n', ' ');
        return " \"" + (flat.Length > 60 ? flat[..60] + "…" : flat) + "\"";
    }
}
