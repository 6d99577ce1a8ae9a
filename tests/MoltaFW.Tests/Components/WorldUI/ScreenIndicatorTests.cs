/*
 * Checks the arrow that points at a world target outside the screen: hidden while the target is
 * visible, held inside the padding and turned towards it otherwise. WorldUIFixture supplies the
 * camera, the service and the indicator template, and a test moves the target and steps frames to
 * let the indicator react. The angle helper of the indicator is also tested directly.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using MoltaFW.Components.WorldUI;

namespace MoltaFW.Tests.Components.WorldUI;

public class ScreenIndicatorTests
{
    [Fact]
    public void An_indicator_whose_target_starts_on_screen_stays_hidden()
    {
        using var t = new TestRuntime();
        var f = new WorldUIFixture(t);
        var indicator = f.Service.CreateWorldUI(f.Template<ScreenIndicator>(t, WorldUIFixture.IndicatorPath), WorldUIFixture.Target(new Vector3(1, 1, 10)), 3);
        t.Step(10);
        Assert.False(indicator.IsVisible);
        Assert.Equal(Vector3.Zero, indicator._container!.LocalScale);
    }

    [Theory]
    [InlineData(100f, 0f, 10f, -90f)]
    [InlineData(-100f, 0f, 10f, 90f)]
    [InlineData(0f, 100f, 10f, 0f)]
    [InlineData(0f, -100f, 10f, 180f)]
    [InlineData(100f, 100f, 10f, -45f)]
    public void An_off_screen_target_shows_an_arrow_at_the_padded_edge_turned_towards_it(float x, float y, float z, float degrees)
    {
        // Five frames of 0.05 make 0.25 seconds, enough for the show or hide animation to finish
        // before the asserts.
        using var t = new TestRuntime(dt: 0.05f);
        var f = new WorldUIFixture(t);
        var target = WorldUIFixture.Target(new Vector3(x, y, z));
        var indicator = f.Service.CreateWorldUI(f.Template<ScreenIndicator>(t, WorldUIFixture.IndicatorPath), target, 3);
        t.Step(5);

        Assert.True(indicator.IsVisible);
        Assert.Equal(Vector3.One, indicator._container!.LocalScale);
        var at = indicator.RectTransform.ScreenPosition;
        // The screen is 720 by 1280 and the template pads 50 at the sides and 100 above and below,
        // so x lies in 50 to 670 and y in 100 to 1180.
        Assert.InRange(at.X, 50f - 0.01f, 720f - 50f + 0.01f);
        Assert.InRange(at.Y, 100f - 0.01f, 1280f - 100f + 0.01f);
        // The diagonal case is the angle to the real offset, not to the corner.
        if (MathF.Abs(degrees) % 90f == 0f) Assert.InRange(AngleBetween(degrees, indicator.RectTransform.LocalRotation), 0f, 0.1f);
        else Assert.True(indicator.RectTransform.LocalRotation is < 0f and > -90f);

        target.Position = new Vector3(0, 0, 10);
        t.Step(5);
        Assert.False(indicator.IsVisible);
        Assert.False(indicator._container.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_signed_angle_is_zero_for_a_zero_offset_and_negative_to_the_right()
    {
        Assert.Equal(0f, ScreenIndicator.SignedAngleFromUp(0, 0, false));
        Assert.Equal(-90f, ScreenIndicator.SignedAngleFromUp(5, 0, true), 3);
        // Down and to the left is 135 degrees counterclockwise from up, hence positive.
        Assert.Equal(135f, ScreenIndicator.SignedAngleFromUp(-5, -5, false), 3);
    }

    /// <summary>
    /// Measures the shorter way round, so 180 and -180 count as equal: their difference of 360
    /// becomes 0. A difference of 350 becomes 10.
    /// </summary>
    private static float AngleBetween(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
