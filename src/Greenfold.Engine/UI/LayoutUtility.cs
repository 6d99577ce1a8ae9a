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
        var go = rect.GameObject;
        var preferred = current;
        var group = go.GetComponent<LayoutGroup>();
        var text = go.GetComponent<Text>();
        if (group != null && group.IsActiveAndEnabled) preferred = group.PreferredSize;
        else if (text != null && text.IsActiveAndEnabled)
        {
            var unwrapped = text.GetPreferredSize();
            preferred = text.Wrap && unwrapped.X > current.X && current.X > 0
                ? new Vector2(current.X, text.GetPreferredSize(current.X).Y)
                : unwrapped;
        }
        var element = go.GetComponent<LayoutElement>();
        if (element != null && element.IsActiveAndEnabled)
        {
            if (element.PreferredWidth >= 0) preferred.X = element.PreferredWidth;
            if (element.PreferredHeight >= 0) preferred.Y = element.PreferredHeight;
        }
        return preferred;
    }
}
