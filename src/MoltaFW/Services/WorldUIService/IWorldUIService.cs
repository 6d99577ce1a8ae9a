using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using MoltaFW.Components.WorldUI;

namespace MoltaFW.Services.WorldUIService;

/// <summary>Owns the overlay that world-anchored widgets live in, with eight draw layers (a higher order draws above).</summary>
public interface IWorldUIService : IDisposable
{
    Canvas Canvas { get; }

    /// <summary>Instantiates <paramref name="template"/> into layer <paramref name="order"/>, following <paramref name="target"/>.</summary>
    T CreateWorldUI<T>(T template, Transform? target, int order) where T : WorldUI;

    /// <summary>Moves a widget into layer <paramref name="order"/> (0–7) of the overlay and makes it follow <paramref name="target"/>.</summary>
    void SetToWorldUICanvas(WorldUI worldUi, Transform? target, int order);
}
