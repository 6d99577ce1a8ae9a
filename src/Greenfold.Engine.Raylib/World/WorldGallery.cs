using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Rendering.Gallery;

namespace Greenfold.Engine.Raylib.World;

/// <summary>One call to show the renderer's gallery scene in a window host.</summary>
public static class WorldGallery
{
    /// <summary>Registers and loads the gallery scene in <paramref name="runtime"/> and adds a world pass to <paramref name="host"/>.</summary>
    public static WorldDrawPass Install(EngineRuntime runtime, RaylibWindowHost host)
    {
        runtime.MakeCurrent();
        if (!runtime.Scenes.IsRegistered(GalleryScene.Name)) GalleryScene.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(GalleryScene.Name);
        var pass = new WorldDrawPass();
        host.AddPass(pass);
        return pass;
    }
}
