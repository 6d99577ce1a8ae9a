/*
 * Adds to the shared production building the mill's own two references, the place flour moves to
 * and the rotator that is enabled only while the mill works.
 */
using Greenfold.Engine.Core;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Binders;

/// <summary>The mill: its sails turn while it grinds.</summary>
public sealed class MillBinder : BatchProductionNodeBinder<MillViewModel>
{
    internal Transform _flourMovePoint = null!;
    internal ObjectRotator _animation = null!;

    protected override (string Name, object? Value)[] OwnReferences() =>
        [(nameof(_flourMovePoint), _flourMovePoint), (nameof(_animation), _animation)];

    /// <summary>
    /// The position is read once per call, so moving the point afterwards does not reach the view
    /// model.
    /// </summary>
    protected override void OnBindPoints(MillViewModel viewModel) => viewModel.FlourMoveDestination = _flourMovePoint.Position;

    protected override void OnWorking(bool working) => _animation.Enabled = working;
}
