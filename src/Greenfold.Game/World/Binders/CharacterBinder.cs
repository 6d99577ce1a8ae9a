using System.Collections.Concurrent;
using System.Numerics;
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using Greenfold.Engine.Navigation;
using Greenfold.Game.Scenes;
using Greenfold.Game.Static;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.World.Binders;

/// <summary>
/// Walks a character with its navigation agent where its view model says, plays its animations and reports
/// where it is while it walks.
/// </summary>
public abstract class CharacterBinder<T> : EntityBinder<T> where T : CharacterViewModel
{
    public const string Moving = "Moving";
    public const string RunningSpeed = "RunningSpeed";
    private const float _rotationLerp = 5f;

    /// <summary>The type name of the current worker state, for inspection.</summary>
    public string State = "NULL";

    // The runtime keeps a type's name behind a weak handle, so reading it every frame would build it again after
    // each collection: the names are kept here, one per kind of state.
    private static readonly ConcurrentDictionary<Type, string> StateNames = new();

    internal NavMeshAgent _agent = null!;
    internal Animator _animator = null!;

    /// <summary>
    /// Dust that follows the feet in world space, and the point it follows; optional, both or neither: a look without
    /// footstep dust walks the same.
    /// </summary>
    internal Transform? _footstepDust;
    internal Transform? _footstepDustPoint;

    protected readonly SubscriptionBag Subscriptions = new();

    public NavMeshAgent Agent => _agent;

    /// <summary>
    /// The construct step every character shares: checks the character's references and its own (<paramref name="own"/>)
    /// at once, naming each one missing.
    /// </summary>
    protected void RequireReferences(params (string Name, object? Value)[] own) =>
        SceneReferences.Require(this, [(nameof(_agent), _agent), (nameof(_animator), _animator), .. own]);

    protected sealed override void OnBind(T viewModel)
    {
        Subscriptions.Clear();
        viewModel.SceneObject = Transform;
        var agent = _agent;
        agent.AvoidancePriority = NavMeshAgentPriorityProvider.GetPriority();
        agent.Warp(viewModel.Position.Value);
        agent.IsStopped = true;
        viewModel.Speed.Subscribe(speed =>
        {
            agent.Speed = speed;
            _animator.SetFloat(RunningSpeed, speed);
        }).AddTo(Subscriptions);
        viewModel.IsMoving.Subscribe(moving =>
        {
            _animator.SetBool(Moving, moving);
            agent.IsStopped = !moving;
            // A teleport drops the path; a walk to the destination the character had before must plan again.
            if (moving && !agent.HasPath) agent.SetDestination(viewModel.Destination.Value);
        }).AddTo(Subscriptions);
        viewModel.Destination.Subscribe(destination => agent.SetDestination(destination)).AddTo(Subscriptions);
        viewModel.OnPositionSetHard.Subscribe(position => agent.Warp(position)).AddTo(Subscriptions);
        viewModel.IsActiveOnScene.Subscribe(GameObject.SetActive).AddTo(Subscriptions);
        _footstepDust?.SetParent(null, true);
        OnBind1(viewModel);
    }

    protected abstract void OnBind1(T viewModel);

    protected override void OnEnable()
    {
        if (ViewModel != null) _animator.SetFloat(RunningSpeed, ViewModel.Speed.Value);
    }

    protected override void Update()
    {
        var viewModel = ViewModel;
        if (viewModel == null) return;
        State = StateName(viewModel.CurrentState);
        if (viewModel.IsMoving.Value)
        {
            viewModel.SetPosition(Transform.Position);
        }
        else
        {
            var look = viewModel.LookDirection with { Y = 0f };
            if (look.LengthSquared() >= 1e-10f)
            {
                var target = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(look.X, look.Z), 0f, 0f);
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, MathF.Min(1f, _rotationLerp * Runtime.Time.DeltaTime));
            }
        }
        if (_footstepDust != null && _footstepDustPoint != null) _footstepDust.Position = _footstepDustPoint.Position;
    }

    private static string StateName(object? state)
    {
        if (state == null) return "NULL";
        var type = state.GetType();
        return StateNames.TryGetValue(type, out var name) ? name : StateNames.GetOrAdd(type, type.Name);
    }

    protected override void OnDestroy()
    {
        Subscriptions.Dispose();
        if (_footstepDust != null) GameObject.Destroy(_footstepDust.GameObject);
    }
}
