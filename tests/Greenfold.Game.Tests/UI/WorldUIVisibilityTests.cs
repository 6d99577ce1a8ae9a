using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Game.UI.Components;
using MoltaFW;
using WorldUIElement = MoltaFW.Components.WorldUI.WorldUI;

namespace Greenfold.Game.Tests.UI;

public class WorldUIVisibilityTests
{
    /// <summary>
    /// Each row flips the cell a panel follows, a group of flips per frame, and then lets every tween run out: the panel
    /// must end as the cell's last value says.
    /// </summary>
    [Theory]
    [InlineData("false,true")]
    [InlineData("false|true")]
    [InlineData("false|true,false")]
    [InlineData("false,true,false")]
    [InlineData("false||true")]
    [InlineData("false,true|false,true")]
    public void A_panel_ends_as_its_cell_says_whatever_flips_one_frame_holds(string frames)
    {
        using var runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true });
        runtime.MakeCurrent();
        var host = new HeadlessHost(runtime, 0.02f);
        var panel = new GameObject("panel").AddComponent<WorldUIElement>();
        var showing = new Reactive<bool>(true);
        showing.Subscribe(panel.SetVisible);
        host.StepFrames(2);

        foreach (var frame in frames.Split('|'))
        {
            foreach (var value in frame.Split(',', StringSplitOptions.RemoveEmptyEntries)) showing.Value = bool.Parse(value);
            host.Step();
        }
        host.StepFrames(30);

        Assert.Equal(showing.Value, panel.GameObject.ActiveSelf);
        if (showing.Value) Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }
}
