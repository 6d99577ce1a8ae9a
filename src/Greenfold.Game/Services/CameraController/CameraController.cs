using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Tweens;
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

    public float _mouseSensitivity = 1f;
    public float _inertia = 0.9f;
    public Vector3 _moveToTargetOffset;
    public Vector3 _followOffset;
    public float _followAngle;
    public Collider? _cameraBounds;

    private bool _moveAllowed = true;
    private CS_Follow? _csFollow;
    private CS_MoveByTouch? _csMoveByTouch;
    private ICameraState? _currentState;
    private Vector3 _appliedFollowOffset;
    private float _appliedFollowAngle;

    public Camera? Camera { get; set; }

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

    /// <summary>Glides the rig to <paramref name="position"/> (plus the glide offset); ignored while a glide runs.</summary>
    public void MoveTo(Vector3 position)
    {
        if (!_moveAllowed) return;
        _moveAllowed = false;
        var end = new Vector3(position.X + _moveToTargetOffset.X, Transform.Position.Y + _moveToTargetOffset.Y, position.Z + _moveToTargetOffset.Z);
        Transform.TweenMove(end, MoveToDuration).OnComplete(() => _moveAllowed = true);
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
        if (_currentState != null && _moveAllowed) _currentState.Update();
    }

    public void Dispose()
    {
    }
}
