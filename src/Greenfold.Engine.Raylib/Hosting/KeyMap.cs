/*
 * Translates between the game's keys and raylib's key codes in both directions, through lookup
 * tables derived once from a single list of pairs, so a pair added there reaches them all.
 */
using Greenfold.Engine.Input;
using Raylib_cs;

namespace Greenfold.Engine.Raylib.Hosting;

internal static class KeyMap
{
    /// <summary>
    /// Must stay the first field: static initialisers run top to bottom, and the others read it.
    /// </summary>
    public static readonly (Key key, KeyboardKey raylib)[] Pairs = Build();

    /// <summary>The game's keys that have a window key.</summary>
    public static readonly Key[] Keys = Pairs.Select(p => p.key).ToArray();

    /// <summary>
    /// A raylib key paired twice throws here, which makes the whole class unusable.
    /// </summary>
    private static readonly Dictionary<int, Key> ByCode = Pairs.ToDictionary(p => (int)p.raylib, p => p.key);
    private static readonly KeyboardKey[] ByKey = BuildByKey();

    /// <summary>
    /// Null for a code without a pair; ReadKeys drops such presses.
    /// </summary>
    public static Key? FromRaylib(int code) => ByCode.TryGetValue(code, out var key) ? key : null;

    public static KeyboardKey ToRaylib(Key key) => ByKey[(int)key];

    private static KeyboardKey[] BuildByKey()
    {
        // Indexed by the enum's value, so each paired Key must lie below the member count;
        // unpaired keys keep 0, KeyboardKey.Null.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        foreach (var (key, raylib) in Pairs) map[(int)key] = raylib;
        return map;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering letters consecutively: i = 25 reaches KeyboardKey.Z.
        // Digits and F1 to F12 work alike.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Grave, KeyboardKey.Grave),
            (Key.KeypadAdd, KeyboardKey.KpAdd), (Key.KeypadSubtract, KeyboardKey.KpSubtract),
        });
        return list.ToArray();
    }
}
