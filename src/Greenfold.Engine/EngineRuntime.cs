using Greenfold.Engine.Assets;
using Greenfold.Engine.Audio;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.Mathematics;
using Greenfold.Engine.Routines;
using Greenfold.Engine.Scenes;
using Greenfold.Engine.Storage;
using Greenfold.Engine.Templates;

namespace Greenfold.Engine;

/// <summary>Where in a frame a hook runs.</summary>
public enum FramePhase
{
    /// <summary>After input is read, before scene loads and component updates (UI input dispatch).</summary>
    EarlyUpdate,

    /// <summary>After component updates and routines (tweens, navigation, animation, particles).</summary>
    Update,

    /// <summary>After late updates (physics triggers, world-anchored UI, layout).</summary>
    LateUpdate,
}

/// <summary>
/// One running game: the clock, the open scenes, the component and routine loops, input, assets,
/// preferences and the engine subsystems. Hosts call <see cref="Step"/> once per frame. The runtime is
/// "current" on the thread that steps it, which is how static helpers find it.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? _current;

    private readonly Dictionary<Type, object> _subsystems = new();
    private readonly List<(int order, Action hook)>[] _hooks =
        { new(), new(), new() };
    private readonly List<InputEvent> _pendingInput = new();
    private readonly List<InputEvent> _frameInput = new();

    public EngineRuntime(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Time = new GameTime();
        Random = new RandomSource(options.RandomSeed);
        LooksRandom = new RandomSource(options.RandomSeed is { } seed ? unchecked(seed * 31 + LooksSeed) : LooksSeed);
        Preferences = options.Preferences ?? new MemoryPreferences();
        Templates = new TemplateRegistry();
        Assets = new AssetDatabase(options.AssetRoot ?? AssetDatabase.FindDefaultRoot(), Templates);
        Assets.RegisterBinaryReader(".wav", (path, data) => WavFile.Read(Path.GetFileName(path), data));
        Loop = new UpdateLoop { RethrowExceptions = options.RethrowComponentExceptions };
        Routines = new RoutineScheduler(Time);
        Input = new InputState();
        Screen = new Screen();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        var previous = _current;
        _current = this;
        Scenes = new SceneManager(this);
        _current = previous ?? this;
    }

    public static EngineRuntime Current =>
        _current ?? throw new InvalidOperationException("No engine runtime is current on this thread.");

    public static EngineRuntime? CurrentOrNull => _current;

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    /// <summary>The game's random source: seeded with <see cref="EngineOptions.RandomSeed"/>, else from the clock.</summary>
    public RandomSource Random { get; }

    /// <summary>
    /// The random source of looks (particles, hops) that must never shift the game's draws: effects run only where
    /// something is drawn. Seeded from <see cref="EngineOptions.RandomSeed"/>, else always the same.
    /// </summary>
    public RandomSource LooksRandom { get; }

    private const int LooksSeed = 7919;
    public IPreferences Preferences { get; }
    public TemplateRegistry Templates { get; }
    public AssetDatabase Assets { get; }
    public UpdateLoop Loop { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public SceneManager Scenes { get; }

    /// <summary>True when nothing is drawn (headless host); presentation code may skip visual-only work.</summary>
    public bool IsHeadless { get; set; } = true;

    public bool QuitRequested { get; private set; }

    public int? ExitCode { get; private set; }

    public string? QuitReason { get; private set; }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit(int exitCode = 0, string? reason = null)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
        QuitReason = reason;
    }

    /// <summary>
    /// Records that the run has failed without stopping it (a window keeps showing the failure until it is
    /// closed); the host then exits with <paramref name="exitCode"/>.
    /// </summary>
    public void Fail(int exitCode, string reason)
    {
        ExitCode ??= exitCode;
        QuitReason ??= reason;
    }

    /// <summary>Makes this runtime current on the calling thread (static helpers use it).</summary>
    public void MakeCurrent() => _current = this;

    public T GetSubsystem<T>() where T : class =>
        _subsystems.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"Subsystem {typeof(T).Name} is not installed.");

    public T? FindSubsystem<T>() where T : class => _subsystems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The subsystem of type <typeparamref name="T"/>, created and installed on first use.</summary>
    public T GetOrAddSubsystem<T>(Func<EngineRuntime, T> create) where T : class
    {
        if (_subsystems.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = create(this);
        _subsystems[typeof(T)] = created;
        return created;
    }

    public void SetSubsystem<T>(T subsystem) where T : class => _subsystems[typeof(T)] = subsystem;

    /// <summary>Runs <paramref name="hook"/> every frame in <paramref name="phase"/>; lower orders run first.</summary>
    public void AddFrameHook(FramePhase phase, int order, Action hook)
    {
        var list = _hooks[(int)phase];
        var index = list.FindIndex(h => h.order > order);
        if (index < 0) list.Add((order, hook));
        else list.Insert(index, (order, hook));
    }

    public void RemoveFrameHook(FramePhase phase, Action hook)
    {
        var list = _hooks[(int)phase];
        list.RemoveAll(h => h.hook == hook);
    }

    /// <summary>Queues an input event for the next frame (hosts and tests).</summary>
    public void EnqueueInput(InputEvent inputEvent) => _pendingInput.Add(inputEvent);

    /// <summary>Advances the game by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        _current = this;
        Time.Advance(deltaTime);

        _frameInput.Clear();
        _frameInput.AddRange(_pendingInput);
        _pendingInput.Clear();
        Input.BeginFrame(_frameInput);

        RunHooks(FramePhase.EarlyUpdate);
        Scenes.ProcessPendingLoads();
        Loop.RunStarts();
        Loop.RunUpdates();
        Routines.Tick();
        Loop.RunStarts();
        RunHooks(FramePhase.Update);
        Loop.RunLateUpdates();
        RunHooks(FramePhase.LateUpdate);
        Routines.TickEndOfFrame();
    }

    private void RunHooks(FramePhase phase)
    {
        var list = _hooks[(int)phase];
        for (var i = 0; i < list.Count; i++) list[i].hook();
    }

    public void Dispose()
    {
        foreach (var subsystem in _subsystems.Values)
        {
            if (subsystem is IDisposable d) d.Dispose();
        }
        _subsystems.Clear();
        if (_current == this) _current = null;
    }
}

public sealed class EngineOptions
{
    public string? AssetRoot { get; init; }
    public IPreferences? Preferences { get; init; }
    public int? RandomSeed { get; init; }
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;

    /// <summary>Tests set this so that a failing component callback fails the test instead of being logged.</summary>
    public bool RethrowComponentExceptions { get; init; }
}
