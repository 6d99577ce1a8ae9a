/*
 * Follows the hired carrier's view model: its active state shows or hides this whole object, and
 * each new remaining time goes through the TimerLabel into the text. The subscriptions made in
 * Bind last until the next Bind or until the component is destroyed.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>How long the hired golden carrier still works, shown while it does.</summary>
public sealed class GoldenCarrierTimerBinder : Component
{
    internal Text _timerText = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private readonly TimerLabel _timer = new();

    public void Bind(GoldenCarrierViewModel goldenCarrier)
    {
        SceneReferences.Require(this, (nameof(_timerText), _timerText));
        // Without this a second Bind would leave the earlier carrier still writing to the same
        // text.
        _subscriptions.Clear();
        goldenCarrier.IsActive.Subscribe(active => GameObject.SetActive(active)).AddTo(_subscriptions);
        goldenCarrier.TimeLeft.Subscribe(time => _timer.Show(_timerText, time)).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
