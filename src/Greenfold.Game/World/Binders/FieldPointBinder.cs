using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Binders;

/// <summary>One field point with its plants.</summary>
public sealed class FieldPointBinder : Component
{
    /// <summary>The plants, in the order of the view model's; at least as many as it has.</summary>
    internal readonly List<PlantBinder> _plants = new();
    private FieldPointViewModel? _viewModel;

    public void Bind(FieldPointViewModel viewModel)
    {
        SceneReferences.RequireCount(this, nameof(_plants), _plants.Count, viewModel.Plants.Count);
        _viewModel = viewModel;
        viewModel.Position = Transform.Position;
        for (var i = 0; i < viewModel.Plants.Count; i++) _plants[i].Bind(viewModel.Plants[i]);
    }
}
