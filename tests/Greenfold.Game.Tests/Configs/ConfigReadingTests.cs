using Greenfold.Game.Configs;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.Configs;

public sealed class ConfigReadingTests : System.IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "greenfold-configs-" + Guid.NewGuid().ToString("N"));
    private readonly Action<string, string> _write;

    public ConfigReadingTests()
    {
        _write = ConfigAssetFiles.Writer(_root);
        _write("Configs/BarnConfig", "{\"$kind\":\"BarnConfig\",\"Name\":\"Barn\"}");
        _write("Configs/MarketConfig", "{\"$kind\":\"MarketConfig\"}");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private ConfigProvider Provider() => new(GameFixture.CreateAssets(_root));

    [Fact]
    public void Unset_fields_take_their_defaults_and_names_come_from_file_names()
    {
        _write("Configs/ProductionNodes/MyMill", "{\"$kind\":\"MillConfig\",\"GameResourceType\":\"Flour\",\"Name\":\"Windmill\"}");
        _write("Configs/GameplayGoals/sell_some", "{\"$kind\":\"SellResourceGoalConfig\",\"TargetValue\":3}");
        _write("Configs/GameplayGoalsStages/b_later", "{\"$kind\":\"GameplayGoalStageConfig\",\"Index\":4,\"GameplayGoalConfigs\":[\"sell_some\"]}");
        _write("Configs/GameplayGoalsStages/a_first", "{\"$kind\":\"GameplayGoalStageConfig\",\"Index\":9}");

        var configs = Provider();

        var mill = Assert.IsType<MillConfig>(configs.GetProductionNodeConfig(GameResourceType.Flour));
        Assert.Equal((100, 10f, 0.95f, 9), (mill.UnlockCost, mill.BaseProductionTime, mill.ProductionTimeMultiplier, mill.StoragePointsPerStarIncrease));
        Assert.Equal((5, 2), (mill.ProductionWheatCost, mill.ProductionFlourCount));
        Assert.Equal(("MyMill", "Windmill"), (mill.AssetName, mill.Name));
        Assert.Equal(new[] { "a_first", "b_later" }, configs.GameplayGoalStageConfigs.Select(s => s.AssetName));
        var goal = Assert.IsType<SellResourceGoalConfig>(Assert.Single(configs.GameplayGoalStageConfigs[1].GameplayGoalConfigs));
        Assert.Equal(("sell_some", GameResourceType.Money), (goal.AssetName, goal.RewardType));
        Assert.Equal("Barn", configs.BarnConfig.Name);
    }

    [Theory]
    [InlineData("{\"$kind\":\"MillConfig\",\"GameResourceType\":\"Flour\",\"UnlockCots\":5}", "UnlockCots")]
    [InlineData("{\"$kind\":\"Windmill\"}", "unknown kind \"Windmill\"")]
    [InlineData("{\"GameResourceType\":\"Flour\"}", "$kind")]
    [InlineData("{\"$kind\":\"MillConfig\",\"GlobalUpgrades\":[\"gl_Missing\"]}", "no asset is named \"gl_Missing\"")]
    public void Broken_assets_fail_naming_the_file_and_the_fault(string json, string fault)
    {
        _write("Configs/ProductionNodes/Broken", json);
        var error = Assert.Throws<InvalidDataException>(Provider);
        Assert.Contains("Configs/ProductionNodes/Broken", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void Assets_that_refer_to_each_other_in_a_loop_fail_instead_of_recursing_forever()
    {
        _write("Loops/a", "{\"$kind\":\"Loop\",\"Next\":\"b\"}");
        _write("Loops/b", "{\"$kind\":\"Loop\",\"Next\":\"a\"}");
        _write("Loops/c", "{\"$kind\":\"Loop\",\"Next\":\"a_end\"}");
        _write("Loops/a_end", "{\"$kind\":\"Loop\"}");
        var assets = new Greenfold.Engine.Assets.AssetDatabase(_root, new Greenfold.Engine.Templates.TemplateRegistry());
        assets.RegisterReader(".json", new JsonAssetReader(assets, new AssetKindRegistry().Register<Loop>()).Read);

        Assert.Equal("a_end", assets.Load<Loop>("Loops/c")!.Next!.AssetName);
        var error = Assert.Throws<InvalidDataException>(() => assets.Load<Loop>("Loops/a"));
        Assert.Contains("refers back to itself", error.Message);
    }

    public sealed class Loop : ConfigAsset
    {
        public Loop? Next { get; init; }
    }

    [Fact]
    public void Every_kind_can_be_prepared_ahead_of_reading_and_references_still_resolve()
    {
        _write("Configs/GameplayGoals/sell_some", "{\"$kind\":\"SellResourceGoalConfig\",\"TargetValue\":3}");
        _write("Configs/GameplayGoalsStages/first", "{\"$kind\":\"GameplayGoalStageConfig\",\"Index\":1,\"GameplayGoalConfigs\":[\"sell_some\"]}");
        var assets = new Greenfold.Engine.Assets.AssetDatabase(_root, new Greenfold.Engine.Templates.TemplateRegistry());
        var reader = new JsonAssetReader(assets, GameAssets.Kinds);
        assets.RegisterReader(".json", reader.Read);

        reader.PrepareKinds();

        var stage = Assert.Single(new ConfigProvider(assets).GameplayGoalStageConfigs);
        var goal = Assert.IsType<SellResourceGoalConfig>(Assert.Single(stage.GameplayGoalConfigs));
        Assert.Equal(("sell_some", 3), (goal.AssetName, goal.TargetValue));
    }

    [Fact]
    public void Two_assets_with_one_key_fail_and_a_missing_key_fails()
    {
        _write("Configs/GameResource/Wheat", "{\"$kind\":\"GameResourceConfig\",\"GameResourceType\":\"Wheat\"}");
        Assert.Throws<KeyNotFoundException>(() => Provider().GetGameResourceConfig(GameResourceType.Milk));

        _write("Configs/GameResource/Wheat2", "{\"$kind\":\"GameResourceConfig\",\"GameResourceType\":1}");
        var error = Assert.Throws<InvalidOperationException>(Provider);
        Assert.Contains("Wheat2", error.Message);
    }
}
