using Greenfold.Engine.Core;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Binders;

/// <summary>The scene side of one entity view model, created and destroyed by the entity binder container.</summary>
public interface IEntityBinder
{
    GameObject GameObject { get; }

    Transform Transform { get; }

    void Bind(EntityViewModel viewModel);
}
