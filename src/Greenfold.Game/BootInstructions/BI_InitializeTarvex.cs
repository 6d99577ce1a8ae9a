using System.Collections;
using Greenfold.Game.Services.Tarvex;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.BootInstructions;

/// <summary>Initialises the analytics back end and holds its boot until the back end reports ready.</summary>
public sealed class BI_InitializeTarvex : BootInstruction
{
    private bool _tarvexInitialized;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        var sdk = Analytics.Sdk(Runtime);
        sdk.AddReadyListener(OnTarvexReady);
        sdk.Initialize();
        while (!_tarvexInitialized) yield return null;
    }

    public void OnTarvexReady() => _tarvexInitialized = true;
}
