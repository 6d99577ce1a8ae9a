namespace Greenfold.Engine.Rendering.Gallery;

/// <summary>The bright farm palette the gallery shows its models in.</summary>
public static class GalleryPalette
{
    public static readonly Color32 Grass = Color32.FromHex("#7CC05A");
    public static readonly Color32 DarkGrass = Color32.FromHex("#5DA345");
    public static readonly Color32 Soil = Color32.FromHex("#A8764E");
    public static readonly Color32 Wood = Color32.FromHex("#C98B52");
    public static readonly Color32 DarkWood = Color32.FromHex("#8E5B36");
    public static readonly Color32 BarnRed = Color32.FromHex("#E0533D");
    public static readonly Color32 Roof = Color32.FromHex("#6E4A8E");
    public static readonly Color32 Cream = Color32.FromHex("#F6ECD2");
    public static readonly Color32 Stone = Color32.FromHex("#E4DFD3");
    public static readonly Color32 Yellow = Color32.FromHex("#FFD23F");
    public static readonly Color32 Wheat = Color32.FromHex("#F2C94C");
    public static readonly Color32 Teal = Color32.FromHex("#3DB7A5");
    public static readonly Color32 Sky = Color32.FromHex("#5AB2F2");
    public static readonly Color32 Pink = Color32.FromHex("#FF7AA2");
    public static readonly Color32 Purple = Color32.FromHex("#9B7BE3");
    public static readonly Color32 Orange = Color32.FromHex("#FF9F43");
    public static readonly Color32 Leaf = Color32.FromHex("#4FB35A");
    public static readonly Color32 Skin = Color32.FromHex("#F5C7A1");
    public static readonly Color32 Denim = Color32.FromHex("#4A78C2");
    public static readonly Color32 Water = Color32.FromHex("#4FC3F7");
}
