/*
 * Builds the farm scene's screen UI in one pass and hands it to the view models. `Build` gets the
 * root, popups, focus container and regions from `HudView`, then creates the reward and particle
 * containers under the root's canvas. It first gives each building default points computed from
 * `FarmLayout`, and `TakeBuildingPoints` then replaces them for buildings whose binder exists in
 * the world. The finished references go into `viewModels` last, and the HUD regions are both
 * shared with `WorldPanelLayout` and returned.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Binders;

namespace Greenfold.Game.UI.Components;

/// <summary>The UI part of the farm scene: the HUD with the UI root, the counter pool and the points the floating panels hang on.</summary>
public static class UiSceneLayout
{
    /// <summary>Builds the screen UI; the floating panels hang on the points of <paramref name="world"/>'s building binders where it has them.</summary>
    public static HudRegions Build(BootInstructions.BI_RegisterGameplayViewModels viewModels, World.Binders.WorldRootBinder? world = null)
    {
        var (root, popups, focus, regions) = HudView.Build();
        // `Of` creates the layout on first use, which also registers its late-update hook, so
        // floating panels are arranged from here on. Building again gives the layout the new HUD's
        // regions in place of the old ones.
        WorldPanelLayout.Of(Engine.EngineRuntime.Current).Hud = regions;
        var canvas = root.Transform;
        var uiParticles = new GameObject("UIParticleContainer", canvas).AddComponent<Services.Particles.UIParticleContainer>();
        var rewards = new GameObject("GameResourceVFXContainer", canvas).AddComponent<Services.GameResourceVFX.GameResourceVFXContainer>();
        // The reward effects use the counters of this same HUD, so `root` has to be built before
        // them.
        rewards._moneyCounter = root.ResourcePanelBinder.MoneyCounterBinder;
        rewards._gemsCounter = root.ResourcePanelBinder.GemsCounterBinder;
        var binders = new GameObject("UiBinderContainer").AddComponent<UiBinderContainer>();
        var points = new GameObject("UiPoints").Transform;
        root._wheatFieldPoints = BuildingUiPoints.At(points, "WheatField", FarmLayout.FieldCenter, 2.5f);
        root._stablesPoints = BuildingUiPoints.At(points, "Stables", FarmLayout.Stables + new Vector3(-5.5f, 0f, 0f), 4.5f);
        root._millPoints = BuildingUiPoints.At(points, "Mill", FarmLayout.Mill, 6f);
        root._bakeryPoints = BuildingUiPoints.At(points, "Bakery", FarmLayout.Bakery, 4.5f);
        // Has to follow the four assignments above, because it passes their values on as the last
        // argument of `BuildingUiPoints.Of`.
        if (world != null) TakeBuildingPoints(root, world);
        Transform Point(string name, Vector3 position)
        {
            var point = new GameObject(name, points).Transform;
            point.Position = position;
            return point;
        }
        // Offsets are added per axis: a barn at (x, y, z) puts this point at (x, y + 1.5, z - 4).
        root._barnUnlockZonePoint = Point("BarnUnlockZonePoint", FarmLayout.Barn + new Vector3(0f, 1.5f, -4f));
        root._barnResourceBarPoint = Point("BarnResourceBarPoint", FarmLayout.Barn + new Vector3(0f, 5f, -1f));
        root._marketUnlockZonePoint = Point("MarketUnlockZonePoint", FarmLayout.Market + new Vector3(0f, 3f, 4f));
        // The fallback point is created only when the world, its carrier binder or the binder's
        // point is null; otherwise no extra object is made.
        root.HireButtonPoint = world?._goldenCarrierBinder?.HireButtonPoint ?? Point("HireButtonPoint", FarmLayout.GoldenCarrierIdle + new Vector3(0f, 2f, 0f));
        // A lot for a building still to come, in the grass of the north-east corner.
        root.FakeUnlockJamFactoryPoint = Point("FakeUnlockJamFactoryPoint", new Vector3(10f, 1f, 9f));
        viewModels._uiRootBinder = root;
        viewModels._uiBinderContainer = binders;
        viewModels._popupBindersContainer = popups;
        viewModels._focusContainer = focus;
        viewModels._uiParticleContainer = uiParticles;
        viewModels._gameResourceVFXContainer = rewards;
        return regions;
    }

    /// <summary>
    /// Treats each building on its own: with a mill binder but no bakery binder, the mill's points
    /// are replaced and the bakery keeps its defaults. Barn, market and hire button points are not
    /// touched here.
    /// </summary>
    private static void TakeBuildingPoints(UiRootBinder root, World.Binders.WorldRootBinder world)
    {
        if (world._fieldBinder is { } field)
            root._wheatFieldPoints = BuildingUiPoints.Of(field.UnlockPanelPoint, field.UpgradePopupPoint, field.UpgradeAvailableMarkerPoint,
                field.ProductionProgressPanelPoint, root._wheatFieldPoints);
        if (world._stablesBinder is { } stables)
            root._stablesPoints = BuildingUiPoints.Of(stables.UnlockPanelPoint, stables.UpgradePopupPoint, stables.UpgradeAvailableMarkerPoint,
                stables.ProductionProgressPanelPoint, root._stablesPoints);
        if (world._millBinder is { } mill)
            root._millPoints = BuildingUiPoints.Of(mill.UnlockPanelPoint, mill.UpgradePopupPoint, mill.UpgradeAvailableMarkerPoint,
                mill.ProductionProgressPanelPoint, root._millPoints);
        if (world._bakeryBinder is { } bakery)
            root._bakeryPoints = BuildingUiPoints.Of(bakery.UnlockPanelPoint, bakery.UpgradePopupPoint, bakery.UpgradeAvailableMarkerPoint,
                bakery.ProductionProgressPanelPoint, root._bakeryPoints);
    }
}
