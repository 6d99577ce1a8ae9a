using Greenfold.Game.Services.Particles;
using System.Numerics;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Binders;

/// <summary>The bakery: smoke rises from its chimney while it bakes.</summary>
public sealed class BakeryBinder : BatchProductionNodeBinder<BakeryViewModel>
{
    internal ParticleSystem? _chimneySmoke;

    protected override void OnWorking(bool working)
    {
        if (_chimneySmoke == null) return;
        if (working) _chimneySmoke.Play();
        else _chimneySmoke.Stop();
    }
}
