using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using MoltaFW.Services.TouchInputService;

namespace Greenfold.Game.Services.CameraController;

/// <summary>
/// Slides the rig over the ground against finger drags, with inertia, inside the bounding volume, while the
/// camera's pitch settles and the rig's height is pulled back to the ground plane. While the finger is down the
/// rig moves by exactly the ground distance between where the finger was and where it is, so the ground point
/// under the finger stays under it (at a sensitivity of 1); after release the last speed dies away by the inertia.
/// The velocity is kept in the rig's right and forward axes, in world units per second.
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
    private readonly Camera? _camera;
    private Vector3 _currentVelocity;

    public CS_MoveByTouch(Transform target, Transform cameraTransform, float inertia, float mouseSensitivity, float angle,
        Collider? cameraBounds, TouchInputService? touchInputService)
    {
        _camera = cameraTransform.GameObject.GetComponent<Camera>();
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

        var r = _target.Right;
        var f = _target.Forward;
        if (_touchInputService is { MousePressed: true } touch && dt > 0f)
        {
            _currentVelocity = GroundVelocity(touch, r, f, dt);
        }
        else
        {
            var c = Math.Clamp(1f - _inertia, 0f, 1f);
            _currentVelocity -= _currentVelocity * c;
        }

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

    /// <summary>
    /// The velocity that carries the ground point under the finger's last place to its place now within this frame:
    /// the rig moves against the finger by the ground distance between the two. Without a camera, one pixel is one
    /// world unit.
    /// </summary>
    private Vector3 GroundVelocity(TouchInputService touch, Vector3 right, Vector3 forward, float dt)
    {
        var delta = touch.MouseDelta;
        if (delta == Vector2.Zero) return Vector3.Zero;
        var now = touch.PointerPosition;
        var before = now - new Vector2(delta.X, -delta.Y);
        Vector3 move;
        if (_camera != null && _camera.ScreenPointToGround(before, 0f, out var from) && _camera.ScreenPointToGround(now, 0f, out var to)) move = from - to;
        else move = -(right * delta.X + forward * delta.Y);
        return new Vector3(Vector3.Dot(move, right), 0f, Vector3.Dot(move, forward)) / dt;
    }
}
