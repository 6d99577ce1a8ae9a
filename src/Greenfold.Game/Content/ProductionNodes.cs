using System.Numerics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Engine.UI.Icons;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.Particles;
using Greenfold.Game.State;
using Greenfold.Game.World.Components;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.Content;

/// <summary>
/// What the game itself decides about one production node, beside its state, config and view model: where it stands,
/// its icons, its upgrade effect, the look of its carrier, what the bot feeds it and a note on its balance.
/// </summary>
/// <param name="Product">What the node makes; identifies it everywhere.</param>
/// <param name="Name">The name of its objects in the scene (and how the bot and the screen query call it).</param>
/// <param name="Input">What its batches take, if it makes batches.</param>
/// <param name="ProductIcon">The icon of its product in the icon sheet.</param>
/// <param name="Anchor">Where it stands on the farm (see docs/farm-layout.md).</param>
/// <param name="UpgradeEffectPath">The template path of the effect played when it is upgraded.</param>
/// <param name="UpgradeEffect">The particles of that effect, besides the stars every upgrade shows.</param>
/// <param name="CarrierLook">The look of the carrier bringing its product to the barn, if it has one.</param>
/// <param name="BalanceNote">How its numbers are meant to play (assets/README.md has the figures).</param>
public sealed record ProductionNodeFacts(
    GameResourceType Product,
    string Name,
    GameResourceType? Input,
    int ProductIcon,
    Vector3 Anchor,
    string UpgradeEffectPath,
    ParticleEffect UpgradeEffect,
    PersonLook? CarrierLook,
    string BalanceNote)
{
    /// <summary>The icon of what its batches take, if anything.</summary>
    public int? InputIcon => Input is { } input ? ProductionNodes.Of(input).ProductIcon : null;
}

/// <summary>The production nodes of the farm, in the order the boot builds them: field, stables, mill, bakery.</summary>
public static class ProductionNodes
{
    public static readonly IReadOnlyList<ProductionNodeFacts> All =
    [
        new(GameResourceType.Wheat, "Field", null, IconIds.Wheat, FarmLayout.FieldCenter,
            ParticleSystemContainer.UpgradeFieldPSPath, FarmParticleEffects.FieldLeaves, null,
            "Free and first: the field feeds everything else, so its cycle sets the pace of the opening minutes."),
        new(GameResourceType.Milk, "Stables", GameResourceType.Wheat, IconIds.Milk, FarmLayout.Stables,
            ParticleSystemContainer.UpgradeStablesPSPath, FarmParticleEffects.StablesHayAndMilk,
            new PersonLook(P.Cream, P.Denim, P.SkinTan, HairStyle.Beard, P.HairBrown, HatStyle.Straw, P.Wheat),
            "The first purchase: milk turns the field's wheat into the first real income."),
        new(GameResourceType.Flour, "Mill", GameResourceType.Wheat, IconIds.Flour, FarmLayout.Mill,
            ParticleSystemContainer.UpgradeMillPSPath, FarmParticleEffects.MillFlourDust,
            new PersonLook(P.Stone, P.DarkWood, P.Skin, HairStyle.Short, P.HairGrey, HatStyle.Cap, P.Cream),
            "Competes with the stables for wheat, so upgrading the field pays again once it stands."),
        new(GameResourceType.Bread, "Bakery", GameResourceType.Flour, IconIds.Bread, FarmLayout.Bakery,
            ParticleSystemContainer.UpgradeBakeryPSPath, FarmParticleEffects.BakeryCrumbs,
            new PersonLook(Color32.White, P.Orange, P.SkinDeep, HairStyle.Short, P.HairBlack, HatStyle.Chef, Color32.White),
            "The end of the chain: bread is worth the most and waits on the mill, the goal of the third stage."),
    ];

    /// <summary>The facts of the node that makes <paramref name="product"/>.</summary>
    public static ProductionNodeFacts Of(GameResourceType product)
    {
        foreach (var node in All)
        {
            if (node.Product == product) return node;
        }
        throw new KeyNotFoundException("No production node makes " + product);
    }
}
