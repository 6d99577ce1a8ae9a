using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Icons;
using Greenfold.Engine.UI.Kit;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.Hud;

namespace Greenfold.Game.UI.Components;

/// <summary>The screen canvas of the HUD with its money and gems counters and the UI root binder, as the scene holds them.</summary>
public static class HudView
{
    public const int SortingOrder = 10;

    public static UiRootBinder Build()
    {
        var canvas = UiKit.Canvas("HudCanvas", SortingOrder);
        var root = canvas.GameObject.AddComponent<UiRootBinder>();
        var panel = UiKit.Rect(canvas.Transform, "ResourcePanel", new Vector2(0.5f, 1f), new Vector2(1000f, 110f), new Vector2(0f, -90f));
        var resources = panel.GameObject.AddComponent<ResourcePanelBinder>();
        resources._moneyCounterBinder = Counter(panel.Transform, "MoneyCounter", IconIds.Money, new Vector2(-150f, 0f));
        resources._gemsCounterBinder = Counter(panel.Transform, "GemsCounter", IconIds.Gems, new Vector2(230f, 0f));
        root.ResourcePanelBinder = resources;
        return root;
    }

    private static GameResourceCounterBinder Counter(Transform parent, string name, int icon, Vector2 offset)
    {
        var text = UiKit.Counter(parent, name, icon, "0", new Vector2(0.5f, 0.5f), offset, 320f);
        var pill = text.Transform.Parent!;
        var counter = pill.GameObject.AddComponent<GameResourceCounterBinder>();
        counter._countText = text;
        counter._iconImage = pill.Find("Icon")?.GameObject.GetComponent<Image>();
        return counter;
    }
}
