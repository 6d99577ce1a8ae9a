/*
 * Subscribing also reports the current flag, so stables that are already unlocked complete the
 * step during Activate.
 */
namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Waits until the stables are unlocked.</summary>
public sealed class ts_WaitStablesUnlocked : TutorialStep
{
    public override void Activate()
    {
        base.Activate();
        Watches.Add(World.Stables.IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) Complete();
        }));
    }
}
