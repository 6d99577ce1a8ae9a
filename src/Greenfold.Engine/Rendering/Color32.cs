/*
 * Stores a colour as four bytes and converts it to and from hex text and 0..1 vectors. Float
 * results return to bytes through ToByte, which rounds and clamps, so blending and scaling can't
 * wrap a channel, while the product stays in integer arithmetic.
 */
using System.Globalization;
using System.Numerics;

namespace Greenfold.Engine.Rendering;

/// <summary>An 8-bit-per-channel RGBA colour (sRGB), the format of vertex colours.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color32 FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        var value = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits lack alpha, so they move up a byte and get 255: "D64B3A" becomes 0xD64B3AFF,
        // whose top byte is R.
        if (s.Length == 6) value = (value << 8) | 0xFF;
        return new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>From components in 0..1 (clamped).</summary>
    public static Color32 FromVector4(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>
    /// Vector4.Lerp doesn't clamp t, so values outside 0..1 extrapolate until ToByte limits each
    /// channel.
    /// </summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => FromVector4(Vector4.Lerp(a.ToVector4(), b.ToVector4(), t));

    /// <summary>Component-wise product (a tint).</summary>
    public static Color32 operator *(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>Brighter (factor above 1) or darker (below 1), alpha kept.</summary>
    public Color32 Scaled(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    public Color32 WithAlpha(byte alpha) => this with { A = alpha };

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>
    /// The clamp must precede the byte cast: 1.2 gives 306, held to 255, where a bare cast would
    /// wrap to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
