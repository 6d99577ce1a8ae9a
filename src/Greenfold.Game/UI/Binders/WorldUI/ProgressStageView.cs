using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>
/// One stage of a progress panel: its counter label and fill, the indicator shown while the stage runs, and the
/// completed object with the mark and the shine that celebrate its end.
/// </summary>
public sealed class ProgressStageView
{
    public const float PopInDuration = 0.25f;
    public const float CompletionDelay = 0.5f;
    public const float CompletionDuration = 0.5f;
    public static readonly Vector3 ShineStart = new(-60f, 0f, 0f);
    public static readonly Vector3 ShineEnd = new(60f, 0f, 0f);

    public required Text CounterText { get; init; }
    public required Image FillImage { get; init; }
    public required GameObject IndicatorGo { get; init; }
    public required GameObject CompletedGo { get; init; }
    public required Transform CompletedMark { get; init; }
    public required Transform Shine { get; init; }

    /// <summary>Shows the counter and fill of <paramref name="amount"/> out of <paramref name="total"/>; an empty total shows an empty fill.</summary>
    public void SetProgress(float amount, float total, string label)
    {
        CounterText.Value = label;
        FillImage.FillAmount = total > 0f ? Math.Clamp(amount / total, 0f, 1f) : 0f;
    }

    public static void PopIn(GameObject element)
    {
        if (element.ActiveInHierarchy) return;
        element.SetActive(true);
        element.Transform.KillTweens();
        element.Transform.LocalScale = Vector3.Zero;
        element.Transform.TweenScale(1f, PopInDuration).SetEase(Ease.OutBack);
    }

    public static void Deactivate(GameObject element) => element.SetActive(false);

    /// <summary>Punches the mark and sweeps the shine across, half a second after the stage ends; the shine is hidden otherwise.</summary>
    public void PlayCompletion()
    {
        CompletedMark.TweenPunchScale(new Vector3(0.3f, 0.3f, 0.3f), CompletionDuration, 1, 1f).SetDelay(CompletionDelay);
        // The streak is there only while it sweeps: at rest it would sit over the counter like a knob.
        var shine = Shine;
        shine.LocalPosition = ShineStart;
        shine.TweenLocalMove(ShineEnd, CompletionDuration).SetDelay(CompletionDelay)
            .OnStart(() => shine.GameObject.SetActive(true))
            .OnKill(() => shine.GameObject.SetActive(false));
    }
}
