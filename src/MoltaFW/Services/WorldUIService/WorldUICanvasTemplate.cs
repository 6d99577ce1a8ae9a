using Greenfold.Engine.Core;
using Greenfold.Engine.Templates;
using Greenfold.Engine.UI;

namespace MoltaFW.Services.WorldUIService;

/// <summary>The overlay template of the world-anchored widgets: a canvas below the HUD, scaled like the HUD.</summary>
public static class WorldUICanvasTemplate
{
    /// <summary>Sorting order of the overlay; HUD canvases use higher orders to draw above it.</summary>
    public const int SortingOrder = -10;

    public static void Register(TemplateRegistry templates)
    {
        if (!templates.IsRegistered(WorldUIService.WorldUICanvasPath)) templates.Register(WorldUIService.WorldUICanvasPath, Build);
    }

    public static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
    }
}
