/*
 * Breaks references of the farm's binders, mostly one at a time, and checks the exact text of the
 * exception that constructing or binding them then raises. Each test starts a TestRuntime, builds
 * the farm world or instantiates an entity template in it, and nulls a named field through Unset
 * before the step under test. The two theories cover buildings, constructed through the world
 * root, and entities, constructed on their own by the Construct helper. The two facts cover
 * several gaps in one binder and the inner binders that are checked when bound.
 */
using System.Reflection;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using Greenfold.TestSupport;
using MoltaFW;

namespace Greenfold.Game.Tests.World.Binders;

/// <summary>
/// A world binder its template left without a reference fails once, when it is constructed or bound, naming itself and
/// the reference, instead of binding and quietly not showing that part.
/// </summary>
public sealed class MissingReferenceTests
{
    /// <summary>
    /// DeclaredOnly limits a lookup to fields the type itself declares, which is why Unset climbs
    /// the base types. Reflection on a derived type does not return the private fields of its base,
    /// so a single lookup could miss an inherited reference.
    /// </summary>
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A building of the farm scene, and a reference it has or inherits from a shared base.</summary>
    public static TheoryData<string, string> Buildings => new()
    {
        { "world root", "_millBinder" },
        { "barn", "_barnVisual" },
        { "mill", "_flourMovePoint" },
        { "bakery", "_radialTimerPoint" },
        { "stables", "UnlockPanelPoint" },
        { "stall", "_cowFeederBinder" },
        { "market counter", "_lockPoint" },
        { "golden carrier", "_agent" },
        { "field storage", "_storagePointParent" },
    };

    [Theory]
    [MemberData(nameof(Buildings))]
    public void A_building_without_one_reference_fails_its_construct_step_naming_it(string building, string reference)
    {
        using var test = new TestRuntime();
        var world = FarmWorld.Build();
        var root = world.WorldRoot;
        // Some owners sit inside another building's binder, such as the first stall of the
        // stables. The expected message must then name that inner binder and its object, not the
        // building around it.
        Component owner = building switch
        {
            "world root" => root,
            "barn" => root._barnBinder,
            "mill" => root._millBinder,
            "bakery" => root._bakeryBinder,
            "stables" => root._stablesBinder,
            "stall" => root._stablesBinder.StableBinders[0],
            "market counter" => root._marketBinder.marketPointBinders[0],
            "golden carrier" => root._goldenCarrierBinder.CarrierBinder,
            "field storage" => root._fieldBinder.GameResourceStorageBinder,
            _ => throw new ArgumentOutOfRangeException(nameof(building)),
        };
        Unset(owner, reference);

        // Construct runs on the root whichever binder was broken, so a row also proves that the
        // root's step reaches that binder. Assert.Throws wants the exact type, so a
        // NullReferenceException from the null arguments would fail the test.
        var error = Assert.Throws<InvalidOperationException>(() => root.Construct(world.StoragePoints, world.Entities, null!, null));
        Assert.Equal($"{owner.GetType().Name} on '{owner.Name}' is missing its scene reference {reference}", error.Message);
    }

    /// <summary>An entity's template, and a reference of its binder.</summary>
    public static TheoryData<string, string> Entities => new()
    {
        { EntityBinderContainer.CUSTOMER_PATH + "0", "_orderPoint" },
        { EntityBinderContainer.FIELD_WORKER_PATH, "_seedingPoint" },
        { EntityBinderContainer.FIELD_WORKER_PATH, "_animator" },
        { EntityBinderContainer.CHARACTER_BOX_PATH, "_collider" },
        { EntityBinderContainer.CARRIER_PATH + "Barn0", "CharacterGameResourceStorageBinder" },
    };

    [Theory]
    [MemberData(nameof(Entities))]
    public void An_entity_binder_without_one_reference_fails_its_construct_step_naming_it(string template, string reference)
    {
        using var test = new TestRuntime();
        // Registration has to come before Instantiate, which looks the template up by its path.
        WorldTemplates.Register(test.Runtime.Templates);
        var owner = (Component)test.Runtime.Templates.Instantiate(EntityBinderContainer.BINDERS_PATH + template).GetComponent<IEntityBinder>()!;
        Unset(owner, reference);

        var error = Assert.Throws<InvalidOperationException>(() => Construct(owner));
        Assert.Equal($"{owner.GetType().Name} on '{owner.Name}' is missing its scene reference {reference}", error.Message);
    }

    [Fact]
    public void Several_missing_references_are_named_together()
    {
        using var test = new TestRuntime();
        var world = FarmWorld.Build();
        var barn = world.WorldRoot._barnBinder;
        Unset(barn, "CameraPoint");
        Unset(barn, "_unlockPs");

        var error = Assert.Throws<InvalidOperationException>(() => barn.Construct(world.StoragePoints, null));
        // Two gaps give the plural "references" and a comma between the names, in one exception
        // rather than one per attempt.
        Assert.Equal("BarnBinder on 'Barn' is missing its scene references CameraPoint, _unlockPs", error.Message);
    }

    [Fact]
    public void Inner_binders_without_a_reference_or_fewer_than_their_view_models_fail_when_bound()
    {
        using var test = new TestRuntime();
        var point = FarmWorld.Build().WorldRoot._fieldBinder.FieldPointBinders[0];
        var grow = new Reactive<float>(0f);

        var plant = point._plants[0];
        Unset(plant, "_renderer");
        var missing = Assert.Throws<InvalidOperationException>(() => plant.Bind(new PlantViewModel(grow)));
        Assert.Equal($"PlantBinder on '{plant.Name}' is missing its scene reference _renderer", missing.Message);

        // Three plants remain for a view model that has four. Plant 0 still lacks its _renderer,
        // so the count message can only appear if the counts are compared before that plant is
        // bound.
        point._plants.RemoveAt(3);
        var tooFew = Assert.Throws<InvalidOperationException>(() => point.Bind(new FieldPointViewModel(grow)));
        Assert.Equal($"FieldPointBinder on '{point.Name}' has 3 _plants for 4", tooFew.Message);
    }

    /// <summary>
    /// Passes null for every argument, which suits binders that are expected to throw over their
    /// missing reference. A new row in Entities with another binder type needs its own case here,
    /// or the default arm's exception fails the assertion.
    /// </summary>
    private static void Construct(Component binder)
    {
        switch (binder)
        {
            case CarrierBinder carrier: carrier.Construct(null!); break;
            case CustomerBinder customer: customer.Construct(null, null!); break;
            case FieldWorkerBinder worker: worker.Construct(null!); break;
            case CharacterBoxBinder box: box.Construct(null!); break;
            default: throw new ArgumentOutOfRangeException(nameof(binder), binder.GetType().Name);
        }
    }

    /// <summary>Leaves <paramref name="field"/> of <paramref name="owner"/> (or of a base class) unset, as a template that forgot it would.</summary>
    private static void Unset(object owner, string field)
    {
        for (var type = owner.GetType(); type != null; type = type.BaseType)
        {
            if (type.GetField(field, AnyInstance) is not { } found) continue;
            found.SetValue(owner, null);
            return;
        }
        // Reached when no type up to the root declares the field, so a renamed field breaks the
        // test during its set-up, with the stale name in the message.
        throw new ArgumentException($"{owner.GetType().Name} has no field {field}", nameof(field));
    }
}
