namespace Greenfold.Engine.UI.Icons;

/// <summary>
/// The game's own icon, for the window, the taskbar and the desktop: the red barn on a green hill under a warm sky,
/// with a sprout beside it, painted as a sticker on a rounded tile in the house palette. The committed icon files
/// (PNGs of every usual size, .ico and .icns) are made from it by tools/Greenfold.IconBake.
/// </summary>
public static class AppIcon
{
    /// <summary>The icon as <paramref name="size"/>×<paramref name="size"/> RGBA pixels, straight (not premultiplied) alpha, rows top first.</summary>
    public static byte[] Render(int size)
    {
        if (size is < 8 or > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "The icon is drawn from 8 to 4096 pixels.");
        var canvas = new IconCanvas();
        Paint(canvas);
        var pixels = new byte[size * size * 4];
        canvas.Render(pixels, size * 4, 0, 0, size);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a is 0 or 255) continue;
            for (var k = 0; k < 3; k++) pixels[i + k] = (byte)Math.Min(255, (pixels[i + k] * 255 + a / 2) / a);
        }
        return pixels;
    }

    private static void Paint(IconCanvas c)
    {
        var tile = Shape.Box(0.5f, 0.5f, 0.47f, 0.47f, 0.15f);
        c.Fill(tile, 0x70B8E8, 0xFCE8C2);
        c.Detail(Shape.Circle(0.78f, 0.2f, 0.085f).Intersect(tile), 0xFFE45C, 0.95f);
        c.Gloss(Shape.Ellipse(0.34f, 0.12f, 0.2f, 0.04f).Intersect(tile), 0.35f);
        // The hill the barn stands on, and a paler one behind it.
        c.Mark(Shape.Ellipse(0.2f, 0.98f, 0.55f, 0.36f).Intersect(tile), 0xB2D86C, 0x8CC85E, 0f);
        c.Mark(Shape.Ellipse(0.62f, 1.08f, 0.7f, 0.36f).Intersect(tile), 0x8CC85E, 0x6CAD4A, 0f);

        // The barn: red walls, white trim, brown shingles, the loft and the big cross-braced door.
        c.Mark(Shape.Polygon(0.015f, 0.25f, 0.84f, 0.25f, 0.5f, 0.5f, 0.27f, 0.75f, 0.5f, 0.75f, 0.84f), 0xE85A47, 0xB8322A, 0.018f);
        c.Mark(Shape.Stroke(0.045f, 0.19f, 0.53f, 0.5f, 0.245f, 0.81f, 0.53f), 0x9A6A55, 0x7D4B3A, 0.018f);
        var door = Shape.Box(0.5f, 0.71f, 0.125f, 0.13f, 0.015f);
        c.Mark(door, 0xF8EDD3, 0xEFE2C8, 0.015f);
        var panel = Shape.Box(0.5f, 0.715f, 0.095f, 0.1f);
        c.Detail(panel, 0xC93A2E);
        c.Detail(Cross(0.5f, 0.715f, 0.1f, 0.018f).Intersect(panel), 0xF8EDD3);
        c.Mark(Shape.Box(0.5f, 0.43f, 0.06f, 0.045f, 0.012f), 0xF8EDD3, 0xEFE2C8, 0.012f);
        c.Detail(Shape.Box(0.5f, 0.43f, 0.036f, 0.024f), 0xF2C45A);

        // A sprout in front, on the right.
        c.Mark(Shape.Capsule(0.86f, 0.88f, 0.86f, 0.74f, 0.016f), 0x6CAD4A, 0x4E8E36, 0.01f);
        c.Mark(Shape.Ellipse(0.81f, 0.72f, 0.06f, 0.032f).Rotate(25f, 0.81f, 0.72f), 0x8DE85B, 0x3BAA2A, 0.01f);
        c.Mark(Shape.Ellipse(0.915f, 0.69f, 0.07f, 0.036f).Rotate(-30f, 0.915f, 0.69f), 0x8DE85B, 0x3BAA2A, 0.01f);
    }

    private static Shape Cross(float cx, float cy, float half, float thickness) =>
        Shape.Capsule(cx - half, cy - half, cx + half, cy + half, thickness)
            .Union(Shape.Capsule(cx - half, cy + half, cx + half, cy - half, thickness));
}
