using System.Numerics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Meshes;
using Xunit;

namespace Greenfold.Engine.Tests.Rendering;

public class PlanarShadowTests
{
    [Fact]
    public void A_box_casts_its_sun_facing_faces_flat_onto_the_ground_shifted_away_from_the_sun()
    {
        // A unit box standing on the ground at x = 0, lit from up and -x at 45 degrees.
        var box = new MeshData("box");
        box.Append(ModelKit.Box(Vector3.One, Color32.White), Matrix4x4.CreateTranslation(0, 0.5f, 0));
        var light = Vector3.Normalize(new Vector3(1, -1, 0));
        var shadow = new MeshData("shadow");

        var left = PlanarShadow.Flatten(box, light, 0.01f, shadow);

        Assert.Equal(0, left);
        shadow.Validate();
        Assert.All(shadow.Positions, p => Assert.Equal(0.01f, p.Y, 5));
        var (min, max) = shadow.Bounds;
        Assert.Equal(-0.5f, min.X, 3);
        Assert.Equal(1.49f, max.X, 3);
        Assert.Equal(-0.5f, min.Z, 3);
        Assert.Equal(0.5f, max.Z, 3);
        // Only the top and the sun-side face are kept, welded on shared ground points, all facing up.
        Assert.Equal(4, shadow.TriangleCount);
        Assert.Equal(6, shadow.VertexCount);
        for (var i = 0; i < shadow.Indices.Count; i += 3)
        {
            var a = shadow.Positions[shadow.Indices[i]];
            var n = Vector3.Cross(shadow.Positions[shadow.Indices[i + 1]] - a, shadow.Positions[shadow.Indices[i + 2]] - a);
            Assert.True(n.Y > 0);
        }
    }

    [Fact]
    public void A_sun_at_the_horizon_casts_nothing()
    {
        var shadow = new MeshData("shadow");
        PlanarShadow.Flatten(ModelKit.Box(Vector3.One, Color32.White), new Vector3(1, 0, 0), 0f, shadow);
        Assert.Equal(0, shadow.VertexCount);
    }
}
