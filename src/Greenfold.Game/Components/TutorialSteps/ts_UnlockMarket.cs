using System.Numerics;
using Greenfold.Game.Interfaces;
using MoltaFW;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Shows the market's unlock card and waits until the player opens the market.</summary>
public sealed class ts_UnlockMarket : UnlockZoneStep
{
    protected override IUnlockable Unlockable => World.MarketViewModel;

    protected override Reactive<bool> IsUnlocked => World.MarketViewModel.IsUnlocked;

    protected override Vector3 CameraPoint => World.MarketViewModel.CameraPosition;

    protected override bool RelocksOnSetup => true;
}
