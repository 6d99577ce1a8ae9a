using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.TouchInputService;

namespace Greenfold.Game.Services.CameraController;

/// <summary>
/// The camera rig of the farm: dragged by the finger by default, following an object when a tutorial step
/// asks, and gliding to points of interest for goal hints. The camera is a tilted child of the rig.
/// </summary>
public sealed class CameraController : Component, MoltaFW.IDisposable
{
    /// <summary>The pitch of the drag state, in degrees.</summary>
    public const float DragPitch = 52f;

    /// <summary>How long a glide to a point of interest takes, in seconds.</summary>
    public const float MoveToDuration = 0.5f;

    internal float _mouseSensitivity = 1f;
    internal float _inertia = 0.9f;
    internal Vector3 _moveToTargetOffset;
    internal Vector3 _followOffset;
    internal float _followAngle;
    /// <summary>The box a drag keeps the view inside; optional: without one the view pans without bounds.</summary>
    internal Collider? _cameraBounds;

    private bool _moveAllowed = true;
    private CS_Follow? _csFollow;
    private CS_MoveByTouch? _csMoveByTouch;
    private ICameraState? _currentState;
    private Vector3 _appliedFollowOffset;
    private float _appliedFollowAngle;

    public Camera? Camera { get; set; }

    /// <summary>
    /// The free part of the screen (window pixels) whose centre a glide brings its target to; without it, or when
    /// it is empty, the target ends where the rig looks.
    /// </summary>
    public Func<UiRect>? FreeBand { get; set; }

    public CS_Follow? CsFollow => _csFollow;

    public ICameraState? CurrentState => _currentState;

    /// <summary>False while a glide runs; no state moves the rig then.</summary>
    public bool MoveAllowed => _moveAllowed;

    [ConstructMethod]
    public void Construct(TouchInputService touchInputService)
    {
        var cameraTransform = Camera?.Transform ?? Transform;
        _csFollow = new CS_Follow(Transform, cameraTransform, _followOffset, _followAngle);
        _appliedFollowOffset = _followOffset;
        _appliedFollowAngle = _followAngle;
        _csMoveByTouch = new CS_MoveByTouch(Transform, cameraTransform, _inertia, _mouseSensitivity, DragPitch, _cameraBounds, touchInputService);
        _currentState = _csMoveByTouch;
    }

    public void SetFollowState(Transform target)
    {
        if (_csFollow == null) return;
        _csFollow.SetFollow(target);
        _currentState = _csFollow;
    }

    public void SetMoveByTouchState() => _currentState = _csMoveByTouch;

    public void SetState(ICameraState state) => _currentState = state;

    /// <summary>
    /// Glides the rig so that <paramref name="position"/> ends in the middle of the free band (plus the glide
    /// offset); ignored while a glide runs. The end is followed while the glide runs, so a dialog or panel that
    /// opens meanwhile still leaves the target centred in what stays free.
    /// </summary>
    public void MoveTo(Vector3 position)
    {
        if (!_moveAllowed) return;
        _moveAllowed = false;
        var start = Transform.Position;
        var progress = 0f;
        Tweens.To(() => progress, t =>
            {
                progress = t;
                Transform.Position = Vector3.Lerp(start, GlideEnd(position, start.Y), t);
            }, 1f, MoveToDuration)
            .SetTarget(Transform)
            .OnComplete(() => _moveAllowed = true);
    }

    /// <summary>Where a glide to <paramref name="position"/> that starts at the height <paramref name="fromHeight"/> would end now.</summary>
    public Vector3 GlideEnd(Vector3 position, float fromHeight)
    {
        var shift = BandShift(position);
        return new Vector3(position.X + shift.X + _moveToTargetOffset.X, fromHeight + _moveToTargetOffset.Y, position.Z + shift.Z + _moveToTargetOffset.Z);
    }

    /// <summary>
    /// From a point to the rig position that shows it at the centre of the free band, as the camera sees at the
    /// drag pitch: the rig looks at its own position, so the offset is the rig minus the ground point under the
    /// band's centre at the point's height.
    /// </summary>
    private Vector3 BandShift(Vector3 position)
    {
        if (Camera == null || FreeBand == null || Camera.Transform == Transform) return Vector3.Zero;
        var band = FreeBand();
        if (band.Width <= 0f || band.Height <= 0f) return Vector3.Zero;
        var screen = Runtime.Screen;
        var center = band.Center;
        var tanHalf = MathF.Tan(Camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3((center.X / screen.Width * 2f - 1f) * tanHalf * screen.Aspect, (1f - center.Y / screen.Height * 2f) * tanHalf, 1f);
        var rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, DragPitch * MathUtil.Deg2Rad);
        var direction = Vector3.Transform(local, rotation);
        var origin = Transform.Position + Vector3.Transform(Camera.Transform.LocalPosition, Transform.Rotation);
        if (direction.Y > -1e-4f) return Vector3.Zero;
        var ground = origin + direction * ((position.Y - origin.Y) / direction.Y);
        return new Vector3(Transform.Position.X - ground.X, 0f, Transform.Position.Z - ground.Z);
    }

    protected override void Update()
    {
        if (_csFollow != null && (_followOffset != _appliedFollowOffset || _followAngle != _appliedFollowAngle))
        {
            _csFollow.SetOffset(_followOffset);
            _csFollow.SetAngle(_followAngle);
            _appliedFollowOffset = _followOffset;
            _appliedFollowAngle = _followAngle;
        }
        // A followed object is held in the middle of the free band, as a glide leaves its target.
        if (_currentState == _csFollow && _csFollow?.Follow is { GameObject.IsDestroyed: false } followed)
            _csFollow.SetOffset(_followOffset + BandShift(followed.Position));
        if (_currentState != null && _moveAllowed) _currentState.Update();
    }

    public void Dispose()
    {
    }
}
