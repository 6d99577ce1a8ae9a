using Greenfold.Engine.Core;

namespace Greenfold.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the named parts under its object: keeps the parameters,
/// runs each layer's state machine, cross-fades between states, fires animation events and poses the
/// parts, once per frame after component updates. Parameters may be set before a controller is given.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<int, Parameter> _parameters = new();
    private readonly List<LayerPlayback> _layers = new();
    private readonly AnimationRig _rig = new();
    private AnimationPose? _result;
    private AnimatorController? _controller;
    private bool _needsBind = true;

    /// <summary>Raised for every animation event, after the receivers on the object were told.</summary>
    public event Action<AnimationEvent>? EventFired;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Multiplies the playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The identifier of a parameter name; the int overloads avoid hashing the name every frame.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return (int)hash;
    }

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(id, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public void SetFloat(int id, float value) => Set(id, AnimatorParameterType.Float, value);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetInteger(int id, int value) => Set(id, AnimatorParameterType.Int, value);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void SetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public void ResetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 0f);

    public bool GetBool(string name) => Value(StringToHash(name)) != 0f;

    public bool GetBool(int id) => Value(id) != 0f;

    public float GetFloat(string name) => Value(StringToHash(name));

    public float GetFloat(int id) => Value(id);

    public int GetInteger(string name) => (int)Value(StringToHash(name));

    public int GetInteger(int id) => (int)Value(id);

    /// <summary>Whether a trigger is waiting to be used.</summary>
    public bool GetTrigger(string name) => Value(StringToHash(name)) != 0f;

    public bool HasParameter(string name) => _parameters.ContainsKey(StringToHash(name));

    public int LayerCount => _layers.Count;

    public string? GetCurrentStateName(int layer = 0) => Layer(layer)?.Current?.Name;

    public bool IsInTransition(int layer = 0) => Layer(layer)?.InTransition ?? false;

    /// <summary>Cycles played of the current state: the fraction is the place within the cycle.</summary>
    public float GetNormalizedTime(int layer = 0) => Layer(layer)?.NormalizedTime ?? 0f;

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        var playback = Layer(layer);
        if (playback != null) playback.Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Jumps straight to a state of a layer.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Require(layer, stateName).Play(this, stateName, normalizedTime);

    /// <summary>Cross-fades a layer to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0) => Require(layer, stateName).CrossFade(stateName, duration);

    /// <summary>
    /// Takes the parts and their rest placement again (after the model under the object was replaced). Done
    /// by itself on the first frame after a controller is given, once the model has been built.
    /// </summary>
    public void Rebind()
    {
        _needsBind = false;
        _rig.Bind(Transform);
        _result = new AnimationPose(_rig);
        foreach (var layer in _layers) layer.Resize(_rig);
    }

    protected override void OnEnable() => AnimationSystem.Get(Runtime).Register(this);

    protected override void OnDisable() => AnimationSystem.Get(Runtime).Unregister(this);

    internal void Tick(float dt)
    {
        if (_controller == null) return;
        if (_needsBind || _result == null) Rebind();
        var result = _result!;
        foreach (var layer in _layers) layer.Advance(this, dt * Speed);
        result.Clear();
        foreach (var layer in _layers)
        {
            layer.Sample(this);
            result.Overlay(layer.Pose, layer.Weight);
        }
        _rig.Apply(result);
    }

    internal float Value(int id) => _parameters.TryGetValue(id, out var p) ? p.Value : 0f;

    internal bool Holds(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (!condition.Holds(Value(condition.Id))) return false;
        }
        return true;
    }

    /// <summary>Clears the triggers a fired transition tested.</summary>
    internal void Consume(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (_parameters.TryGetValue(condition.Id, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
        }
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var id = StringToHash(name);
        if (!_parameters.TryGetValue(id, out var p)) _parameters[id] = p = new Parameter(type);
        p.Value = value;
    }

    private void Set(int id, AnimatorParameterType type, float value)
    {
        if (!_parameters.TryGetValue(id, out var p)) _parameters[id] = p = new Parameter(type);
        p.Value = value;
    }

    private void Rebuild()
    {
        _layers.Clear();
        if (_controller == null) return;
        foreach (var (name, type, value) in _controller.Parameters)
        {
            var id = StringToHash(name);
            if (!_parameters.ContainsKey(id)) _parameters[id] = new Parameter(type) { Value = value };
        }
        foreach (var layer in _controller.Layers) _layers.Add(new LayerPlayback(layer));
        _needsBind = true;
    }

    private LayerPlayback? Layer(int index) => index >= 0 && index < _layers.Count ? _layers[index] : null;

    private LayerPlayback Require(int layer, string stateName)
    {
        var playback = Layer(layer) ?? throw new ArgumentOutOfRangeException(nameof(layer), $"The animator of '{Name}' has no layer {layer}.");
        if (playback.Definition.FindState(stateName) == null)
        {
            throw new ArgumentException($"Layer \"{playback.Definition.Name}\" has no state \"{stateName}\".", nameof(stateName));
        }
        return playback;
    }

    private sealed class Parameter(AnimatorParameterType type)
    {
        public AnimatorParameterType Type { get; } = type;

        public float Value { get; set; }
    }
}
