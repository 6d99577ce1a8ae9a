using Greenfold.Engine.Core;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>The money and gems counters at the top of the screen.</summary>
public sealed class ResourcePanelBinder : Component
{
    internal GameResourceCounterBinder? _moneyCounterBinder;
    internal GameResourceCounterBinder? _gemsCounterBinder;

    public GameResourceCounterBinder? MoneyCounterBinder => _moneyCounterBinder;

    public GameResourceCounterBinder? GemsCounterBinder => _gemsCounterBinder;
}
