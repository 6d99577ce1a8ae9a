using Greenfold.Engine;
using Greenfold.Game;

namespace Greenfold;

/// <summary>Opens the game, or a showcase scene when one is asked for.</summary>
internal static class Showcase
{
    /// <summary>The names <c>--scene</c> accepts.</summary>
    public static readonly string[] Names = { "game", Engine.Rendering.Gallery.GalleryScene.Name, "widgets", Game.Scenes.EffectsShowcase.Name };

    /// <summary>The showcase scenes: "gallery" (every model, material and effect), "widgets" (every widget) and "effects" (the game's pooled effects).</summary>
    public static void Register(EngineRuntime runtime)
    {
        Engine.Rendering.Gallery.GalleryScene.Register(runtime.Scenes);
        runtime.Scenes.Register("widgets", _ => Engine.UI.Kit.WidgetGallery.Create());
        Game.Scenes.EffectsShowcase.Register(runtime.Scenes);
    }

    public static void Open(EngineRuntime runtime, string? scene)
    {
        switch (scene?.ToLowerInvariant())
        {
            case null or "" or "game":
                GreenfoldGame.Start(runtime);
                break;
            default:
                runtime.Scenes.LoadScene(scene.ToLowerInvariant());
                break;
        }
    }
}
