using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

/// <summary>Overrides the size a layout group gives its object, or keeps the object out of the layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The preferred width in canvas units; negative means "not set".</summary>
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the spare space along the group's axis this child takes (0 = none).</summary>
    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }

    public bool IgnoreLayout { get; set; }
}
