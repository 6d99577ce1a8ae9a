/*
 * Checks where RectTransform puts widgets on screen, from anchors and canvas scale, from changes
 * to the transform, and from layout groups. Two coordinate systems meet here: anchors, offsets and
 * transform positions have y pointing up, while ScreenRect and ScreenPosition are window pixels
 * with y pointing down. Sizes and offsets are in canvas units, so expected pixel values are
 * multiplied by the canvas's ScaleFactor. Placement can be read straight after a change, but the
 * layout test steps the runtime before it reads sizes.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace Greenfold.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares to two decimals, because scales such as 2/3 leave rounding errors in the float
    /// products.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Theory]
    [InlineData(720, 1280, 720f / 1080f)]
    [InlineData(1280, 720, 720f / 1920f)]
    public void Anchored_rects_follow_the_window_through_the_reference_scale(int width, int height, float scale)
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.SetSize(width, height);
        var canvas = UiFixture.CreateCanvas();
        // A portrait window of 720 × 1280 gives 720 / 1080, about 0.667, and the landscape one 720
        // / 1920 = 0.375. Dividing the window width by the scale gives the canvas width in units,
        // 1080 in portrait.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, canvas.Size.X, 2);

        var corner = RectTransform.Create("corner", canvas.Transform).Place(new Vector2(1f, 1f), new Vector2(200, 100), new Vector2(-20, -30));
        var panel = RectTransform.Create("panel", canvas.Transform).Stretch(40f);
        var badge = RectTransform.Create("badge", corner.Transform).Place(Vector2.Zero, new Vector2(50, 50));
        var s = scale;

        // The offset (-20, -30) runs left and down from the top-right corner. In portrait the left
        // edge is 720 - 220 · 2/3 = 573.33 and the top edge 30 · 2/3 = 20.
        AssertRect(new UiRect(width - (20 + 200) * s, 30 * s, 200 * s, 100 * s), corner.ScreenRect);
        AssertRect(new UiRect(40 * s, 40 * s, width - 80 * s, height - 80 * s), panel.ScreenRect);
        // Lower-left corner of the corner widget, y down on screen.
        AssertRect(new UiRect(width - 220 * s, 80 * s, 50 * s, 50 * s), badge.ScreenRect);

        // A later resize keeps the anchoring.
        t.Runtime.Screen.SetSize(height, width);
        // Swapping the sides also changes the scale, so the expected rect has to use the new
        // factor.
        var s2 = canvas.ScaleFactor;
        AssertRect(new UiRect(height - 220 * s2, 30 * s2, 200 * s2, 100 * s2), corner.ScreenRect);
    }

    [Fact]
    public void Transform_scale_rotation_and_moves_drive_the_rect()
    {
        using var t = new TestRuntime();
        var canvas = UiFixture.CreateCanvas();
        var s = canvas.ScaleFactor;
        var rect = RectTransform.Create("w", canvas.Transform).Place(new Vector2(0.5f), new Vector2(300, 100));
        // The middle of a 720 × 1280 window, which is the size the test runtime has to start with
        // for this and the later 1280 to hold.
        var centre = new Vector2(360, 640);
        Assert.Equal(centre, rect.ScreenPosition);

        rect.LocalRotation = 90f;
        // The bounding rect swaps its sides for a quarter turn either way, so the corners are
        // needed afterwards to tell the direction.
        var bounds = rect.ScreenRect;
        Assert.Equal(100 * s, bounds.Width, 2);
        Assert.Equal(300 * s, bounds.Height, 2);
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        // Counter-clockwise: the local right edge now points up the screen.
        Assert.True(corners[3].Y < centre.Y);

        rect.LocalRotation = 0f;
        rect.LocalScale = Vector2.Zero;
        // At zero scale the rect has no area, and not even its own centre may count as a hit.
        Assert.False(rect.ContainsScreenPoint(centre));
        rect.LocalScale = Vector2.One;

        // Moving the transform (as a tween would) becomes the new anchored position.
        rect.Transform.LocalPosition = new Vector3(50, 25, 0);
        Assert.Equal(new Vector2(50, 25), rect.AnchoredPosition);
        // Moving 25 units up lowers the screen y, hence the minus sign.
        Assert.Equal(centre + new Vector2(50 * s, -25 * s), rect.ScreenPosition);
        // The world position below a canvas is window pixels from the lower-left corner.
        rect.Transform.Position = new Vector3(100, 200, 0);
        Assert.Equal(100f, rect.ScreenPosition.X, 3);
        Assert.Equal(1280f - 200f, rect.ScreenPosition.Y, 3);

        // Re-parenting while keeping the world placement keeps the widget where it was.
        var other = RectTransform.Create("other", canvas.Transform).Place(new Vector2(0f, 0f), new Vector2(10, 10), new Vector2(30, 30));
        rect.Transform.SetParent(other.Transform, worldPositionStays: true);
        Assert.Equal(100f, rect.ScreenPosition.X, 2);
        Assert.Equal(1080f, rect.ScreenPosition.Y, 2);
    }

    [Fact]
    public void Layout_groups_stack_children_and_fitters_size_to_content()
    {
        using var t = new TestRuntime();
        var canvas = UiFixture.CreateCanvas();
        var column = RectTransform.Create("column", canvas.Transform).Place(new Vector2(0f, 1f), new Vector2(400, 10));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectPadding(10, 10, 20, 20);
        group.Spacing = 8;
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        column.GameObject.AddComponent<ContentSizeFitter>();
        var heights = new[] { 50f, 70f, 30f };
        // The rows start 100 wide; the group has to override that width, while their heights are
        // kept.
        var rows = heights.Select((h, i) => RectTransform.Create($"row{i}", column.Transform).Place(new Vector2(0.5f), new Vector2(100, h))).ToArray();
        // An inactive child must add neither height nor spacing to the column.
        var hidden = RectTransform.Create("hidden", column.Transform);
        hidden.GameObject.SetActive(false);

        t.Step();

        // The sum is 206: top and bottom padding, three rows and two gaps. It replaces the height
        // of 10 given at creation.
        Assert.Equal(20 + 50 + 8 + 70 + 8 + 30 + 20, column.Size.Y, 2);
        var s = canvas.ScaleFactor;
        var columnTop = column.ScreenRect.Y;
        var top = 20f;
        for (var i = 0; i < rows.Length; i++)
        {
            // 400 minus 10 of padding on each side. The row tops come out at 20, 78 and 156 units
            // below the column's top.
            Assert.Equal(380, rows[i].Size.X, 2);
            Assert.Equal(columnTop + top * s, rows[i].ScreenRect.Y, 2);
            Assert.Equal(column.ScreenRect.X + 10 * s, rows[i].ScreenRect.X, 2);
            top += heights[i] + 8;
        }
    }
}
