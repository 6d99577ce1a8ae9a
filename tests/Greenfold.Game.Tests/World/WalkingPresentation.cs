using System.Numerics;
using Greenfold.Engine;
using Greenfold.Game.Services;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World;

/// <summary>
/// The test's stand-in for the world presentation. Every frame it walks each moving character straight towards
/// its destination at the character's speed and reports the position, puts each moving resource entity at its
/// destination, and lets working field workers sow or gather the plants around them. It also writes the scene
/// points the presentation would write when it binds.
/// </summary>
internal sealed class WalkingPresentation
{
    /// <summary>Reach of a working field worker; beyond the arrival radius, so a worker that arrived covers its point.</summary>
    public const float WorkRadius = 2.5f;

    private readonly EngineRuntime _runtime;
    private readonly GameResourceEntityService _entities;
    private readonly List<CharacterViewModel> _characters = new();
    private readonly List<FieldWorkerViewModel> _fieldWorkers = new();
    private readonly List<GameResourceEntityViewModel> _movingEntities = new();
    private FieldViewModel? _field;

    public WalkingPresentation(EngineRuntime runtime, GameResourceEntityService entities)
    {
        _runtime = runtime;
        _entities = entities;
        runtime.AddFrameHook(FramePhase.Update, 100, Update);
    }

    /// <summary>Frames in which at least one character walked.</summary>
    public int WalkingFrames { get; private set; }

    public void Follow(MoltaFW.ReactiveList<CarrierViewModel> carriers) => carriers.Follow(change => _characters.Add(change.Item));

    /// <summary>Lays the field's 48 points out in rows 2 units apart, each plant a little off its point.</summary>
    public void Bind(FieldViewModel field, Vector3 origin)
    {
        _field = field;
        for (var i = 0; i < field.FieldPoints.Count; i++)
        {
            var point = field.FieldPoints[i];
            point.Position = origin + new Vector3(i % FieldViewModel.Columns * 2f, 0f, i / FieldViewModel.Columns * 2f);
            for (var p = 0; p < point.Plants.Count; p++)
            {
                point.Plants[p].Position = point.Position + new Vector3(p % 2 == 0 ? -0.4f : 0.4f, 0f, p < 2 ? -0.4f : 0.4f);
            }
        }
        field.FieldWorkers.Follow(change =>
        {
            _characters.Add(change.Item);
            _fieldWorkers.Add(change.Item);
        });
    }

    private void Update()
    {
        var dt = _runtime.Time.DeltaTime;
        var walked = false;
        for (var i = 0; i < _characters.Count; i++)
        {
            var character = _characters[i];
            if (!character.IsMoving.Value) continue;
            walked = true;
            var position = character.Position.Value;
            var toGo = character.Destination.Value - position;
            var step = character.Speed.Value * dt;
            character.SetPosition(toGo.Length() <= step ? character.Destination.Value : position + Vector3.Normalize(toGo) * step);
        }
        if (walked) WalkingFrames++;

        _movingEntities.Clear();
        foreach (var entity in _entities.GameResourceEntities)
        {
            if (entity.IsMoving.Value) _movingEntities.Add(entity);
        }
        foreach (var entity in _movingEntities) entity.Position.Value = entity.Destination.Value;

        foreach (var worker in _fieldWorkers) Work(worker);
    }

    private void Work(FieldWorkerViewModel worker)
    {
        if (_field == null || !(worker.IsSeeding.Value || worker.IsGathering.Value)) return;
        for (var i = 0; i < worker.Plants.Count; i++)
        {
            var plant = worker.Plants[i];
            var offset = plant.Position - worker.Position.Value;
            if (offset.X * offset.X + offset.Z * offset.Z > WorkRadius * WorkRadius) continue;
            if (worker.IsSeeding.Value) plant.IsSown.Value = true;
            else plant.IsGathered.Value = true;
        }
    }
}
