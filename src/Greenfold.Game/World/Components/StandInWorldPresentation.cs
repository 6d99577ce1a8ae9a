/*
 * Drives characters and resource entities from changes in the view models and writes the results
 * back to them. Bind comes first: it fills in the farm layout, then follows the world root's
 * collections, so AddWalker and FollowEntity run as items appear, and RemoveWalker and
 * ForgetEntity as they go. The subscriptions made there send agents walking or put entities into
 * _flights. LateUpdate does the timed part: it copies agent positions back, marks plants near
 * working field workers, and lands entities whose flight time is up. OnDestroy ends the
 * subscriptions.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Navigation;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
using Greenfold.Game.Scenes;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.World.Components;

/// <summary>
/// Plays the part of the world presentation until the real building and character binders exist: reports the
/// farm layout's points to the view models, walks every character with a navigation agent and reports its
/// position back, and lands resource entities at their destinations after a short flight. It only does what
/// a presentation does, so the game rules run the same with or without it.
/// </summary>
internal sealed class StandInWorldPresentation : Component
{
    /// <summary>How long a resource entity takes to reach its destination.</summary>
    public const float EntityFlightTime = 0.3f;

    /// <summary>
    /// How far from a working field worker plants are sown or gathered: wide enough to reach every plant of the
    /// point it walked to, since a walk ends up to the arrival distance short of the point.
    /// </summary>
    public const float FieldWorkRadius = 2.3f;

    private readonly List<Walker> _walkers = new();
    /// <summary>
    /// Entities in the air, keyed by entity, so a restarted flight replaces the old one instead of
    /// running beside it.
    /// </summary>
    private readonly Dictionary<GameResourceEntity, Flight> _flights = new();
    private readonly Dictionary<GameResourceEntity, System.IDisposable> _entitySubscriptions = new();
    /// <summary>
    /// Scratch list for LateUpdate, kept as a field so it is reused from frame to frame; it is
    /// empty again once the landings are done.
    /// </summary>
    private readonly List<GameResourceEntity> _landed = new();
    private readonly SubscriptionBag _subscriptions = new();

    /// <summary>
    /// Null until Bind has run; LateUpdate skips the field work until then.
    /// </summary>
    public WorldRootViewModel? WorldRoot { get; private set; }

    /// <summary>The characters walked right now; for tests and diagnostics.</summary>
    public int WalkerCount => _walkers.Count;

    /// <summary>
    /// Call once per component, since a further call would subscribe again and add another walker
    /// for the golden carrier. The layout is reported before anything is followed, so the points
    /// are in place when the first characters and entities are handled.
    /// </summary>
    public void Bind(WorldRootViewModel worldRoot)
    {
        WorldRoot = worldRoot;
        ReportLayout(worldRoot);
        worldRoot.Carriers.Follow(change => AddWalker(change.Item), change => RemoveWalker(change.Item)).AddTo(_subscriptions);
        worldRoot.Customers.Follow(change => AddWalker(change.Item), change => RemoveWalker(change.Item)).AddTo(_subscriptions);
        worldRoot.WheatField.FieldWorkers.Follow(change => AddWalker(change.Item), change => RemoveWalker(change.Item)).AddTo(_subscriptions);
        // The golden carrier is a single view model outside the followed collections, so it is
        // added by hand and no removal callback is tied to it.
        AddWalker(worldRoot.GoldenCarrier.Carrier);
        worldRoot.GameResourceEntities.Follow(change => FollowEntity(change.Item.GameResourceEntity), change => ForgetEntity(change.Item.GameResourceEntity))
            .AddTo(_subscriptions);
    }

    protected override void LateUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        foreach (var walker in _walkers)
        {
            // While a character stands still its view model keeps its own position and the agent's
            // is ignored; a walking one takes over wherever the agent has got to.
            if (walker.Character.IsMoving.Value) walker.Character.SetPosition(walker.Agent.Transform.Position);
        }

        if (WorldRoot != null) WorkTheField(WorldRoot.WheatField);

        foreach (var (entity, flight) in _flights)
        {
            // The entity's Position is left alone during the flight and jumps to the destination
            // at the end. With frames of 0.125 s the count goes 0.125, 0.25, 0.375, so the entity
            // lands on the third frame.
            flight.Elapsed += dt;
            if (flight.Elapsed >= EntityFlightTime) _landed.Add(entity);
        }
        // Landing waits for a second loop because setting Position can run callbacks that add a
        // flight, and adding to _flights while it is being enumerated would throw.
        foreach (var entity in _landed)
        {
            // Removing first: landing may start the next flight of the same entity.
            _flights.Remove(entity);
            // An entity asked to move to where it already is must still be told it arrived.
            if (entity.Position.Value == entity.Destination.Value) entity.Position.ForceNotify();
            else entity.Position.Value = entity.Destination.Value;
        }
        _landed.Clear();
    }

    protected override void OnDestroy()
    {
        // The collection subscriptions go first, so that no add or remove callback changes the
        // entity subscriptions or the walkers while they are being disposed below.
        _subscriptions.Dispose();
        foreach (var subscription in _entitySubscriptions.Values) subscription.Dispose();
        _entitySubscriptions.Clear();
        foreach (var walker in _walkers) walker.Subscriptions.Dispose();
    }

    /// <summary>
    /// Compares squared distances on the ground plane, ignoring height. With a radius of 2.3 the
    /// limit is 5.29: a plant 2 away in x and 1 in z gives 5 and is worked, one 2 and 1.2 away
    /// gives 5.44 and is skipped.
    /// </summary>
    private static void WorkTheField(FieldViewModel field)
    {
        foreach (var worker in field.FieldWorkers)
        {
            var seeding = worker.IsSeeding.Value;
            var gathering = worker.IsGathering.Value;
            if (!seeding && !gathering) continue;
            var at = worker.Position.Value;
            foreach (var plant in field.Plants)
            {
                var dx = plant.Position.X - at.X;
                var dz = plant.Position.Z - at.Z;
                if (dx * dx + dz * dz > FieldWorkRadius * FieldWorkRadius) continue;
                // Flags go from false to true here and are not cleared, and a plant already marked
                // is not written again by the next frame or by a second worker.
                if (seeding && !plant.IsSown.Value) plant.IsSown.Value = true;
                if (gathering && !plant.IsGathered.Value) plant.IsGathered.Value = true;
            }
        }
    }

    private static void ReportLayout(WorldRootViewModel root)
    {
        var field = root.WheatField;
        for (var i = 0; i < field.FieldPoints.Count; i++)
        {
            var point = field.FieldPoints[i];
            point.Position = FarmLayout.FieldPoint(i);
            for (var p = 0; p < point.Plants.Count; p++)
            {
                // Plants stand on a ring a quarter turn apart, starting at 45 degrees: 45, 135,
                // 225, 315. The ring's radius is 0.3 of the point spacing, which puts a plant
                // about 0.21 of the spacing off in x and in z. A fifth plant would land on the
                // first.
                var angle = MathF.PI * 0.5f * p + MathF.PI * 0.25f;
                point.Plants[p].Position = point.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (FarmLayout.FieldPointSpacing * 0.3f);
            }
        }
        PlaceNode(field, FarmLayout.FieldCenter, FarmLayout.FieldStorage, FarmLayout.FieldStorageStand);

        var barn = root.BarnViewModel;
        barn.CarriersMoveDestination = FarmLayout.BarnCarriersStand;
        barn.GameResourceStorage.Position = FarmLayout.BarnStorage;
        barn.GameResourceStorage.MoveDestination = FarmLayout.BarnStorageStand;
        barn.CameraPosition = FarmLayout.Barn;

        PlaceNode(root.Stables, FarmLayout.Stables, FarmLayout.StablesStorage, FarmLayout.StablesStorageStand);
        PlaceNode(root.MillViewModel, FarmLayout.Mill, FarmLayout.MillStorage, FarmLayout.MillStorageStand);
        root.MillViewModel.MoveDestination = FarmLayout.MillInputStand;
        root.MillViewModel.FlourMoveDestination = FarmLayout.MillStorage;
        PlaceNode(root.BakeryViewModel, FarmLayout.Bakery, FarmLayout.BakeryStorage, FarmLayout.BakeryStorageStand);
        root.BakeryViewModel.MoveDestination = FarmLayout.BakeryInputStand;

        var market = root.MarketViewModel;
        market.CameraPosition = FarmLayout.Market;
        // Stops at the shorter of the two lists. MarketPoints and MarketCashierStands of the
        // layout are read with the same index, so they need an entry for each queue head that gets
        // used.
        for (var i = 0; i < market.MarketPoints.Count && i < FarmLayout.MarketQueueHeads.Count; i++)
        {
            var point = market.MarketPoints[i];
            point.DefaultCustomerMoveDestination = FarmLayout.MarketQueueHeads[i];
            point.GameResourceStorage.Position = FarmLayout.MarketPoints[i];
            point.GameResourceStorage.MoveDestination = FarmLayout.MarketCashierStands[i];
        }

        root.GoldenCarrier.IdleStatePosition = FarmLayout.GoldenCarrierIdle;
    }

    /// <summary>
    /// Shared by the field, stables, mill and bakery. The camera looks at the node's own position,
    /// while goods lie at the storage point and characters are sent to the separate stand.
    /// </summary>
    private static void PlaceNode(ProductionNodeViewModel node, Vector3 position, Vector3 storage, Vector3 storageStand)
    {
        node.SetPosition(position);
        node.SetCameraPosition(position);
        node.GameResourceStorage.Position = storage;
        node.GameResourceStorage.MoveDestination = storageStand;
    }

    /// <summary>
    /// Builds the figure and its agent, then ties them to the character's values. Subscribing hands
    /// over the current value unless skipCurrent is set, so a character that is already moving sets
    /// off at once; Speed is therefore subscribed before IsMoving.
    /// </summary>
    private void AddWalker(CharacterViewModel character)
    {
        var body = new GameObject("Walker " + character.EntityType, Transform);
        body.Transform.Position = character.Position.Value;
        var figure = AddFigure(body, ShirtOf(character));
        var agent = body.AddComponent<NavMeshAgent>();
        // The remainder keeps the priority below 100, so 137 becomes 37.
        agent.AvoidancePriority = NavMeshAgentPriorityProvider.GetPriority() % 100;
        agent.Warp(character.Position.Value);
        var walker = new Walker(character, agent);
        var bag = walker.Subscriptions;
        // A hard-set position teleports the agent too; otherwise the next copy in LateUpdate would
        // pull a moving character back to the old place.
        character.OnPositionSetHard.Subscribe(position => agent.Warp(position)).AddTo(bag);
        character.Speed.Subscribe(speed => agent.Speed = speed).AddTo(bag);
        character.IsActiveOnScene.Subscribe(shown =>
        {
            foreach (var part in figure) part.Visible = shown;
        }).AddTo(bag);
        // Handles a change of goal in mid-walk. The current value is skipped because the IsMoving
        // subscription below reads Destination itself, and a standing character needs no path yet.
        character.Destination.Subscribe(destination =>
        {
            if (character.IsMoving.Value) agent.SetDestination(destination);
        }, skipCurrent: true).AddTo(bag);
        character.IsMoving.Subscribe(moving =>
        {
            if (moving) agent.SetDestination(character.Destination.Value);
            else agent.ResetPath();
        }).AddTo(bag);
        _walkers.Add(walker);
    }

    /// <summary>
    /// The returned renderers are what IsActiveOnScene switches. Hiding a character leaves its
    /// object and agent running, so it can go on walking unseen.
    /// </summary>
    private static MeshRenderer[] AddFigure(GameObject body, Color32 shirt) => new[]
    {
        AddPart(body, GalleryModels.Character.Body, new Vector3(0f, 0.72f, 0f), shirt),
        AddPart(body, GalleryModels.Character.Head, new Vector3(0f, 1.28f, 0f), GalleryPalette.Skin),
    };

    private static MeshRenderer AddPart(GameObject body, MeshData mesh, Vector3 position, Color32 color)
    {
        var part = new GameObject(mesh.Name, body.Transform);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color.ToVector4();
        return renderer;
    }

    /// <summary>Tells the kinds of figures apart until they have their own looks.</summary>
    private static Color32 ShirtOf(CharacterViewModel character) => character switch
    {
        FieldWorkerViewModel => GalleryPalette.Wheat,
        CustomerViewModel => GalleryPalette.Pink,
        CarrierViewModel { Carrier.Version: var look } when look.StartsWith("Golden", StringComparison.Ordinal) => GalleryPalette.Yellow,
        CarrierViewModel { Carrier.Version: var look } when look.StartsWith("Cashier", StringComparison.Ordinal) => GalleryPalette.Teal,
        _ => GalleryPalette.Denim,
    };

    /// <summary>
    /// Finds the walker by reference and does nothing if there is none. Its subscriptions end
    /// before the object is destroyed, so no later value change reaches a destroyed agent.
    /// Returning straight after RemoveAt keeps the loop from running on over shifted indices.
    /// </summary>
    private void RemoveWalker(CharacterViewModel character)
    {
        for (var i = 0; i < _walkers.Count; i++)
        {
            var walker = _walkers[i];
            if (!ReferenceEquals(walker.Character, character)) continue;
            walker.Subscriptions.Dispose();
            GameObject.Destroy(walker.Agent.GameObject);
            _walkers.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// An entity that is already moving gets its flight during the first subscription, as that one
    /// delivers the current value.
    /// </summary>
    private void FollowEntity(GameResourceEntity entity)
    {
        var bag = new SubscriptionBag();
        entity.IsMoving.Subscribe(moving =>
        {
            if (moving) _flights[entity] = new Flight();
            else _flights.Remove(entity);
        }).AddTo(bag);
        // A new destination during a flight starts a new flight from where the entity is.
        entity.Destination.Subscribe(_ =>
        {
            // The clock restarts from zero: a destination changed 0.2 s into a flight is reached
            // 0.3 s after the change, 0.5 s after the start.
            if (entity.IsMoving.Value) _flights[entity] = new Flight();
        }, skipCurrent: true).AddTo(bag);
        _entitySubscriptions[entity] = bag;
    }

    /// <summary>
    /// Drops a running flight without landing it, so the entity gets no arrival notice from here.
    /// </summary>
    private void ForgetEntity(GameResourceEntity entity)
    {
        _flights.Remove(entity);
        if (_entitySubscriptions.Remove(entity, out var subscription)) subscription.Dispose();
    }

    private sealed class Walker
    {
        public Walker(CharacterViewModel character, NavMeshAgent agent)
        {
            Character = character;
            Agent = agent;
        }

        public CharacterViewModel Character { get; }

        public NavMeshAgent Agent { get; }

        public SubscriptionBag Subscriptions { get; } = new();
    }

    /// <summary>
    /// A class, so LateUpdate can advance Elapsed through the enumerated value without writing back
    /// to the dictionary.
    /// </summary>
    private sealed class Flight
    {
        public float Elapsed;
    }
}
