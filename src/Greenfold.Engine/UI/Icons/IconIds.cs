/*
 * Gives each icon a fixed index, 0 to 36 without gaps, that also decides its cell in the sheet.
 * IconArt keys its drawings by these numbers, while IconSheet walks All to paint the cells and
 * sizes the grid from Count: 37 icons in 8 columns need 5 rows. A new icon takes the next number
 * and needs an entry in All, a higher Count and a drawing in IconArt.
 */
namespace Greenfold.Engine.UI.Icons;

/// <summary>
/// The indexes of the icon sheet, as written in "&lt;sprite=N&gt;" tags and image icon fields.
/// Money (27) and gems (24) are fixed by the save and config data; the rest are ours.
/// </summary>
public static class IconIds
{
    /// <summary>
    /// Renumbering moves the icon's cell and changes what existing sprite tags show. Constants are
    /// also compiled into the assemblies that use them, so those must be rebuilt.
    /// </summary>
    public const int Wheat = 0;
    public const int Milk = 1;
    public const int Flour = 2;
    public const int Bread = 3;
    public const int Star = 4;
    public const int Lock = 5;
    public const int HandPointer = 6;
    public const int Check = 7;
    public const int Clock = 8;
    public const int Close = 9;
    public const int Plus = 10;
    public const int ArrowUp = 11;
    public const int Carrier = 12;
    public const int Truck = 13;
    public const int Barn = 14;
    public const int Mill = 15;
    public const int Bakery = 16;
    public const int Stables = 17;
    public const int Field = 18;
    public const int Market = 19;
    public const int Booster = 20;
    public const int GoldenCarrier = 21;
    public const int Gift = 22;
    public const int Settings = 23;
    public const int Gems = 24;
    public const int SoundOn = 25;
    public const int SoundOff = 26;
    /// <summary>
    /// Index 27 lands in column 27 % 8 = 3 and row 27 / 8 = 3, counted from zero.
    /// </summary>
    public const int Money = 27;
    public const int Music = 28;
    public const int Info = 29;
    public const int Goal = 30;
    public const int Speed = 31;
    public const int Storage = 32;
    public const int Income = 33;
    public const int Trophy = 34;
    public const int Attention = 35;
    /// <summary>
    /// The highest index, so Count must stay one above it.
    /// </summary>
    public const int MusicOff = 36;

    /// <summary>Every index of the sheet with its name, in index order.</summary>
    public static readonly IReadOnlyList<(int Index, string Name)> All = new (int, string)[]
    {
        (Wheat, nameof(Wheat)), (Milk, nameof(Milk)), (Flour, nameof(Flour)), (Bread, nameof(Bread)),
        (Star, nameof(Star)), (Lock, nameof(Lock)), (HandPointer, nameof(HandPointer)), (Check, nameof(Check)),
        (Clock, nameof(Clock)), (Close, nameof(Close)), (Plus, nameof(Plus)), (ArrowUp, nameof(ArrowUp)),
        (Carrier, nameof(Carrier)), (Truck, nameof(Truck)), (Barn, nameof(Barn)), (Mill, nameof(Mill)),
        (Bakery, nameof(Bakery)), (Stables, nameof(Stables)), (Field, nameof(Field)), (Market, nameof(Market)),
        (Booster, nameof(Booster)), (GoldenCarrier, nameof(GoldenCarrier)), (Gift, nameof(Gift)),
        (Settings, nameof(Settings)), (Gems, nameof(Gems)), (SoundOn, nameof(SoundOn)), (SoundOff, nameof(SoundOff)),
        (Money, nameof(Money)), (Music, nameof(Music)), (Info, nameof(Info)), (Goal, nameof(Goal)),
        (Speed, nameof(Speed)), (Storage, nameof(Storage)), (Income, nameof(Income)), (Trophy, nameof(Trophy)),
        (Attention, nameof(Attention)), (MusicOff, nameof(MusicOff)),
    };

    /// <summary>One past the highest index.</summary>
    public const int Count = 37;

    /// <summary>
    /// A range check is enough only while the indexes have no gaps: 36 passes, while 37 and the -1
    /// that Image uses for a panel do not.
    /// </summary>
    public static bool IsDefined(int index) => index >= 0 && index < Count;
}
