/*
 * Maps an icon index to a method that queues layered shapes on an IconCanvas. IconSheet.Paint
 * makes a fresh canvas for each icon, lets TryPaint fill it and renders it only on true, so no
 * pixel is written here. Coordinates are fractions of the cell with y down. Layers paint in the
 * order they are added, so a drawing adds its back parts first.
 */
namespace Greenfold.Engine.UI.Icons;

/// <summary>The drawing of each icon of the sheet, keyed by <see cref="IconIds"/> index.</summary>
internal static partial class IconArt
{
    /// <summary>
    /// Colours are 0xRRGGBB without alpha; IconCanvas reads red from bit 16, green from bit 8 and
    /// blue from bit 0.
    /// </summary>
    private const uint GoldTop = 0xFFE45C;
    private const uint GoldBottom = 0xF2A51A;
    private const uint GoldDeep = 0xC97A06;
    private const uint RedTop = 0xFF6F5E;
    private const uint RedBottom = 0xD8352B;
    private const uint GreenTop = 0x8DE85B;
    private const uint GreenBottom = 0x3BAA2A;
    private const uint BlueTop = 0x66C2FF;
    private const uint BlueBottom = 0x2B79E0;
    private const uint WoodTop = 0xE7AC62;
    private const uint WoodBottom = 0xB7722F;
    private const uint WoodDark = 0x8A5532;
    private const uint SteelTop = 0xD6DEE6;
    private const uint SteelBottom = 0x8593A4;
    private const uint SkinTop = 0xFFDDB8;
    private const uint SkinBottom = 0xF0AE80;
    private const uint White = 0xFFFFFF;
    private const uint Cream = 0xFBF1DC;

    /// <summary>
    /// The sheet is painted in parallel, so drawings must not share mutable state. An index without
    /// an entry leaves its cell transparent, because Generate ignores the false result.
    /// </summary>
    private static readonly Dictionary<int, Action<IconCanvas>> Painters = new()
    {
        [IconIds.Wheat] = Wheat,
        [IconIds.Milk] = Milk,
        [IconIds.Flour] = Flour,
        [IconIds.Bread] = Bread,
        [IconIds.Star] = Star,
        [IconIds.Lock] = Lock,
        [IconIds.HandPointer] = HandPointer,
        [IconIds.Check] = Check,
        [IconIds.Clock] = Clock,
        [IconIds.Close] = Close,
        [IconIds.Plus] = Plus,
        [IconIds.ArrowUp] = ArrowUp,
        [IconIds.Carrier] = c => Carrier(c, false),
        [IconIds.Truck] = Truck,
        [IconIds.Barn] = Barn,
        [IconIds.Mill] = Mill,
        [IconIds.Bakery] = Bakery,
        [IconIds.Stables] = Stables,
        [IconIds.Field] = Field,
        [IconIds.Market] = Market,
        [IconIds.Booster] = Booster,
        [IconIds.GoldenCarrier] = c => Carrier(c, true),
        [IconIds.Gift] = Gift,
        [IconIds.Settings] = Settings,
        [IconIds.Gems] = Gem,
        [IconIds.SoundOn] = c => Speaker(c, true),
        [IconIds.SoundOff] = c => Speaker(c, false),
        [IconIds.Money] = Coin,
        [IconIds.Music] = c => Music(c, false),
        [IconIds.Info] = Info,
        [IconIds.Goal] = Goal,
        [IconIds.Speed] = Speed,
        [IconIds.Storage] = Storage,
        [IconIds.Income] = Income,
        [IconIds.Trophy] = Trophy,
        [IconIds.Attention] = Attention,
        [IconIds.MusicOff] = c => Music(c, true),
    };

    public static bool TryPaint(int index, IconCanvas canvas)
    {
        if (!Painters.TryGetValue(index, out var paint)) return false;
        paint(canvas);
        return true;
    }

    /// <summary>
    /// Forms an X from two diagonal capsules whose round caps reach r past half: at 0.5 with half
    /// 0.1 and r 0.04 it spans 0.36 to 0.64.
    /// </summary>
    private static Shape Cross(float cx, float cy, float half, float r) =>
        Shape.Capsule(cx - half, cy - half, cx + half, cy + half, r)
            .Union(Shape.Capsule(cx - half, cy + half, cx + half, cy - half, r));

    /// <summary>A round button face: a coloured disc with a white symbol.</summary>
    private static void Badge(IconCanvas c, uint top, uint bottom, Shape symbol)
    {
        // Only this Fill counts towards the outline and shadow; the Mark below adds just a thin
        // edge.
        c.Fill(Shape.Circle(0.5f, 0.5f, 0.38f), top, bottom);
        c.Gloss(Shape.Ellipse(0.5f, 0.3f, 0.24f, 0.12f), 0.3f);
        c.Mark(symbol, White, 0xEAF2FA);
    }
}
