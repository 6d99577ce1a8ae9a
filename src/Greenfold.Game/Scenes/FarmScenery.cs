using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Rendering;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.Scenes;

/// <summary>The farm's light and colour: a warm afternoon sun, a sky fading to a honey haze, and the grass.</summary>
internal static class FarmScenery
{
    public static void Light(EngineRuntime runtime, DirectionalLight sun)
    {
        sun.Color = new Vector3(1f, 0.93f, 0.80f);
        sun.Intensity = 0.64f;
        var env = RenderWorld.Of(runtime).Environment;
        env.SkyTop = new Vector3(0.44f, 0.72f, 0.91f);
        env.SkyHorizon = new Vector3(0.99f, 0.91f, 0.76f);
        env.AmbientSky = new Vector3(0.55f, 0.56f, 0.60f);
        env.AmbientGround = new Vector3(0.45f, 0.38f, 0.28f);
        env.GroundColor = Rgb(P.Grass);
    }

    private static Vector3 Rgb(Color32 c)
    {
        var v = c.ToVector4();
        return new Vector3(v.X, v.Y, v.Z);
    }
}
