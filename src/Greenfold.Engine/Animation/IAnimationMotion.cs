namespace Greenfold.Engine.Animation;

/// <summary>What a state plays: a pose of named parts for each moment of its cycle.</summary>
public interface IAnimationMotion
{
    /// <summary>Seconds of one cycle at speed 1.</summary>
    float Length { get; }

    /// <summary>Writes the pose at <paramref name="phase"/> (0 to 1 of the cycle); parameters may shape it.</summary>
    void Sample(float phase, Animator animator, AnimationPose pose);
}

/// <summary>A motion computed by a function of the phase.</summary>
public sealed class ProceduralMotion : IAnimationMotion
{
    private readonly Action<float, Animator, AnimationPose> _sample;

    public ProceduralMotion(string name, float length, Action<float, Animator, AnimationPose> sample)
    {
        Name = name;
        Length = length;
        _sample = sample;
    }

    public string Name { get; }

    public float Length { get; }

    public void Sample(float phase, Animator animator, AnimationPose pose) => _sample(phase, animator, pose);

    public override string ToString() => Name;
}
