using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;

namespace Greenfold.Engine.UI;

/// <summary>The pointer as a widget sees it: positions in window pixels (top-left origin, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>The widget object the press landed on (the raycast hit), while pressed.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>True once the pointer moved farther than the drag threshold since the press.</summary>
    public bool IsDragging { get; internal set; }
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and a release on the same widget.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Pointer moves while a press that started on this widget is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
