/*
 * Reads the game's own asset root through a real ConfigProvider and checks rules that span several
 * files, which no single file can show to be broken. The tests compare configs with each other:
 * nodes with their star thresholds, stages with their goals, and upgrades with the nodes that
 * offer them. xUnit builds a new instance for each test, so every test loads the data afresh.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.Configs;

/// <summary>The shipped data set: complete, consistent, and usable by the rules that read it.</summary>
public class AuthoredConfigTests
{
    /// <summary>
    /// Set before the constructor body runs, so the provider can be built on it. Sharing one
    /// database lets a test compare assets loaded directly with those reached through the provider.
    /// </summary>
    private readonly Greenfold.Engine.Assets.AssetDatabase _assets = GameFixture.CreateAssets(GameFixture.AssetRoot);
    private readonly ConfigProvider _configs;

    public AuthoredConfigTests() => _configs = new ConfigProvider(_assets);

    /// <summary>
    /// The config keeps its glyph as text, so the numeric icon id is turned into a string before
    /// the two are compared.
    /// </summary>
    [Theory]
    [InlineData(GameResourceType.Wheat, Greenfold.Engine.UI.Icons.IconIds.Wheat)]
    [InlineData(GameResourceType.Milk, Greenfold.Engine.UI.Icons.IconIds.Milk)]
    [InlineData(GameResourceType.Flour, Greenfold.Engine.UI.Icons.IconIds.Flour)]
    [InlineData(GameResourceType.Bread, Greenfold.Engine.UI.Icons.IconIds.Bread)]
    [InlineData(GameResourceType.Gems, Greenfold.Engine.UI.Icons.IconIds.Gems)]
    [InlineData(GameResourceType.Money, Greenfold.Engine.UI.Icons.IconIds.Money)]
    public void Each_resource_glyph_is_its_picture_on_the_icon_sheet(GameResourceType type, int icon) =>
        Assert.Equal(icon.ToString(), _configs.GetGameResourceConfig(type).IconIndex);

    [Fact]
    public void Every_resource_and_node_has_a_config_and_nodes_can_reach_every_star()
    {
        Assert.Equal("27", _configs.GetGameResourceConfig(GameResourceType.Money).IconIndex);
        Assert.Equal("24", _configs.GetGameResourceConfig(GameResourceType.Gems).IconIndex);
        // Money and gems stay out of this loop, since only these four goods are looked up as
        // production nodes.
        foreach (var type in new[] { GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread })
        {
            var resource = _configs.GetGameResourceConfig(type);
            Assert.True(resource.MaxCountInEntity > 0 && resource.BaseIncome > 0, type.ToString());
            var node = _configs.GetProductionNodeConfig(type);
            Assert.NotEmpty(node.Name);
            Assert.NotEmpty(node.RequirementForUnlockText);
            // Comparing the thresholds with their sorted copy proves that they never fall: [5, 10,
            // 10] passes and [10, 5] fails.
            Assert.True(node.StarMatrix.SequenceEqual(node.StarMatrix.Order()) && node.StarMatrix.All(t => t > 0), node.AssetName);
            // Every star must be reachable, and the last one marks the top level.
            Assert.Equal(node.MaxUpgradeLevel, node.StarMatrix[^1]);
            Assert.NotEmpty(node.GlobalUpgrades);
        }
        Assert.IsType<FieldConfig>(_configs.GetProductionNodeConfig(GameResourceType.Wheat));
        // Stables have their own ceiling: a config with six stars is refused at load, because the
        // six stables leave room for five.
        Assert.True(Assert.IsType<StablesConfig>(_configs.GetProductionNodeConfig(GameResourceType.Milk)).StarMatrix.Length <= 5);
        Assert.IsType<MillConfig>(_configs.GetProductionNodeConfig(GameResourceType.Flour));
        Assert.IsType<BakeryConfig>(_configs.GetProductionNodeConfig(GameResourceType.Bread));
        Assert.Equal(("Barn", "Market"), (_configs.BarnConfig.Name, _configs.MarketConfig.Name));
    }

    [Fact]
    public void Three_stages_follow_each_other_with_sections_covering_their_goals_and_every_goal_kind_used()
    {
        var stages = _configs.GameplayGoalStageConfigs;
        Assert.Equal(new[] { 0, 1, 2 }, stages.Select(s => s.Index));
        // A stage with sections of 2 and 3 goals must list exactly 5 goals, or some goals would
        // belong to no section or a section would run short.
        Assert.All(stages, stage => Assert.Equal(stage.GameplayGoalConfigs.Count, stage.Sections.Sum(s => s.GoalsCount)));

        var goals = stages.SelectMany(s => s.GameplayGoalConfigs).ToList();
        // Names are compared across all stages together, so one goal used in two stages fails
        // here.
        Assert.Equal(goals.Count, goals.Select(g => g.AssetName).Distinct().Count());
        Assert.Equal(8, goals.Select(g => g.GetType()).Distinct().Count());
        Assert.All(goals, goal => Assert.True(goal.TargetValue > 0 && goal.Reward > 0 && goal.Description.Length > 0, goal.AssetName));
        Assert.All(goals.OfType<PurchaseGlobalUpgradeGoalConfig>(), goal => Assert.NotNull(goal.GlobalUpgrade));
    }

    [Fact]
    public void Global_upgrades_of_all_eight_kinds_are_offered_by_the_nodes()
    {
        var upgrades = _assets.LoadAll<GlobalUpgrade>("Configs/GlobalUpgrades");
        Assert.Equal(8, upgrades.Select(u => u.GetType()).Distinct().Count());
        Assert.All(upgrades, u => Assert.True(u.Name.Length > 0 && u.Description.Length > 0 && u.Cost >= 0, u.AssetName));
        // Sorting first makes file order irrelevant, while a gap or a repeat such as 0, 1, 1, 3
        // still fails.
        Assert.Equal(new[] { 0, 1, 2, 3 }, upgrades.OfType<gl_BarnCarrierCount>().Select(u => u.boxIndex).Order());

        var offered = new[] { GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread }
            .SelectMany(t => _configs.GetProductionNodeConfig(t).GlobalUpgrades).ToList();
        // Both lists keep their duplicates, so this catches an upgrade that no node offers as well
        // as one offered by two nodes.
        Assert.Equal(upgrades.Select(u => u.AssetName).Order(), offered.Select(u => u.AssetName).Order());
        Assert.All(offered, u => Assert.Contains(u, upgrades));
    }
}
