using System.Globalization;
using Greenfold.Game.Services.Journeys;
using Greenfold.Game.State;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>
/// The journey to a new farm in another valley. Before every goal stage is done it says what is left; after, it
/// shows what the player takes along (the permanent bonus) and what stays behind, and sets off on confirmation.
/// It also leads to the farm's statistics.
/// </summary>
public sealed class TravelPopupViewModel : PopupViewModel
{
    public const string PopupPath = "TravelPopupBinder";

    public const string StaysBehind =
        "Stays behind: this farm with its coins, gems, buildings, upgrades and helpers (kept in the data folder). " +
        "The new farm opens with its field, barn and market, skips the farmer's lessons and starts the goal stages again.";

    private readonly JourneyService? _journeys;
    private readonly Action<PopupViewModel>? _open;
    private readonly GameplayState? _state;

    /// <summary>A popup without a journey behind it (no farm to travel from): it only says that the road is closed.</summary>
    public TravelPopupViewModel()
        : base(PopupPath)
    {
    }

    public TravelPopupViewModel(JourneyService journeys, GameplayState state, Action<PopupViewModel> open)
        : base(PopupPath)
    {
        _journeys = journeys;
        _state = state;
        _open = open;
    }

    public bool IsOpen => _journeys?.IsOpen ?? false;

    public bool HasSetOff { get; private set; }

    /// <summary>The card's main words: what the journey gives, or what is left to do before it opens.</summary>
    public string Description => _journeys == null
        ? "The road to the next valley is closed for now."
        : IsOpen
            ? $"A new farm in another valley waits for you!\nTake along: +{Percent(_journeys.NextBonus)} coins from every sale, for good" +
              (_journeys.CurrentBonus > 0f ? $" (now +{Percent(_journeys.CurrentBonus)})." : ".")
            : "A new farm in another valley waits for you.\n" + _journeys.WhatIsLeft();

    /// <summary>What stays behind, shown once the journey is open.</summary>
    public string Footer => IsOpen ? StaysBehind : "The bonus you take along grows with every coin your farms earn.";

    /// <summary>Sets off (only once, and only when the journey is open).</summary>
    public void Confirm()
    {
        if (HasSetOff || _journeys == null || !_journeys.IsOpen) return;
        HasSetOff = _journeys.Travel();
    }

    public void RequestStatistics()
    {
        if (_state != null) _open?.Invoke(new StatisticsPopupViewModel(_state));
    }

    public static string Percent(float bonus) => Math.Round(bonus * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    public override void Dispose()
    {
    }
}
