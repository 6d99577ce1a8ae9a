/*
 * Builds each listed farm model once and prints its triangle and vertex counts as one table row,
 * without opening a window or drawing.
 */
using System.Numerics;
using Greenfold.Engine.Rendering;
using Greenfold.Game.World.Components;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Bench.Shots;

/// <summary>The triangle and vertex counts of the farm's models: what each one costs every frame it is on screen.</summary>
public static class ModelSizes
{
    public static int Run()
    {
        // Hair and Hat are declared nullable, so the ! asserts that these two styles yield a mesh;
        // a style that gave null would fail in the print loop below.
        var models = new (string Name, MeshData Mesh)[]
        {
            ("barn", BuildingModels.Barn()),
            ("stables", BuildingModels.Stables(12.5f, 6, 2f, -5f)),
            ("trough", BuildingModels.Trough()),
            ("mill tower", BuildingModels.MillTower()),
            ("mill sails", BuildingModels.MillSails()),
            ("bakery", BuildingModels.Bakery()),
            ("market stall", BuildingModels.MarketStall(P.Pink)),
            ("farmhouse", BuildingModels.Farmhouse()),
            ("building site 4x4", BuildingModels.BuildingSite(new Vector2(4f, 4f))),
            ("head", CharacterModels.Head(P.Skin)),
            ("hair short", CharacterModels.Hair(HairStyle.Short)!),
            ("hat straw", CharacterModels.Hat(HatStyle.Straw)!),
            ("torso", CharacterModels.Torso),
            ("limb", CharacterModels.Limb),
            ("plant", WorldModels.Plant),
        };
        // Names are padded to 20 columns and never cut, so a longer one would push its counts out
        // of line.
        foreach (var (name, mesh) in models) Console.WriteLine($"{name,-20} {mesh.TriangleCount,6} triangles {mesh.VertexCount,6} vertices");
        return 0;
    }
}
