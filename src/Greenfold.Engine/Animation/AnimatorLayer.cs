namespace Greenfold.Engine.Animation;

/// <summary>
/// A state machine of a controller. The first layer poses the whole character; later layers override
/// only the parts their motions move, by the layer's weight (an upper-body layer for carrying or throwing).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public float DefaultWeight { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state entered at start; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, IAnimationMotion? motion)
    {
        if (FindState(name) != null) throw new InvalidOperationException($"Layer \"{Name}\" already has a state \"{name}\".");
        var state = new AnimatorState(name, motion);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration = 0.2f) => Add(new AnimatorTransition(from, to, duration));

    /// <summary>A transition taken from whatever state plays; checked before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.2f) => Add(new AnimatorTransition(null, to, duration));

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        if (!_states.Contains(transition.To) || (transition.From != null && !_states.Contains(transition.From)))
        {
            throw new InvalidOperationException($"A transition of layer \"{Name}\" joins a state of another layer.");
        }
        _transitions.Add(transition);
        return transition;
    }
}
