using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>A field worker sows: it walks to random unsown points until every point is sown.</summary>
public sealed class ws_SeedingField : FieldWorkState
{
    public ws_SeedingField(FieldWorkerViewModel fieldWorker, FieldViewModel field, ICoroutineRunner runner)
        : base(fieldWorker, field, runner)
    {
    }

    protected override bool NeedsWork(FieldPointViewModel point) => !point.IsSown.Value;

    protected override void SetWorking(bool working) => FieldWorker.IsSeeding.Value = working;
}
