using Greenfold.Game.Static;
using System.Collections;
using System.Numerics;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Input;
using Greenfold.Game.Commands;
using Greenfold.Game.Services;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.BootInstructions;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.BootInstructions;

/// <summary>
/// Developer keys of the gameplay scene: R drops one wheat into the field's storage, M makes the money 2m + 1 and
/// G the gems 2g + 1. Each goes through the command processor, so each use is saved like any other change.
/// </summary>
public sealed class BI_RegisterCheats : BootInstruction
{
    private IDependencyContainer? _container;
    private CommandProcessor? _commandProcessor;

    public override IEnumerator Execute(IDependencyContainer container)
    {
        _container = container;
        _commandProcessor = container.Resolve<CommandProcessor>();
        yield return null;
    }

    /// <summary>Writes one line per counter: "Wheat: 12".</summary>
    public void LogResources()
    {
        if (_container == null) return;
        foreach (var resource in _container.Resolve<GameResourceService>().GameResources)
        {
            Log.Info(string.Format("{0}: {1}", resource.GameResourceType, resource.Amount.Value));
        }
    }

    protected override void Update()
    {
        if (_container == null || _commandProcessor == null) return;
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.R)) AddWheatEntity(_container);
        if (input.WasKeyPressed(Key.M)) DoubleAndOne(GameResourceType.Money);
        if (input.WasKeyPressed(Key.G)) DoubleAndOne(GameResourceType.Gems);
    }

    private static void AddWheatEntity(IDependencyContainer container)
    {
        var wheat = new GameResource(new GameResourceData { GameResourceType = GameResourceType.Wheat, Amount = 1 });
        var fieldStorage = container.Resolve<WorldRootViewModel>().WheatField.GameResourceStorage.GameResourceStorage;
        container.Resolve<GameResourceEntityService>().CreateGameResourceEntity(wheat, fieldStorage, Vector3.Zero);
    }

    private void DoubleAndOne(GameResourceType type)
    {
        var amount = 0;
        foreach (var resource in _container!.Resolve<GameResourceService>().GameResources)
        {
            if (resource.GameResourceType != type) continue;
            amount = resource.Amount.Value;
            break;
        }
        _commandProcessor!.Process(new cmd_AddGameResource(type, Counters.Add(amount, 1)));
    }
}
