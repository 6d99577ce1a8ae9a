/*
 * Writes small JSON assets into a temporary folder, loads them through the game's asset reader and
 * checks either the values read or the error raised. The constructor lays down a barn and a market
 * config, and each test adds the files it is about before it loads anything. Some tests build a
 * whole ConfigProvider, while others load a single asset or a folder, or register a reader by
 * hand. Dispose removes the folder again.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.Configs;

public sealed class ConfigReadingTests : System.IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, and the Guid gives each
    /// instance its own folder, so cases cannot see one another's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "greenfold-configs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Takes a path relative to the root, without extension, and the JSON text. Error messages give
    /// the same path with .json added.
    /// </summary>
    private readonly Action<string, string> _write;

    public ConfigReadingTests()
    {
        _write = ConfigAssetFiles.Writer(_root);
        _write("Configs/BarnConfig", "{\"$kind\":\"BarnConfig\",\"Name\":\"Barn\"}");
        _write("Configs/MarketConfig", "{\"$kind\":\"MarketConfig\"}");
    }

    /// <summary>
    /// The folder holds files and subfolders by now, so a delete that is not recursive would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Reading happens while the provider is being built, so files must be written before the call,
    /// and a broken one throws here rather than at a later lookup.
    /// </summary>
    private ConfigProvider Provider() => new(GameFixture.CreateAssets(_root));

    [Fact]
    public void Unset_fields_take_their_defaults_and_names_come_from_file_names()
    {
        // The file name and the Name member differ so that the test can tell AssetName from Name.
        // The two multipliers are given because they default to 0, which the load refuses.
        _write("Configs/ProductionNodes/MyMill", "{\"$kind\":\"MillConfig\",\"GameResourceType\":\"Flour\",\"Name\":\"Windmill\",\"IncomeMultiplier\":1.1,\"UpgradeCostMultiplier\":1.2}");
        _write("Configs/GameplayGoals/sell_some", "{\"$kind\":\"SellResourceGoalConfig\",\"GameResourceType\":\"Flour\",\"TargetValue\":3}");
        // The Index values run against the file names: sorting by Index would put b_later (4)
        // before a_first (9), but the expected order is by asset name.
        _write("Configs/GameplayGoalsStages/b_later",
            "{\"$kind\":\"GameplayGoalStageConfig\",\"Index\":4,\"Sections\":[{\"GoalsCount\":1,\"RewardType\":\"Gems\"}],\"GameplayGoalConfigs\":[\"sell_some\"]}");
        _write("Configs/GameplayGoalsStages/a_first", "{\"$kind\":\"GameplayGoalStageConfig\",\"Index\":9}");

        var configs = Provider();

        var mill = Assert.IsType<MillConfig>(configs.GetProductionNodeConfig(GameResourceType.Flour));
        // None of these members appear in the JSON above, so the numbers are the defaults of the
        // config class.
        Assert.Equal((100, 10f, 0.95f, 9), (mill.UnlockCost, mill.BaseProductionTime, mill.ProductionTimeMultiplier, mill.StoragePointsPerStarIncrease));
        Assert.Equal((5, 2), (mill.ProductionWheatCost, mill.ProductionFlourCount));
        Assert.Equal(("MyMill", "Windmill"), (mill.AssetName, mill.Name));
        Assert.Equal(new[] { "a_first", "b_later" }, configs.GameplayGoalStageConfigs.Select(s => s.AssetName));
        // Position 1 is b_later, the stage that lists sell_some. The bare name in its JSON has
        // become the goal object itself.
        var goal = Assert.IsType<SellResourceGoalConfig>(Assert.Single(configs.GameplayGoalStageConfigs[1].GameplayGoalConfigs));
        Assert.Equal(("sell_some", GameResourceType.Money), (goal.AssetName, goal.RewardType));
        Assert.Equal("Barn", configs.BarnConfig.Name);
    }

    /// <summary>
    /// The rows cover a misspelt member, an unknown kind, a missing kind and a reference to an
    /// asset that does not exist. The first shows that an unknown member is refused, not skipped.
    /// </summary>
    [Theory]
    [InlineData("{\"$kind\":\"MillConfig\",\"GameResourceType\":\"Flour\",\"UnlockCots\":5}", "UnlockCots")]
    [InlineData("{\"$kind\":\"Windmill\"}", "$kind: unknown kind \"Windmill\"")]
    [InlineData("{\"GameResourceType\":\"Flour\"}", "$kind")]
    [InlineData("{\"$kind\":\"MillConfig\",\"GlobalUpgrades\":[\"gl_Missing\"]}", "no asset is named \"gl_Missing\"")]
    public void Broken_assets_fail_naming_the_file_and_the_fault(string json, string fault)
    {
        _write("Configs/ProductionNodes/Broken", json);
        var error = Assert.Throws<InvalidDataException>(Provider);
        Assert.Contains("Configs/ProductionNodes/Broken", error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// Members of a mill that loads without error, left without braces so that a row can append its
    /// own and have only those reported. It is a const because attribute arguments must be
    /// constants.
    /// </summary>
    private const string Mill = "\"$kind\":\"MillConfig\",\"GameResourceType\":\"Flour\",\"IncomeMultiplier\":1.1,\"UpgradeCostMultiplier\":1.2";

    /// <summary>
    /// Values no farm can run with stop the load with one line: the file, the member and what is wrong. Each row is one
    /// file under the asset root and the exact line its load must fail with.
    /// </summary>
    [Theory]
    [InlineData("Configs/GameResource/Wheat", "{\"$kind\":\"GameResourceConfig\",\"GameResourceType\":\"Wheat\",\"MaxCountInEntity\":0}",
        "MaxCountInEntity: must be at least 1, not 0.")]
    [InlineData("Configs/GameResource/Wheat", "{\"$kind\":\"GameResourceConfig\",\"GameResourceType\":\"None\",\"BaseIncome\":-2}",
        "GameResourceType: must name a resource, not None; BaseIncome: must be at least 0, not -2.")]
    [InlineData("Configs/ProductionNodes/Mill", "{" + Mill + ",\"BaseProductionTime\":0}", "BaseProductionTime: must be above 0, not 0.")]
    [InlineData("Configs/ProductionNodes/Mill", "{\"$kind\":\"MillConfig\",\"GameResourceType\":\"Flour\",\"IncomeMultiplier\":1.1,\"UnlockCost\":-1,\"UpgradeCostMultiplier\":-1.2}",
        "UnlockCost: must be at least 0, not -1; UpgradeCostMultiplier: must be above 0, not -1.2.")]
    [InlineData("Configs/ProductionNodes/Mill", "{" + Mill + ",\"BaseProductionTime\":10,\"ProductionTimeMultiplier\":0.5,\"MaxUpgradeLevel\":20}",
        "ProductionTimeMultiplier: takes the production time to 0 s at level 20 (BaseProductionTime 10 minus 0.5 per level).")]
    [InlineData("Configs/ProductionNodes/Mill", "{" + Mill + ",\"ProductionWheatCost\":0,\"ProductionFlourCount\":-1}",
        "ProductionWheatCost: must be at least 1, not 0; ProductionFlourCount: must be at least 1, not -1.")]
    [InlineData("Configs/ProductionNodes/Mill", "{\"$kind\":\"MillConfig\",\"GameResourceType\":\"Money\"}",
        "GameResourceType: must be one of Wheat, Milk, Flour, Bread, not Money; UpgradeCostMultiplier: must be above 0, not 0; " +
        "IncomeMultiplier: must be above 0, not 0.")]
    [InlineData("Configs/ProductionNodes/Stables", "{\"$kind\":\"StablesConfig\",\"GameResourceType\":\"Milk\",\"IncomeMultiplier\":1,\"UpgradeCostMultiplier\":1,\"MaxUpgradeLevel\":9,\"StarMatrix\":[1,2,3,4,5,6]}",
        "StarMatrix: has 6 stars, but the 6 stables leave room for 5.")]
    [InlineData("Configs/ProductionNodes/Field", "{\"$kind\":\"FieldConfig\",\"GameResourceType\":\"Wheat\",\"IncomeMultiplier\":1,\"UpgradeCostMultiplier\":1,\"PlantsCountPerResource\":0,\"FieldWorkerSpeed\":0}",
        "PlantsCountPerResource: must be at least 1, not 0; FieldWorkerSpeed: must be above 0, not 0.")]
    [InlineData("Configs/GameplayGoalsStages/First", "{\"$kind\":\"GameplayGoalStageConfig\",\"Sections\":[{\"GoalsCount\":2,\"RewardType\":\"Gems\"}],\"GameplayGoalConfigs\":[\"Serve\"]}",
        "Sections: count 2 goals together, but the stage has 1 in GameplayGoalConfigs.")]
    [InlineData("Configs/GameplayGoalsStages/First", "{\"$kind\":\"GameplayGoalStageConfig\",\"Sections\":[{\"GoalsCount\":0,\"Reward\":-5}]}",
        "Sections[0].GoalsCount: must be at least 1, not 0; Sections[0].RewardType: must name a resource, not None; Sections[0].Reward: must be at least 0, not -5.")]
    [InlineData("Configs/GameplayGoals/Goal", "{\"$kind\":\"ProduceResourceGoalConfig\",\"GameResourceType\":\"Milk\",\"TargetValue\":0}",
        "TargetValue: must be above 0, not 0.")]
    [InlineData("Configs/GlobalUpgrades/gl_Slow", "{\"$kind\":\"gl_AllCarriersSpeed\",\"Cost\":-10,\"Value\":-1}",
        "Cost: must be at least 0, not -10; Value: must be above -1, not -1.")]
    [InlineData("Configs/GlobalUpgrades/gl_Crowd", "{\"$kind\":\"gl_CustomerSpawnInterval\",\"Value\":-7}", "Value: must be above -7, not -7.")]
    [InlineData("Configs/LocationConfig", "{\"$kind\":\"LocationConfig\",\"millInitialState\":{\"gameResourceStorageCapacity\":0}}",
        "millInitialState.gameResourceStorageCapacity: must be at least 1, not 0.")]
    [InlineData("AppStateSettings/GameplayStateSettings",
        "{\"$kind\":\"GameplayStateSettings\",\"ScenePath\":\"Gameplay\",\"GameResourceInitialStates\":[{\"GameResourceType\":\"Money\",\"StartCount\":-1},{\"GameResourceType\":\"Money\"}]}",
        "GameResourceInitialStates[0].StartCount: must be at least 0, not -1; GameResourceInitialStates[1].GameResourceType: Money is listed twice; " +
        "LocationConfig: is missing.")]
    [InlineData("Configs/GameResource/Wheat", "{\"$kind\":\"GameResourceConfig\",\"MaxCountInEntity\":\"two\"}", "MaxCountInEntity: expected a whole number.")]
    [InlineData("Configs/GameResource/Wheat", "{\"$kind\":\"GameResourceConfig\",\"GameResourceType\":\"Cheese\"}",
        "GameResourceType: expected one of Wheat, Money, Milk, Flour, Bread, Gems.")]
    [InlineData("Configs/GameResource/Wheat", "{\"$kind\":\"GameResourceConfig\",\n\"MaxCountInEntity\":2\n\"BaseIncome\":1}",
        "'\"' is invalid after a value. Expected either ',', '}', or ']' (line 3).")]
    public void Values_that_break_the_farm_fail_the_load_in_one_line_naming_the_file_and_the_member(string path, string json, string problem)
    {
        _write(path, json);
        // The stage row that counts 2 goals refers to Serve by name. Without this file it would
        // fail on the unknown name before its section count could be reported.
        _write("Configs/GameplayGoals/Serve", "{\"$kind\":\"ServeCustomerGoalConfig\",\"TargetValue\":1}");
        var assets = GameFixture.CreateAssets(_root);
        // Asking for object lets one test load any kind of asset. Only the row's file and what it
        // refers to are needed, so no provider is built.
        var error = Assert.Throws<InvalidDataException>(() => assets.Load<object>(path));
        // The whole message is compared, so the order of faults joined by "; " counts too. Many
        // rows sit exactly on a limit: a production time of 10 less 0.5 for each of 20 levels is
        // 0, which is already refused.
        Assert.Equal($"{path}.json: {problem}", error.Message);
    }

    [Fact]
    public void Upgrades_that_together_break_the_farm_fail_naming_the_files_and_the_member()
    {
        // The values add up: 1 - 0.5 - 0.5 = 0 for Milk, which is refused. The single Bread
        // upgrade leaves 0.5, so gl_FastC must not appear in the message.
        _write("Configs/GlobalUpgrades/gl_FastA", "{\"$kind\":\"gl_ProductionNodeProductionTime\",\"GameResourceType\":\"Milk\",\"Value\":-0.5}");
        _write("Configs/GlobalUpgrades/gl_FastB", "{\"$kind\":\"gl_ProductionNodeProductionTime\",\"GameResourceType\":\"Milk\",\"Value\":-0.5}");
        _write("Configs/GlobalUpgrades/gl_FastC", "{\"$kind\":\"gl_ProductionNodeProductionTime\",\"GameResourceType\":\"Bread\",\"Value\":-0.5}");
        _write("Configs/GlobalUpgrades/gl_BoxA", "{\"$kind\":\"gl_BarnCarrierCount\",\"boxIndex\":1}");
        _write("Configs/GlobalUpgrades/gl_BoxB", "{\"$kind\":\"gl_BarnCarrierCount\",\"boxIndex\":1}");
        // Loading succeeds because each file is valid alone. The clash shows only when Check sees
        // the upgrades together.
        var upgrades = GameFixture.CreateAssets(_root).LoadAll<GlobalUpgrade>("Configs/GlobalUpgrades");

        var error = Assert.Throws<InvalidDataException>(() => GlobalUpgradeChecks.Check(upgrades, "Configs/GlobalUpgrades"));
        Assert.Equal("Configs/GlobalUpgrades/: gl_FastA.json, gl_FastB.json: Value: together they take the Milk production time multiplier to 0; " +
                     "it must stay above 0; gl_BoxA.json, gl_BoxB.json: boxIndex: 1 is given to more than one upgrade, so only one of them would bring a box.",
            error.Message);
        // The upgrades under the fixture's own asset root must pass the same check; an exception
        // here fails the test.
        GlobalUpgradeChecks.Check(GameFixture.CreateAssets(GameFixture.AssetRoot).LoadAll<GlobalUpgrade>("Configs/GlobalUpgrades"), "Configs/GlobalUpgrades");
    }

    [Fact]
    public void Assets_that_refer_to_each_other_in_a_loop_fail_instead_of_recursing_forever()
    {
        // a and b point at each other, while c leads to a_end and stops there.
        _write("Loops/a", "{\"$kind\":\"Loop\",\"Next\":\"b\"}");
        _write("Loops/b", "{\"$kind\":\"Loop\",\"Next\":\"a\"}");
        _write("Loops/c", "{\"$kind\":\"Loop\",\"Next\":\"a_end\"}");
        _write("Loops/a_end", "{\"$kind\":\"Loop\"}");
        // The database is put together by hand because the Loop kind is registered only for this
        // test. The reader is given the same database it is registered with, so that it can look
        // up Next by name.
        var assets = new Greenfold.Engine.Assets.AssetDatabase(_root, new Greenfold.Engine.Templates.TemplateRegistry());
        assets.RegisterReader(".json", new JsonAssetReader(assets, new AssetKindRegistry().Register<Loop>()).Read);

        // The chain that ends is loaded first, which shows that references of this kind resolve
        // and that the next failure comes from the loop.
        Assert.Equal("a_end", assets.Load<Loop>("Loops/c")!.Next!.AssetName);
        var error = Assert.Throws<InvalidDataException>(() => assets.Load<Loop>("Loops/a"));
        Assert.Contains("refers back to itself", error.Message);
    }

    /// <summary>
    /// Next is written in JSON as an asset name and read as the asset it names. It stays null when
    /// left out, as in a_end.
    /// </summary>
    public sealed class Loop : ConfigAsset
    {
        public Loop? Next { get; init; }
    }

    [Fact]
    public void Every_kind_can_be_prepared_ahead_of_reading_and_references_still_resolve()
    {
        _write("Configs/GameplayGoals/sell_some", "{\"$kind\":\"SellResourceGoalConfig\",\"GameResourceType\":\"Milk\",\"TargetValue\":3}");
        _write("Configs/GameplayGoalsStages/first",
            "{\"$kind\":\"GameplayGoalStageConfig\",\"Index\":1,\"Sections\":[{\"GoalsCount\":1,\"RewardType\":\"Money\"}],\"GameplayGoalConfigs\":[\"sell_some\"]}");
        var assets = new Greenfold.Engine.Assets.AssetDatabase(_root, new Greenfold.Engine.Templates.TemplateRegistry());
        // Kept in a variable because PrepareKinds must run on the same reader whose Read is
        // registered.
        var reader = new JsonAssetReader(assets, GameAssets.Kinds);
        assets.RegisterReader(".json", reader.Read);

        // Comes before the first load, so the provider below reads its assets with kinds that are
        // already prepared.
        reader.PrepareKinds();

        var stage = Assert.Single(new ConfigProvider(assets).GameplayGoalStageConfigs);
        var goal = Assert.IsType<SellResourceGoalConfig>(Assert.Single(stage.GameplayGoalConfigs));
        Assert.Equal(("sell_some", 3), (goal.AssetName, goal.TargetValue));
    }

    [Fact]
    public void Two_assets_with_one_key_fail_and_a_missing_key_fails()
    {
        _write("Configs/GameResource/Wheat", "{\"$kind\":\"GameResourceConfig\",\"GameResourceType\":\"Wheat\"}");
        // A resource without a config does not stop the provider from being built; the lookup is
        // what throws.
        Assert.Throws<KeyNotFoundException>(() => Provider().GetGameResourceConfig(GameResourceType.Milk));

        // Here the key is written as a number. It must be read as the same key as the name Wheat,
        // or the two files would not clash.
        _write("Configs/GameResource/Wheat2", "{\"$kind\":\"GameResourceConfig\",\"GameResourceType\":1}");
        var error = Assert.Throws<InvalidOperationException>(Provider);
        Assert.Contains("Wheat2", error.Message);
    }
}
