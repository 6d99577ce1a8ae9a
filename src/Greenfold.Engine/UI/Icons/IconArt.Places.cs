/*
 * Paints icons of workers, vehicles, buildings and farm places by layering filled shapes on an
 * IconCanvas from back to front. Each method is a self-contained drawing with no stored state;
 * Carrier alone takes a flag that selects a variant. Loops place repeated parts such as wheels,
 * blades, furrows and stripes from an index. Shapes that would spill over an edge are intersected
 * with the shape they lie on, so the base shape must be built before its details.
 */
namespace Greenfold.Engine.UI.Icons;

internal static partial class IconArt
{
    private static void Carrier(IconCanvas c, bool golden)
    {
        // The flag swaps whole top and bottom colour pairs up front, so the drawing calls below
        // serve both variants with identical geometry.
        var shirtTop = golden ? GoldTop : BlueTop;
        var shirtBottom = golden ? GoldBottom : BlueBottom;
        var crateTop = golden ? 0xFFF0A0 : WoodTop;
        var crateBottom = golden ? GoldBottom : WoodBottom;
        c.Fill(Shape.Capsule(0.34f, 0.72f, 0.3f, 0.4f, 0.055f), shirtTop, shirtBottom);
        c.Fill(Shape.Capsule(0.66f, 0.72f, 0.7f, 0.4f, 0.055f), shirtTop, shirtBottom);
        c.Fill(Shape.Box(0.5f, 0.8f, 0.19f, 0.13f, 0.09f), shirtTop, shirtBottom);
        c.Fill(Shape.Circle(0.5f, 0.52f, 0.125f), SkinTop, SkinBottom);
        c.Detail(Shape.Circle(0.455f, 0.53f, 0.018f), IconCanvas.Ink);
        c.Detail(Shape.Circle(0.545f, 0.53f, 0.018f), IconCanvas.Ink);
        // With y pointing down, the sweep from 0.4 to PI - 0.4 passes through the bottom of the
        // circle, which makes the mouth a smile.
        c.Detail(Shape.Arc(0.5f, 0.56f, 0.045f, 0.4f, MathF.PI - 0.4f, 0.012f), IconCanvas.Ink);
        var crate = Shape.Box(0.5f, 0.25f, 0.23f, 0.14f, 0.03f);
        c.Fill(crate, crateTop, crateBottom);
        c.Detail(Shape.Stroke(0.01f, 0.28f, 0.25f, 0.72f, 0.25f).Intersect(crate), golden ? GoldDeep : WoodDark, 0.6f);
        // The hands follow the crate so that they lie over its lower corners and seem to grip it;
        // the arms, painted first, end just beneath them.
        c.Fill(Shape.Circle(0.29f, 0.38f, 0.05f), SkinTop, SkinBottom);
        c.Fill(Shape.Circle(0.71f, 0.38f, 0.05f), SkinTop, SkinBottom);
        // The plain carrier is complete here; the two sparkles and the crate highlight belong to
        // the golden one.
        if (!golden) return;
        c.Gloss(Shape.Star(0.16f, 0.16f, 0.08f, 0.02f, 4), 1f);
        c.Gloss(Shape.Star(0.86f, 0.62f, 0.06f, 0.015f, 4), 1f);
        c.Gloss(Shape.Ellipse(0.4f, 0.2f, 0.06f, 0.025f), 0.6f);
    }

    private static void Truck(IconCanvas c)
    {
        c.Fill(Shape.Box(0.5f, 0.7f, 0.4f, 0.05f, 0.02f), 0x5E6675, 0x3D434F);
        c.Fill(Shape.Box(0.36f, 0.48f, 0.27f, 0.19f, 0.04f), RedTop, RedBottom);
        c.Detail(Shape.Stroke(0.01f, 0.18f, 0.4f, 0.54f, 0.4f).Union(Shape.Stroke(0.01f, 0.18f, 0.52f, 0.54f, 0.52f)), 0xB02A22, 0.6f);
        // The cab's slanted front runs from (0.8, 0.36) to (0.9, 0.52). The window below has a
        // matching slant, so reshape the two together.
        c.Fill(Shape.Polygon(0.04f, 0.66f, 0.36f, 0.8f, 0.36f, 0.9f, 0.52f, 0.9f, 0.68f, 0.66f, 0.68f), BlueTop, BlueBottom);
        c.Detail(Shape.Polygon(0.015f, 0.7f, 0.41f, 0.78f, 0.41f, 0.84f, 0.52f, 0.7f, 0.52f), 0xDFF3FF);
        // Wheels come after chassis, cargo box and cab so that they cover the lower edges of the
        // body.
        foreach (var x in new[] { 0.28f, 0.74f })
        {
            c.Fill(Shape.Circle(x, 0.76f, 0.1f), 0x4A505C, 0x2C3038);
            c.Detail(Shape.Circle(x, 0.76f, 0.04f), SteelTop);
        }
        c.Gloss(Shape.Box(0.3f, 0.34f, 0.15f, 0.02f, 0.02f), 0.45f);
    }

    private static void Barn(IconCanvas c)
    {
        c.Fill(Shape.Polygon(0.02f, 0.15f, 0.44f, 0.5f, 0.17f, 0.85f, 0.44f, 0.85f, 0.9f, 0.15f, 0.9f), 0xF4604F, 0xB8322A);
        // The roof line repeats the gable's three upper points, raised by 0.03 and widened by 0.05
        // on each side, which gives the eaves their overhang and covers the wall's top edge.
        c.Fill(Shape.Stroke(0.05f, 0.1f, 0.47f, 0.5f, 0.14f, 0.9f, 0.47f), 0x9A6A55, 0x6E4634);
        var door = Shape.Box(0.5f, 0.72f, 0.19f, 0.18f, 0.02f);
        c.Mark(door, Cream, 0xEFE2C8);
        // The panel is 0.045 smaller than the door on each side, and that difference is what shows
        // as the cream frame. It also clips the crossed planks so they stay off the frame.
        var panel = Shape.Box(0.5f, 0.72f, 0.145f, 0.135f);
        c.Detail(panel, 0xC93A2E);
        c.Detail(Cross(0.5f, 0.72f, 0.14f, 0.022f).Intersect(panel), Cream);
        c.Mark(Shape.Box(0.5f, 0.4f, 0.075f, 0.055f, 0.015f), Cream, 0xEFE2C8);
        c.Detail(Shape.Box(0.5f, 0.4f, 0.045f, 0.028f), 0xF2C45A);
    }

    private static void Mill(IconCanvas c)
    {
        c.Fill(Shape.Polygon(0.02f, 0.36f, 0.44f, 0.64f, 0.44f, 0.72f, 0.9f, 0.28f, 0.9f), Cream, 0xD8BE8E);
        c.Fill(Shape.Polygon(0.02f, 0.31f, 0.46f, 0.5f, 0.28f, 0.69f, 0.46f), RedTop, RedBottom);
        c.Detail(Shape.Box(0.5f, 0.8f, 0.065f, 0.1f, 0.06f), WoodDark);
        c.Detail(Shape.Circle(0.5f, 0.62f, 0.04f), 0x6DB6F2);
        for (var k = 0; k < 4; k++)
        {
            // A blade is built upright above the hub and then turned about the hub centre (0.5,
            // 0.37). The angles 45, 135, 225 and 315 degrees form an X. The spar below must use
            // the same angle and pivot to stay on its blade.
            var blade = Shape.Box(0.5f, 0.2f, 0.065f, 0.15f, 0.02f).Rotate(45f + 90f * k, 0.5f, 0.37f);
            c.Fill(blade, White, 0xDCE3EA);
            c.Detail(Shape.Stroke(0.008f, 0.5f, 0.08f, 0.5f, 0.32f).Rotate(45f + 90f * k, 0.5f, 0.37f), 0xA9B4C0);
        }
        // The hub is last because the blades stop 0.02 short of its centre; its radius of 0.055
        // hides their inner ends.
        c.Fill(Shape.Circle(0.5f, 0.37f, 0.055f), 0xB07A50, WoodDark);
    }

    private static void Bakery(IconCanvas c)
    {
        // Three circles and a box become one outline before filling, so no edges show where the
        // puffs of the hat overlap.
        var puff = Shape.Circle(0.31f, 0.42f, 0.17f).Union(Shape.Circle(0.5f, 0.3f, 0.21f))
            .Union(Shape.Circle(0.69f, 0.42f, 0.17f)).Union(Shape.Box(0.5f, 0.52f, 0.22f, 0.12f, 0.04f));
        c.Fill(puff, White, 0xE2E7EE);
        // The two creases are mirror images about straight up (-PI / 2), leaving the middle fifth
        // of a half turn open between them.
        c.Detail(Shape.Arc(0.5f, 0.62f, 0.16f, -MathF.PI * 0.8f, -MathF.PI * 0.6f, 0.01f), 0xB8C2CF, 0.7f);
        c.Detail(Shape.Arc(0.5f, 0.62f, 0.16f, -MathF.PI * 0.4f, -MathF.PI * 0.2f, 0.01f), 0xB8C2CF, 0.7f);
        c.Fill(Shape.Box(0.5f, 0.74f, 0.23f, 0.1f, 0.03f), 0xF6F8FB, 0xCDD5E0);
        c.Detail(Shape.Stroke(0.008f, 0.36f, 0.67f, 0.36f, 0.81f).Union(Shape.Stroke(0.008f, 0.64f, 0.67f, 0.64f, 0.81f)), 0xB8C2CF);
        c.Fill(Shape.Ellipse(0.76f, 0.82f, 0.13f, 0.08f).Rotate(-20f, 0.76f, 0.82f), 0xF7BE6A, 0xC06E22);
        c.Detail(Shape.Capsule(0.72f, 0.84f, 0.76f, 0.78f, 0.015f).Union(Shape.Capsule(0.79f, 0.82f, 0.83f, 0.76f, 0.015f)), 0xFFE4A8);
        c.Gloss(Shape.Ellipse(0.42f, 0.2f, 0.07f, 0.035f).Rotate(-25f, 0.42f, 0.2f), 0.9f);
    }

    /// <summary>
    /// Draws a horned animal's head rather than a building. Horns and ears come first so the head
    /// covers their roots, and the muzzle comes after the head and its patches.
    /// </summary>
    private static void Stables(IconCanvas c)
    {
        c.Fill(Shape.Capsule(0.36f, 0.26f, 0.3f, 0.12f, 0.035f), 0xFFF1D2, 0xE2C48F);
        c.Fill(Shape.Capsule(0.64f, 0.26f, 0.7f, 0.12f, 0.035f), 0xFFF1D2, 0xE2C48F);
        c.Fill(Shape.Ellipse(0.2f, 0.38f, 0.12f, 0.06f).Rotate(20f, 0.2f, 0.38f), White, 0xE3E3E3);
        c.Fill(Shape.Ellipse(0.8f, 0.38f, 0.12f, 0.06f).Rotate(-20f, 0.8f, 0.38f), White, 0xE3E3E3);
        var head = Shape.Ellipse(0.5f, 0.47f, 0.25f, 0.28f);
        c.Fill(head, White, 0xE6E6E6);
        c.Detail(Shape.Circle(0.37f, 0.33f, 0.1f).Intersect(head), 0x3B3B40);
        // This patch reaches x = 0.78 while the head ends at 0.75, so without the intersection it
        // would stick out past the cheek.
        c.Detail(Shape.Circle(0.7f, 0.52f, 0.08f).Intersect(head), 0x3B3B40);
        c.Detail(Shape.Circle(0.41f, 0.48f, 0.035f), IconCanvas.Ink);
        c.Detail(Shape.Circle(0.59f, 0.48f, 0.035f), IconCanvas.Ink);
        // The glints sit 0.01 up and to the left of each eye's centre; they must follow the eyes
        // or be covered by them.
        c.Detail(Shape.Circle(0.4f, 0.47f, 0.012f), White);
        c.Detail(Shape.Circle(0.58f, 0.47f, 0.012f), White);
        c.Fill(Shape.Ellipse(0.5f, 0.7f, 0.22f, 0.14f), 0xFFBCC8, 0xF08CA2);
        c.Detail(Shape.Ellipse(0.43f, 0.7f, 0.028f, 0.04f), 0xB8485F);
        c.Detail(Shape.Ellipse(0.57f, 0.7f, 0.028f, 0.04f), 0xB8485F);
    }

    private static void Field(IconCanvas c)
    {
        var soil = Shape.Polygon(0.05f, 0.5f, 0.38f, 0.92f, 0.62f, 0.5f, 0.88f, 0.08f, 0.62f);
        c.Fill(soil, 0xC18A52, 0x8A5A33);
        for (var k = 0; k < 3; k++)
        {
            // Offsets are -0.12, 0 and 0.12. Both ends of a furrow work out to y = 0.64 + 0.62 *
            // o, so furrows are level: k = 0 runs from x = 0.18 to 0.58 at y of about 0.566. The
            // factor 0.62 matches the slope of the soil's lower left edge, so the rows step
            // parallel to it. Shrinking the soil by 0.04 keeps a clear border.
            var o = (k - 1) * 0.12f;
            c.Detail(Shape.Capsule(0.3f + o, 0.5f + o * 0.62f + 0.14f, 0.7f + o, 0.74f + o * 0.62f - 0.1f, 0.022f).Intersect(soil.Grow(-0.04f)), 0x7A4D2A, 0.7f);
        }
        // Each pair is the foot of a sprout; leaves and stem are placed relative to it. The stem
        // is painted last, over the inner ends of its leaves.
        foreach (var (x, y) in new[] { (0.3f, 0.45f), (0.56f, 0.37f), (0.5f, 0.62f), (0.74f, 0.53f) })
        {
            c.Fill(Shape.Ellipse(x - 0.05f, y - 0.06f, 0.065f, 0.03f).Rotate(-40f, x - 0.05f, y - 0.06f), GreenTop, GreenBottom);
            c.Fill(Shape.Ellipse(x + 0.05f, y - 0.07f, 0.065f, 0.03f).Rotate(40f, x + 0.05f, y - 0.07f), GreenTop, GreenBottom);
            c.Fill(Shape.Capsule(x, y, x, y - 0.12f, 0.018f), GreenTop, GreenBottom);
        }
    }

    private static void Market(IconCanvas c)
    {
        c.Fill(Shape.Box(0.21f, 0.5f, 0.035f, 0.3f, 0.02f), 0xB07A50, WoodDark);
        c.Fill(Shape.Box(0.79f, 0.5f, 0.035f, 0.3f, 0.02f), 0xB07A50, WoodDark);
        c.Fill(Shape.Box(0.5f, 0.74f, 0.36f, 0.15f, 0.03f), WoodTop, WoodBottom);
        c.Detail(Shape.Stroke(0.01f, 0.16f, 0.74f, 0.84f, 0.74f), WoodDark, 0.5f);
        c.Fill(Shape.Circle(0.36f, 0.56f, 0.065f), RedTop, RedBottom);
        c.Fill(Shape.Circle(0.5f, 0.55f, 0.065f), GoldTop, GoldBottom);
        c.Fill(Shape.Circle(0.64f, 0.56f, 0.065f), GreenTop, GreenBottom);
        var awning = Shape.Polygon(0.02f, 0.16f, 0.14f, 0.84f, 0.14f, 0.94f, 0.38f, 0.06f, 0.38f);
        c.Fill(awning, White, 0xEDEDED);
        for (var k = 0; k < 5; k++)
        {
            var x = 0.1f + k * 0.2f;
            // The bottom edge shifts by 0.02 per stripe away from the middle one, so the stripes
            // fan out with the awning: k = 0 ends at x = 0.02 to 0.12, k = 2 at 0.46 to 0.56. They
            // run from y = 0.1 to 0.45, beyond the awning on purpose, and the intersection trims
            // them.
            var stripe = Shape.Polygon(0f, x - 0.04f + 0.02f * (k - 2) * 0.2f, 0.1f, x + 0.06f, 0.1f, x + 0.06f + 0.02f * (k - 2), 0.45f, x - 0.04f + 0.02f * (k - 2), 0.45f);
            c.Detail(stripe.Intersect(awning), RedBottom);
        }
        for (var k = 0; k < 5; k++)
        {
            var x = 0.14f + k * 0.18f;
            // The box keeps the part of each circle below y = 0.38, the awning's lower edge,
            // leaving a hanging scallop. Centres are 0.18 apart, twice the radius, so neighbours
            // just touch. Both colour choices test the same parity, which keeps each gradient
            // within red or white.
            c.Fill(Shape.Circle(x, 0.39f, 0.09f).Intersect(Shape.Box(x, 0.45f, 0.1f, 0.07f)), k % 2 == 0 ? RedTop : White, k % 2 == 0 ? RedBottom : 0xE6E6E6);
        }
    }
}
