/*
 * Checks the pure functions behind panel texts, fill amounts and icon keys, called with plain
 * values and no scene.
 */
using Greenfold.Game.UI.Binders.WorldUI;
using Greenfold.Game.UI.Components;

namespace Greenfold.Game.Tests.UI;

public class PanelFormatTests
{
    /// <summary>
    /// Fractions are cut off, so 59.9 gives 00:59, and there is no hours part: 3600 gives 60:00.
    /// </summary>
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(59.9f, "00:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(0f, "00:00")]
    public void Remaining_times_show_whole_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, UiIcons.MinutesSeconds(seconds));

    [Theory]
    [InlineData(75.9f, "1:15")]
    [InlineData(5f, "0:05")]
    public void The_growing_label_is_minutes_and_two_digit_seconds(float timer, string expected) =>
        Assert.Equal(expected, FieldProductionProgressPanelBinder.GrowingLabel(timer));

    /// <summary>
    /// The fill is one minus timer over production time, so 75 of 100 gives 0.25. A timer above the
    /// total stays at 0, and so does a production time of zero.
    /// </summary>
    [Theory]
    [InlineData(75f, 100f, 0.25f)]
    [InlineData(100f, 100f, 0f)]
    [InlineData(0f, 100f, 1f)]
    [InlineData(120f, 100f, 0f)]
    [InlineData(3f, 0f, 0f)]
    public void The_growing_fill_fills_as_the_timer_runs_down(float timer, float productionTime, float expected) =>
        Assert.Equal(expected, FieldProductionProgressPanelBinder.GrowingFill(timer, productionTime), 4);

    /// <summary>
    /// Progress runs between two star levels: level 7 with one star is (7 - 5) / (10 - 5) = 0.4. At
    /// the maximum it is 1.
    /// </summary>
    [Theory]
    [InlineData(7, 1, false, 0.4f)]
    [InlineData(3, 0, false, 0.6f)]
    [InlineData(20, 3, true, 1f)]
    public void The_upgrade_slider_shows_the_way_to_the_next_star(int level, int stars, bool max, float expected) =>
        Assert.Equal(expected, UpgradePopupBinder.StarProgress(level, stars, new[] { 5, 10, 20 }, max), 4);

    /// <summary>
    /// A key may be a number or a name, and an unknown one gives 29.
    /// </summary>
    [Theory]
    [InlineData("27", 27)]
    [InlineData("Money", 27)]
    [InlineData("WheatField", 18)]
    [InlineData("no such icon", 29)]
    public void Config_icon_keys_name_sheet_icons(string key, int expected) => Assert.Equal(expected, UiIcons.Of(key));
}
