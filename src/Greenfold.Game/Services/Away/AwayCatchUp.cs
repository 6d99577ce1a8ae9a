using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Services.Away;

/// <summary>
/// Catches the farm up, once at the start, with the time since it was last seen running: works out what it made
/// (<see cref="AwayProduction"/>) and applies it with one command, which also marks the absence as caught up.
/// </summary>
public static class AwayCatchUp
{
    /// <summary>The preferences key of the player's choice; "off" turns the catch-up off.</summary>
    public const string SettingKey = "WorkWhileAway";

    public static bool IsEnabled(IPreferences preferences) => preferences.GetString(SettingKey, "on") != "off";

    public static void SetEnabled(IPreferences preferences, bool enabled) => preferences.SetString(SettingKey, enabled ? "on" : "off");

    /// <summary>
    /// Works out and applies the catch-up of <paramref name="state"/>'s absence; returns what was applied (nothing
    /// when the farm is new, the clock went back, the absence was short, the setting is off or the farmer's
    /// tutorial is still running). Either way later saves stamp the wall time again.
    /// </summary>
    public static AwayReport Apply(GameplayState state, WorldRootViewModel world, ConfigProvider configs, CommandProcessor commands,
        bool enabled, bool tutorialRunning)
    {
        if (!state.IsAwayCatchUpPending) return AwayReport.None;
        var lastSeen = state.Data.LastSeenUnixMs;
        var now = state.StartedAtUnixMs;
        var seconds = AwayProduction.AwaySeconds(lastSeen, now, out var capped);
        if (lastSeen > now) Log.Info($"The clock stands before the farm's last save ({(lastSeen - now) / 1000} s): nothing to catch up.");
        var report = enabled && !tutorialRunning
            ? AwayProduction.Compute(AwayProduction.FieldOf(world.WheatField, configs.GetGameResourceConfig(GameResourceType.Wheat).MaxCountInEntity),
                world.BarnViewModel.Barn.IsUnlocked.Value && world.BarnViewModel.Barn.Carriers.Count > 0, seconds, capped,
                AwayProduction.RoomFor(world.BarnViewModel.StockCapacity, state.FindGameResource(GameResourceType.Wheat)?.Amount.Value ?? 0))
            : AwayReport.None;
        if (!report.HasGains)
        {
            state.EndAwayCatchUp();
            return AwayReport.None;
        }
        commands.Process(new cmd_ApplyAwayProduction(report.Gains, now));
        Log.Info($"Caught up {report.AwaySeconds:F0} s away{(report.Capped ? " (capped)" : "")}: " +
            string.Join(", ", report.Gains.Select(gain => $"{gain.Amount} {gain.Type}")));
        return report;
    }
}
