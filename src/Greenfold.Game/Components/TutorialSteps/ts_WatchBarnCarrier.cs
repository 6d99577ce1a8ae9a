using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// The field starts the game ripe, so the first harvest comes at once; the camera rides with the barn's first
/// carrier until the wheat reaches the barn (and the farmer has finished his line).
/// </summary>
public sealed class ts_WatchBarnCarrier : TutorialStep
{
    internal ShowGrandpaPopupNonTapable _grandpaPopupNonTapable = null!;

    protected override ShowGrandpaPopupNonTapable? Speech => _grandpaPopupNonTapable;

    protected override (string Name, object? Value)[] References => [(nameof(_grandpaPopupNonTapable), _grandpaPopupNonTapable)];

    public override void Setup() => World.WheatField.FieldState.Value = FieldState.Gathering;

    public override void Activate()
    {
        base.Activate();
        var carriers = World.BarnViewModel.Carriers;
        // The barn's carriers are hired as it opens; follow the first one as soon as it is there.
        if (carriers.Count > 0) Follow(carriers[0]);
        else Watches.Add(carriers.Added.Subscribe(change => Follow(carriers[0])));
        ShowSpeech();
        Watches.Add(Resource(GameResourceType.Wheat).Amount.Subscribe(_ => CompleteOnceRead(), skipCurrent: true));
    }

    protected override void OnCompleting() => Camera.SetMoveByTouchState();
}
