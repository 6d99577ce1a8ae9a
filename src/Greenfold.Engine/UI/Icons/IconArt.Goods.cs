/*
 * Paints goods and reward icons as stacked vector layers: a method receives an IconCanvas, builds
 * Shape values and hands them over with colours. Positions are fractions of the icon with y
 * growing downward; Rotate takes degrees, while the arc and trigonometry angles are radians. The
 * methods hold no state and do not call one another. Within a method, call order is stacking
 * order, so backing parts come first and details and gloss later. A shape kept in a local often
 * doubles as a clip mask, so moving it also moves the edge its details are cut to.
 */
namespace Greenfold.Engine.UI.Icons;

internal static partial class IconArt
{
    private static void Wheat(IconCanvas c)
    {
        c.Fill(Shape.Stroke(0.026f, 0.47f, 0.89f, 0.5f, 0.6f, 0.52f, 0.3f), 0xB9D65A, 0x7FA83A);
        c.Fill(Shape.Ellipse(0.35f, 0.8f, 0.12f, 0.045f).Rotate(-30f, 0.35f, 0.8f), 0xA8D15B, 0x6E9E34);
        // Counts down so the lowest pair of grains (k = 3, y = 0.645) is painted first and each
        // higher pair, up to y = 0.3, overlaps the one beneath it.
        for (var k = 3; k >= 0; k--)
        {
            var y = 0.3f + k * 0.115f;
            c.Fill(Shape.Ellipse(0.415f, y, 0.085f, 0.05f).Rotate(-38f, 0.415f, y), 0xFFDF6E, 0xE9A21C);
            // Mirrors the left grain's tilt and sits 0.03 higher, which staggers the ear. The
            // rotation pivot repeats the ellipse centre, so change both together or the grain
            // swings away from the stalk.
            c.Fill(Shape.Ellipse(0.605f, y - 0.03f, 0.085f, 0.05f).Rotate(38f, 0.605f, y - 0.03f), 0xFFDF6E, 0xE9A21C);
        }
        c.Fill(Shape.Ellipse(0.52f, 0.17f, 0.05f, 0.09f), 0xFFE98A, 0xF0B73A);
        c.Detail(Shape.Stroke(0.008f, 0.53f, 0.09f, 0.56f, 0.02f), 0xE9A21C);
        c.Gloss(Shape.Ellipse(0.5f, 0.14f, 0.018f, 0.04f), 0.7f);
    }

    private static void Milk(IconCanvas c)
    {
        // Kept in a local because the blue band and the side shading below are intersected with
        // it; both then stop at the rounded bottle edge.
        var body = Shape.Box(0.5f, 0.63f, 0.22f, 0.28f, 0.1f);
        c.Fill(Shape.Box(0.5f, 0.3f, 0.12f, 0.1f, 0.03f), White, 0xE3ECF6);
        c.Fill(body, White, 0xD5E3F2);
        c.Detail(body.Intersect(Shape.Box(0.5f, 0.66f, 0.4f, 0.11f)), 0x4DA6FF);
        // The drop is a circle joined to a triangle whose apex is at (0.5, 0.56). As one union it
        // is painted in a single call, with no seam between tip and bulb.
        c.Detail(Shape.Circle(0.5f, 0.67f, 0.055f).Union(Shape.Polygon(0f, 0.5f, 0.56f, 0.455f, 0.65f, 0.545f, 0.65f)), White);
        c.Fill(Shape.Box(0.5f, 0.17f, 0.14f, 0.06f, 0.03f), BlueTop, BlueBottom);
        c.Gloss(Shape.Capsule(0.36f, 0.46f, 0.36f, 0.54f, 0.028f), 0.9f);
        c.Detail(Shape.Box(0.66f, 0.63f, 0.04f, 0.26f, 0.04f).Intersect(body), 0x9DB8D6, 0.35f);
    }

    private static void Flour(IconCanvas c)
    {
        c.Fill(Shape.Polygon(0.02f, 0.35f, 0.27f, 0.65f, 0.27f, 0.74f, 0.1f, 0.5f, 0.17f, 0.26f, 0.1f), Cream, 0xEAD7AE);
        c.Fill(Shape.Polygon(0.07f, 0.27f, 0.36f, 0.73f, 0.36f, 0.82f, 0.85f, 0.18f, 0.85f), Cream, 0xE2C794);
        // The tie goes on after the neck and the sack, because it has to cover the place where
        // those two polygons meet.
        c.Fill(Shape.Box(0.5f, 0.3f, 0.15f, 0.05f, 0.03f), 0xD9A35E, 0xAE7336);
        c.Detail(Shape.Circle(0.5f, 0.62f, 0.15f), 0x5FA3E0);
        for (var k = -1; k <= 1; k++)
        {
            var x = 0.5f + k * 0.055f;
            // The three petals turn about the common point (0.5, 0.7) rather than their own
            // centres, so k = -1, 0, 1 gives a fan at -25, 0 and 25 degrees.
            c.Detail(Shape.Ellipse(x, 0.62f - MathF.Abs(k) * 0.0f, 0.03f, 0.07f).Rotate(k * 25f, 0.5f, 0.7f), White);
        }
        c.Gloss(Shape.Ellipse(0.32f, 0.52f, 0.035f, 0.1f).Rotate(10f, 0.32f, 0.52f), 0.7f);
    }

    private static void Bread(IconCanvas c)
    {
        // The domed top and the flatter base are merged before filling, so one gradient runs over
        // the whole loaf and the crust shade at the end can be clipped to the same outline.
        var loaf = Shape.Ellipse(0.5f, 0.5f, 0.38f, 0.24f).Union(Shape.Box(0.5f, 0.62f, 0.37f, 0.16f, 0.12f));
        c.Fill(loaf, 0xF7BE6A, 0xC06E22);
        for (var k = 0; k < 3; k++)
        {
            var x = 0.33f + k * 0.15f;
            c.Detail(Shape.Capsule(x - 0.03f, 0.55f, x + 0.05f, 0.41f, 0.03f), 0xFFE4A8);
        }
        c.Gloss(Shape.Ellipse(0.34f, 0.36f, 0.1f, 0.04f).Rotate(-18f, 0.34f, 0.36f), 0.55f);
        c.Detail(loaf.Intersect(Shape.Box(0.5f, 0.82f, 0.5f, 0.06f)), 0xA55A18, 0.5f);
    }

    private static void Coin(IconCanvas c)
    {
        c.Fill(Shape.Circle(0.5f, 0.5f, 0.39f), GoldTop, GoldBottom);
        c.Detail(Shape.Circle(0.5f, 0.5f, 0.29f).Outline(0.016f), GoldDeep, 0.8f);
        // Collects x, y pairs for one continuous S-shaped stroke. Point order matters, since the
        // stroke joins neighbours in the order they are added.
        var s = new List<float>();
        for (var i = 0; i <= 12; i++)
        {
            // The upper bowl sweeps from -30 to -270 degrees: it starts near (0.574, 0.373),
            // passes over the top and down the left side, and ends at the coin's centre (0.5,
            // 0.5).
            var a = (-30f - 240f * i / 12f) * MathF.PI / 180f;
            s.Add(0.5f + MathF.Cos(a) * 0.085f);
            s.Add(0.415f + MathF.Sin(a) * 0.085f);
        }
        for (var i = 0; i <= 12; i++)
        {
            // The lower bowl sweeps from -90 to 150 degrees. Its first point is (0.5, 0.585 -
            // 0.085) = (0.5, 0.5), exactly where the upper bowl ended, so the curve has no gap.
            // Changing the radius 0.085 or either centre alone would break that join.
            var a = (-90f + 240f * i / 12f) * MathF.PI / 180f;
            s.Add(0.5f + MathF.Cos(a) * 0.085f);
            s.Add(0.585f + MathF.Sin(a) * 0.085f);
        }
        var dollar = Shape.Stroke(0.034f, s.ToArray()).Union(Shape.Capsule(0.5f, 0.27f, 0.5f, 0.73f, 0.024f));
        // A pale copy shifted down by 0.012 goes on before the dark sign, so only its lower rim
        // shows and the sign looks engraved.
        c.Detail(dollar.Move(0f, 0.012f), 0xFFF2A8, 0.8f);
        c.Detail(dollar, GoldDeep);
        c.Gloss(Shape.Ellipse(0.37f, 0.3f, 0.11f, 0.05f).Rotate(-35f, 0.37f, 0.3f), 0.6f);
    }

    private static void Gem(IconCanvas c)
    {
        var gem = Shape.Polygon(0.02f, 0.27f, 0.22f, 0.73f, 0.22f, 0.9f, 0.42f, 0.5f, 0.88f, 0.1f, 0.42f);
        c.Fill(gem, 0xFF8FE0, 0xC0198E);
        // The facets reuse the outline's corners and the points (0.29, 0.42) and (0.71, 0.42).
        // Those numbers recur in the edge lines below, so a moved corner must be changed in each
        // place.
        c.Detail(Shape.Polygon(0f, 0.37f, 0.22f, 0.63f, 0.22f, 0.71f, 0.42f, 0.29f, 0.42f), 0xFFC4F0, 0.8f);
        c.Detail(Shape.Polygon(0f, 0.29f, 0.42f, 0.71f, 0.42f, 0.5f, 0.88f), 0xE04BB5, 0.6f);
        c.Detail(Shape.Polygon(0f, 0.73f, 0.22f, 0.9f, 0.42f, 0.71f, 0.42f), 0xE860C4, 0.7f);
        // The edges are merged so that one call paints them at a strength of 0.55; painted
        // separately, the translucent lines would darken where they meet.
        var lines = Shape.Stroke(0.008f, 0.1f, 0.42f, 0.9f, 0.42f)
            .Union(Shape.Stroke(0.008f, 0.29f, 0.42f, 0.5f, 0.88f, 0.71f, 0.42f))
            .Union(Shape.Stroke(0.008f, 0.27f, 0.22f, 0.29f, 0.42f))
            .Union(Shape.Stroke(0.008f, 0.73f, 0.22f, 0.71f, 0.42f));
        c.Detail(lines.Intersect(gem), 0x8C0F66, 0.55f);
        c.Gloss(Shape.Star(0.34f, 0.32f, 0.08f, 0.02f, 4), 0.95f);
    }

    private static void Star(IconCanvas c)
    {
        c.Fill(Shape.Star(0.5f, 0.54f, 0.43f, 0.2f, 5, 0.035f), GoldTop, GoldBottom);
        // Shades the right half only: the box covers x from 0.5 to 1. The star's arguments must
        // stay equal to those of the fill above, or the shade will not follow its edge.
        c.Detail(Shape.Star(0.5f, 0.54f, 0.43f, 0.2f, 5, 0.035f).Intersect(Shape.Box(0.75f, 0.5f, 0.25f, 0.5f)), GoldDeep, 0.25f);
        c.Gloss(Shape.Ellipse(0.42f, 0.4f, 0.07f, 0.035f).Rotate(-30f, 0.42f, 0.4f), 0.7f);
    }

    private static void Trophy(IconCanvas c)
    {
        // The handles are half circles opening towards the cup, the left one from 90 to 270
        // degrees and the right one from -90 to 90. They precede the cup so that it overlaps their
        // inner ends.
        c.Fill(Shape.Arc(0.28f, 0.32f, 0.1f, MathF.PI * 0.5f, MathF.PI * 1.5f, 0.035f), GoldTop, GoldBottom);
        c.Fill(Shape.Arc(0.72f, 0.32f, 0.1f, -MathF.PI * 0.5f, MathF.PI * 0.5f, 0.035f), GoldTop, GoldBottom);
        c.Fill(Shape.Box(0.5f, 0.84f, 0.22f, 0.07f, 0.03f), 0x9A6A48, 0x6E4630);
        c.Fill(Shape.Box(0.5f, 0.68f, 0.06f, 0.1f, 0.02f), GoldTop, GoldBottom);
        c.Fill(Shape.Polygon(0.05f, 0.26f, 0.16f, 0.74f, 0.16f, 0.68f, 0.46f, 0.5f, 0.58f, 0.32f, 0.46f), GoldTop, GoldBottom);
        c.Detail(Shape.Star(0.5f, 0.36f, 0.1f, 0.045f, 5, 0.01f), 0xFFF6C8);
        c.Gloss(Shape.Ellipse(0.36f, 0.26f, 0.04f, 0.07f), 0.55f);
    }

    private static void Income(IconCanvas c)
    {
        c.Fill(Shape.Circle(0.7f, 0.36f, 0.2f), GoldTop, GoldBottom);
        c.Detail(Shape.Circle(0.7f, 0.36f, 0.13f).Outline(0.014f), GoldDeep, 0.8f);
        for (var k = 0; k < 3; k++)
        {
            // Stacks upward at y = 0.8, 0.68 and 0.56. The step of 0.12 is just under a coin's
            // full height of 0.13, so each coin slightly covers the one below and no gap shows.
            var y = 0.8f - k * 0.12f;
            c.Fill(Shape.Box(0.38f, y, 0.26f, 0.065f, 0.06f), GoldBottom, GoldDeep);
            c.Detail(Shape.Box(0.38f, y - 0.02f, 0.25f, 0.035f, 0.035f), GoldTop, 0.9f);
        }
        c.Gloss(Shape.Ellipse(0.63f, 0.26f, 0.06f, 0.03f).Rotate(-35f, 0.63f, 0.26f), 0.6f);
    }

    private static void Storage(IconCanvas c)
    {
        var crate = Shape.Box(0.5f, 0.54f, 0.36f, 0.34f, 0.05f);
        c.Fill(crate, WoodTop, WoodBottom);
        var inner = Shape.Box(0.5f, 0.54f, 0.26f, 0.24f, 0.02f);
        c.Detail(inner, 0xC8853F);
        c.Detail(Shape.Stroke(0.008f, 0.24f, 0.42f, 0.76f, 0.42f).Union(Shape.Stroke(0.008f, 0.24f, 0.66f, 0.76f, 0.66f)).Intersect(inner), WoodDark, 0.6f);
        // The brace is clipped to the inner panel grown by 0.01, so its ends just reach onto the
        // frame instead of stopping short of it.
        c.Mark(Shape.Capsule(0.27f, 0.31f, 0.73f, 0.77f, 0.045f).Intersect(inner.Grow(0.01f)), 0xF0BE7A, 0xD99A55);
        foreach (var (x, y) in new[] { (0.2f, 0.26f), (0.8f, 0.26f), (0.2f, 0.82f), (0.8f, 0.82f) })
            c.Detail(Shape.Circle(x, y, 0.025f), WoodDark);
    }

    private static void Gift(IconCanvas c)
    {
        c.Fill(Shape.Ellipse(0.37f, 0.26f, 0.12f, 0.075f).Rotate(25f, 0.37f, 0.26f), GoldTop, GoldBottom);
        c.Fill(Shape.Ellipse(0.63f, 0.26f, 0.12f, 0.075f).Rotate(-25f, 0.63f, 0.26f), GoldTop, GoldBottom);
        // Box and lid are kept so the ribbon pieces can be clipped to each. The wider lid is
        // filled after the box and hides its top edge; the knot comes last, over the inner ends of
        // both bows.
        var box = Shape.Box(0.5f, 0.66f, 0.31f, 0.24f, 0.04f);
        var lid = Shape.Box(0.5f, 0.42f, 0.36f, 0.085f, 0.035f);
        c.Fill(box, 0xFF74A6, 0xD23A70);
        c.Fill(lid, 0xFF8DB6, 0xE24D82);
        c.Mark(Shape.Box(0.5f, 0.66f, 0.065f, 0.24f).Intersect(box), GoldTop, GoldBottom);
        c.Mark(Shape.Box(0.5f, 0.42f, 0.07f, 0.085f).Intersect(lid), GoldTop, GoldBottom);
        c.Fill(Shape.Circle(0.5f, 0.31f, 0.05f), GoldTop, GoldBottom);
        c.Gloss(Shape.Box(0.3f, 0.39f, 0.06f, 0.02f, 0.02f), 0.6f);
    }

    private static void Booster(IconCanvas c)
    {
        var bolt = Shape.Polygon(0.02f, 0.6f, 0.07f, 0.22f, 0.55f, 0.47f, 0.55f, 0.38f, 0.93f, 0.8f, 0.42f, 0.55f, 0.42f, 0.7f, 0.07f);
        c.Fill(bolt, 0xFFF27A, 0xFFA800);
        // The highlight is a sliver inside the left edge of the bolt's upper arm, so it has to be
        // moved along with the first corners of the bolt.
        c.Gloss(Shape.Polygon(0f, 0.58f, 0.12f, 0.33f, 0.48f, 0.4f, 0.48f, 0.62f, 0.12f), 0.55f);
    }
}
