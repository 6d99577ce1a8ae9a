/*
 * Checks the geometry made for drawing UI: glyph placement against the text measurer, and the
 * panel quads that UiMesh emits. A made-up block font with known widths stands in for a real one,
 * and the meshes are examined vertex by vertex without a graphics device. Panels are tested with a
 * rectangular clip, a wedge clip and no clip, the last to read the values passed to the shader.
 */
using System.Numerics;
using Greenfold.Engine.UI;
using Greenfold.Engine.UI.Drawing;
using Greenfold.Engine.UI.Fonts;

namespace Greenfold.Engine.Tests.UI;

public class UiDrawingTests
{
    /// <summary>A font of blocks: 'i' is narrow, 'm' wide, everything else middling; base size 20.</summary>
    private static UiAtlas BlockAtlas()
    {
        var glyphs = new List<GlyphBitmap>();
        foreach (var c in " ?abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789,.")
        {
            var advance = c == 'i' ? 12 : c == 'm' ? 36 : c == ' ' ? 10 : 24;
            // Ink is 4 narrower than the advance, so neighbouring blocks don't touch; a space has
            // zero width and so an empty coverage array.
            var w = c == ' ' ? 0 : advance - 4;
            var coverage = Enumerable.Repeat((byte)255, w * 28).ToArray();
            glyphs.Add(new GlyphBitmap(c, advance, 2, 6, w, c == ' ' ? 0 : 28, coverage));
        }
        return new UiAtlasBuilder().IconCell(16).AddFont("blocks", 20f, 4f, 2, glyphs).Build();
    }

    [Fact]
    public void Drawn_glyphs_end_where_the_measurer_said_and_wrapped_lines_stay_inside_the_label()
    {
        using var t = new TestRuntime();
        var atlas = BlockAtlas();
        // The layout is measured with the same face that later places the glyphs, which is why
        // both widths can be expected to agree.
        var measurer = new FontTextMeasurer(atlas.Regular, atlas.Bold);
        var canvas = UiFixture.CreateCanvas();
        var label = RectTransform.Create("label", canvas.Transform).Place(new Vector2(0.5f), new Vector2(260, 300)).GameObject.AddComponent<Text>();
        label.FontSize = 30;
        label.Alignment = TextAnchor.UpperLeft;
        label.Value = "Bake bread in the mill <sprite=27>120 time min";

        var layout = label.GetLayout(measurer);
        var face = atlas.Regular;
        var glyphs = new List<PlacedGlyph>();

        Assert.True(layout.LineCount >= 3);
        Assert.All(layout.LineWidths, w => Assert.True(w <= 260.001f, $"line of {w}"));
        foreach (var placed in layout.Runs.Where(r => r.Run.Kind == TextRunKind.Text))
        {
            // The list is reused, so it is emptied to let the ink check below see this run's
            // glyphs alone.
            glyphs.Clear();
            var end = face.Place(placed.Run.Slice(label.Value), layout.FontSize, placed.X, placed.Y, glyphs);
            // Place returns the x where the run ends. If it drifted from the measured width, the
            // next run would overlap this one or leave a gap.
            Assert.Equal(placed.X + placed.Width, end, 3);
            Assert.Equal(measurer.MeasureWidth(placed.Run.Slice(label.Value), layout.FontSize, false), placed.Width, 3);
            // Ink stays inside the run's box (the field's padding around it is transparent).
            var pad = face.Spread + 1f;
            // Converts from the font's base size to the layout size: at 30 over a base of 20, the
            // margin of 4 + 1 becomes 7.5 units.
            var k = layout.FontSize / face.BaseSize;
            Assert.All(glyphs, g => Assert.True(g.Min.X + pad * k >= placed.X - 1e-3f && g.Max.X - pad * k <= end + 1e-3f));
        }
    }

    [Fact]
    public void Fills_clip_panels_to_the_filled_part()
    {
        var mesh = new UiMesh();
        var m = Matrix3x2.Identity;
        mesh.Panel(m, 1f, Vector2.Zero, new Vector2(100, 40), 20, 0xFFFFFFFF, 0xFFFFFFFF,
            UiClip.ToRect(new Vector2(float.MinValue), new Vector2(30, float.MaxValue)));
        // Assert.All passes on an empty list, so the mesh must first be shown to hold something.
        Assert.NotEqual(0, mesh.QuadCount);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.True(v.Position.X <= 30.001f));

        // A quarter pie clockwise from the top (y up): only the upper-right quadrant.
        mesh.Clear();
        var center = new Vector2(50, 50);
        mesh.Panel(m, 1f, Vector2.Zero, new Vector2(100, 100), 0, 0xFFFFFFFF, 0xFFFFFFFF,
            UiClip.Wedge(center, 0f, MathF.PI / 2f), ellipse: true);
        var points = mesh.Vertices.ToArray().Select(v => v.Position).ToArray();
        Assert.NotEmpty(points);
        Assert.All(points, p => Assert.True(p.X >= 49.999f && p.Y >= 49.999f));
        // Lying inside the quadrant would also be true of a tiny sliver; reaching past 99 on both
        // axes shows that the wedge spans the full quarter.
        Assert.Contains(points, p => p.X > 99f);
        Assert.Contains(points, p => p.Y > 99f);
    }

    [Fact]
    public void Panel_cells_carry_the_distance_to_the_rounded_corner()
    {
        var mesh = new UiMesh();
        mesh.Panel(Matrix3x2.Identity, 2f, Vector2.Zero, new Vector2(100, 60), 10, 0xFF0000FF, 0xFF00FF00, UiClip.None);
        // Nine cells, each a quad; the corner at the origin runs from the edge margin to the corner circle's centre.
        Assert.Equal(9, mesh.QuadCount);
        // The first four vertices are the first quad, the cell at the origin's corner.
        var corner = mesh.Vertices[..4].ToArray();
        var atCentre = corner.Single(v => Vector2.Distance(v.Position, new Vector2(10, 10)) < 1e-3f);
        // At the circle's centre the distance from that centre is zero, which leaves the bare
        // ShapeOffset in both UV components.
        Assert.Equal(new Vector2(UiMesh.ShapeOffset), atCentre.Uv);
        // The radius goes to the shader in window pixels (radius 10 at 2 pixels per unit).
        Assert.Equal(20f, atCentre.Param.X);
    }
}
