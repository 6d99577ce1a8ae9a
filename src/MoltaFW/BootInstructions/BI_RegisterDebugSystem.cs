using System.Collections;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.DebugSystem;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.BootInstructions;

/// <summary>Creates the developer overlay's service, loads the overlay unless told not to, and registers it.</summary>
public sealed class BI_RegisterDebugSystem : BootInstruction
{
    public bool _initialize = true;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        var debugSystem = new Services.DebugSystem.DebugSystem(container.Resolve<IResourceProvider>());
        if (_initialize) debugSystem.LoadDebugCanvas();
        container.RegisterInstance<IDebugSystem>(debugSystem);
        yield return null;
    }
}
