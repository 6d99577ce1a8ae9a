/*
 * Holds the UI's colours as RGBA vectors with components from 0 to 1. Most entries go through Rgb,
 * which splits a packed 0xRRGGBB value into bytes, divides each by 255 and adds an alpha of 1
 * unless told otherwise; Shadow and Dim are written out directly because they are translucent.
 * OutlineFor takes a lip colour, scales its red, green and blue by 0.7 and forces alpha to 1.
 */
using System.Numerics;

namespace Greenfold.Engine.UI.Kit;

/// <summary>The colours of the game's screen UI: bright faces, darker lips below them, warm ink for text.</summary>
public static class UiPalette
{
    public static readonly Vector4 White = Rgb(0xFFFFFF);
    public static readonly Vector4 Ink = Rgb(0x5A3A22);
    public static readonly Vector4 InkOutline = Rgb(0x3A2414);
    public static readonly Vector4 Cream = Rgb(0xFFF6E4);
    public static readonly Vector4 CreamEdge = Rgb(0xE9C590);
    public static readonly Vector4 Parchment = Rgb(0xF7E3BF);
    /// <summary>
    /// Rgb turns 0x62C93A into 98/255, 201/255 and 58/255, about (0.38, 0.79, 0.23, 1).
    /// </summary>
    public static readonly Vector4 Green = Rgb(0x62C93A);
    public static readonly Vector4 GreenLip = Rgb(0x2E8A1E);
    public static readonly Vector4 Blue = Rgb(0x40A8F7);
    public static readonly Vector4 BlueLip = Rgb(0x1E6CC2);
    public static readonly Vector4 Orange = Rgb(0xFFAA3B);
    public static readonly Vector4 OrangeLip = Rgb(0xD06C17);
    public static readonly Vector4 Red = Rgb(0xF4584C);
    public static readonly Vector4 RedLip = Rgb(0xB02B22);
    public static readonly Vector4 Purple = Rgb(0xA77BF3);
    public static readonly Vector4 PurpleLip = Rgb(0x6A43B8);
    public static readonly Vector4 Grey = Rgb(0xB9C0C8);
    public static readonly Vector4 GreyLip = Rgb(0x7D8794);
    public static readonly Vector4 Track = Rgb(0x6B4A33);
    public static readonly Vector4 Gold = Rgb(0xFFCC33);
    public static readonly Vector4 Shadow = new(0.16f, 0.1f, 0.05f, 0.3f);
    public static readonly Vector4 Dim = new(0.09f, 0.07f, 0.12f, 0.78f);
    /// <summary>
    /// Copies White when the class is initialised. Static fields initialise in textual order, so
    /// White has to stay above this line, or the copy would be all zeros.
    /// </summary>
    public static readonly Vector4 Affordable = White;
    public static readonly Vector4 Unaffordable = Rgb(0xFF4D40);
    public static readonly Vector4 Enough = Rgb(0x4ED13A);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Vector4 Rgb(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>The outline a white label wears on a face of <paramref name="face"/>: the face's lip, darkened.</summary>
    public static Vector4 OutlineFor(Vector4 lip) => new(lip.X * 0.7f, lip.Y * 0.7f, lip.Z * 0.7f, 1f);
}
