/*
 * Hands the two counters to other code and turns an unset reference into an
 * InvalidOperationException on the first read, naming the field and the object.
 */
using Greenfold.Engine.Core;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>The money and gems counters at the top of the screen.</summary>
public sealed class ResourcePanelBinder : Component
{
    internal GameResourceCounterBinder? _moneyCounterBinder;
    internal GameResourceCounterBinder? _gemsCounterBinder;

    public GameResourceCounterBinder MoneyCounterBinder => _moneyCounterBinder ?? throw Missing(nameof(_moneyCounterBinder));

    public GameResourceCounterBinder GemsCounterBinder => _gemsCounterBinder ?? throw Missing(nameof(_gemsCounterBinder));

    /// <summary>
    /// Only builds the exception; the throw stands in the properties, after the null check.
    /// </summary>
    private InvalidOperationException Missing(string field) => new($"{nameof(ResourcePanelBinder)} on '{Name}' is missing its scene reference {field}");
}
