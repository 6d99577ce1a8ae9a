using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>How one resource looks and what one entity of it carries and is worth.</summary>
public sealed class GameResourceConfig : ConfigAsset
{
    public GameResourceType GameResourceType { get; init; }

    /// <summary>Glyph index in the text sprite sheet, shown as "&lt;sprite=N&gt;".</summary>
    public string IconIndex { get; init; } = "";

    /// <summary>Key of the resource's icon image.</summary>
    public string Icon { get; init; } = "";

    /// <summary>Units one resource entity carries.</summary>
    public int MaxCountInEntity { get; init; } = 1;

    /// <summary>Money value of one unit at level 0 before multipliers.</summary>
    public int BaseIncome { get; init; }

    public override void Check(ConfigChecks checks)
    {
        checks.Resource(nameof(GameResourceType), GameResourceType);
        checks.AtLeast(nameof(MaxCountInEntity), MaxCountInEntity, 1);
        checks.AtLeast(nameof(BaseIncome), BaseIncome, 0);
    }
}
