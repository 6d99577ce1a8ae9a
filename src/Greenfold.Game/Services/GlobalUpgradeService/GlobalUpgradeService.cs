using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Services.GlobalUpgrades;

/// <summary>
/// The registered, offered and applied global upgrades. Upgrades are bought once: an applied upgrade is never
/// offered, charged or applied again, so its buffs are present once however often it is named.
/// </summary>
public sealed class GlobalUpgradeService : MoltaFW.IDisposable
{
    private readonly CommandProcessor _commandProcessor;
    private readonly IAudioPlayer _audioPlayer;
    private readonly List<GlobalUpgrade> _globalUpgrades = new();
    private readonly List<GlobalUpgrade> _activeUpgrades = new();

    public GlobalUpgradeService(CommandProcessor commandProcessor, IAudioPlayer audioPlayer)
    {
        _commandProcessor = commandProcessor;
        _audioPlayer = audioPlayer;
    }

    /// <summary>Every registered upgrade, in registration order.</summary>
    public IReadOnlyList<GlobalUpgrade> GlobalUpgrades => _globalUpgrades;

    /// <summary>Upgrades offered for purchase.</summary>
    public ReactiveList<GlobalUpgrade> AvailableUpgrades { get; } = new();

    /// <summary>Upgrades applied in this run.</summary>
    public IReadOnlyList<GlobalUpgrade> ActiveUpgrades => _activeUpgrades;

    public Signal<GlobalUpgrade> OnGlobalUpgradePurchased { get; } = new();

    /// <summary>Registers an upgrade whose <c>Construct</c> has given it its target.</summary>
    public void RegisterUpgrade(GlobalUpgrade upgrade) => _globalUpgrades.Add(upgrade);

    /// <summary>Offers <paramref name="upgrade"/> for purchase unless it is active or offered already.</summary>
    /// <exception cref="InvalidOperationException">The upgrade was never registered (a node config lists an asset the boot does not register).</exception>
    public void SetAvailable(GlobalUpgrade upgrade)
    {
        if (!_globalUpgrades.Contains(upgrade))
        {
            throw new InvalidOperationException("GlobalUpgradeService: the upgrade " + upgrade.AssetName + " is not registered");
        }
        if (_activeUpgrades.Contains(upgrade) || AvailableUpgrades.Contains(upgrade)) return;
        AvailableUpgrades.Add(upgrade);
    }

    /// <summary>Applies again, in order, the bought upgrades named by <paramref name="upgradeNames"/> (asset names).</summary>
    public void SetupUpgrades(IEnumerable<string> upgradeNames)
    {
        foreach (var name in upgradeNames.ToArray())
        {
            var upgrade = FindRegistered(name);
            if (upgrade == null)
            {
                Log.Warning("Global Upgrade Service: Upgrade " + name + " is not registered");
                continue;
            }
            if (_activeUpgrades.Contains(upgrade)) continue;
            ApplyUpgrade(upgrade);
            Log.Info("global upgrade " + name + " applied");
        }
    }

    /// <summary>Pays the upgrade's cost and records the purchase; apply it with <see cref="ApplyUpgrade"/> only when this returns true.</summary>
    /// <returns>False, charging nothing, when the money is short or the upgrade is active already.</returns>
    public bool TryPurchaseUpgrade(GlobalUpgrade upgrade)
    {
        if (_activeUpgrades.Contains(upgrade))
        {
            Log.Warning("Global Upgrade Service: Upgrade " + upgrade.AssetName + " is already active");
            return false;
        }
        if (!_commandProcessor.Process(new cmd_PurchaseGlobalUpgrade(upgrade)).IsSuccess) return false;
        OnGlobalUpgradePurchased.Emit(upgrade);
        _audioPlayer.Play(AudioDataType.GlobalUpgradePurchased);
        return true;
    }

    /// <summary>Puts a bought upgrade into effect and moves it from the offered to the active upgrades.</summary>
    public void ApplyUpgrade(GlobalUpgrade upgrade)
    {
        if (_activeUpgrades.Contains(upgrade)) return;
        upgrade.Apply();
        AvailableUpgrades.Remove(upgrade);
        _activeUpgrades.Add(upgrade);
    }

    public void Dispose()
    {
    }

    private GlobalUpgrade? FindRegistered(string assetName)
    {
        foreach (var upgrade in _globalUpgrades)
        {
            if (string.Equals(upgrade.AssetName, assetName, StringComparison.Ordinal)) return upgrade;
        }
        return null;
    }
}
