namespace Greenfold.Engine.Tweens;

/// <summary>Anything with an opacity that fade tweens can drive (group faders, materials, labels).</summary>
public interface IFadeable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
