using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>
/// A button that is not open yet: a tap pops up a hint that says so and fades away. Locked buttons side by side
/// share the place below them, so a tap on one puts away the hint of any other next to it: two hints never lie
/// over each other.
/// </summary>
public sealed class LockedButton : Component
{
    internal Button _button = null!;

    /// <summary>The hint that pops up under the button.</summary>
    internal CanvasGroup _canvasGroup = null!;
    private Sequence? _sequence;
    private Vector3 _startPosition;

    protected override void Start()
    {
        SceneReferences.Require(this, (nameof(_button), _button), (nameof(_canvasGroup), _canvasGroup));
        _startPosition = _canvasGroup.Transform.LocalPosition;
        _button.OnClick.AddListener(ShowHint);
    }

    public void ShowHint()
    {
        var hint = _canvasGroup;
        HideNeighbourHints();
        _sequence?.Kill();
        hint.Transform.LocalPosition = new Vector3(0f, -10f, 0f);
        hint.GameObject.SetActive(true);
        hint.Alpha = 1f;
        _sequence = Tweens.Sequence()
            .Append(hint.Transform.TweenLocalMove(_startPosition, 0.25f))
            .AppendInterval(2f)
            .Append(hint.TweenFade(0f, 1f))
            .AppendCallback(() => hint.GameObject.SetActive(false));
    }

    /// <summary>Whether this button's hint is showing now.</summary>
    public bool IsHintShowing => _canvasGroup.GameObject.ActiveSelf;

    private void HideNeighbourHints()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<LockedButton>() is { } other && !ReferenceEquals(other, this)) other.HideHint();
        }
    }

    private void HideHint()
    {
        _sequence?.Kill();
        _sequence = null;
        _canvasGroup.GameObject.SetActive(false);
    }
}
