using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>The HUD's booster button: "BOOSTER" while idle, the time left while the booster runs.</summary>
public sealed class ButtonBoosterBinder : Component
{
    /// <summary>Public by design: the HUD panel shows, hides and listens to it.</summary>
    public Button Button { get; internal set; } = null!;
    internal Text _boosterTimeText = null!;
    internal Image _buttonImage = null!;
    /// <summary>The face colours of the idle and the running booster.</summary>
    internal System.Numerics.Vector4 _defaultSprite;
    internal System.Numerics.Vector4 _activeSprite;
    private readonly SubscriptionBag _subscriptions = new();
    private readonly TimerLabel _timer = new();
    private ButtonBooster? _buttonBooster;

    public void Bind(ButtonBooster buttonBooster)
    {
        SceneReferences.Require(this, (nameof(Button), Button), (nameof(_boosterTimeText), _boosterTimeText), (nameof(_buttonImage), _buttonImage));
        _subscriptions.Clear();
        _buttonBooster = buttonBooster;
        buttonBooster.CurrentTime.Subscribe(_ => UpdateLabel()).AddTo(_subscriptions);
        buttonBooster.IsActive.Subscribe(active =>
        {
            _timer.Reset();
            UpdateLabel();
            _buttonImage.Color = active ? _activeSprite : _defaultSprite;
        }).AddTo(_subscriptions);
    }

    private void UpdateLabel()
    {
        var booster = _buttonBooster!;
        if (booster.IsActive.Value) _timer.Show(_boosterTimeText, booster.CurrentTime.Value);
        else _boosterTimeText.Value = "BOOSTER";
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}

