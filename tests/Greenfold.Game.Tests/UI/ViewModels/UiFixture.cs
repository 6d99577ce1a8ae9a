using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.Tests.UI.ViewModels;

/// <summary>The booted game with its UI root, a record of the sounds played through the real player, and counter setters.</summary>
internal sealed class UiFixture : System.IDisposable
{
    private UiRootViewModel? _root;

    public UiFixture()
    {
        Run = new GameplaySceneRun();
        Registered = Run.Resolve<UiRootViewModel>();
        Upgrades = Run.Resolve<GlobalUpgradeService>();
        Factory = Run.Resolve<PopupsFactory>();
    }

    /// <summary>A further UI root over the same game, as the boot builds it but sounding into <see cref="Audio"/>.</summary>
    public UiRootViewModel CreateRoot() => new(Run.World, Factory, Run.Resolve<GameplayGoalService>(), Run.Resolve<ButtonBooster>(),
        Run.Resolve<GameResourceService>(), Upgrades, Run.Resolve<ConfigProvider>(), Audio);

    /// <summary>The UI root the boot registered.</summary>
    public UiRootViewModel Registered { get; }

    /// <summary>A UI root over the same game whose sounds go to <see cref="Audio"/>, built on first use (its goals panel pays section rewards too).</summary>
    public UiRootViewModel Root => _root ??= CreateRoot();

    public RecordingAudioPlayer Audio { get; } = new();

    public GameplaySceneRun Run { get; }

    public GlobalUpgradeService Upgrades { get; }

    public PopupsFactory Factory { get; }

    public int Amount(GameResourceType type) => Run.Amount(type);

    /// <summary>Sets the player's counter of <paramref name="type"/> through commands.</summary>
    public void SetAmount(GameResourceType type, int amount)
    {
        var processor = Run.Resolve<CommandProcessor>();
        var current = Amount(type);
        if (amount > current) processor.Process(new cmd_AddGameResource(type, amount - current));
        else if (amount < current) processor.Process(new cmd_SpendGameResource(type, current - amount));
        Assert.Equal(amount, Amount(type));
    }

    /// <summary>Leaves exactly <paramref name="offered"/> on offer, in this order.</summary>
    public void Offer(params GlobalUpgrade[] offered)
    {
        Upgrades.AvailableUpgrades.Clear();
        foreach (var upgrade in offered) Upgrades.SetAvailable(upgrade);
    }

    /// <summary>Two registered upgrades with different costs, cheaper first.</summary>
    public (GlobalUpgrade Cheap, GlobalUpgrade Dear) TwoPricedUpgrades()
    {
        var priced = Upgrades.GlobalUpgrades.Where(u => u.Cost > 0).OrderBy(u => u.Cost).ToList();
        return (priced[0], priced.First(u => u.Cost > priced[0].Cost));
    }

    public void Dispose() => Run.Dispose();
}

/// <summary>Counts what a signal emitted.</summary>
internal sealed class Emissions<T>
{
    public Emissions(ISignal<T> signal) => signal.Subscribe(Values.Add);

    public List<T> Values { get; } = new();
}
