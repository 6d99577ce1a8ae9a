/*
 * Binds one customer's order to its bubble and keeps it up to date. Bind wires the button, the
 * counters and the reactive cells; the received amount only sets a target, and Update moves the
 * fill towards it frame by frame. The shaker depends on two cells, so both handlers call
 * UpdateShaker, which reads them together.
 */
using Greenfold.Game.Scenes;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>
/// The bubble over a customer at the counter: what they want, how much of it the cashier has brought, and the
/// button that sends the cashier to the barn. It bobs while the order can be served and has not been.
/// </summary>
public sealed class CustomerOrderBinder : MoltaFW.Components.WorldUI.WorldUI
{
    /// <summary>How fast the fill catches up with the received amount, per second.</summary>
    public const float FillSpeed = 50f;

    internal Button _serveButton = null!;
    internal GameResourceCounterOnlyTextBinder _requiredGameResourceCounterBinder = null!;
    internal GameResourceCounterWithCapBinder _receivedGameResourceCounterBinder = null!;
    internal Image _amountFill = null!;
    internal GameObject _inServeVisual = null!;
    internal GameObject _notServedVisual = null!;
    internal Vector4 _enoughResourceColor = new(0.3f, 0.82f, 0.23f, 1f);
    internal Vector4 _notEnoughResourceColor = new(1f, 0.3f, 0.25f, 1f);
    internal WorldUIShaker _shaker = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private CustomerOrderViewModel? _viewModel;
    /// <summary>
    /// The fraction of the order received, written by the subscription in Bind and read each frame
    /// by Update.
    /// </summary>
    private float _targetFillAmount;

    public CustomerOrderViewModel? ViewModel => _viewModel;

    public Button ServeButton => _serveButton;

    public float TargetFillAmount => _targetFillAmount;

    public void Bind(CustomerOrderViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_serveButton), _serveButton), (nameof(_requiredGameResourceCounterBinder), _requiredGameResourceCounterBinder),
            (nameof(_receivedGameResourceCounterBinder), _receivedGameResourceCounterBinder), (nameof(_amountFill), _amountFill),
            (nameof(_inServeVisual), _inServeVisual), (nameof(_notServedVisual), _notServedVisual), (nameof(_shaker), _shaker));
        _subscriptions.Clear();
        _viewModel = viewModel;
        _serveButton.OnClick.Listen(viewModel.Serve, _subscriptions);
        // Sets the first look directly, as the subscription below skips the current value. The
        // shaker gets its first state from the IsResourceAmountEnough subscription at the end.
        SetServeVisuals(viewModel.InServe.Value);
        viewModel.InServe.Subscribe(inServe =>
        {
            SetServeVisuals(inServe);
            UpdateShaker();
        }, skipCurrent: true).AddTo(_subscriptions);
        _requiredGameResourceCounterBinder.Bind(viewModel.RequiredGameResource);
        // The required amount is read once here, as the cap the counter shows.
        _receivedGameResourceCounterBinder.Bind(viewModel.ReceivedGameResource, viewModel.RequiredGameResource.Amount.Value);
        viewModel.ReceivedGameResource.Amount.Subscribe(received =>
        {
            var required = viewModel.RequiredGameResource.Amount.Value;
            // Receiving 3 of 4 gives 0.75. A required amount of 0 gives an empty fill instead of a
            // division by zero.
            _targetFillAmount = required > 0 ? (float)received / required : 0f;
        }).AddTo(_subscriptions);
        viewModel.IsResourceAmountEnough.Subscribe(enough =>
        {
            _serveButton.Interactable = enough;
            _requiredGameResourceCounterBinder.CountText.Color = enough ? _enoughResourceColor : _notEnoughResourceColor;
            UpdateShaker();
        }).AddTo(_subscriptions);
    }

    protected override void Update()
    {
        // Not bound yet: nothing to fill towards.
        if (_viewModel == null) return;
        // The share of the remaining gap closed this frame: 0.01 s gives 0.5, and from 0.02 s on
        // the clamp holds it at 1, so a slow frame lands on the target without overshooting.
        var step = Math.Clamp(FillSpeed * Runtime.Time.DeltaTime, 0f, 1f);
        _amountFill.FillAmount += (_targetFillAmount - _amountFill.FillAmount) * step;
    }

    private void SetServeVisuals(bool inServe)
    {
        _inServeVisual.SetActive(inServe);
        _notServedVisual.SetActive(!inServe);
    }

    private void UpdateShaker()
    {
        if (_viewModel == null) return;
        _shaker.Enabled = !_viewModel.InServe.Value && _viewModel.IsResourceAmountEnough.Value;
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
