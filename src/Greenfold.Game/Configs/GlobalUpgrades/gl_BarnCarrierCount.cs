using Greenfold.Game.Commands;

namespace Greenfold.Game.Configs;

/// <summary>Brings a character box; opening it gives the barn one more carrier.</summary>
public sealed class gl_BarnCarrierCount : GlobalUpgrade
{
    /// <summary>Index of the box this upgrade creates; one box per index.</summary>
    public int boxIndex { get; init; }

    private CommandProcessor? _commandProcessor;

    public void Construct(CommandProcessor commandProcessor) => _commandProcessor = commandProcessor;

    /// <summary>
    /// Asks for the closed box of <see cref="boxIndex"/>. At every start the bought upgrade asks again; the command
    /// then fails because the saved box exists, so each index keeps one box.
    /// </summary>
    public override void Apply() => RequireTarget(_commandProcessor).Process(new cmd_CreateCharacterBox(boxIndex));

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        checks.AtLeast(nameof(boxIndex), boxIndex, 0);
    }
}
