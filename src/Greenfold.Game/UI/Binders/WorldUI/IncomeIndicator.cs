/*
 * Plays a one-off income number: Construct sets the text and starts the animation at once, and
 * OnAnimationCompleted reports the end, passing the indicator itself so a listener knows which one
 * finished.
 */
using Greenfold.Game.Scenes;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
using Greenfold.Game.Static;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>A "+income" number that rises from a building and fades.</summary>
public sealed class IncomeIndicator : MoltaFW.Components.WorldUI.WorldUI
{
    internal Transform _container = null!;
    internal CanvasGroup _canvasGroup = null!;
    internal Text _incomeText = null!;

    public Signal<IncomeIndicator> OnAnimationCompleted { get; } = new();

    public void Construct(int income)
    {
        SceneReferences.Require(this, (nameof(_container), _container), (nameof(_canvasGroup), _canvasGroup), (nameof(_incomeText), _incomeText));
        _incomeText.Value = "+" + NumberAbbreviation.GetRepresentation(income);
        var sequence = Tweens.Sequence();
        sequence.Append(_container.TweenLocalMove(new Vector3(0f, 80f, 0f), 0.8f).SetEase(Ease.OutQuad));
        // The fade starts halfway through the 0.8 s rise and lasts 0.4 s, so both end together and
        // the callback follows.
        sequence.Insert(0.4f, _canvasGroup.TweenFade(0f, 0.4f));
        sequence.AppendCallback(() => OnAnimationCompleted.Emit(this));
    }
}
