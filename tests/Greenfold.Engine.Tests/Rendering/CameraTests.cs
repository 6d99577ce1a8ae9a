/*
 * Checks the camera's mapping between world and screen. One test sends points to the screen and
 * back along a ray in portrait and landscape sizes, the other fixes the direction of the screen
 * axes and the sign of the depth.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;

namespace Greenfold.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void World_to_screen_and_screen_ray_are_inverse(int width, int height)
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.SetSize(width, height);
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(3, 20, -14);
        go.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(52, 20, 0));
        var camera = go.AddComponent<Camera>();
        // The camera must be the main one as soon as it is added, before any step.
        Assert.Same(camera, Camera.Main);

        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(5, 1, 4), new Vector3(-6, 0, 2) })
        {
            var screen = camera.WorldToScreenPoint(world);
            Assert.True(screen.Z > 0);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The ray is followed for the true distance to the point, which lands back on it only
            // if the ray's direction has unit length.
            var back = ray.GetPoint(Vector3.Distance(ray.Origin, world));
            Assert.True(Vector3.Distance(world, back) < 1e-2f, $"{world} came back as {back}");
        }
    }

    [Fact]
    public void Screen_axes_follow_the_camera_axes_with_a_top_left_origin()
    {
        using var t = new TestRuntime();
        var go = new GameObject("cam");
        var camera = go.AddComponent<Camera>();
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        // Half of 720 by 1280, the screen size this test expects without calling SetSize.
        Assert.Equal(360, centre.X, 2);
        Assert.Equal(640, centre.Y, 2);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 10)).X > centre.X);
        // Screen y grows downwards, so a higher world point gets a smaller y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 10)).Y < centre.Y);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0);
    }
}
