/*
 * Keeps one label and one button in step with three things that change separately: whether the
 * booster runs, its time or cost, and whether the gems suffice. Each change calls UpdateTime or
 * UpdateButton, which read all the current values afresh instead of using the one passed in. A tap
 * goes to the view model, and the result comes back through the same subscriptions.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The booster offer: what it costs or how long it still runs, and the button that starts it.</summary>
public sealed class ButtonBoosterPopupBinder : PopupBinder<ButtonBoosterPopupViewModel>
{
    internal Button _boosterButton = null!;
    internal Text _timeText = null!;
    private readonly SubscriptionBag _disposables = new();
    private ButtonBoosterPopupViewModel? _viewModel;

    public Button BoosterButton => _boosterButton;

    protected override void OnBind(ButtonBoosterPopupViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_boosterButton), _boosterButton), (nameof(_timeText), _timeText));
        _disposables.Clear();
        // Set before subscribing, because the update methods read this field without a null check.
        _viewModel = viewModel;
        viewModel.CurrentTime.Subscribe(_ => UpdateTime()).AddTo(_disposables);
        viewModel.CurrentCost.Subscribe(_ => UpdateTime()).AddTo(_disposables);
        viewModel.IsActive.Subscribe(_ => UpdateButton()).AddTo(_disposables);
        viewModel.IsGemsEnough.Subscribe(_ => UpdateButton()).AddTo(_disposables);
        viewModel.CurrentCost.Subscribe(_ => UpdateButton()).AddTo(_disposables);
        _boosterButton.OnClick.Listen(viewModel.ActivateBooster, _disposables);
    }

    /// <summary>The label of the offer: the time left while active, else the price or "FREE".</summary>
    public static string TimeLabel(bool active, float time, int cost) =>
        active ? UiIcons.MinutesSeconds(time) : cost <= 0 ? "FREE" : string.Format("<sprite=24>{0}", cost);

    private void UpdateTime()
    {
        // Being active wins over the cost: a running booster shows its time even at cost 0. When
        // inactive, cost 0 gives "FREE" and cost 5 gives the gem sprite tag followed by 5.
        var viewModel = _viewModel!;
        _timeText.Value = TimeLabel(viewModel.IsActive.Value, viewModel.CurrentTime.Value, viewModel.CurrentCost.Value);
    }

    private void UpdateButton()
    {
        var viewModel = _viewModel!;
        _boosterButton.Interactable = !viewModel.IsActive.Value && viewModel.IsGemsEnough.Value;
        // A change of IsActive calls only UpdateButton, so the label must be refreshed here to
        // switch between time and price.
        UpdateTime();
    }

    public override void Dispose()
    {
        // This bag is separate from the base class's Subscriptions, so it is released here, before
        // the base starts the fade-out.
        _disposables.Dispose();
        base.Dispose();
    }

    protected override void OnDestroy() => _disposables.Dispose();
}
