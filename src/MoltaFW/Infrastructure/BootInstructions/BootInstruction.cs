using System.Collections;
using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Infrastructure.BootInstructions;

/// <summary>One step of a boot list: does its work inside the routine it returns, using the given container.</summary>
public abstract class BootInstruction : Component
{
    public abstract IEnumerator Execute(IDependencyContainer container);
}
