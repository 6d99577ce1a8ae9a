using System.Numerics;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>A spot of the field with four plants; it counts as sown or gathered when all four are.</summary>
public sealed class FieldPointViewModel
{
    public const int PlantsPerPoint = 4;

    public FieldPointViewModel(Reactive<float> growValue)
    {
        GrowValue = growValue;
        var plants = new PlantViewModel[PlantsPerPoint];
        for (var i = 0; i < plants.Length; i++)
        {
            var plant = new PlantViewModel(growValue);
            plants[i] = plant;
            // The plants live exactly as long as their point.
            plant.IsSown.Subscribe(_ => UpdateIsSown());
            plant.IsGathered.Subscribe(_ => UpdateIsGathered());
        }
        Plants = plants;
    }

    public Reactive<bool> IsSown { get; } = new(false);

    public Reactive<bool> IsGathered { get; } = new(false);

    public Reactive<float> GrowValue { get; }

    public IReadOnlyList<PlantViewModel> Plants { get; }

    /// <summary>Written by the point's presentation when it binds.</summary>
    public Vector3 Position { get; set; }

    public void SetPlantsSown(bool value)
    {
        for (var i = 0; i < Plants.Count; i++) Plants[i].IsSown.Value = value;
    }

    public void SetPlantsGathered(bool value)
    {
        for (var i = 0; i < Plants.Count; i++) Plants[i].IsGathered.Value = value;
    }

    public void UpdateIsSown() => IsSown.Value = All(plant => plant.IsSown.Value);

    public void UpdateIsGathered() => IsGathered.Value = All(plant => plant.IsGathered.Value);

    private bool All(Func<PlantViewModel, bool> flag)
    {
        // Plants is null while the constructor is still subscribing the first plants.
        if (Plants == null) return false;
        for (var i = 0; i < Plants.Count; i++)
        {
            if (!flag(Plants[i])) return false;
        }
        return true;
    }
}
