using Greenfold.Engine.UI;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Services.GameResourceVFX;

/// <summary>
/// A HUD counter that flying rewards land on: it holds back <see cref="ReservedAmount"/> from the number it shows
/// while pieces are in the air, and its icon pulses as each one arrives.
/// </summary>
public interface IGameResourceVFXTarget
{
    /// <summary>Amount not yet shown because its reward is still flying.</summary>
    int ReservedAmount { get; set; }

    /// <summary>The counter's icon, where the pieces fly to; a counter without one cannot take flying rewards.</summary>
    Image? IconImage { get; }

    /// <summary>The counter's resource; none before it is bound.</summary>
    GameResourceViewModel? ViewModel { get; }

    /// <summary>Shows <paramref name="amount"/> less the reserved amount.</summary>
    void UpdateText(int amount);
}
