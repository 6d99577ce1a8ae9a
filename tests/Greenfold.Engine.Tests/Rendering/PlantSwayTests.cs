/*
 * Checks that sway travels with a mesh in its texture coordinates, where PlantSway.Mark writes
 * Marker plus the sway amount into U and a U below Marker means a vertex that stands still.
 */
using System.Numerics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Meshes;

namespace Greenfold.Engine.Tests.Rendering;

public class PlantSwayTests
{
    [Fact]
    public void The_foot_stays_put_the_top_sways_by_the_amount_and_the_mark_survives_merging()
    {
        // The box is centred on its origin, so a height of 1 runs from -0.5 to 0.5, the foot and
        // top heights passed here.
        var stem = PlantSway.Mark(ModelKit.Box(new Vector3(0.1f, 1f, 0.1f), Color32.White), 0.08f, -0.5f, 0.5f);
        for (var i = 0; i < stem.VertexCount; i++)
        {
            var sway = stem.Uvs[i].X - PlantSway.Marker;
            if (stem.Positions[i].Y < -0.49f) Assert.True(stem.Uvs[i].X < PlantSway.Marker, "a foot vertex is marked");
            else Assert.Equal(0.08f, sway, 4);
        }

        // Merged into scenery, moved up: the marks travel with their vertices.
        var merged = new ModelBuilder("Scenery").Add(ModelKit.Box(Vector3.One, Color32.White), Vector3.Zero).Add(stem, new Vector3(3f, 0.5f, 0f)).Build();
        var marked = Enumerable.Range(0, merged.VertexCount).Where(i => merged.Uvs[i].X > PlantSway.Marker).ToList();
        // The raised stem spans y from 0 to 1 and has half its vertices at the top; the unit block
        // beside it must add no marks.
        Assert.Equal(stem.VertexCount / 2, marked.Count);
        Assert.All(marked, i => Assert.True(merged.Positions[i].Y > 0.9f));
    }

    [Fact]
    public void Texture_coordinates_of_unmarked_kit_shapes_stay_far_below_the_marker()
    {
        // Flat polygons carry their coordinates in metres: a large roof must still read as not swaying.
        var roof = ModelKit.Wedge(new Vector3(40f, 6f, 30f), Color32.White);
        Assert.All(roof.Uvs, uv => Assert.True(uv.X < PlantSway.Marker - 1f));
    }
}
