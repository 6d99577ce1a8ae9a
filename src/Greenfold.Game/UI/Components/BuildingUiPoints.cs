using Greenfold.Engine.Core;

namespace Greenfold.Game.UI.Components;

/// <summary>Where a building's floating panels hang: its unlock card, upgrade card, upgrade marker and progress panel.</summary>
public sealed class BuildingUiPoints
{
    public required Transform UnlockPanelPoint { get; init; }
    public required Transform UpgradePopupPoint { get; init; }
    public required Transform UpgradeAvailableMarkerPoint { get; init; }
    public required Transform ProductionProgressPanelPoint { get; init; }

    /// <summary>The building binder's points where it has them, the points of <paramref name="fallback"/> elsewhere.</summary>
    public static BuildingUiPoints Of(Transform? unlock, Transform? upgrade, Transform? marker, Transform? progress, BuildingUiPoints fallback) => new()
    {
        UnlockPanelPoint = unlock ?? fallback.UnlockPanelPoint,
        UpgradePopupPoint = upgrade ?? fallback.UpgradePopupPoint,
        UpgradeAvailableMarkerPoint = marker ?? fallback.UpgradeAvailableMarkerPoint,
        ProductionProgressPanelPoint = progress ?? fallback.ProductionProgressPanelPoint,
    };

    /// <summary>Points made as children of a new node at <paramref name="position"/>, lifted to where the panels look best.</summary>
    public static BuildingUiPoints At(Transform parent, string name, System.Numerics.Vector3 position, float height)
    {
        var root = new GameObject(name + "UiPoints", parent);
        root.Transform.Position = position;
        Transform Point(string pointName, System.Numerics.Vector3 local)
        {
            var point = new GameObject(pointName, root.Transform);
            point.Transform.LocalPosition = local;
            return point.Transform;
        }
        return new BuildingUiPoints
        {
            UnlockPanelPoint = Point("UnlockPanelPoint", new(0f, height * 0.5f, 0f)),
            UpgradePopupPoint = Point("UpgradePopupPoint", new(0f, height, 0f)),
            UpgradeAvailableMarkerPoint = Point("UpgradeAvailableMarkerPoint", new(0f, height, 0f)),
            ProductionProgressPanelPoint = Point("ProductionProgressPanelPoint", new(0f, height, 0f)),
        };
    }
}
