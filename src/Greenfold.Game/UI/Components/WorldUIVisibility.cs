using System.Numerics;
using WorldUIElement = MoltaFW.Components.WorldUI.WorldUI;

namespace Greenfold.Game.UI.Components;

/// <summary>Shows and hides floating panels without replaying the pop when they already are where they should be.</summary>
public static class WorldUIVisibility
{
    public static void SetVisible(this WorldUIElement element, bool visible)
    {
        var active = element.GameObject.ActiveSelf;
        var hiding = element.IsHiding;
        if (visible)
        {
            // A hide asked for earlier in this frame has not shrunk the panel yet: cancel it without replaying the pop.
            if (hiding && element.Transform.LocalScale == Vector3.One) element.ShowInstantly();
            else if (hiding || !active || element.Transform.LocalScale != Vector3.One) element.Show();
        }
        else if (active && !hiding) element.Hide();
    }
}
