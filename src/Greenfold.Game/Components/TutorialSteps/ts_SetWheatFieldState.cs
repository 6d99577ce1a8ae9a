using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Moves the wheat field to one phase of its cycle.</summary>
public sealed class ts_SetWheatFieldState : TutorialStep
{
    internal FieldState _fieldState;

    public override void Activate()
    {
        base.Activate();
        World.WheatField.FieldState.Value = _fieldState;
        Complete();
    }
}
