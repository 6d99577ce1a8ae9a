/*
 * Checks the two stages of ground shadows on meshes small enough to work out by hand.
 * PlanarShadow.Flatten projects a mesh along the light onto a level plane and writes the result
 * into the mesh it is given. GroundShadowMask.Build then turns such flat meshes into a grid of
 * texels, which At reads by world x and z. The mask tests therefore start from Flatten's output or
 * from a hand-made triangle lying in the ground plane.
 */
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
        // The top face at y = 1 drops 0.99 to the plane at 0.01 and, at 45 degrees, moves just as
        // far along x, so its far edge goes from 0.5 to 1.49.
        Assert.Equal(1.49f, max.X, 3);
        Assert.Equal(-0.5f, min.Z, 3);
        Assert.Equal(0.5f, max.Z, 3);
        // Only the top and the sun-side face are kept, welded on shared ground points, all facing up.
        Assert.Equal(4, shadow.TriangleCount);
        // Two quads bring 8 corners; the two corners on their common edge land on the same ground
        // points, which leaves 6.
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
        // A level light has no downward part, so its rays never reach the plane; the result must
        // stay empty rather than fill with infinite coordinates.
        PlanarShadow.Flatten(ModelKit.Box(Vector3.One, Color32.White), new Vector3(1, 0, 0), 0f, shadow);
        Assert.Equal(0, shadow.VertexCount);
    }
}

public class GroundShadowMaskTests
{
    [Fact]
    public void The_mask_covers_the_flattened_shadow_and_nothing_beyond_it_with_an_empty_border()
    {
        // The box's shadow from the test above: x from -0.5 to 1.49, z from -0.5 to 0.5.
        var box = new MeshData("box");
        box.Append(ModelKit.Box(Vector3.One, Color32.White), Matrix4x4.CreateTranslation(0, 0.5f, 0));
        var shadow = new MeshData("shadow");
        PlanarShadow.Flatten(box, Vector3.Normalize(new Vector3(1, -1, 0)), 0.01f, shadow);

        var mask = GroundShadowMask.Build(new[] { shadow }, texelsPerMetre: 20f)!;

        Assert.True(mask.SizeX > 1.99f && mask.SizeZ > 0.99f);
        // A texel is 0.05 m wide here. The inside points keep at least one texel from the outline
        // and the outside points two, so rounding at the edge cannot decide the result.
        foreach (var (x, z) in new[] { (-0.45f, 0f), (0f, 0.45f), (1.4f, -0.45f), (0.7f, 0f) }) Assert.Equal(255, mask.At(x, z));
        foreach (var (x, z) in new[] { (-0.6f, 0f), (1.6f, 0f), (0f, 0.6f), (0f, -0.6f), (5f, 5f) }) Assert.Equal(0, mask.At(x, z));
        // A clamped lookup outside the mask repeats its edge texels: they must be empty.
        for (var i = 0; i < mask.Width; i++)
        {
            Assert.Equal(0, mask.Texels[i]);
            Assert.Equal(0, mask.Texels[(mask.Height - 1) * mask.Width + i]);
        }
        for (var j = 0; j < mask.Height; j++)
        {
            Assert.Equal(0, mask.Texels[j * mask.Width]);
            Assert.Equal(0, mask.Texels[j * mask.Width + mask.Width - 1]);
        }
    }

    [Fact]
    public void A_large_farm_is_held_to_the_texture_side_limit_and_no_shadow_gives_no_mask()
    {
        var wide = new MeshData("shadow");
        wide.AddTriangle(wide.AddVertex(new Vector3(0, 0, 0), Vector3.UnitY, Color32.White), wide.AddVertex(new Vector3(0, 0, 300), Vector3.UnitY, Color32.White), wide.AddVertex(new Vector3(300, 0, 0), Vector3.UnitY, Color32.White));
        // 300 m at 40 texels per metre would need 12000 texels a side, so maxSide wins and a texel
        // grows to about 0.3 m.
        var mask = GroundShadowMask.Build(new[] { wide }, texelsPerMetre: 40f, maxSide: 1024)!;
        Assert.Equal(1024, mask.Width);
        Assert.Equal(1024, mask.Height);
        // The slanted edge runs along x + z = 300: (10, 10) lies inside it and (290, 290) beyond
        // it, though both fall within the mask's square.
        Assert.Equal(255, mask.At(10f, 10f));
        Assert.Equal(0, mask.At(290f, 290f));
        Assert.Equal(0, mask.Texels[0]);
        Assert.Equal(0, mask.Texels[mask.Width - 1 + 3 * mask.Width]);

        Assert.Null(GroundShadowMask.Build(new[] { new MeshData("empty") }));
    }
}
