using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Keeps the golden carrier off the farm until this step brings him in, then waits for the player to tap his
/// hire button (which opens his offer, or hires him where there is no offer popup).
/// </summary>
public sealed class ts_ShowGoldenCarrier : TutorialStep
{
    internal ShowGrandpaPopupNonTapable? _grandpaPopupNonTapable;

    protected override ShowGrandpaPopupNonTapable? Speech => _grandpaPopupNonTapable;

    public override void Setup() => World.GoldenCarrier.Carrier.IsActiveOnScene.Value = false;

    public override void Activate()
    {
        base.Activate();
        var goldenCarrier = World.GoldenCarrier;
        goldenCarrier.Carrier.IsActiveOnScene.Value = true;
        Follow(goldenCarrier.Carrier);
        Speech?.Show();
        Watches.Add(UiRoot.OpenedPopups.Added.Subscribe(change =>
        {
            if (change.Item is HireGoldenCarrierPopupViewModel) Complete();
        }));
        Watches.Add(goldenCarrier.IsActive.Subscribe(active =>
        {
            if (active) Complete();
        }, skipCurrent: true));
    }

    protected override void OnCompleting() => Camera.SetMoveByTouchState();
}
