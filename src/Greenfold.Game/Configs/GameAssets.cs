using Greenfold.Engine.Assets;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Configs;

/// <summary>Teaches the asset loader the game's JSON assets. Call <see cref="RegisterReaders"/> once at boot.</summary>
public static class GameAssets
{
    /// <summary>Every kind of JSON asset the game reads; later subsystems add theirs here.</summary>
    public static AssetKindRegistry Kinds { get; } = new AssetKindRegistry()
        .Register<GameResourceConfig>()
        .Register<FieldConfig>()
        .Register<StablesConfig>()
        .Register<MillConfig>()
        .Register<BakeryConfig>()
        .Register<BarnConfig>()
        .Register<MarketConfig>()
        .Register<LocationConfig>()
        .Register<GameplayStateSettings>()
        .Register<GameplayGoalStageConfig>()
        .Register<ProduceResourceGoalConfig>()
        .Register<SellResourceGoalConfig>()
        .Register<PurchaseProductionNodeGoalConfig>()
        .Register<UpgradeProductionNodeGoalConfig>()
        .Register<PurchaseGlobalUpgradeGoalConfig>()
        .Register<ServeCustomerGoalConfig>()
        .Register<UnlockBarnGoalConfig>()
        .Register<UnlockMarketGoalConfig>()
        .Register<gl_ProductionNodeIncome>()
        .Register<gl_AllProductionNodesIncome>()
        .Register<gl_ProductionNodeProductionTime>()
        .Register<gl_BarnCarrierCount>()
        .Register<gl_BarnCarriersStorageCapacity>()
        .Register<gl_AllCarriersSpeed>()
        .Register<gl_CustomerSpawnInterval>()
        .Register<gl_NewMarketPoint>()
        .RegisterReader(nameof(SimpleAudioData), (assets, path, text) => AudioDataReader.Read(assets, path, text));

    /// <summary>
    /// Registers the ".json" reader (kinds from <see cref="Kinds"/>) with <paramref name="assets"/>, replacing any
    /// earlier one; call it after <see cref="AudioDataReader.Register"/>, whose sound kind it reads too.
    /// </summary>
    public static void RegisterReaders(AssetDatabase assets, bool prepareInBackground = false)
    {
        var reader = new JsonAssetReader(assets, Kinds);
        assets.RegisterReader(".json", reader.Read);
        // The serializer describes each kind the first time it is read; on a worker thread that is done before the boot needs it.
        if (prepareInBackground) Task.Run(reader.PrepareKinds);
    }
}
