namespace Greenfold.Engine.Animation;

/// <summary>A state of a layer: the motion it plays, how fast, whether it loops, and its events.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> _events = new();

    internal AnimatorState(string name, IAnimationMotion? motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }

    /// <summary>Null for an empty state, which poses nothing (an upper-body layer at rest).</summary>
    public IAnimationMotion? Motion { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (walk cycles follow the walking speed).</summary>
    public string? SpeedParameter { get; set; }

    public bool Loop { get; set; } = true;

    public IReadOnlyList<AnimationEvent> Events => _events;

    internal float Length => Motion is { Length: > 0f } m ? m.Length : 1f;

    public AnimatorState AddEvent(float normalizedTime, string functionName, string? stringParameter = null)
    {
        _events.Add(new AnimationEvent(normalizedTime, functionName, stringParameter));
        _events.Sort((a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        return this;
    }
}
