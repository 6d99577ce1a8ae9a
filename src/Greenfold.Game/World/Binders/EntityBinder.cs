using Greenfold.Engine.Core;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.World.Binders;

/// <summary>Base of the per-entity binders: checks the view model's kind and hands it to <see cref="OnBind"/>.</summary>
public abstract class EntityBinder<T> : Component, IEntityBinder where T : EntityViewModel
{
    protected T? ViewModel;

    public void Bind(EntityViewModel viewModel)
    {
        ViewModel = viewModel as T
                    ?? throw new InvalidCastException($"{GetType().Name} cannot show a {viewModel.GetType().Name}; it shows {typeof(T).Name}");
        OnBind(ViewModel);
    }

    protected abstract void OnBind(T viewModel);
}
