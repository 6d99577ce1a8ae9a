using System.Numerics;
using Greenfold.Game.Interfaces;
using MoltaFW;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Shows the barn's unlock card and waits until the player opens the barn.</summary>
public sealed class ts_UnlockBarn : UnlockZoneStep
{
    protected override IUnlockable Unlockable => World.BarnViewModel;

    protected override Reactive<bool> IsUnlocked => World.BarnViewModel.IsUnlocked;

    protected override Vector3 CameraPoint => World.BarnViewModel.CameraPosition;

    protected override bool RelocksOnSetup => false;
}
