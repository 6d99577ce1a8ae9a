/*
 * Lets a worker act on the plants near its hand or scythe, found by sphere casts. Sowing is driven
 * by the animation: the flag only shows the bag and starts the clip, and the clip's event triggers
 * CastSeeds. Mowing is driven by time: while its flag is on, a routine casts once per frame. Both
 * share one hit buffer, and the subscriptions belong to the base class, which clears them before
 * OnBind1 and disposes them on destruction.
 */
using Greenfold.Game.Services.Particles;
using System.Collections;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Engine.Routines;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>A field worker: throws seeds that sow the plants around its hand and mows the plants around its scythe.</summary>
public sealed class FieldWorkerBinder : CharacterBinder<FieldWorkerViewModel>
{
    public const string PLANT_LAYER = "Plant";
    public const string Seeding = "Seeding";
    public const string Gathering = "Gathering";
    public const int CastBufferSize = 50;

    internal CharacterAnimationEventsHandler _animationEventsHandler = null!;
    internal float _seedingAreaRadius = 2.3f;
    internal float _gatheringAreaRadius = 2.3f;
    internal Transform _seedingPoint = null!;
    internal Transform _gatheringPoint = null!;
    internal GameObject _mowerGo = null!;
    internal GameObject _seedingBagGo = null!;

    /// <summary>
    /// Reused by each cast, so mowing does not allocate an array per frame. One cast can report no
    /// more hits than it has slots.
    /// </summary>
    private readonly Collider?[] _castBuffer = new Collider?[CastBufferSize];
    private Routine? _gatheringRoutine;
    private ParticleSystemContainer? _particleSystemContainer;

    [ConstructMethod]
    public void Construct(ParticleSystemContainer particleSystemContainer)
    {
        RequireReferences((nameof(_animationEventsHandler), _animationEventsHandler), (nameof(_seedingPoint), _seedingPoint),
            (nameof(_gatheringPoint), _gatheringPoint), (nameof(_mowerGo), _mowerGo), (nameof(_seedingBagGo), _seedingBagGo));
        _particleSystemContainer = particleSystemContainer;
    }

    protected override void OnBind1(FieldWorkerViewModel viewModel)
    {
        viewModel.IsSeeding.Subscribe(SetSeeding).AddTo(Subscriptions);
        viewModel.IsGathering.Subscribe(SetGathering).AddTo(Subscriptions);
        _animationEventsHandler.OnCastSeeds.Subscribe(_ => CastSeeds()).AddTo(Subscriptions);
    }

    private void SetSeeding(bool seeding)
    {
        _seedingBagGo.SetActive(seeding);
        _animator.SetBool(Seeding, seeding);
        // Emptied when sowing starts, so hits left from mowing are not sown; SetGathering does the
        // same the other way round.
        if (seeding) Array.Clear(_castBuffer);
    }

    private void SetGathering(bool gathering)
    {
        // Stops a running routine before deciding on a new one, so two true values in a row cannot
        // leave two routines mowing at once.
        if (_gatheringRoutine != null) StopCoroutine(_gatheringRoutine);
        _gatheringRoutine = null;
        _mowerGo.SetActive(gathering);
        _animator.SetBool(Gathering, gathering);
        if (!gathering) return;
        Array.Clear(_castBuffer);
        _gatheringRoutine = StartCoroutine(GatheringRoutine());
    }

    private IEnumerator GatheringRoutine()
    {
        // Waits one step first, so mowing begins after SetGathering has finished. The loop has no
        // end of its own and runs until the routine is stopped.
        yield return null;
        while (true)
        {
            CastGathering();
            yield return null;
        }
    }

    private void CastSeeds()
    {
        var at = _seedingPoint.Position;
        Particles.CreateSeedsPS(at);
        // Turns the layer's index into a bit mask: index 3 would give 8. The mask keeps other
        // colliders from taking up slots in the buffer.
        var mask = 1 << Layers.NameToLayer(PLANT_LAYER);
        if (Physics.OverlapSphereNonAlloc(at, _seedingAreaRadius, _castBuffer, mask) == 0) return;
        foreach (var slot in _castBuffer)
        {
            // Unused slots are null, and a collider may have been destroyed since it was stored.
            // The pattern also drops objects without a plant and plants already sown, so
            // overlapping throws do not sow twice.
            if (slot != null && !slot.IsDestroyed && slot.GetComponent<PlantBinder>() is { IsSow: false } plant) plant.Sow();
        }
    }

    private ParticleSystemContainer Particles =>
        _particleSystemContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");

    private void CastGathering()
    {
        var at = _gatheringPoint.Position;
        // No layer mask is given here, so other colliders can be among the hits; the PlantBinder
        // lookup below sorts them out.
        if (Physics.OverlapSphereNonAlloc(at, _gatheringAreaRadius, _castBuffer) == 0) return;
        foreach (var slot in _castBuffer)
        {
            // Runs each frame for a plant that stays in reach, so Gather has to cope with repeated
            // calls on the same plant.
            if (slot != null && !slot.IsDestroyed && slot.GetComponent<PlantBinder>() is { } plant) plant.Gather();
        }
    }
}
