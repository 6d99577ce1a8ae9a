namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Shows the first character box and waits until the player opens it.</summary>
public sealed class ts_OpenCharacterBox : TutorialStep
{
    public override void Activate()
    {
        base.Activate();
        if (World.CharacterBoxes.Count == 0) throw new InvalidOperationException(nameof(ts_OpenCharacterBox) + ": there is no character box");
        var box = World.CharacterBoxes[0];
        Camera.MoveTo(box.Position);
        Watches.Add(box.IsOpened.Subscribe(opened =>
        {
            if (opened) Complete();
        }));
    }
}
