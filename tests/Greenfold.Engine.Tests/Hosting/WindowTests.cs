using Greenfold.Engine.Hosting;
using Greenfold.Engine.Storage;

namespace Greenfold.Engine.Tests.Hosting;

public class WindowTests
{
    private static readonly MonitorArea[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 3840, 2160) };

    [Theory]
    [InlineData(100, 80, 720, 1000, true)]       // plainly on the first monitor
    [InlineData(2500, 100, 1280, 2000, true)]    // taller than the first, fits the second
    [InlineData(100, 80, 720, 1280, false)]      // taller than the monitor it is on
    [InlineData(5000, 100, 720, 1000, true)]     // on the second, partly off its right edge but grabbable
    [InlineData(5800, 100, 720, 1000, false)]    // only a sliver left on the second
    [InlineData(-700, 100, 720, 1000, false)]    // the first monitor's left is the desktop's edge
    [InlineData(100, -30, 720, 800, false)]      // the title bar above every monitor
    [InlineData(100, 1060, 720, 800, false)]     // the top edge too low to grab
    [InlineData(7000, 100, 720, 1000, false)]    // a monitor that has been unplugged
    [InlineData(100, 80, 400, 600, false)]       // smaller than the layout is made for
    public void A_remembered_place_is_put_back_only_where_it_fits_a_monitor_and_can_be_grabbed(int x, int y, int w, int h, bool fits) =>
        Assert.Equal(fits, new WindowPlacement(x, y, w, h, false).FitsOn(TwoMonitors));

    [Theory]
    [InlineData("{\"X\":-5,\"Y\":40,\"Width\":800,\"Height\":900,\"Fullscreen\":true}", -5, 40, 800, 900, true)]
    [InlineData("{\"Fullscreen\":true}", 0, 0, 0, 0, true)]
    [InlineData("{\"X\":1,\"Y\":2,\"Width\":\"wide\",\"Height\":900}", 0, 0, 0, 0, false)]
    public void The_stored_form_reads_back_and_a_partial_one_keeps_what_it_can(string json, int x, int y, int w, int h, bool fullscreen)
    {
        var placement = WindowPlacement.Parse(json);
        Assert.Equal(new WindowPlacement(x, y, w, h, fullscreen), placement);
        Assert.Equal(placement, WindowPlacement.Parse(placement!.Value.ToJson()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"X\":")]
    public void Something_that_is_not_a_placement_is_none(string json) => Assert.Null(WindowPlacement.Parse(json));

    [Fact]
    public void Away_the_window_draws_a_few_frames_a_second_and_none_while_minimised_but_every_frame_when_looked_at()
    {
        var pacer = new FramePacer();
        int Drawn(double from, double seconds, bool focused, bool minimized)
        {
            var count = 0;
            for (var i = 0; i < (int)(seconds * FramePacer.AwayStepRate); i++)
            {
                if (pacer.ShouldDraw(from + i / FramePacer.AwayStepRate, focused, minimized, hidden: false)) count++;
            }
            return count;
        }

        Assert.Equal(30, Drawn(0, 1, focused: true, minimized: false));
        Assert.InRange(Drawn(1, 10, focused: false, minimized: false), 10 * FramePacer.AwayDrawRate - 2, 10 * FramePacer.AwayDrawRate + 2);
        Assert.Equal(0, Drawn(11, 10, focused: false, minimized: true));
        Assert.Equal(30, Drawn(21, 1, focused: true, minimized: false));
        // Back from away the first frame is drawn at once.
        Assert.True(pacer.ShouldDraw(22.5, focused: false, minimized: false, hidden: false));
        Assert.True(FramePacer.RestAfter(10, 10.004, attention: false) > 0.02);
        Assert.Equal(0, FramePacer.RestAfter(10, 10.004, attention: true));
    }

    [Fact]
    public void Fullscreen_without_a_window_switches_at_once_and_a_remembering_window_stores_it_with_its_place()
    {
        using var t = new TestRuntime();
        var window = GameWindow.Of(t.Runtime);
        var changes = 0;
        window.Changed += () => changes++;
        window.ToggleFullscreen();
        Assert.True(window.IsFullscreen);
        Assert.False(t.Runtime.Preferences.HasKey(WindowPlacement.Key));

        window.RemembersPlacement = true;
        window.StoreWindowed(new WindowPlacement(10, 20, 800, 900, false));
        window.ToggleFullscreen();
        Assert.Equal(new WindowPlacement(10, 20, 800, 900, false), window.StoredPlacement);
        window.ToggleFullscreen();
        Assert.Equal(new WindowPlacement(10, 20, 800, 900, true), window.StoredPlacement);
        Assert.Equal(3, changes);

        window.Report(focused: false, minimized: false, hidden: false);
        Assert.False(window.HasAttention);
        Assert.Equal(4, changes);
    }
}
