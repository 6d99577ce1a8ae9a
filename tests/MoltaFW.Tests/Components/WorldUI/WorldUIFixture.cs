/*
 * Sets up what the world-UI tests share: a camera, the overlay canvas template, a marker and an
 * indicator template, and a WorldUIService. A test passes in its TestRuntime, fetches a template
 * by path with Template, makes something to follow with Target, and gives both to Service.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.UI;
using MoltaFW.Services.ResourceService;
using MoltaFW.Services.WorldUIService;

namespace MoltaFW.Tests.Components.WorldUI;

/// <summary>A camera at the origin looking along +z, the world-UI overlay, and a marker widget template.</summary>
internal sealed class WorldUIFixture
{
    public const string MarkerPath = "Tests/Marker";
    public const string IndicatorPath = "Tests/Indicator";

    /// <summary>
    /// The runtime must already exist, since the camera is created and the templates are registered
    /// in it. They are registered before the service is built.
    /// </summary>
    public WorldUIFixture(TestRuntime t)
    {
        new GameObject("camera").AddComponent<Camera>();
        WorldUICanvasTemplate.Register(t.Runtime.Templates);
        t.Runtime.Templates.Register(MarkerPath, root =>
        {
            RectTransform.Of(root).SizeDelta = new Vector2(120, 60);
            root.AddComponent<Image>().AsPanel(new Vector4(1, 1, 1, 1), 16f);
            root.AddComponent<MoltaFW.Components.WorldUI.WorldUI>();
        });
        t.Runtime.Templates.Register(IndicatorPath, root =>
        {
            RectTransform.Of(root).SizeDelta = new Vector2(80, 80);
            var arrow = RectTransform.Create("arrow", root.Transform);
            arrow.GameObject.AddComponent<Image>().AsIcon(3);
            var indicator = root.AddComponent<MoltaFW.Components.WorldUI.ScreenIndicator>();
            // The container is the arrow child and not the root, so scaling it hides the arrow
            // while the indicator's own object stays active.
            indicator._container = arrow.Transform;
            indicator._xLeftPadding = indicator._xRightPadding = 50;
            indicator._yUpPadding = indicator._yBottomPadding = 100;
        });
        Service = new WorldUIService(new ResourceProvider());
    }

    public WorldUIService Service { get; }

    /// <summary>
    /// Returns the component on the registered prefab itself, meant to be passed to CreateWorldUI.
    /// The path must name a template that carries T; the null-forgiving operator checks nothing.
    /// </summary>
    public T Template<T>(TestRuntime t, string path) where T : class => t.Runtime.Templates.GetPrefab(path).GetComponent<T>()!;

    public static Transform Target(Vector3 position)
    {
        var go = new GameObject("target");
        go.Transform.Position = position;
        return go.Transform;
    }
}
