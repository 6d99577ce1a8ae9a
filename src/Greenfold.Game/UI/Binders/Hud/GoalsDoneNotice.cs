using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>
/// The word the goals panel leaves behind: when the last goal stage is done and the panel goes, a card in its place
/// says so. It stays a while and goes at a tap on it or when the time is up. A farm that starts with every stage done
/// is not told again.
/// </summary>
public sealed class GoalsDoneNotice : Component
{
    public const float ShowSeconds = 12f;

    internal CanvasGroup _canvasGroup = null!;
    internal Button _closeButton = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private bool _hadPanel;
    private Sequence? _sequence;

    public bool IsShowing => GameObject.ActiveSelf;

    public void Bind(Reactive<GameplayGoalsPanelViewModel?> panel)
    {
        SceneReferences.Require(this, (nameof(_canvasGroup), _canvasGroup), (nameof(_closeButton), _closeButton));
        _subscriptions.Clear();
        GameObject.SetActive(false);
        _closeButton.OnClick.Listen(Close, _subscriptions);
        panel.Subscribe(value =>
        {
            if (value != null) _hadPanel = true;
            else if (_hadPanel) Show();
        }).AddTo(_subscriptions);
    }

    private void Show()
    {
        _hadPanel = false;
        GameObject.SetActive(true);
        _sequence?.Kill();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        _canvasGroup.Alpha = 1f;
        _sequence = Tweens.Sequence()
            .Append(Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack))
            .AppendInterval(ShowSeconds)
            .AppendCallback(Close);
    }

    private void Close()
    {
        _sequence?.Kill();
        _sequence = null;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
            return;
        }
        _sequence = Tweens.Sequence().Append(_canvasGroup.TweenFade(0f, 0.4f)).AppendCallback(() => GameObject.SetActive(false));
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
