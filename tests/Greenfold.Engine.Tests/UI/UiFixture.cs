using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Input;
using Greenfold.Engine.UI;

namespace Greenfold.Engine.Tests.UI;

/// <summary>Builds canvases and widgets for the UI tests and taps at screen points.</summary>
internal static class UiFixture
{
    public static Canvas CreateCanvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A button of <paramref name="size"/> centred at canvas point <paramref name="offset"/> from the centre, counting its clicks.</summary>
    public static (Button button, Func<int> clicks) CreateButton(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var rect = RectTransform.Create(name, parent).Place(new Vector2(0.5f), size, offset);
        rect.GameObject.AddComponent<Image>().AsPanel(new Vector4(0.3f, 0.7f, 0.3f, 1f), 20f);
        var button = rect.GameObject.AddComponent<Button>();
        var count = 0;
        button.OnClick.AddListener(() => count++);
        return (button, () => count);
    }

    public static void Tap(TestRuntime t, Vector2 at)
    {
        t.Runtime.EnqueueInput(InputEvent.Down(at.X, at.Y));
        t.Runtime.EnqueueInput(InputEvent.Up(at.X, at.Y));
        t.Step();
    }
}
