/*
 * Starts its countdown on activation and completes the step when the time runs out.
 */
using Greenfold.Engine;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>A pause in the script, counted down in game time.</summary>
public sealed class ts_Delay : TutorialStep
{
    internal float _time = 1f;

    private float _remaining;

    public override void Activate()
    {
        base.Activate();
        _remaining = _time;
    }

    protected override void Update()
    {
        // Before activation _remaining is still 0, so without this check the first update would
        // complete the step.
        if (!IsActivated.Value || IsCompleted.Value) return;
        _remaining -= EngineRuntime.Current.Time.DeltaTime;
        if (_remaining <= 0f) Complete();
    }
}
