using Greenfold.Game.Services.Particles;
using System.Numerics;
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using Greenfold.Engine.Navigation;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Engine.Templates;
using Greenfold.Game.State;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Containers;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.World.Components;

/// <summary>The templates of the world's entities, storage points and particle effects, registered by resource path.</summary>
public static class WorldTemplates
{
    public const float StackSpacing = 0.34f;

    private static readonly Color32[] CustomerShirts = { P.Pink, P.Purple, P.Orange, P.Sky, P.Leaf, P.BarnRed };
    private static readonly Color32[] CustomerTrousers = { P.Denim, P.DarkWood, P.Roof, P.Denim, P.DarkWood, P.Stone };
    private static readonly Color32?[] CustomerHats = { null, P.Yellow, null, P.Cream, P.Pink, null };

    /// <summary>What the characters' animators know: idle and walk, and the arm work on a layer of its own.</summary>
    public static readonly AnimatorController CharacterController = BuildCharacterController();

    public static readonly AnimatorController CowController = BuildCowController();

    public static void Register(TemplateRegistry templates)
    {
        if (templates.IsRegistered(StoragePointBinderContainer.STORAGE_POINT_BINDER_PATH)) return;
        templates.Register(StoragePointBinderContainer.STORAGE_POINT_BINDER_PATH, root => root.AddComponent<StoragePointBinder>());
        const string entities = EntityBinderContainer.BINDERS_PATH;
        foreach (var type in new[] { GameResourceType.Wheat, GameResourceType.Money, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread, GameResourceType.Gems })
        {
            templates.Register(entities + EntityBinderContainer.GAME_RESOURCE_ENTITY_PATH + type, root =>
            {
                var renderer = root.AddComponent<MeshRenderer>();
                renderer.Mesh = WorldModels.EntityMesh(type);
                root.AddComponent<GameResourceEntityBinder>();
            });
        }
        foreach (var (look, shirt, trousers, hat) in CarrierLooks())
        {
            templates.Register(entities + EntityBinderContainer.CARRIER_PATH + look, root => BuildCarrier(root, shirt, trousers, hat));
        }
        for (var i = 0; i < EntityBinderContainer.CustomerLooks; i++)
        {
            var look = i;
            templates.Register(entities + EntityBinderContainer.CUSTOMER_PATH + look, root => BuildCustomer(root, look));
        }
        templates.Register(entities + EntityBinderContainer.FIELD_WORKER_PATH, BuildFieldWorker);
        templates.Register(entities + EntityBinderContainer.CHARACTER_BOX_PATH, BuildCharacterBox);
    }

    /// <summary>Every carrier look the world may ask for: the three node carriers, four barn carriers, four cashiers and the golden one.</summary>
    public static IEnumerable<(string Look, Color32 Shirt, Color32 Trousers, Color32? Hat)> CarrierLooks()
    {
        yield return ("Stables", P.Cream, P.Denim, P.Wheat);
        yield return ("Mill", P.Stone, P.DarkWood, P.Cream);
        yield return ("Bakery", Color32.White, P.Orange, Color32.White);
        Color32[] barn = { P.Denim, P.BarnRed, P.Leaf, P.Purple };
        Color32[] cashier = { P.Teal, P.Pink, P.Sky, P.Orange };
        for (var i = 0; i < 4; i++)
        {
            yield return ("Barn" + i, barn[i], P.DarkWood, P.Wheat);
            yield return ("Cashier" + i, cashier[i], P.Denim, null);
        }
        yield return ("Golden", P.Yellow, P.Orange, P.Yellow);
    }

    /// <summary>A carrier with its stack over its head; also the scene's golden carrier.</summary>
    public static CarrierBinder BuildCarrier(GameObject root, Color32 shirt, Color32 trousers, Color32? hat)
    {
        var binder = root.AddComponent<CarrierBinder>();
        Character(root, binder, WorldModels.Person(root.Transform, shirt, trousers, hat, CharacterController));
        binder.CharacterGameResourceStorageBinder = Stack(root);
        return binder;
    }

    private static void BuildCustomer(GameObject root, int look)
    {
        var binder = root.AddComponent<CustomerBinder>();
        Character(root, binder, WorldModels.Person(root.Transform, CustomerShirts[look], CustomerTrousers[look], CustomerHats[look], CharacterController));
        binder._characterGameResourceStorageBinder = Stack(root);
        binder._orderPoint = WorldModels.Pivot(root.Transform, "OrderPoint", new Vector3(0, 2.3f, 0));
        var happy = new GameObject("HappyPs", root.Transform);
        happy.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
        binder._happyPs = happy.AddComponent<ParticleSystem>();
        binder._happyPs.Effect = ParticlePresets.Confetti;
        binder._happyPs.PlayOnEnable = false;
    }

    private static void BuildFieldWorker(GameObject root)
    {
        var binder = root.AddComponent<FieldWorkerBinder>();
        var model = WorldModels.Person(root.Transform, P.Leaf, P.Denim, P.Wheat, CharacterController);
        Character(root, binder, model);
        binder._animationEventsHandler = model.GameObject.AddComponent<CharacterAnimationEventsHandler>();
        binder._seedingPoint = WorldModels.Pivot(root.Transform, "SeedingPoint", new Vector3(0, 0.9f, 0.4f));
        binder._gatheringPoint = WorldModels.Pivot(root.Transform, "GatheringPoint", new Vector3(0, 0.2f, 0.5f));
        var hand = model.Find(CharacterParts.ArmRight) ?? model;
        binder._mowerGo = WorldModels.Part(hand, "Mower", WorldModels.Mower, new Vector3(0, -0.9f, 0.1f)).GameObject;
        binder._seedingBagGo = WorldModels.Part(model.Find(CharacterParts.Body) ?? model, "SeedBag", WorldModels.SeedBag, new Vector3(-0.25f, 0.25f, 0.1f)).GameObject;
        binder._mowerGo.SetActive(false);
        binder._seedingBagGo.SetActive(false);
    }

    private static void BuildCharacterBox(GameObject root)
    {
        var binder = root.AddComponent<CharacterBoxBinder>();
        var container = new GameObject("Box", root.Transform);
        WorldModels.Part(container.Transform, "Gift", WorldModels.Gift, Vector3.Zero);
        var spin = container.AddComponent<ObjectRotator>();
        spin.Speed = 40f;
        binder._container = container;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.2f, 1.2f, 1.2f);
        collider.Center = new Vector3(0, 0.6f, 0);
        binder._collider = collider;
    }

    private static void Character<T>(GameObject root, CharacterBinder<T> binder, Transform model) where T : World.ViewModels.CharacterViewModel
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.35f;
        agent.Acceleration = 30f;
        binder._agent = agent;
        binder._animator = model.GameObject.GetComponent<Animator>();
    }

    private static CharacterGameResourceStorageBinder Stack(GameObject root)
    {
        var stack = new GameObject("Stack", root.Transform);
        stack.Transform.LocalPosition = new Vector3(0, 1.85f, 0.05f);
        var binder = stack.AddComponent<CharacterGameResourceStorageBinder>();
        binder.pointSpacing = StackSpacing;
        return binder;
    }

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
        body.AddTransition(idle, walk, 0.15f).WhenTrue(CharacterBinder<World.ViewModels.CarrierViewModel>.Moving);
        body.AddTransition(walk, idle, 0.2f).WhenFalse(CharacterBinder<World.ViewModels.CarrierViewModel>.Moving);
        var arms = controller.AddLayer("Arms");
        var free = arms.AddState("Free", null);
        var carry = arms.AddState("Carry", CharacterMotions.Carry());
        var seed = arms.AddState("Seed", CharacterMotions.SeedThrow());
        seed.AddEvent(CharacterMotions.SeedReleaseTime, CharacterAnimationEventsHandler.SeedsReleasedEvent);
        var mow = arms.AddState("Mow", CharacterMotions.Mow());
        arms.AddAnyStateTransition(seed, 0.15f).WhenTrue(FieldWorkerBinder.Seeding);
        arms.AddAnyStateTransition(mow, 0.15f).WhenTrue(FieldWorkerBinder.Gathering);
        arms.AddAnyStateTransition(carry, 0.15f).WhenTrue(CarrierBinder.Carrying);
        arms.AddAnyStateTransition(free, 0.2f).WhenFalse(CarrierBinder.Carrying).WhenFalse(FieldWorkerBinder.Seeding).WhenFalse(FieldWorkerBinder.Gathering);
        var talk = arms.AddState("Talk", CharacterMotions.Talk());
        talk.Loop = false;
        arms.AddAnyStateTransition(talk, 0.1f).When(GrandpaController.Talk2, AnimatorConditionMode.If);
        arms.AddTransition(talk, free, 0.2f).AfterExitTime(1f);
        return controller;
    }

    private static AnimatorController BuildCowController()
    {
        var controller = new AnimatorController("Cow").AddParameter(StableBinder.Eating, AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", CharacterMotions.Idle());
        var eat = layer.AddState("Eat", CharacterMotions.Eat());
        layer.AddTransition(idle, eat, 0.2f).WhenTrue(StableBinder.Eating);
        layer.AddTransition(eat, idle, 0.3f).WhenFalse(StableBinder.Eating);
        return controller;
    }
}
