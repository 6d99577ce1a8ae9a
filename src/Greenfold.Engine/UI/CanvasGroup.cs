using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;

namespace Greenfold.Engine.UI;

/// <summary>
/// Fades a whole subtree of screen widgets: its <see cref="Alpha"/> multiplies the opacity of everything below it.
/// A subtree that does not block raycasts, or whose opacity is 0, lets the pointer through to what lies below;
/// a subtree that is not interactable still catches the pointer but none of its widgets reacts.
/// </summary>
public sealed class CanvasGroup : Component, IFadeable
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of this group and every group above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var alpha = _alpha;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<CanvasGroup>();
                if (group != null && group.IsActiveAndEnabled) alpha *= group._alpha;
            }
            return alpha;
        }
    }

    /// <summary>Whether every enabled group on <paramref name="transform"/> and above it is interactable.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled && !group.Interactable) return false;
        }
        return true;
    }
}
