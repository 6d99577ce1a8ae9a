using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using MoltaFW.Services.TouchInputService;

namespace Greenfold.Game.Services.CameraController;

/// <summary>
/// Slides the rig over the ground against finger drags, with inertia, inside the bounding volume, while the
/// camera's pitch settles and the rig's height is pulled back to the ground plane.
/// </summary>
public sealed class CS_MoveByTouch : ICameraState
{
    private readonly Transform _target;
    private readonly Transform _cameraTransform;
    private readonly float _inertia;
    private readonly float _mouseSensitivity;
    private readonly float _angle;
    private readonly Collider? _cameraBounds;
    private readonly TouchInputService? _touchInputService;
    private Vector3 _currentVelocity;

    public CS_MoveByTouch(Transform target, Transform cameraTransform, float inertia, float mouseSensitivity, float angle,
        Collider? cameraBounds, TouchInputService? touchInputService)
    {
        _target = target;
        _cameraTransform = cameraTransform;
        _inertia = inertia;
        _mouseSensitivity = mouseSensitivity;
        _angle = angle;
        _cameraBounds = cameraBounds;
        _touchInputService = touchInputService;
    }

    public Vector3 CurrentVelocity => _currentVelocity;

    public void Update()
    {
        var dt = EngineRuntime.Current.Time.DeltaTime;
        CameraPitch.BlendTowards(_cameraTransform, _angle, dt * 10f);

        var delta = _touchInputService?.MouseDelta ?? Vector2.Zero;
        var c = Math.Clamp(1f - _inertia, 0f, 1f);
        _currentVelocity += (new Vector3(-delta.X, 0f, -delta.Y) - _currentVelocity) * c;

        var r = _target.Right;
        var f = _target.Forward;
        var p = _target.Position;
        var v = _currentVelocity;
        var k = _mouseSensitivity * dt;
        var x = p.X + (r.X * v.X + f.X * v.Z) * k;
        var y0 = p.Y + (r.Y * v.X + f.Y * v.Z) * k;
        var y = y0 - y0 * Math.Clamp(dt * 10f, 0f, 1f);
        var z = p.Z + (r.Z * v.X + f.Z * v.Z) * k;
        var next = new Vector3(x, y, z);
        _target.Position = _cameraBounds != null ? _cameraBounds.Bounds.ClosestPoint(next) : next;
    }
}
