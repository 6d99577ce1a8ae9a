using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Rendering.Gallery;

/// <summary>Moves a gallery object: turning in place, walking a circle, or bobbing up and down.</summary>
public sealed class GalleryMotion : Component
{
    public float SpinDegreesPerSecond { get; set; }

    /// <summary>Radius of the circle walked around the start position (0 stays put).</summary>
    public float CircleRadius { get; set; }

    public float CircleSpeed { get; set; } = 0.6f;

    public float BobHeight { get; set; }

    public float Phase { get; set; }

    private Vector3 _origin;
    private bool _started;

    protected internal override void Update()
    {
        if (!_started)
        {
            _origin = Transform.LocalPosition;
            _started = true;
        }
        var t = Runtime.Time.Time + Phase;
        var position = _origin;
        if (CircleRadius > 0)
        {
            var a = t * CircleSpeed;
            position += new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * CircleRadius;
            // Face along the walk: the tangent of the circle.
            Transform.LocalRotation = Core.MathUtil.LookRotation(new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)), Vector3.UnitY);
        }
        if (BobHeight > 0) position.Y += MathF.Abs(MathF.Sin(t * 7f)) * BobHeight;
        Transform.LocalPosition = position;
        if (SpinDegreesPerSecond != 0)
        {
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * SpinDegreesPerSecond * Core.MathUtil.Deg2Rad);
        }
    }
}
