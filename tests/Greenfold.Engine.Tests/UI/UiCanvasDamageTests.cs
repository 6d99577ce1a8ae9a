/*
 * Checks how the draw items of a new frame are compared with the recorded ones to find the pixel
 * rectangles to redraw. A test builds Image widgets, places them with At, records one list through
 * Recorded and passes a second to FindChanges, reusing the same widget objects in both. A true
 * result means DirtyRects describes the difference; false means the whole canvas has to be
 * redrawn. Covers then confirms that the changed widgets lie inside the dirty rectangles, and
 * overlap checks confirm that unchanged ones stay out.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Drawing;

namespace Greenfold.Engine.Tests.UI;

public sealed class UiCanvasDamageTests : IDisposable
{
    private const int Width = 720;
    private const int Height = 1280;

    private readonly TestRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private static Image Widget(string name) => new GameObject(name).AddComponent<Image>();

    /// <summary>
    /// The rectangle starts at the origin and the position is only in the translation, so a move
    /// changes the matrix, a resize the rectangle and red the colour alone. The remaining arguments
    /// are the same for every item and never cause a difference.
    /// </summary>
    private static UiDrawItem At(Graphic graphic, float x, float y, float width = 40, float height = 20, float red = 1f) =>
        new(graphic, Matrix3x2.CreateTranslation(x, y), new UiRect(0, 0, width, height), new Vector4(red, 1f, 1f, 1f), 1f, false, false);

    private static UiCanvasDamage Recorded(params UiDrawItem[] items)
    {
        var damage = new UiCanvasDamage();
        damage.Record(items, Width, Height);
        return damage;
    }

    private static bool Covers(IReadOnlyList<UiPixelBounds> rects, UiPixelBounds b)
    {
        // Every pixel of b lies in some rectangle (checked on a grid finer than a tile).
        for (var y = b.Y0; y < b.Y1; y += 4)
        for (var x = b.X0; x < b.X1; x += 4)
        {
            // Right and bottom edges are exclusive. Each sample may fall in a different rectangle,
            // so several can cover b together.
            if (!rects.Any(r => x >= r.X0 && x < r.X1 && y >= r.Y0 && y < r.Y1)) return false;
        }
        return true;
    }

    [Fact]
    public void Changes_at_the_top_and_the_bottom_redraw_their_own_tiles_not_the_screen_between()
    {
        var counter = Widget("counter");
        var bar = Widget("bar");
        var still = Widget("still");
        var damage = Recorded(At(counter, 100, 40), At(still, 150, 600), At(bar, 200, 1200));

        // The counter changes only its colour and the bar only its width, from 40 to 60; the
        // middle widget is identical.
        var now = new[] { At(counter, 100, 40, red: 0.5f), At(still, 150, 600), At(bar, 200, 1200, width: 60) };
        Assert.True(damage.FindChanges(now, Width, Height));

        Assert.True(Covers(damage.DirtyRects, UiPixelBounds.Of(now[0], Width, Height)));
        // The bar grew in place, so its new bounds contain the old ones and one check is enough.
        Assert.True(Covers(damage.DirtyRects, UiPixelBounds.Of(now[2], Width, Height)));
        Assert.DoesNotContain(damage.DirtyRects, r => r.Overlaps(UiPixelBounds.Of(now[1], Width, Height)));
        // Grown by 3 px, the counter touches 3 × 2 tiles and the bar 5 × 3, so 21 tiles in all fit
        // well under the limit of 40.
        Assert.True(damage.DirtyArea < 40 * UiCanvasDamage.Tile * UiCanvasDamage.Tile, $"dirty {damage.DirtyArea} px");
    }

    public static TheoryData<string> Edits => new() { "appears", "goes", "moves", "nothing" };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_widget_that_appears_goes_or_moves_dirties_where_it_was_and_is(string edit)
    {
        var a = Widget("a");
        var b = Widget("b");
        var c = Widget("c");
        // For "appears" the list starts without b and ends in the default arm below, which has it.
        // "nothing" uses the same arm, so its two lists are equal.
        var before = edit == "appears" ? new[] { At(a, 20, 20), At(c, 600, 1000) } : new[] { At(a, 20, 20), At(b, 300, 500), At(c, 600, 1000) };
        var after = edit switch
        {
            "goes" => new[] { At(a, 20, 20), At(c, 600, 1000) },
            "moves" => new[] { At(a, 20, 20), At(b, 300, 700), At(c, 600, 1000) },
            _ => new[] { At(a, 20, 20), At(b, 300, 500), At(c, 600, 1000) },
        };
        var damage = Recorded(before);

        // True is expected even for "nothing": the result says whether the changes could be told
        // apart, not whether there are any.
        Assert.True(damage.FindChanges(after, Width, Height));

        if (edit == "nothing")
        {
            Assert.Empty(damage.DirtyRects);
            return;
        }
        if (edit != "appears") Assert.True(Covers(damage.DirtyRects, UiPixelBounds.Of(At(b, 300, 500), Width, Height)));
        // In both remaining cases after[1] is b, at y 500 when it appears and 700 when it moves.
        if (edit != "goes") Assert.True(Covers(damage.DirtyRects, UiPixelBounds.Of(after[1], Width, Height)));
        Assert.DoesNotContain(damage.DirtyRects, r => r.Overlaps(UiPixelBounds.Of(At(a, 20, 20), Width, Height)) || r.Overlaps(UiPixelBounds.Of(At(c, 600, 1000), Width, Height)));
    }

    [Fact]
    public void The_whole_canvas_is_asked_for_when_changes_cannot_be_told_widget_by_widget()
    {
        var a = Widget("a");
        var b = Widget("b");
        // The two squares share the area from 60 to 120 on both axes, so their drawing order shows
        // on the screen.
        var items = new[] { At(a, 20, 20, 100, 100), At(b, 60, 60, 100, 100) };

        Assert.False(new UiCanvasDamage().FindChanges(items, Width, Height), "nothing recorded");
        Assert.False(Recorded(items).FindChanges(items, Width + 1, Height), "window resized");
        // No item differs in itself here; only which one lies on top has changed.
        Assert.False(Recorded(items).FindChanges(new[] { items[1], items[0] }, Width, Height), "overlapping widgets swapped");
        Assert.False(Recorded(items).FindChanges(new[] { items[0], items[0] }, Width, Height), "one graphic drawn twice");
        Assert.False(Recorded(items[0], items[0]).FindChanges(items, Width, Height), "one graphic recorded twice");
    }

    [Fact]
    public void Scattered_changes_merge_into_a_few_rectangles_that_still_cover_them()
    {
        var widgets = Enumerable.Range(0, 40).Select(i => Widget("w" + i)).ToArray();
        // Integer division and remainder make a grid of 5 columns and 8 rows. Widget 39 lands at
        // (590, 1105), and the steps of 140 and 155 keep the 40 × 20 widgets apart and inside the
        // window.
        UiDrawItem Place(int i, float red) => At(widgets[i], 30 + i % 5 * 140, 20 + i / 5 * 155, red: red);
        var damage = Recorded(Enumerable.Range(0, 40).Select(i => Place(i, 1f)).ToArray());

        // Every third widget changes colour, 14 of the 40.
        var now = Enumerable.Range(0, 40).Select(i => Place(i, i % 3 == 0 ? 0.5f : 1f)).ToArray();
        Assert.True(damage.FindChanges(now, Width, Height));

        // Merged rectangles may take in unchanged widgets, so only the count and the coverage of
        // changed ones are checked.
        Assert.InRange(damage.DirtyRects.Count, 1, UiCanvasDamage.MaxDirtyRects);
        for (var i = 0; i < 40; i += 3) Assert.True(Covers(damage.DirtyRects, UiPixelBounds.Of(now[i], Width, Height)), $"widget {i}");
    }

    [Fact]
    public void Covered_tiles_are_the_tiles_the_widgets_touch()
    {
        var damage = Recorded(At(Widget("a"), 20, 20, 10, 10), At(Widget("b"), 700, 1270, 20, 10));

        var tile = UiCanvasDamage.Tile;
        // a grows by 3 px to 17..33: tiles 16..48 on both axes; b is cut by the window's edge.
        Assert.Contains(new UiPixelBounds(tile, tile, 3 * tile, 3 * tile), damage.Runs);
        // Growing b by 3 px would reach 723 and 1283, past both window edges.
        Assert.All(damage.Runs, r => Assert.True(r.X1 <= Width && r.Y1 <= Height));
        Assert.Equal(damage.Runs.Sum(r => r.Area), damage.CoveredArea);
    }
}
