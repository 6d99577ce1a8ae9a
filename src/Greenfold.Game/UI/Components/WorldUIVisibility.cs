using System.Numerics;
using WorldUIElement = MoltaFW.Components.WorldUI.WorldUI;

namespace Greenfold.Game.UI.Components;

/// <summary>Shows and hides floating panels without replaying the pop when they already are where they should be.</summary>
public static class WorldUIVisibility
{
    public static void SetVisible(this WorldUIElement element, bool visible)
    {
        var shown = element.GameObject.ActiveSelf && element.Transform.LocalScale == Vector3.One;
        if (visible)
        {
            if (!shown) element.Show();
        }
        else if (element.GameObject.ActiveSelf) element.Hide();
    }
}
