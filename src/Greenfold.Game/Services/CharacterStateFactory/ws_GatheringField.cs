using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>
/// A field worker gathers: it walks to random ungathered points until every point is gathered, and stands idle
/// while the field's storage is full.
/// </summary>
public sealed class ws_GatheringField : FieldWorkState
{
    public ws_GatheringField(FieldWorkerViewModel fieldWorker, FieldViewModel field, ICoroutineRunner runner)
        : base(fieldWorker, field, runner)
    {
    }

    protected override bool NeedsWork(FieldPointViewModel point) => !point.IsGathered.Value;

    protected override void SetWorking(bool working) => FieldWorker.IsGathering.Value = working;

    protected override bool CanWork() => !Field.GameResourceStorage.IsFull();
}
