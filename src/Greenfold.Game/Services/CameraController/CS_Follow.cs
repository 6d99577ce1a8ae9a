/*
 * Closes a share of the gap between the rig and the followed object plus an offset on each Update,
 * which CameraController calls while this state is current and no glide runs. In that case the
 * controller first sets the offset again, adding the shift to the free screen band.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;

namespace Greenfold.Game.Services.CameraController;

/// <summary>Keeps the rig trailing a moving object at an offset, easing the camera to its own pitch.</summary>
public sealed class CS_Follow : ICameraState
{
    private readonly Transform _target;
    private readonly Transform _cameraTransform;
    private readonly float _speed = 5f;
    private Transform? _follow;
    private Vector3 _offset;
    private float _angle;

    public CS_Follow(Transform target, Transform cameraTransform, Vector3 offset, float angle)
    {
        _target = target;
        _cameraTransform = cameraTransform;
        _offset = offset;
        _angle = angle;
    }

    public Transform? Follow => _follow;

    public void SetFollow(Transform? follow) => _follow = follow;

    public void SetOffset(Vector3 offset) => _offset = offset;

    public void SetAngle(float angle) => _angle = angle;

    public void Update()
    {
        var dt = EngineRuntime.Current.Time.DeltaTime;
        CameraPitch.BlendTowards(_cameraTransform, _angle, _speed * dt);
        // The pitch is blended before this check, so it settles even with nothing to follow.
        if (_follow == null || _follow.GameObject.IsDestroyed) return;
        // A 0.02 s frame covers 0.1 of the gap; from 0.2 s on, the clamp prevents overshooting.
        var t = Math.Clamp(_speed * dt, 0f, 1f);
        _target.Position += (_follow.Position + _offset - _target.Position) * t;
    }
}
