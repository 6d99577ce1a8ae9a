/*
 * Boots a real gameplay scene and holds the static node table against the world, scene objects and
 * templates it produced, so a row that drifts from the boot fails here.
 */
using Greenfold.Game.Content;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.World.Containers;

namespace Greenfold.Game.Tests.Content;

/// <summary>Each row of the production node table stands for a node the farm has, in the boot's order, with its parts registered.</summary>
public class ProductionNodesTests
{
    [Fact]
    public void Every_row_is_a_node_of_the_farm_with_its_building_effect_and_carrier()
    {
        using var run = new GameplaySceneRun();
        var world = run.World;
        Assert.Equal(world.ProductionNodes.Select(n => n.GameResourceType), ProductionNodes.All.Select(n => n.Product));
        foreach (var node in ProductionNodes.All)
        {
            Assert.NotNull(run.Runtime.Scenes.FindObject(node.Name));
            Assert.True(run.Runtime.Templates.IsRegistered(node.UpgradeEffectPath), node.Name + " has no upgrade effect template");
            var carrier = EntityBinderContainer.BINDERS_PATH + EntityBinderContainer.CARRIER_PATH + node.Name;
            // Equality works both ways: a row with a CarrierLook needs a registered carrier
            // template, and a row whose CarrierLook is null must have none.
            Assert.Equal(node.CarrierLook != null, run.Runtime.Templates.IsRegistered(carrier));
            Assert.Same(node, ProductionNodes.Of(node.Product));
            // A node that consumes a product must show the same icon its producer shows.
            if (node.Input is { } input) Assert.Equal(ProductionNodes.Of(input).ProductIcon, node.InputIcon);
        }
    }
}
