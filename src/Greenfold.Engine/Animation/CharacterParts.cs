namespace Greenfold.Engine.Animation;

/// <summary>
/// The part names the character motions move. A character model is a root with children of these names
/// (at any depth, the first of each name counts), each with its pivot where it turns: the body at the hips,
/// the head at the neck, arms at the shoulders hanging down, legs at the hips. The model faces +z, +x is
/// its right side.
/// </summary>
public static class CharacterParts
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";
    public const string Hat = "Hat";
}
