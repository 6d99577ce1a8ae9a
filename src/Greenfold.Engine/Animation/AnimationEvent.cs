namespace Greenfold.Engine.Animation;

/// <summary>
/// A call placed in a state's motion at a normalized time (0 to 1 of one cycle). When the animator plays
/// past it, it calls the method named <see cref="FunctionName"/> (no parameters, or one string parameter
/// receiving <see cref="StringParameter"/>) on the components of its object, tells every
/// <see cref="IAnimationEventReceiver"/> there, and raises <see cref="Animator.EventFired"/>.
/// </summary>
public sealed record AnimationEvent(float NormalizedTime, string FunctionName, string? StringParameter = null);

public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
