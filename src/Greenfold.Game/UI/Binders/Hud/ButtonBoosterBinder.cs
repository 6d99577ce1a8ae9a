using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>The HUD's booster button: "BOOSTER" while idle, the time left while the booster runs.</summary>
public sealed class ButtonBoosterBinder : Component
{
    public Button? Button;
    internal Text? _boosterTimeText;
    internal Image? _buttonImage;
    /// <summary>The face colours of the idle and the running booster.</summary>
    internal System.Numerics.Vector4 _defaultSprite;
    internal System.Numerics.Vector4 _activeSprite;
    private readonly SubscriptionBag _subscriptions = new();
    private readonly TimerLabel _timer = new();
    private ButtonBooster? _buttonBooster;

    public void Bind(ButtonBooster buttonBooster)
    {
        _subscriptions.Clear();
        _buttonBooster = buttonBooster;
        buttonBooster.CurrentTime.Subscribe(_ => UpdateLabel()).AddTo(_subscriptions);
        buttonBooster.IsActive.Subscribe(active =>
        {
            _timer.Reset();
            UpdateLabel();
            if (_buttonImage != null) _buttonImage.Color = active ? _activeSprite : _defaultSprite;
        }).AddTo(_subscriptions);
    }

    private void UpdateLabel()
    {
        var booster = _buttonBooster!;
        if (booster.IsActive.Value) _timer.Show(_boosterTimeText, booster.CurrentTime.Value);
        else if (_boosterTimeText != null) _boosterTimeText.Value = "BOOSTER";
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}

