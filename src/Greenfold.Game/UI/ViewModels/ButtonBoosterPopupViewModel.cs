using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>The tap booster offer: the booster's own cost, time and switches, and its activation.</summary>
public sealed class ButtonBoosterPopupViewModel : PopupViewModel
{
    public const string PopupPath = "ButtonBoosterPopupBinder";

    private readonly ButtonBooster _buttonBooster;
    private readonly IAudioPlayer _audioPlayer;

    public ButtonBoosterPopupViewModel(ButtonBooster buttonBooster, IAudioPlayer audioPlayer)
        : base(PopupPath)
    {
        _buttonBooster = buttonBooster;
        _audioPlayer = audioPlayer;
        CurrentCost = buttonBooster.ActivationCost;
        CurrentTime = buttonBooster.CurrentTime;
        IsActive = buttonBooster.IsActive;
        IsGemsEnough = buttonBooster.IsGemsEnough;
    }

    /// <summary>The booster's activation cost in gems.</summary>
    public Reactive<int> CurrentCost { get; }

    public Reactive<float> CurrentTime { get; }

    public Reactive<bool> IsActive { get; }

    public Reactive<bool> IsGemsEnough { get; }

    /// <summary>
    /// Starts the boost and closes the offer, so the boosted time is spent on the farm; the purchase sound plays only
    /// when a boost was started, and an offer that started nothing stays open.
    /// </summary>
    public void ActivateBooster()
    {
        var wasActive = _buttonBooster.IsActive.Value;
        _buttonBooster.Activate();
        // Short gems or a running boost start nothing, and a purchase sound would claim otherwise.
        if (wasActive || !_buttonBooster.IsActive.Value) return;
        _audioPlayer.Play(AudioDataType.GlobalUpgradePurchased);
        RequestClose();
    }

    public override void Dispose()
    {
    }
}
