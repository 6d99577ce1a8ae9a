using System.Collections;
using Greenfold.Engine.Routines;

namespace Greenfold.Engine.Core;

/// <summary>
/// Behaviour attached to a game object. Lifecycle, in order: <see cref="Awake"/> when the object is first
/// active, <see cref="OnEnable"/> whenever it becomes active and enabled, <see cref="Start"/> once before the
/// first <see cref="Update"/>, <see cref="Update"/> and <see cref="LateUpdate"/> once per frame while active,
/// <see cref="OnDisable"/> when it stops being active, <see cref="OnDestroy"/> when destroyed after waking.
/// Overrides of the lifecycle methods need not call the base.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    private bool _awake;
    private bool _active;
    private bool _started;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal GameObject? GameObjectOrNull => _gameObject;

    public Transform Transform => GameObject.Transform;

    public string Name => _gameObject?.Name ?? GetType().Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>True while the component runs: enabled, awake and its object active in the scene.</summary>
    public bool IsActiveAndEnabled => _active;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (_gameObject == null || !_gameObject.ActiveInHierarchy) return;
            if (value) Activate();
            else Deactivate();
        }
    }

    protected EngineRuntime Runtime => GameObject.Runtime;

    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInChildren<T>(includeInactive);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Starts a frame routine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(routine, this);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null) Runtime.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine != null) Runtime.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => Runtime.Routines.StopAllOwnedBy(this);

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    internal void Activate()
    {
        if (IsDestroyed || _gameObject == null) return;
        if (!_awake)
        {
            _awake = true;
            Awake();
            if (IsDestroyed || !_gameObject.ActiveInHierarchy) return;
        }
        if (!_enabled || _active) return;
        _active = true;
        var runtime = _gameObject.Runtime;
        runtime.Loop.Register(this);
        if (!_started) runtime.Loop.QueueStart(this);
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!_active) return;
        _active = false;
        var runtime = _gameObject!.Runtime;
        runtime.Loop.Unregister(this);
        runtime.Routines.StopAllOwnedBy(this);
        OnDisable();
    }

    internal void RunStart()
    {
        if (_started || !_active) return;
        _started = true;
        Start();
    }

    internal void DestroyComponent()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        if (_awake) OnDestroy();
    }
}
