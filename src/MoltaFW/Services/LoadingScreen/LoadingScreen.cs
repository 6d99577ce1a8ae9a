using System.Collections;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.LoadingScreen;

/// <summary>
/// The full-screen overlay shown while a scene loads. Each fade lasts 0.5 s of game time from whatever alpha
/// the overlay has; a fade stopped by a newer Show or Hide never runs its action.
/// </summary>
public sealed class LoadingScreen : Component, ILoadingScreen
{
    public const float FadeDuration = 0.5f;

    public CanvasGroup? _canvasGroup;

    /// <summary>Shown with the message when the boot stops on an error (scene data; optional).</summary>
    public GameObject? _errorPanel;
    public Text? _errorText;

    /// <summary>Hidden when an error is shown (the spinner and "Loading" label; optional).</summary>
    public GameObject? _progressView;
    private IEnumerator? _fadeRoutine;
    private bool _isShowing;

    /// <summary>A boot error to show to the player so that it can be reported; null while all is well.</summary>
    public string? ErrorMessage { get; private set; }

    public bool IsShowing => _isShowing;

    public float Alpha => _canvasGroup?.Alpha ?? 0f;

    public void Show(Action? callback)
    {
        if (_isShowing)
        {
            callback?.Invoke();
            return;
        }
        OverlayObject.SetActive(true);
        _isShowing = true;
        StopFade();
        StartFade(1f, callback);
    }

    public void Hide(Action? callback)
    {
        if (!_isShowing)
        {
            callback?.Invoke();
            return;
        }
        void Action()
        {
            callback?.Invoke();
            // A callback that showed the screen again keeps it up.
            if (!_isShowing) OverlayObject.SetActive(false);
        }
        _isShowing = false;
        StopFade();
        StartFade(0f, Action);
    }

    /// <summary>Keeps the overlay up with the error text on it.</summary>
    public void ShowError(string message)
    {
        ErrorMessage = message;
        if (_errorText != null) _errorText.Value = message;
        _errorPanel?.SetActive(true);
        _progressView?.SetActive(false);
        StopFade();
        OverlayObject.SetActive(true);
        _isShowing = true;
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
    }

    private GameObject OverlayObject => _canvasGroup?.GameObject ?? GameObject;

    private void StopFade()
    {
        if (_fadeRoutine == null) return;
        StopCoroutine(_fadeRoutine);
        _fadeRoutine = null;
    }

    private void StartFade(float target, Action? action)
    {
        _fadeRoutine = Fade(target, action);
        StartCoroutine(_fadeRoutine);
    }

    private IEnumerator Fade(float target, Action? action)
    {
        var timer = FadeDuration;
        var start = Alpha;
        while (timer > 0f)
        {
            timer -= Runtime.Time.DeltaTime;
            var t = Math.Clamp(1f - 2f * timer, 0f, 1f);
            SetAlpha(start + t * (target - start));
            yield return null;
        }
        SetAlpha(target);
        _fadeRoutine = null;
        action?.Invoke();
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = alpha;
    }

    public void Dispose()
    {
    }
}
