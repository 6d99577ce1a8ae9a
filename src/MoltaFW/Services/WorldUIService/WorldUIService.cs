/*
 * Builds the layers in ascending order and stores each at its own number, so list index, node name
 * and draw order agree. CreateWorldUI copies a template and leaves the placing to
 * SetToWorldUICanvas, which callers can also use for a widget that already exists.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using MoltaFW.Components.WorldUI;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.Services.WorldUIService;

/// <summary>
/// Loads the overlay "WorldUICanvas" and gives it the layer nodes "Order 0" to "Order 7", each covering the whole
/// overlay; later layers draw above earlier ones.
/// </summary>
public sealed class WorldUIService : IWorldUIService
{
    public const string WorldUICanvasPath = "WorldUICanvas";
    private const int _orderCount = 8;

    private readonly List<RectTransform> _orderList = new();

    public WorldUIService(IResourceProvider resourceProvider)
    {
        Canvas = resourceProvider.LoadInstance<Canvas>(WorldUICanvasPath);
        for (var i = 0; i < _orderCount; i++)
        {
            var node = RectTransform.Create(string.Format("Order {0}", i), Canvas.Transform).Stretch();
            node.LocalScale = System.Numerics.Vector2.One;
            _orderList.Add(node);
        }
    }

    public Canvas Canvas { get; }

    /// <summary>The layer nodes, index 0 to 7.</summary>
    public IReadOnlyList<RectTransform> Layers => _orderList;

    public T CreateWorldUI<T>(T template, Transform? target, int order) where T : WorldUI
    {
        var instance = GameObject.Instantiate(template);
        SetToWorldUICanvas(instance, target, order);
        return instance;
    }

    /// <summary>
    /// Calling this again for the same widget moves it to the new layer and replaces the target it
    /// follows.
    /// </summary>
    public void SetToWorldUICanvas(WorldUI worldUi, Transform? target, int order)
    {
        // Checked before the widget is touched, so a bad order leaves its parent and target as
        // they were: 7 is the last layer, while 8 and -1 throw.
        if (order < 0 || order >= _orderCount)
            throw new ArgumentOutOfRangeException(nameof(order), order, $"World UI order must be 0 to {_orderCount - 1}.");
        worldUi.Transform.SetParent(_orderList[order].Transform, false);
        worldUi.Canvas = Canvas;
        worldUi.WorldTarget = target;
    }

    public void Dispose()
    {
    }
}
