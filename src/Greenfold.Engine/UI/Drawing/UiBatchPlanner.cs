namespace Greenfold.Engine.UI.Drawing;

/// <summary>Which shader a widget's geometry needs: analytic shapes (panels) or atlas texels (icons, glyphs).</summary>
public enum UiBatchKind
{
    Shapes,
    Textured,
}

/// <summary>One draw call: items of one kind, in drawing order.</summary>
public readonly record struct UiBatch(UiBatchKind Kind, int Start, int Count);

/// <summary>
/// Groups a canvas's items into as few draw calls of one kind each as the drawing order allows: an item joins the
/// earliest layer above every earlier item it overlaps that is of the other kind (and at the layer of an
/// overlapping item of its own kind), and each layer is drawn kind by kind. Items that overlap keep their order;
/// items that do not may be drawn in any order.
/// </summary>
public sealed class UiBatchPlanner
{
    private readonly List<int> _layers = new();
    private readonly List<(int layer, int kind, int index)> _keys = new();

    /// <summary>Item indices in the order to draw them; <see cref="Batches"/> cut it into draw calls.</summary>
    public List<int> Order { get; } = new();

    public List<UiBatch> Batches { get; } = new();

    public void Plan(IReadOnlyList<UiRect> bounds, IReadOnlyList<UiBatchKind> kinds)
    {
        _layers.Clear();
        _keys.Clear();
        for (var i = 0; i < bounds.Count; i++)
        {
            var layer = 0;
            for (var j = 0; j < i; j++)
            {
                if (!Overlap(bounds[i], bounds[j])) continue;
                layer = Math.Max(layer, _layers[j] + (kinds[j] == kinds[i] ? 0 : 1));
            }
            _layers.Add(layer);
            _keys.Add((layer, (int)kinds[i], i));
        }
        _keys.Sort();
        Order.Clear();
        Batches.Clear();
        for (var k = 0; k < _keys.Count; k++)
        {
            var (layer, kind, index) = _keys[k];
            Order.Add(index);
            if (k > 0 && _keys[k - 1].layer == layer && _keys[k - 1].kind == kind)
            {
                var last = Batches[^1];
                Batches[^1] = last with { Count = last.Count + 1 };
            }
            else
            {
                Batches.Add(new UiBatch((UiBatchKind)kind, k, 1));
            }
        }
        // Neighbouring layers' batches of one kind merge when nothing of the other kind lies between them.
        for (var b = Batches.Count - 1; b > 0; b--)
        {
            if (Batches[b].Kind != Batches[b - 1].Kind) continue;
            Batches[b - 1] = Batches[b - 1] with { Count = Batches[b - 1].Count + Batches[b].Count };
            Batches.RemoveAt(b);
        }
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
