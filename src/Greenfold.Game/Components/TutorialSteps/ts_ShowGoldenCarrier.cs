using System.Numerics;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Keeps the golden carrier off the farm until this step brings him in, then waits for the player to tap his
/// hire button (which opens his offer, or hires him where there is no offer popup).
/// </summary>
public sealed class ts_ShowGoldenCarrier : TutorialStep
{
    public static readonly Vector3 HandOffset = new(0f, -30f, 0f);

    internal ShowGrandpaPopupNonTapable _grandpaPopupNonTapable = null!;

    private UiRootBinder? _uiRootBinder;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _uiRootBinder = dependencyContainer.Resolve<UiRootBinder>();
    }

    protected override ShowGrandpaPopupNonTapable? Speech => _grandpaPopupNonTapable;

    protected override (string Name, object? Value)[] References => [(nameof(_grandpaPopupNonTapable), _grandpaPopupNonTapable)];

    /// <summary>A replay shows him again, unless he is at work already; he stays on the farm meanwhile, and his offer has its price.</summary>
    protected override bool PassedOverOnReplay => World.GoldenCarrier.IsActive.Value;

    public override void Setup() => World.GoldenCarrier.Carrier.IsActiveOnScene.Value = false;

    public override void Activate()
    {
        base.Activate();
        var goldenCarrier = World.GoldenCarrier;
        goldenCarrier.Carrier.IsActiveOnScene.Value = true;
        // He waits at his spot until he is hired: the view glides there, his hire button in the middle.
        Camera.MoveTo(goldenCarrier.IdleStatePosition);
        ShowHand(_uiRootBinder!.HideGoldenCarrierBinder?.HireButton, HandOffset);
        ShowSpeech();
        Watches.Add(UiRoot.OpenedPopups.Added.Subscribe(change =>
        {
            if (change.Item is HireGoldenCarrierPopupViewModel) Complete();
        }));
        Watches.Add(goldenCarrier.IsActive.Subscribe(active =>
        {
            if (active) Complete();
        }, skipCurrent: true));
    }

    protected override void OnCompleting()
    {
    }
}
