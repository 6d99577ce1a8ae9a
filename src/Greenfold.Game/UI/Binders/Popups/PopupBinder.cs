using Greenfold.Engine.Hosting;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>
/// A modal panel bound to a popup view model of type <typeparamref name="T"/>: its close buttons only ask the view
/// model to close; it fades in when bound and fades out and destroys itself when disposed.
/// </summary>
public abstract class PopupBinder<T> : Component, IPopupBinder, IScreenOwner where T : PopupViewModel
{
    public const float FadeDuration = 0.25f;

    internal Button _closeButton = null!;

    /// <summary>A second way to close (the dimmed backdrop, or a card's own button); the farmer's bubbles have none.</summary>
    internal Button? _altCloseButton;
    internal CanvasGroup _canvasGroup = null!;
    protected readonly SubscriptionBag Subscriptions = new();
    private bool _disposed;

    public T? ViewModel { get; private set; }

    public string? ScreenOwner => ScreenQuery.KindName(GetType());

    Button? IPopupBinder.CloseButton => _closeButton;

    public void Bind(PopupViewModel popupViewModel)
    {
        SceneReferences.Require(this, (nameof(_closeButton), _closeButton), (nameof(_canvasGroup), _canvasGroup));
        Subscriptions.Clear();
        _closeButton.OnClick.Listen(popupViewModel.RequestClose, Subscriptions);
        _altCloseButton?.OnClick.Listen(popupViewModel.RequestClose, Subscriptions);
        var viewModel = popupViewModel as T
            ?? throw new InvalidOperationException($"{GetType().Name} shows {typeof(T).Name}, not {popupViewModel.GetType().Name}");
        ViewModel = viewModel;
        OnBind(viewModel);
        PlaySpawnAnimation();
    }

    protected abstract void OnBind(T viewModel);

    public virtual void PlaySpawnAnimation()
    {
        _canvasGroup.Alpha = 0f;
        _canvasGroup.TweenFade(1f, FadeDuration);
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Subscriptions.Dispose();
        // A popup on its way out takes no more taps.
        _canvasGroup.Interactable = false;
        Tweens.KillAll(_canvasGroup);
        _canvasGroup.TweenFade(0f, FadeDuration).OnComplete(() =>
        {
            if (!GameObject.IsDestroyed) GameObject.Destroy(GameObject);
        });
    }
}
