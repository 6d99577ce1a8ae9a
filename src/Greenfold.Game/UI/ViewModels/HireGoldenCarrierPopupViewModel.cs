using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>The golden carrier hire offer; closes itself once a hire has started.</summary>
public sealed class HireGoldenCarrierPopupViewModel : PopupViewModel
{
    public const string PopupPath = "HireGoldenCarrierPopupBinder";

    private readonly GoldenCarrierViewModel _goldenCarrierViewModel;
    private readonly System.IDisposable _gemsSubscription;

    public HireGoldenCarrierPopupViewModel(GoldenCarrierViewModel goldenCarrierViewModel, GameResourceService gameResourceService)
        : base(PopupPath)
    {
        _goldenCarrierViewModel = goldenCarrierViewModel;
        ActivationCost = goldenCarrierViewModel.ActivationCost;
        var gems = PlayerResources.Find(gameResourceService, GameResourceType.Gems, nameof(HireGoldenCarrierPopupViewModel));
        _gemsSubscription = gems.Amount.Subscribe(amount => IsGemsEnough.Value = amount >= ActivationCost.Value);
    }

    /// <summary>The golden carrier's hire cost in gems.</summary>
    public Reactive<int> ActivationCost { get; }

    public Reactive<bool> IsGemsEnough { get; } = new(false);

    /// <summary>Hires the golden carrier and closes the offer; a failed hire leaves it open.</summary>
    public void RequestActivate()
    {
        if (_goldenCarrierViewModel.RequestActivate()) RequestClose();
    }

    public override void Dispose() => _gemsSubscription.Dispose();
}
