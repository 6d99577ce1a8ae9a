using System.Text.Json.Nodes;

namespace Greenfold.Faults.Saves;

/// <summary>
/// How far a stored farm has come, as one number that play never lowers: levels, stars and unlocks of the
/// nodes, the barn and market, opened boxes, bought upgrades, the goal stage and its finished goals, and the
/// tutorial's steps. A start that fell back to a new game shows as a drop.
/// </summary>
internal static class Progress
{
    public static long Of(string document)
    {
        var root = JsonNode.Parse(document)!;
        long p = 0;
        var location = root["LocationData"]!;
        foreach (var name in new[] { "FieldData", "StablesData", "MillData", "BakeryData" })
        {
            var node = location[name]!;
            p += (long)node["UpgradeLevel"]! + 10 * (long)node["StarCount"]! + ((bool)node["IsUnlocked"]! ? 10 : 0);
        }
        if ((bool?)location["BarnData"]?["IsUnlocked"] == true) p += 10;
        p += 10 * (location["CharacterBoxes"]?.AsArray().Count(b => (bool?)b!["IsOpened"] == true) ?? 0);
        p += 10 * (root["PurchasedGlobalUpgrades"]?.AsArray().Count ?? 0);
        var stage = root["GameplayGoalStageData"];
        p += 10_000 * ((long?)stage?["Index"] ?? 0);
        p += stage?["GameplayGoalDataList"]?.AsArray().Count(g => (bool?)g!["IsRewardTaken"] == true) ?? 0;
        foreach (var sequence in root["TutorialData"]?["TutorialSequenceDataList"]?.AsArray() ?? new JsonArray())
            p += (long?)sequence!["CurrentStep"] ?? 0;
        return p;
    }
}
