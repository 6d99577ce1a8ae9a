using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Holds a tutorial hand on a control: keeps the hand at the size it has on the overlay whatever the control's own
/// scale is now (a panel popping in from nothing, a panel drawn smaller than the overlay), so the hand is neither
/// lost in a small panel nor blown up by a growing one.
/// </summary>
public sealed class TutorialHandMount : Component
{
    /// <summary>Overlay pixels per unit the hand is drawn at; set by the step that mounts the hand.</summary>
    internal float _overlayScale = 1f;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var parent = RectTransform.Of(GameObject).ParentRect;
        if (parent == null) return;
        var scale = MathF.Sqrt(MathF.Abs(parent.LocalToScreen.GetDeterminant()));
        // A control still collapsed shows nothing; its hand waits at its last size.
        if (scale < 1e-3f) return;
        var fitted = _overlayScale / scale;
        if (MathF.Abs(Transform.LocalScale.X - fitted) > 1e-4f) Transform.LocalScale = new Vector3(fitted, fitted, 1f);
    }
}
