using System.Numerics;
using MoltaFW;

namespace Greenfold.Game.World.ViewModels;

/// <summary>One wheat plant; its presentation writes its scene position and marks it sown or gathered.</summary>
public sealed class PlantViewModel
{
    public PlantViewModel(Reactive<float> growValue) => GrowValue = growValue;

    public Reactive<bool> IsSown { get; } = new(false);

    public Reactive<bool> IsGathered { get; } = new(false);

    /// <summary>The field's own growth cell, 0 to 1.</summary>
    public Reactive<float> GrowValue { get; }

    public Vector3 Position { get; set; }
}
