using Greenfold.TestSupport;

namespace Greenfold.Game.Tests;

/// <summary>A throw-away asset root holding only a wheat field config with the given star thresholds.</summary>
internal static class StarAssets
{
    /// <summary>Writes the configs into <paramref name="folder"/> (removed with it) and returns its path.</summary>
    public static string Create(TempFolder folder, int[] starMatrix, int pointsPerStar)
    {
        var root = folder.Path;
        var write = ConfigAssetFiles.Writer(root);
        write("Configs/ProductionNodes/Field",
            $"{{\"$kind\":\"FieldConfig\",\"GameResourceType\":\"Wheat\",\"IncomeMultiplier\":1.1,\"UpgradeCostMultiplier\":1.2,\"StarMatrix\":[{string.Join(",", starMatrix)}],\"StoragePointsPerStarIncrease\":{pointsPerStar}}}");
        write("Configs/BarnConfig", "{\"$kind\":\"BarnConfig\"}");
        write("Configs/MarketConfig", "{\"$kind\":\"MarketConfig\"}");
        return root;
    }
}

internal static class ConfigAssetFiles
{
    /// <summary>
    /// Paths come without an extension, as assets are named when loaded. Missing folders are
    /// created, and an existing file is overwritten.
    /// </summary>
    public static Action<string, string> Writer(string root) => (path, json) =>
    {
        var file = Path.Combine(root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    };
}
