using System.Numerics;
using Greenfold.Engine.Tweens;
using Greenfold.Game.State;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>Shows one resource entity: parents it to its storage point anchor and animates its moves.</summary>
public sealed class GameResourceEntityBinder : EntityBinder<GameResourceEntityViewModel>
{
    public const float MoveDuration = 0.5f;

    /// <summary>How far above its straight path a jumping entity peaks, in the units of its parent anchor.</summary>
    public const float JumpPower = 5f;

    private readonly SubscriptionBag _disposable = new();
    private Sequence? _movingSeq;
    private StoragePointBinderContainer? _storagePointBinderContainer;
    private GameResourceEntityViewModel? _viewModel;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer) => _storagePointBinderContainer = storagePointBinderContainer;

    protected override void OnBind(GameResourceEntityViewModel viewModel)
    {
        _disposable.Clear();
        _viewModel = viewModel;
        viewModel.Parent.Subscribe(SetParent).AddTo(_disposable);
        viewModel.Scale.Subscribe(scale => Transform.LocalScale = scale).AddTo(_disposable);
        viewModel.IsMoving.Subscribe(SetMoving).AddTo(_disposable);
        // A new move given while the entity is still in flight starts over from where it is, towards the new destination.
        viewModel.Destination.Subscribe(_ =>
        {
            if (viewModel.IsMoving.Value) SetMoving(true);
        }, skipCurrent: true).AddTo(_disposable);
        Transform.LocalPosition = viewModel.Position.Value;
    }

    protected override void Update()
    {
        if (_viewModel == null) return;
        var position = Transform.LocalPosition;
        // An entity sent to where it already stands must still be told it arrived; the cell alone would stay silent.
        if (_viewModel.IsMoving.Value && _viewModel.Position.Value == position) _viewModel.Position.ForceNotify();
        else _viewModel.Position.Value = position;
    }

    protected override void OnDestroy()
    {
        _disposable.Dispose();
        _movingSeq?.Kill();
    }

    private void SetParent(StoragePoint? storagePoint)
    {
        var anchor = storagePoint == null ? null : Container.StoragePointsMap[storagePoint.Id].Transform;
        Transform.SetParent(anchor, true);
    }

    private void SetMoving(bool moving)
    {
        if (_movingSeq is { IsActive: true }) _movingSeq.Kill();
        _movingSeq = null;
        var viewModel = _viewModel!;
        if (!moving)
        {
            Transform.LocalPosition = viewModel.Destination.Value;
            return;
        }
        switch (viewModel.GameResourceEntity.MoveType.Value)
        {
            case EntityMoveType.JumpTween:
                _movingSeq = Tweens.Sequence()
                    .Append(Transform.TweenLocalJump(viewModel.Destination.Value, JumpPower, 1, MoveDuration))
                    .Join(Transform.TweenPunchScale(new Vector3(1.25f), MoveDuration, 1, 1f));
                break;
            case EntityMoveType.LinearTween:
                Transform.TweenLocalMove(viewModel.Destination.Value, MoveDuration);
                break;
        }
    }

    private StoragePointBinderContainer Container =>
        _storagePointBinderContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");
}
