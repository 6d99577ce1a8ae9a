using System.Collections;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Infrastructure;

/// <summary>A boot list: runs its instructions one after another, each to its end before the next starts.</summary>
public sealed class Boot : BootInstruction
{
    private readonly List<BootInstruction> _instructions = new();

    public bool IsExecuted { get; private set; }

    /// <summary>The instructions in running order (scene data).</summary>
    public List<BootInstruction> Instructions => _instructions;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        foreach (var instruction in _instructions.ToArray())
        {
            yield return instruction.Execute(container);
        }
        IsExecuted = true;
    }
}
