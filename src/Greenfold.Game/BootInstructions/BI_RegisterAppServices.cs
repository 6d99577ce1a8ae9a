using System.Collections;
using Greenfold.Game.Configs;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.BootInstructions;

/// <summary>Registers the services the game needs before any gameplay scene: the config provider.</summary>
public sealed class BI_RegisterAppServices : BootInstruction
{
    public override IEnumerator Execute(IDependencyContainer container)
    {
        container.RegisterFactory<ConfigProvider>(_ => new ConfigProvider());
        yield return null;
    }
}
