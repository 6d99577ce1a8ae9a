/*
 * Registers builder callbacks for the world's objects under the resource paths that the binder
 * containers ask for, so that creating an entity means running code on an empty root. Register is
 * the entry point and runs its registrations at most once per registry. Each builder adds a binder
 * to the root, hangs the model and helper points beneath it, and writes them into the binder's
 * fields. Characters share the wiring in Character, those that carry goods also get Stack, and
 * people use one animator controller held in a static field, whose parameter names come from the
 * binders that set them.
 */
using Greenfold.Game.Services.Particles;
using System.Numerics;
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using Greenfold.Engine.Navigation;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Engine.Templates;
using Greenfold.Game.Content;
using Greenfold.Game.State;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Containers;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.World.Components;

/// <summary>The templates of the world's entities, storage points and particle effects, registered by resource path.</summary>
public static class WorldTemplates
{
    /// <summary>
    /// Handed to every stack's binder as its point spacing, so changing it affects carriers and
    /// customers alike.
    /// </summary>
    public const float StackSpacing = 0.34f;

    /// <summary>The customers' looks: townsfolk in bright clothes, each with their own hair, hat and skin.</summary>
    public static readonly PersonLook[] CustomerLooks =
    {
        new(P.Pink, P.Denim, P.Skin, HairStyle.Ponytail, P.HairBlond),
        new(P.Purple, P.DarkWood, P.SkinTan, HairStyle.Short, P.HairBlack, HatStyle.Cap, P.Yellow),
        new(P.Orange, P.Roof, P.SkinDeep, HairStyle.Bun, P.HairBlack),
        new(P.Sky, P.Denim, P.Skin, HairStyle.Beard, P.HairRed, HatStyle.Straw, P.Cream),
        new(P.Leaf, P.DarkWood, P.SkinTan, HairStyle.Short, P.HairBrown, HatStyle.Bandana, P.Pink),
        new(P.BarnRed, P.Stone, P.Skin, HairStyle.Bun, P.HairGrey),
    };

    /// <summary>The field workers: green shirts and straw hats.</summary>
    public static readonly PersonLook FieldWorkerLook = new(P.Leaf, P.Denim, P.SkinTan, HairStyle.Short, P.HairBrown, HatStyle.Straw, P.Wheat);

    /// <summary>The golden carrier: gold from cap to boots.</summary>
    public static readonly PersonLook GoldenLook = new(P.Yellow, P.Orange, P.Skin, HairStyle.Short, P.HairBlond, HatStyle.Cap, P.Yellow);

    /// <summary>What the characters' animators know: idle and walk, and the arm work on a layer of its own.</summary>
    public static readonly AnimatorController CharacterController = BuildCharacterController();

    /// <summary>
    /// Built once when the class is initialised. One boolean moves a cow between idling and eating.
    /// </summary>
    public static readonly AnimatorController CowController = BuildCowController();

    public static void Register(TemplateRegistry templates)
    {
        // The storage point path stands for the whole set: once it is registered, everything below
        // is taken as registered too. Registering that path on its own beforehand would therefore
        // leave the entities without templates.
        if (templates.IsRegistered(StoragePointBinderContainer.STORAGE_POINT_BINDER_PATH)) return;
        templates.Register(StoragePointBinderContainer.STORAGE_POINT_BINDER_PATH, root => root.AddComponent<StoragePointBinder>());
        const string entities = EntityBinderContainer.BINDERS_PATH;
        // Money and gems are appended because no production node yields them as its product, yet
        // they also need an entity. The type's text ends the path, so each type gets its own
        // template.
        foreach (var type in ProductionNodes.All.Select(node => node.Product).Append(GameResourceType.Money).Append(GameResourceType.Gems))
        {
            templates.Register(entities + EntityBinderContainer.GAME_RESOURCE_ENTITY_PATH + type, root =>
            {
                var renderer = root.AddComponent<MeshRenderer>();
                renderer.Mesh = WorldModels.EntityMesh(type);
                root.AddComponent<GameResourceEntityBinder>();
            });
        }
        // The look's name completes the path, for example the carrier path followed by Barn0.
        // Renaming a look changes the key under which it must be requested.
        foreach (var (look, person) in CarrierLooks())
        {
            templates.Register(entities + EntityBinderContainer.CARRIER_PATH + look, root => BuildCarrier(root, person));
        }
        for (var i = 0; i < EntityBinderContainer.CustomerLooks; i++)
        {
            // A for loop has one variable shared by all its passes. Without this copy every
            // callback would read i after the loop had ended, and all customers would be dressed
            // alike.
            var look = i;
            templates.Register(entities + EntityBinderContainer.CUSTOMER_PATH + look, root => BuildCustomer(root, look));
        }
        templates.Register(entities + EntityBinderContainer.FIELD_WORKER_PATH, BuildFieldWorker);
        templates.Register(entities + EntityBinderContainer.CHARACTER_BOX_PATH, BuildCharacterBox);
    }

    /// <summary>Every carrier look the world may ask for: the three node carriers, four barn carriers, four cashiers and the golden one.</summary>
    public static IEnumerable<(string Look, PersonLook Person)> CarrierLooks()
    {
        foreach (var node in ProductionNodes.All)
        {
            // A node without a carrier look is skipped, so no template exists under its name.
            if (node.CarrierLook is { } look) yield return (node.Name, look);
        }
        // Farmhands in work shirts under straw hats; cashiers in bright shirts with their hair done.
        Color32[] barn = { P.Denim, P.BarnRed, P.Leaf, P.Purple };
        Color32[] barnSkin = { P.Skin, P.SkinDeep, P.SkinTan, P.Skin };
        Color32[] barnHair = { P.HairBrown, P.HairBlack, P.HairRed, P.HairBlond };
        Color32[] cashier = { P.Teal, P.Pink, P.Sky, P.Orange };
        Color32[] cashierSkin = { P.SkinTan, P.Skin, P.SkinDeep, P.Skin };
        HairStyle[] cashierHair = { HairStyle.Ponytail, HairStyle.Bun, HairStyle.Short, HairStyle.Ponytail };
        Color32[] cashierHairColor = { P.HairBlack, P.HairRed, P.HairBlack, P.HairBrown };
        // The arrays above are read side by side at the same index, so each needs at least four
        // entries; a shorter one would throw part way through the enumeration.
        for (var i = 0; i < 4; i++)
        {
            // Even indexes get a wheat straw hat and odd ones a barn-red bandana. For example, i =
            // 1 gives a barn-red shirt, the deep skin tone, a beard, black hair and the bandana.
            yield return ("Barn" + i, new PersonLook(barn[i], P.DarkWood, barnSkin[i], i == 1 ? HairStyle.Beard : HairStyle.Short, barnHair[i], i % 2 == 0 ? HatStyle.Straw : HatStyle.Bandana, i % 2 == 0 ? P.Wheat : P.BarnRed));
            // Only i = 2 wears the cap; the others pass the same teal along with no hat style.
            yield return ("Cashier" + i, new PersonLook(cashier[i], P.Denim, cashierSkin[i], cashierHair[i], cashierHairColor[i], i == 2 ? HatStyle.Cap : HatStyle.None, P.Teal));
        }
        yield return ("Golden", GoldenLook);
    }

    /// <summary>A carrier with its stack over its head; also the scene's golden carrier.</summary>
    public static CarrierBinder BuildCarrier(GameObject root, PersonLook look)
    {
        // The binder is added first because the two steps after it fill its fields: Character sets
        // the agent and animator, and Stack supplies the storage.
        var binder = root.AddComponent<CarrierBinder>();
        Character(root, binder, WorldModels.Person(root.Transform, look, CharacterController));
        binder.CharacterGameResourceStorageBinder = Stack(root);
        return binder;
    }

    /// <summary>A carrier in the three colours of an old look (straw hat or short hair).</summary>
    public static CarrierBinder BuildCarrier(GameObject root, Color32 shirt, Color32 trousers, Color32? hat) =>
        BuildCarrier(root, PersonLook.Simple(shirt, trousers, hat));

    private static void BuildCustomer(GameObject root, int look)
    {
        var binder = root.AddComponent<CustomerBinder>();
        // The remainder keeps the index inside the array, so looks repeat if more are registered
        // than are defined: with six looks, index 7 wears look 1.
        Character(root, binder, WorldModels.Person(root.Transform, CustomerLooks[look % CustomerLooks.Length], CharacterController));
        binder._characterGameResourceStorageBinder = Stack(root);
        binder._orderPoint = WorldModels.Pivot(root.Transform, "OrderPoint", new Vector3(0, 2.3f, 0));
        var happy = new GameObject("HappyPs", root.Transform);
        happy.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
        binder._happyPs = happy.AddComponent<ParticleSystem>();
        binder._happyPs.Effect = ParticlePresets.Confetti;
        // Confetti must not burst merely because the customer is enabled; it waits to be played.
        binder._happyPs.PlayOnEnable = false;
    }

    private static void BuildFieldWorker(GameObject root)
    {
        var binder = root.AddComponent<FieldWorkerBinder>();
        var model = WorldModels.Person(root.Transform, FieldWorkerLook, CharacterController);
        Character(root, binder, model);
        // The handler goes on the model's object, not the root, because that is where Character
        // looks for the animator whose Seed state raises the seeds-released event.
        binder._animationEventsHandler = model.GameObject.AddComponent<CharacterAnimationEventsHandler>();
        binder._seedingPoint = WorldModels.Pivot(root.Transform, "SeedingPoint", new Vector3(0, 0.9f, 0.4f));
        binder._gatheringPoint = WorldModels.Pivot(root.Transform, "GatheringPoint", new Vector3(0, 0.2f, 0.5f));
        // A model without a right arm part still gets its mower, attached to the model itself; the
        // seed bag falls back in the same way when the body part is missing.
        var hand = model.Find(CharacterParts.ArmRight) ?? model;
        binder._mowerGo = WorldModels.Part(hand, "Mower", WorldModels.Mower, new Vector3(0, -0.9f, 0.1f)).GameObject;
        binder._seedingBagGo = WorldModels.Part(model.Find(CharacterParts.Body) ?? model, "SeedBag", WorldModels.SeedBag, new Vector3(-0.25f, 0.25f, 0.1f)).GameObject;
        // Both tools start hidden, so a worker appears empty-handed until something activates
        // them.
        binder._mowerGo.SetActive(false);
        binder._seedingBagGo.SetActive(false);
    }

    private static void BuildCharacterBox(GameObject root)
    {
        // The gift and its rotator sit on a child while the collider stays on the root, so the
        // spinning does not turn the collider.
        var binder = root.AddComponent<CharacterBoxBinder>();
        var container = new GameObject("Box", root.Transform);
        WorldModels.Part(container.Transform, "Gift", WorldModels.Gift, Vector3.Zero);
        var spin = container.AddComponent<ObjectRotator>();
        spin.Speed = 40f;
        binder._container = container;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.2f, 1.2f, 1.2f);
        // Half the height of 1.2, so the collider reaches from the root's ground level at 0 up to
        // 1.2.
        collider.Center = new Vector3(0, 0.6f, 0);
        binder._collider = collider;
    }

    /// <summary>
    /// Generic so that binders over different view models share one setup. The model must be the
    /// object that holds the animator, as only that object is searched, not its children.
    /// </summary>
    private static void Character<T>(GameObject root, CharacterBinder<T> binder, Transform model) where T : World.ViewModels.CharacterViewModel
    {
        // The agent sits on the root, so navigation carries the model, the stack and the helper
        // points along together.
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.35f;
        agent.Acceleration = 30f;
        binder._agent = agent;
        // The person model carries its animator; a model without one is named by the character's construct step.
        binder._animator = model.GameObject.GetComponent<Animator>()!;
    }

    private static CharacterGameResourceStorageBinder Stack(GameObject root)
    {
        // The stack hangs from the root rather than from the model, which keeps it apart from the
        // animated body parts. The offset puts it 1.85 above the root's origin.
        var stack = new GameObject("Stack", root.Transform);
        stack.Transform.LocalPosition = new Vector3(0, 1.85f, 0.05f);
        var binder = stack.AddComponent<CharacterGameResourceStorageBinder>();
        binder.pointSpacing = StackSpacing;
        return binder;
    }

    /// <summary>
    /// Carriers, customers and field workers all use this controller, so it declares the parameters
    /// of each. The carrier view model appears in the type names only because a generic type's
    /// static members need a type argument.
    /// </summary>
    private static AnimatorController BuildCharacterController()
    {
        var controller = new AnimatorController("Character")
            .AddParameter(CharacterBinder<World.ViewModels.CarrierViewModel>.Moving, AnimatorParameterType.Bool)
            .AddParameter(CharacterBinder<World.ViewModels.CarrierViewModel>.RunningSpeed, AnimatorParameterType.Float)
            .AddParameter(CarrierBinder.Carrying, AnimatorParameterType.Bool)
            .AddParameter(FieldWorkerBinder.Seeding, AnimatorParameterType.Bool)
            .AddParameter(FieldWorkerBinder.Gathering, AnimatorParameterType.Bool)
            .AddParameter(GrandpaController.Talk2, AnimatorParameterType.Trigger);
        var body = controller.AddLayer("Body");
        var idle = body.AddState("Idle", CharacterMotions.Idle());
        var walk = body.AddState("Walk", CharacterMotions.Walk(CharacterBinder<World.ViewModels.CarrierViewModel>.RunningSpeed, 4f));
        // Opposite conditions on the same boolean make the pair complete: either value leads to
        // exactly one of the two states.
        body.AddTransition(idle, walk, 0.15f).WhenTrue(CharacterBinder<World.ViewModels.CarrierViewModel>.Moving);
        body.AddTransition(walk, idle, 0.2f).WhenFalse(CharacterBinder<World.ViewModels.CarrierViewModel>.Moving);
        var arms = controller.AddLayer("Arms");
        // Free has no motion, which leaves the arms to the body layer whenever no arm work is
        // under way.
        var free = arms.AddState("Free", null);
        var carry = arms.AddState("Carry", CharacterMotions.Carry());
        var seed = arms.AddState("Seed", CharacterMotions.SeedThrow());
        // Ties the release of the seeds to a moment within the throw, so the event follows the
        // animation and not a separate timer.
        seed.AddEvent(CharacterMotions.SeedReleaseTime, CharacterAnimationEventsHandler.SeedsReleasedEvent);
        var mow = arms.AddState("Mow", CharacterMotions.Mow());
        arms.AddAnyStateTransition(seed, 0.15f).WhenTrue(FieldWorkerBinder.Seeding);
        arms.AddAnyStateTransition(mow, 0.15f).WhenTrue(FieldWorkerBinder.Gathering);
        arms.AddAnyStateTransition(carry, 0.15f).WhenTrue(CarrierBinder.Carrying);
        // All three flags have to be false. A worker that stops seeding but is already gathering
        // thus does not pass through Free on the way to Mow.
        arms.AddAnyStateTransition(free, 0.2f).WhenFalse(CarrierBinder.Carrying).WhenFalse(FieldWorkerBinder.Seeding).WhenFalse(FieldWorkerBinder.Gathering);
        var talk = arms.AddState("Talk", CharacterMotions.Talk());
        talk.Loop = false;
        arms.AddAnyStateTransition(talk, 0.1f).When(GrandpaController.Talk2, AnimatorConditionMode.If);
        // Talk is started by a trigger, which leaves no flag to turn false later, so the way back
        // depends on the motion's exit time instead of a parameter.
        arms.AddTransition(talk, free, 0.2f).AfterExitTime(1f);
        return controller;
    }

    private static AnimatorController BuildCowController()
    {
        // A single layer is enough here, since eating replaces idling as a whole instead of being
        // laid over it.
        var controller = new AnimatorController("Cow").AddParameter(StableBinder.Eating, AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", CharacterMotions.Idle());
        var eat = layer.AddState("Eat", CharacterMotions.Eat());
        layer.AddTransition(idle, eat, 0.2f).WhenTrue(StableBinder.Eating);
        layer.AddTransition(eat, idle, 0.3f).WhenFalse(StableBinder.Eating);
        return controller;
    }
}
