using Greenfold.Game.State;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Gives the player the wheat of one stables batch and waits until he orders milk.</summary>
public sealed class ts_StartMilkProduction : TutorialStep
{
    internal ShowGrandpaPopupNonTapable? _showGrandpaPopupNonTapable;

    protected override ShowGrandpaPopupNonTapable? Speech => _showGrandpaPopupNonTapable;

    public override void Activate()
    {
        base.Activate();
        var stables = World.Stables;
        Resources.AddGameResource(GameResourceType.Wheat, stables.ProductionWheatCost);
        Speech?.Show();
        Camera.MoveTo(stables.CameraPosition.Value);
        Watches.Add(stables.StablesState.Subscribe(_ => Complete(), skipCurrent: true));
    }
}
