using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>A field worker; its presentation sows or gathers the plants it passes while the matching flag is set.</summary>
public sealed class FieldWorkerViewModel : CharacterViewModel
{
    public FieldWorkerViewModel(FieldWorker fieldWorker, IReadOnlyList<PlantViewModel> plants)
        : base(fieldWorker)
    {
        Plants = plants;
    }

    /// <summary>Every plant of the field.</summary>
    public IReadOnlyList<PlantViewModel> Plants { get; }

    public Reactive<bool> IsSeeding { get; } = new(false);

    public Reactive<bool> IsGathering { get; } = new(false);
}
