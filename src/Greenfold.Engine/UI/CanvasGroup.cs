using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

/// <summary>
/// Fades a whole subtree of screen widgets: its <see cref="Alpha"/> multiplies the opacity of everything
/// below it, and while it is not interactable or does not block raycasts the subtree takes no input.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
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
                if (group != null) alpha *= group._alpha;
            }
            return alpha;
        }
    }
}
