using System.Numerics;

namespace Greenfold.Engine.UI;

public static class LayoutUtility
{
    /// <summary>
    /// The size a layout wants for <paramref name="rect"/>: a <see cref="LayoutElement"/>'s values, else its layout
    /// group's preferred size, else its label's text size, else its current size.
    /// </summary>
    public static Vector2 GetPreferredSize(RectTransform rect) => GetPreferredSize(rect, rect.Size);

    /// <summary>As <see cref="GetPreferredSize(RectTransform)"/>, for a rectangle whose current size is known.</summary>
    public static Vector2 GetPreferredSize(RectTransform rect, Vector2 current)
    {
        LayoutGroup? group = null;
        Text? text = null;
        LayoutElement? element = null;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is LayoutGroup g) group ??= g;
            else if (c is Text t) text ??= t;
            else if (c is LayoutElement e) element ??= e;
        }
        var preferred = current;
        if (group != null) preferred = group.PreferredSize;
        else if (text != null)
        {
            var unwrapped = text.GetPreferredSize();
            preferred = text.Wrap && unwrapped.X > current.X && current.X > 0
                ? new Vector2(current.X, text.GetPreferredSize(current.X).Y)
                : unwrapped;
        }
        if (element != null)
        {
            if (element.PreferredWidth >= 0) preferred.X = element.PreferredWidth;
            if (element.PreferredHeight >= 0) preferred.Y = element.PreferredHeight;
        }
        return preferred;
    }
}
