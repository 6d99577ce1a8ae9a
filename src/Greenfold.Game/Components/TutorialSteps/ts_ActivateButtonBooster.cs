using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>The player's first tap booster, on the house.</summary>
public sealed class ts_ActivateButtonBooster : BoosterActivationStep<ButtonBoosterPopupViewModel>
{
    private ButtonBooster? _buttonBooster;

    protected override Reactive<int> ActivationCost => _buttonBooster!.ActivationCost;

    protected override Reactive<bool> IsBoosterActive => _buttonBooster!.IsActive;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        _buttonBooster = dependencyContainer.Resolve<ButtonBooster>();
        base.Construct(dependencyContainer);
    }
}
