using System.Collections;
using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.BootInstructions;

/// <summary>Creates nothing; when its object is destroyed it takes the settings button's object with it.</summary>
public sealed class BI_CreateGameSettingsButton : BootInstruction
{
    public GameObject? _gameSettingsButton;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        yield return null;
    }

    protected override void OnDestroy()
    {
        if (_gameSettingsButton != null && !_gameSettingsButton.IsDestroyed) GameObject.Destroy(_gameSettingsButton);
    }
}
