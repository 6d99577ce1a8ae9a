/*
 * Paints the interface symbols: controls, status badges and markers. Most methods stack shapes on
 * the IconCanvas from back to front, while the four badge icons only choose colours and a symbol
 * and leave the drawing to Badge. Speaker and Music each cover two states through a flag, but with
 * opposite senses: true gives Speaker its sound waves and gives Music its red slash. Curves and
 * dials are computed from angles in radians, with zero pointing right and positive angles turning
 * clockwise because y grows downward.
 */
namespace Greenfold.Engine.UI.Icons;

internal static partial class IconArt
{
    private static void Lock(IconCanvas c)
    {
        // Traces the shackle as one stroke, starting up the left leg, so the pairs must be added
        // in drawing order.
        var pts = new List<float> { 0.33f, 0.52f, 0.33f, 0.38f };
        for (var i = 0; i <= 16; i++)
        {
            // Sweeps from PI to 2 PI, the upper half circle: i = 0 gives (0.33, 0.38), i = 8 the
            // top at (0.5, 0.21) and i = 16 gives (0.67, 0.38). The ends meet the legs only while
            // radius 0.17 and centre 0.5 agree with the legs' x values.
            var a = MathF.PI + MathF.PI * i / 16f;
            pts.Add(0.5f + MathF.Cos(a) * 0.17f);
            pts.Add(0.38f + MathF.Sin(a) * 0.17f);
        }
        pts.AddRange(new[] { 0.67f, 0.38f, 0.67f, 0.52f });
        c.Fill(Shape.Stroke(0.055f, pts.ToArray()), SteelTop, SteelBottom);
        // The body follows the shackle and hides its feet, which reach down to y = 0.52 inside it.
        c.Fill(Shape.Box(0.5f, 0.67f, 0.28f, 0.22f, 0.07f), GoldTop, GoldBottom);
        c.Detail(Shape.Circle(0.5f, 0.63f, 0.055f).Union(Shape.Polygon(0.01f, 0.47f, 0.64f, 0.53f, 0.64f, 0.55f, 0.78f, 0.45f, 0.78f)), IconCanvas.Ink);
        c.Gloss(Shape.Box(0.33f, 0.56f, 0.04f, 0.06f, 0.04f), 0.55f);
    }

    private static void HandPointer(IconCanvas c)
    {
        c.Fill(Shape.Box(0.56f, 0.9f, 0.19f, 0.06f, 0.02f), BlueTop, BlueBottom);
        c.Fill(Shape.Box(0.55f, 0.67f, 0.21f, 0.18f, 0.1f), SkinTop, SkinBottom);
        c.Fill(Shape.Capsule(0.59f, 0.5f, 0.59f, 0.58f, 0.062f), SkinTop, SkinBottom);
        c.Fill(Shape.Capsule(0.7f, 0.54f, 0.7f, 0.62f, 0.058f), SkinTop, SkinBottom);
        // The raised finger is painted after the palm and the two folded fingers, so it stays in
        // front of them; its nail is added at the end.
        c.Fill(Shape.Capsule(0.45f, 0.16f, 0.45f, 0.6f, 0.068f), SkinTop, SkinBottom);
        c.Fill(Shape.Capsule(0.3f, 0.6f, 0.4f, 0.72f, 0.06f), SkinTop, SkinBottom);
        c.Detail(Shape.Box(0.45f, 0.15f, 0.035f, 0.035f, 0.03f), 0xFFF1E2);
    }

    private static void Check(IconCanvas c)
    {
        c.Fill(Shape.Stroke(0.08f, 0.19f, 0.52f, 0.41f, 0.74f, 0.82f, 0.27f), GreenTop, GreenBottom);
        c.Gloss(Shape.Capsule(0.6f, 0.38f, 0.74f, 0.24f, 0.02f), 0.6f);
    }

    private static void Clock(IconCanvas c)
    {
        c.Fill(Shape.Circle(0.5f, 0.52f, 0.39f), BlueTop, BlueBottom);
        c.Fill(Shape.Circle(0.5f, 0.52f, 0.29f), White, 0xE3EBF5);
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6f;
            // Every third mark starts nearer the centre (0.2 instead of 0.23), making the quarter
            // marks longer. All twelve end at 0.25, inside the white face of radius 0.29.
            var r0 = k % 3 == 0 ? 0.2f : 0.23f;
            c.Detail(Shape.Capsule(0.5f + MathF.Cos(a) * r0, 0.52f + MathF.Sin(a) * r0, 0.5f + MathF.Cos(a) * 0.25f, 0.52f + MathF.Sin(a) * 0.25f, 0.012f), 0x7E8C9C);
        }
        c.Detail(Shape.Capsule(0.5f, 0.52f, 0.5f, 0.33f, 0.028f), IconCanvas.Ink);
        // With the other hand pointing straight up, this one, about 30 degrees below horizontal,
        // shows four o'clock. The red pin is painted next to cover the point where they meet.
        c.Detail(Shape.Capsule(0.5f, 0.52f, 0.64f, 0.6f, 0.028f), IconCanvas.Ink);
        c.Detail(Shape.Circle(0.5f, 0.52f, 0.04f), RedBottom);
        c.Gloss(Shape.Ellipse(0.36f, 0.26f, 0.08f, 0.035f).Rotate(-35f, 0.36f, 0.26f), 0.6f);
    }

    /// <summary>
    /// The badges pass their symbol as a single Shape, so symbols made of two pieces are joined
    /// with Union first.
    /// </summary>
    private static void Close(IconCanvas c) => Badge(c, RedTop, RedBottom, Cross(0.5f, 0.5f, 0.14f, 0.055f));

    private static void Plus(IconCanvas c) => Badge(c, GreenTop, GreenBottom,
        Shape.Capsule(0.5f, 0.32f, 0.5f, 0.68f, 0.06f).Union(Shape.Capsule(0.32f, 0.5f, 0.68f, 0.5f, 0.06f)));

    private static void Info(IconCanvas c) => Badge(c, BlueTop, BlueBottom,
        Shape.Circle(0.5f, 0.31f, 0.06f).Union(Shape.Box(0.5f, 0.6f, 0.055f, 0.16f, 0.03f)));

    /// <summary>
    /// The reverse of the info symbol: the bar is on top and the dot, at y = 0.71, is below it.
    /// </summary>
    private static void Attention(IconCanvas c) => Badge(c, 0xFFBE4A, 0xF07A00,
        Shape.Capsule(0.5f, 0.27f, 0.5f, 0.54f, 0.06f).Union(Shape.Circle(0.5f, 0.71f, 0.065f)));

    private static void ArrowUp(IconCanvas c)
    {
        c.Fill(Shape.Polygon(0.03f, 0.5f, 0.1f, 0.87f, 0.5f, 0.66f, 0.5f, 0.66f, 0.88f, 0.34f, 0.88f, 0.34f, 0.5f, 0.13f, 0.5f), GreenTop, GreenBottom);
        c.Gloss(Shape.Polygon(0.01f, 0.5f, 0.18f, 0.62f, 0.32f, 0.38f, 0.32f), 0.45f);
    }

    private static void Settings(IconCanvas c)
    {
        var gear = Shape.Circle(0.5f, 0.5f, 0.29f);
        // Each tooth is built at the top and turned about the gear's centre in steps of 45
        // degrees. It spans y = 0.06 to 0.24 while the disc's edge is at 0.21, and this overlap of
        // 0.03 joins tooth to disc. Union's result must be assigned back, as the loop accumulates
        // the outline.
        for (var k = 0; k < 8; k++) gear = gear.Union(Shape.Box(0.5f, 0.15f, 0.075f, 0.09f, 0.025f).Rotate(k * 45f, 0.5f, 0.5f));
        // The hole is cut from the finished outline before filling, so whatever lies behind the
        // icon can show through the middle.
        gear = gear.Subtract(Shape.Circle(0.5f, 0.5f, 0.11f));
        c.Fill(gear, SteelTop, SteelBottom);
        c.Detail(Shape.Circle(0.5f, 0.5f, 0.2f).Outline(0.012f), 0x6D7A8A, 0.6f);
        c.Gloss(Shape.Ellipse(0.38f, 0.3f, 0.08f, 0.035f).Rotate(-35f, 0.38f, 0.3f), 0.6f);
    }

    private static void Speaker(IconCanvas c, bool on)
    {
        c.Fill(Shape.Polygon(0.03f, 0.13f, 0.38f, 0.29f, 0.38f, 0.5f, 0.19f, 0.5f, 0.81f, 0.29f, 0.62f, 0.13f, 0.62f), BlueTop, BlueBottom);
        c.Gloss(Shape.Box(0.22f, 0.44f, 0.05f, 0.025f, 0.02f), 0.5f);
        if (on)
        {
            // Both waves share the centre (0.5, 0.5) and the sweep of 0.85 radians either side of
            // rightward, so they stay concentric; only the radius differs.
            c.Fill(Shape.Arc(0.5f, 0.5f, 0.16f, -0.85f, 0.85f, 0.04f), BlueTop, BlueBottom);
            c.Fill(Shape.Arc(0.5f, 0.5f, 0.31f, -0.85f, 0.85f, 0.04f), BlueTop, BlueBottom);
        }
        else c.Fill(Cross(0.75f, 0.5f, 0.1f, 0.045f), RedTop, RedBottom);
    }

    private static void Music(IconCanvas c, bool off)
    {
        const uint top = 0xC08BFF, bottom = 0x7A3FE0;
        // Both stems and the beam are one polygon. The note heads are filled after it with the
        // same colour pair and cover the stems' lower ends.
        c.Fill(Shape.Polygon(0.015f, 0.37f, 0.2f, 0.84f, 0.1f, 0.84f, 0.68f, 0.78f, 0.68f, 0.78f, 0.24f, 0.43f, 0.31f, 0.43f, 0.76f, 0.37f, 0.76f), top, bottom);
        c.Fill(Shape.Ellipse(0.31f, 0.76f, 0.12f, 0.085f).Rotate(-20f, 0.31f, 0.76f), top, bottom);
        c.Fill(Shape.Ellipse(0.72f, 0.68f, 0.12f, 0.085f).Rotate(-20f, 0.72f, 0.68f), top, bottom);
        c.Gloss(Shape.Ellipse(0.27f, 0.72f, 0.04f, 0.02f).Rotate(-20f, 0.27f, 0.72f), 0.6f);
        if (off) c.Fill(Shape.Capsule(0.16f, 0.16f, 0.84f, 0.84f, 0.05f), RedTop, RedBottom);
    }

    private static void Goal(IconCanvas c)
    {
        c.Fill(Shape.Capsule(0.27f, 0.14f, 0.27f, 0.88f, 0.035f), SteelTop, SteelBottom);
        c.Fill(Shape.Box(0.3f, 0.88f, 0.14f, 0.04f, 0.03f), 0x9A6A48, 0x6E4630);
        // The corner at (0.72, 0.34) lies further in than its neighbours at x = 0.86, which cuts
        // the swallowtail. The flag starts at x = 0.3, within the pole's thickness, so no gap
        // opens between them.
        var flag = Shape.Polygon(0.02f, 0.3f, 0.16f, 0.56f, 0.12f, 0.86f, 0.2f, 0.72f, 0.34f, 0.86f, 0.5f, 0.56f, 0.44f, 0.3f, 0.5f);
        c.Fill(flag, RedTop, RedBottom);
        c.Detail(Shape.Star(0.54f, 0.31f, 0.09f, 0.04f, 5, 0.01f), GoldTop);
        c.Fill(Shape.Circle(0.27f, 0.12f, 0.05f), GoldTop, GoldBottom);
    }

    private static void Speed(IconCanvas c)
    {
        c.Fill(Shape.Capsule(0.06f, 0.42f, 0.22f, 0.42f, 0.03f), White, 0xDDE6F0);
        c.Fill(Shape.Capsule(0.04f, 0.57f, 0.22f, 0.57f, 0.03f), White, 0xDDE6F0);
        c.Fill(Shape.Capsule(0.08f, 0.72f, 0.22f, 0.72f, 0.03f), White, 0xDDE6F0);
        c.Fill(Shape.Polygon(0.05f, 0.36f, 0.14f, 0.6f, 0.14f, 0.62f, 0.52f, 0.86f, 0.62f, 0.88f, 0.8f, 0.32f, 0.8f, 0.32f, 0.46f), RedTop, RedBottom);
        // The sole is filled after the shoe and overlaps its lower edge at y = 0.8, hiding the
        // outline there.
        c.Fill(Shape.Box(0.6f, 0.83f, 0.3f, 0.05f, 0.03f), White, 0xDDE6F0);
        c.Detail(Shape.Box(0.48f, 0.26f, 0.14f, 0.035f, 0.02f), White, 0.85f);
        c.Detail(Shape.Stroke(0.014f, 0.62f, 0.52f, 0.56f, 0.62f).Union(Shape.Stroke(0.014f, 0.7f, 0.56f, 0.66f, 0.65f)), White, 0.8f);
    }
}
