using System.Collections;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.BootInstructions;

/// <summary>Kept in boot lists for the factory service; it registers nothing.</summary>
public sealed class BI_RegisterMoltaFactory : BootInstruction
{
    public override IEnumerator Execute(IDependencyContainer container)
    {
        yield return null;
    }
}
