using Greenfold.Engine.Core;

namespace Greenfold.Engine.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>
/// Sizes its rectangle to its content every UI refresh: the preferred size of its layout group, or of its text
/// label (a wrapping label keeps its width and fits its height).
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    protected override void OnEnable() => UiSystem.Of(Runtime).AddLayoutComponent(this);

    protected override void OnDisable() => Runtime.FindSubsystem<UiSystem>()?.RemoveLayoutComponent(this);
}
