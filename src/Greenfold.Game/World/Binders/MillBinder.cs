using Greenfold.Game.Services.Particles;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Binders;

/// <summary>The mill: its sails turn while it grinds.</summary>
public sealed class MillBinder : BatchProductionNodeBinder<MillViewModel>
{
    internal Transform? _flourMovePoint;
    internal ObjectRotator? _animation;

    protected override void OnBindPoints(MillViewModel viewModel) => viewModel.FlourMoveDestination = (_flourMovePoint ?? Transform).Position;

    protected override void OnWorking(bool working)
    {
        if (_animation != null) _animation.Enabled = working;
    }
}
