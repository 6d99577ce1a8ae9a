using System.Collections;
using Greenfold.Engine.Routines;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.BootInstructions;

/// <summary>Waits a number of seconds of game time; registers nothing.</summary>
public sealed class BI_Delay : BootInstruction
{
    public float _delay;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        yield return new WaitForSeconds(_delay);
    }
}
