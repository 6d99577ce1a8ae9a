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
/// screen. It never reads or calls the game's view models. Each action is one log line. Its <see cref="BotPace"/>
/// sets how fast: at <see cref="BotPace.Person"/> it reacts, taps and sees as a person does.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Order of the frame hook: after the UI refresh and the world panels have been placed.</summary>
    private const int HookOrder = 5000;

    private readonly EngineRuntime _runtime;
    private readonly InjectedPointer _pointer;
    private readonly ScreenQuery _query;
    private readonly Action _hook;
    private readonly Random _reactions;
    private double _nextLook;
    private Dictionary<Engine.Core.GameObject, Engine.UI.UiRect>? _positions;

    /// <summary>Since when each widget and world object has been still, reachable and reacting (person pace).</summary>
    private readonly Dictionary<Engine.Core.GameObject, double> _readySince = new();

    /// <summary>The tap or drag a person has decided on and makes once the reaction time has passed.</summary>
    private PlannedAction? _planned;

    private double _lastAction = double.NegativeInfinity;

    /// <summary>Person pace: until when the texts that came up are being read.</summary>
    private double _readingUntil;

    /// <summary>Person pace: the text each label showed at the last look (a line being typed out grows).</summary>
    private readonly Dictionary<Engine.Core.GameObject, string> _lastText = new();

    /// <summary>Person pace: texts read before (numbers left out), which a glance recognises.</summary>
    private readonly HashSet<string> _knownTexts = new();

    /// <summary>A person remembers this many texts; beyond that the oldest are read again as if new.</summary>
    private const int KnownTextsLimit = 4000;

    private sealed record PlannedAction(double At, ScreenItem? Item, Vector2 From, Vector2? To, string Kind, string What);

    private AutoPlayer(EngineRuntime runtime, BotPace pace)
    {
        _runtime = runtime;
        Pace = pace;
        _reactions = new Random(runtime.Options.RandomSeed ?? 0);
        if (pace == BotPace.Person)
        {
            IdleLookInterval = 0.25f;
            ActionPause = 0.25f;
        }
        _pointer = InjectedPointer.Of(runtime);
        _query = ScreenQuery.Of(runtime);
        _hook = OnFrame;
        runtime.AddFrameHook(FramePhase.LateUpdate, HookOrder, _hook);
    }

    /// <summary>Starts a bot on <paramref name="runtime"/>; it plays from the next frame on.</summary>
    public static AutoPlayer Install(EngineRuntime runtime, BotPace pace = BotPace.Fast) => runtime.GetOrAddSubsystem(r => new AutoPlayer(r, pace));

    public BotPace Pace { get; }

    /// <summary>Whether it sets off on a journey once every goal stage is done (else it stays on its farm for good).</summary>
    public bool Travels { get; set; } = true;

    /// <summary>Person pace: the shortest and longest seconds from seeing something to tapping it (drawn evenly between).</summary>
    public (float Min, float Max) Reaction { get; set; } = (0.8f, 1.3f);

    /// <summary>Person pace: words read a second; a text not met before is read before the next tap.</summary>
    public float WordsPerSecond { get; set; } = 4f;

    /// <summary>Person pace: the fewest seconds between two taps (two a second).</summary>
    public float TapInterval { get; set; } = 0.5f;

    /// <summary>Person pace: taps that went where a button had been and found it gone or moved.</summary>
    public int Misses { get; private set; }

    /// <summary>Game minute of every purchase and goal reward the bot tapped for (kind "upgrade", "unlock", "shop", "collect").</summary>
    public List<(string kind, double minute)> Gains { get; } = new();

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
        if (!_pointer.IsIdle) return;
        if (_planned is { } planned)
        {
            if (Now < planned.At) return;
            _planned = null;
            Perform(planned);
            _nextLook = Now + ActionPause;
            return;
        }
        if (Now < _nextLook) return;
        var view = new ScreenView(Seen(_query.Take(includeOffScreen: true)), new Vector2(_runtime.Screen.Width, _runtime.Screen.Height), _positions);
        _positions = view.Positions();
        if (Pace == BotPace.Person) NoteReady(view);
        Observe(view);
        var acted = Decide(view);
        // Something still moving may be what is wanted: look again soon.
        _nextLook = Now + (acted ? ActionPause : view.Moving.Count > 0 ? 0.1f : IdleLookInterval);
    }

    private void Tap(ScreenItem item, string kind, string? note = null)
    {
        var point = item.TapPoint!.Value;
        if (item is { Name: "UnlockButton", Owner: { } owner }) _pendingUnlocks.Add(owner);
        Act(new PlannedAction(ReadyAt(item), item, point, null, kind, $"tap {item.Id}{Quote(item.Label)} at ({point.X:0},{point.Y:0}){(note != null ? " — " + note : "")}"));
    }

    private void Drag(Vector2 from, Vector2 to, string why, ScreenItem? towards = null) =>
        Act(new PlannedAction(towards != null ? ReadyAt(towards) : Pace == BotPace.Person ? Math.Max(Now, _lastAction + TapInterval) : Now, null, from, to, "drag", $"drag view ({from.X:0},{from.Y:0}) to ({to.X:0},{to.Y:0}) — {why}"));

    /// <summary>Acts now, or at person pace once the reaction time and the pause since the last tap have passed.</summary>
    private void Act(PlannedAction action)
    {
        if (Pace == BotPace.Fast || action.At <= Now) Perform(action);
        else
        {
            // A person's pointer goes to what they mean to press while they make up their mind.
            if (action.To == null) _pointer.MoveTo(action.From);
            _planned = action;
        }
    }

    private void Perform(PlannedAction action)
    {
        _lastAction = Now;
        if (action.To is { } to)
        {
            _pointer.Drag(action.From, to, 15);
            Record(action.Kind, action.What);
            return;
        }
        var missed = action.Item != null && Pace == BotPace.Person && Missed(action.Item, action.From);
        _pointer.Tap(action.From);
        if (missed) Misses++;
        Record(action.Kind, action.What + (missed ? " (missed: it had moved or gone)" : ""));
    }

    /// <summary>The buildings a person has had in sight: where they lie stays known once the view pans away from them.</summary>
    private readonly HashSet<string> _placesSeen = new();

    /// <summary>
    /// What the bot knows of the screen. The fast bot knows the whole farm, in the window or not. A person knows what the
    /// window shows, and of what lies outside it only the buildings (and their buttons) they have seen before — never
    /// a customer, a popup or a building not yet come into view.
    /// </summary>
    private List<ScreenItem> Seen(List<ScreenItem> items)
    {
        if (Pace == BotPace.Fast) return items;
        foreach (var item in items)
        {
            if (item is { OnScreen: true, Layer: ScreenItemLayer.World, Owner: { } owner } && Places.Contains(owner)) _placesSeen.Add(owner);
        }
        items.RemoveAll(i => !i.OnScreen && (i.Owner == null || !_placesSeen.Contains(i.Owner)));
        return items;
    }

    /// <summary>The parts of the farm that stay where they are.</summary>
    private static readonly HashSet<string> Places = new() { "Field", "Stables", "Mill", "Bakery", "Barn", "Market" };

    /// <summary>When a person taps <paramref name="item"/>: a reaction time after it came to rest, and not sooner than the tap pace allows.</summary>
    private double ReadyAt(ScreenItem item)
    {
        if (Pace == BotPace.Fast) return Now;
        var seen = _readySince.GetValueOrDefault(item.Target, Now);
        var reaction = Reaction.Min + _reactions.NextDouble() * (Reaction.Max - Reaction.Min);
        return Math.Max(Math.Max(seen + reaction, _lastAction + TapInterval), _readingUntil);
    }

    private void NoteReady(ScreenView view)
    {
        var words = 0;
        var shown = new HashSet<Engine.Core.GameObject>();
        foreach (var label in view.OnScreen)
        {
            if (label is not { Layer: ScreenItemLayer.Label, Kind: "Text" }) continue;
            var text = ScreenView.Plain(label.Label);
            if (ScreenView.Words(text) < 3) continue;
            shown.Add(label.Target);
            var before = _lastText.GetValueOrDefault(label.Target);
            if (before == text) continue;
            _lastText[label.Target] = text;
            if (!_knownTexts.Add(text)) continue;
            if (_knownTexts.Count > KnownTextsLimit) _knownTexts.Clear();
            // A line being typed out: only its new words are read.
            words += ScreenView.Words(text) - (before != null && text.StartsWith(before, StringComparison.Ordinal) ? ScreenView.Words(before) : 0);
        }
        foreach (var target in _lastText.Keys.ToArray())
        {
            if (!shown.Contains(target)) _lastText.Remove(target);
        }
        if (words > 0) _readingUntil = Math.Max(_readingUntil, Now) + words / WordsPerSecond;

        var ready = new HashSet<Engine.Core.GameObject>();
        foreach (var item in view.Tappable)
        {
            if (item.Covered) continue;
            ready.Add(item.Target);
            _readySince.TryAdd(item.Target, Now);
        }
        foreach (var target in _readySince.Keys.ToArray())
        {
            if (!ready.Contains(target)) _readySince.Remove(target);
        }
    }

    /// <summary>Whether what was seen at <paramref name="point"/> is no longer there to take the tap.</summary>
    private bool Missed(ScreenItem item, Vector2 point)
    {
        foreach (var now in _query.Take())
        {
            if (now.Target == item.Target) return !now.Rect.Contains(point) || !now.Enabled || now.Covered;
        }
        return true;
    }

    private void Record(string kind, string what)
    {
        Actions++;
        Counts[kind] = Counts.GetValueOrDefault(kind) + 1;
        if (kind is "upgrade" or "unlock" or "collect" || (kind == "shop" && what.Contains("buy for", StringComparison.Ordinal))) Gains.Add((kind, Now / 60.0));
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
