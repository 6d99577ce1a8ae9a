using System.Collections;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.BootInstructions;

/// <summary>Gives each injector, in order, the boot's container and runs its injection.</summary>
public sealed class BI_InjectDependencies : BootInstruction
{
    public List<MonoDependencyInjector> Injectors { get; } = new();

    public override IEnumerator Execute(IDependencyContainer container)
    {
        foreach (var injector in Injectors)
        {
            if (injector.IsDestroyed) continue;
            injector.Construct(container);
        }
        yield return null;
    }
}
