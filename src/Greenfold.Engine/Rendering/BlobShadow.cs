using Greenfold.Engine.Core;

namespace Greenfold.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under a moving object (characters, animals, carts), the cheap stand-in
/// for a real-time shadow pass. It fades and widens as the object rises.
/// </summary>
public sealed class BlobShadow : Component
{
    internal int WorldIndex = -1;

    /// <summary>Radius on the ground at zero height (metres).</summary>
    public float Radius { get; set; } = 0.45f;

    /// <summary>Darkness at zero height, 0..1.</summary>
    public float Opacity { get; set; } = 0.32f;

    /// <summary>Height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }

    protected override void OnEnable() => RenderWorld.Of(Runtime).AddBlob(this);

    protected override void OnDisable() => RenderWorld.Of(Runtime).RemoveBlob(this);
}
