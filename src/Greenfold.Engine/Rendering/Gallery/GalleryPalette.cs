/*
 * Holds the named colours that the gallery's models, materials and textures draw on, so a change
 * here recolours every user of that name. Each entry is parsed once by Color32.FromHex when the
 * class is initialised, and its six digits make it opaque. A malformed literal compiles, but makes
 * the class fail to initialise, which breaks access to all the entries.
 */
namespace Greenfold.Engine.Rendering.Gallery;

/// <summary>
/// The farm's one warm palette: every model of the world and the gallery is coloured from it (docs/palette.md
/// shows it with the sky, the light and the screen UI's accents).
/// </summary>
public static class GalleryPalette
{
    // Ground
    public static readonly Color32 Grass = Color32.FromHex("#8CC85E");
    public static readonly Color32 DarkGrass = Color32.FromHex("#6CAD4A");
    public static readonly Color32 LightGrass = Color32.FromHex("#B2D86C");
    public static readonly Color32 Soil = Color32.FromHex("#A9714A");
    public static readonly Color32 Path = Color32.FromHex("#E8CD94");
    public static readonly Color32 PathEdge = Color32.FromHex("#CDA86C");
    /// <summary>
    /// Base tone of the gallery's water texture, which blends from here towards a paler blue at the
    /// wave crests.
    /// </summary>
    public static readonly Color32 Water = Color32.FromHex("#5EC6EA");
    public static readonly Color32 DeepWater = Color32.FromHex("#3AA2D6");

    // Timber, walls and roofs
    public static readonly Color32 Wood = Color32.FromHex("#CF9457");
    /// <summary>
    /// Shared by the barn door, tree trunk, bundle strap and the hats of odd-numbered characters.
    /// </summary>
    public static readonly Color32 DarkWood = Color32.FromHex("#8A5632");
    public static readonly Color32 BarnRed = Color32.FromHex("#D64B3A");
    public static readonly Color32 Roof = Color32.FromHex("#7D4B3A");
    public static readonly Color32 Terracotta = Color32.FromHex("#D9693F");
    public static readonly Color32 RoofBlue = Color32.FromHex("#5A7FC0");
    public static readonly Color32 Thatch = Color32.FromHex("#D8A444");
    public static readonly Color32 Brick = Color32.FromHex("#BA5438");
    public static readonly Color32 Plaster = Color32.FromHex("#F5E2BE");
    /// <summary>
    /// Also one of the two stripe texture bands; BarnRed is the other, so the pair needs to stay in
    /// contrast.
    /// </summary>
    public static readonly Color32 Cream = Color32.FromHex("#F8EDD3");
    public static readonly Color32 Stone = Color32.FromHex("#E3DAC7");
    public static readonly Color32 Cobble = Color32.FromHex("#B9AB94");
    public static readonly Color32 Shade = Color32.FromHex("#4A3328");

    // Accents
    public static readonly Color32 Yellow = Color32.FromHex("#FFD04A");
    /// <summary>
    /// The ripe end of the wheat ramp, which starts at Leaf; changing either shifts the colours of
    /// the plants between them.
    /// </summary>
    public static readonly Color32 Wheat = Color32.FromHex("#F0C65A");
    public static readonly Color32 Teal = Color32.FromHex("#3FB8A2");
    public static readonly Color32 Sky = Color32.FromHex("#67B7EE");
    public static readonly Color32 Pink = Color32.FromHex("#FF7F9E");
    public static readonly Color32 Purple = Color32.FromHex("#9C7FE0");
    public static readonly Color32 Orange = Color32.FromHex("#FF9E45");
    public static readonly Color32 Leaf = Color32.FromHex("#58B552");
    /// <summary>
    /// Colours both legs of each gallery character as well as one of the shirts.
    /// </summary>
    public static readonly Color32 Denim = Color32.FromHex("#4C79C0");

    // People
    public static readonly Color32 Skin = Color32.FromHex("#F5C9A3");
    public static readonly Color32 SkinTan = Color32.FromHex("#D9A078");
    public static readonly Color32 SkinDeep = Color32.FromHex("#9E6B4C");
    public static readonly Color32 HairBrown = Color32.FromHex("#6B4128");
    public static readonly Color32 HairBlack = Color32.FromHex("#2F2623");
    public static readonly Color32 HairBlond = Color32.FromHex("#F0CF7A");
    public static readonly Color32 HairRed = Color32.FromHex("#C8572E");
    public static readonly Color32 HairGrey = Color32.FromHex("#D6D2CC");
    public static readonly Color32 Eye = Color32.FromHex("#2A1D18");
    public static readonly Color32 Blush = Color32.FromHex("#F49A8C");
}
