/*
 * Runs the field, the stables, the mill and the barn's carriers together to show that goods pass
 * through the whole chain without loss or duplication. The field is set to seeding and its wheat
 * is carried to the barn until a mill batch can be paid for; the batch is then ordered and its
 * flour awaited.
 */
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World;

public class ProductionChainTests
{
    [Fact]
    public void Wheat_from_the_field_reaches_the_barn_and_an_ordered_mill_batch_brings_flour_back()
    {
        var config = ViewModels.ProductionNodeViewModelTests.Config(baseTime: 3f, plantsCountPerResource: 8);
        using var world = new WorldFixture(fieldConfig: config, unitsPerEntity: 1);
        world.Unlock(world.Location.WheatField);
        world.Unlock(world.Location.Stables);
        world.Unlock(world.Location.Mill);
        world.HireBarnCarriers(2);
        var wheatMade = 0;
        // Counting starts before the field is set to seeding, so no unit it makes is missed.
        world.Location.WheatField.OnProduced.Subscribe(entity => wheatMade += entity.GameResource.Amount.Value);
        world.Field.FieldState.Value = FieldState.Seeding;

        world.StepUntil(() => world.Mill.IsResourceAmountEnough.Value, 40_000, "wheat for a batch in stock");
        Assert.Equal(MillState.WaitingOrder, world.Mill.MillState.Value);
        world.Mill.StartProduction();
        world.StepUntil(() => world.Amount(GameResourceType.Flour) == 2, 40_000, "the batch's flour in stock");

        // Every unit is accounted for: what the field made is in stock, still lying or carried about, or went into the batch.
        var wheatAbout = world.Farm.EntityService.GameResourceEntities
            .Where(entity => entity.GameResourceEntity.GameResource.GameResourceType == GameResourceType.Wheat)
            .Sum(entity => entity.GameResourceEntity.GameResource.Amount.Value);
        // The 5 is the wheat spent on the one batch. It has become flour by now, so neither the
        // stock nor the remaining entities include it.
        Assert.Equal(wheatMade, world.Amount(GameResourceType.Wheat) + wheatAbout + 5);
        Assert.True(world.Mill.GameResourceStorageInput.IsEmpty());
    }
}
