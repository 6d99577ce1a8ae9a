namespace Greenfold.Engine.Tweens;

/// <summary>How a rotation tween travels between its start and end orientation.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations (never more than 180 degrees).</summary>
    Fast,

    /// <summary>
    /// Interpolates the Euler angles themselves, so a turn from 0 to 720 degrees spins twice. Combine with
    /// <c>SetRelative()</c> to spin by an amount.
    /// </summary>
    FastBeyond360,
}
