using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.TouchInputService;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// A tap area over an unlocked building that opens and closes its upgrade card, for buildings shown without a
/// building binder of their own.
/// </summary>
public sealed class BuildingTapZone : Component, ITouchRaycastTarget
{
    public ProductionNodeViewModel? Node;

    public static BuildingTapZone Create(Transform parent, ProductionNodeViewModel node, System.Numerics.Vector3 position, System.Numerics.Vector3 size)
    {
        var go = new GameObject("TapZone " + node.ProductionNodeConfig.Name, parent);
        go.Transform.Position = position + new System.Numerics.Vector3(0f, size.Y * 0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = size;
        var zone = go.AddComponent<BuildingTapZone>();
        zone.Node = node;
        return zone;
    }

    public void HandleClick()
    {
        if (Node == null || !Node.IsUnlocked.Value) return;
        Node.IsUpgradePopupShowing.Value = !Node.IsUpgradePopupShowing.Value;
    }
}
