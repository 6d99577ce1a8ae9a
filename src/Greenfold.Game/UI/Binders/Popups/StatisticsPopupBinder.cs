/*
 * Copies the figures of a statistics view model into text rows wired up beforehand, once per bind.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>The statistics page: one row per figure, this farm beside every farm.</summary>
public sealed class StatisticsPopupBinder : PopupBinder<StatisticsPopupViewModel>
{
    internal readonly List<(Text Name, Text ThisFarm, Text Total)> _rows = new();

    protected override void OnBind(StatisticsPopupViewModel viewModel)
    {
        // The shorter list sets the limit: with 5 rows and 3 figures, only rows 0 to 2 are
        // written.
        for (var i = 0; i < _rows.Count && i < viewModel.Rows.Count; i++)
        {
            _rows[i].Name.Value = viewModel.Rows[i].Name;
            _rows[i].ThisFarm.Value = viewModel.Rows[i].ThisFarm;
            _rows[i].Total.Value = viewModel.Rows[i].Total;
        }
    }
}
