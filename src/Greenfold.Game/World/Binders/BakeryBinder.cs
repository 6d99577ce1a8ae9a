/*
 * Fills the two hooks its base class leaves open: the smoke joins the shared reference check, and
 * it plays or stops as the production timer is shown or hidden.
 */
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Binders;

/// <summary>The bakery: smoke rises from its chimney while it bakes.</summary>
public sealed class BakeryBinder : BatchProductionNodeBinder<BakeryViewModel>
{
    internal ParticleSystem _chimneySmoke = null!;

    protected override (string Name, object? Value)[] OwnReferences() => [(nameof(_chimneySmoke), _chimneySmoke)];

    protected override void OnWorking(bool working)
    {
        if (working) _chimneySmoke.Play();
        else _chimneySmoke.Stop();
    }
}
