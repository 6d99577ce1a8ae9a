using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.World.ViewModels;
using Greenfold.Game.UI.Components;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>The golden button over the idle golden carrier that offers to hire it.</summary>
public sealed class HireGoldenCarrierBinder : MoltaFW.Components.WorldUI.WorldUI
{
    private readonly SubscriptionBag _subscriptions = new();

    public Button HireButton { get; internal set; } = null!;

    /// <summary>Shows the button while the carrier can be hired; a tap runs <paramref name="requestHire"/>.</summary>
    public void Bind(GoldenCarrierViewModel goldenCarrier, Action requestHire)
    {
        SceneReferences.Require(this, (nameof(HireButton), HireButton));
        _subscriptions.Clear();
        HireButton.OnClick.Listen(requestHire, _subscriptions);
        goldenCarrier.IsHireButtonVisible.Subscribe(visible =>
        {
            this.SetVisible(visible);
        }).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
