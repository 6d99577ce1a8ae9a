using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.UI;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.Services.Particles;

namespace Greenfold.Game.Tests.Services.ParticleSystemContainer;

/// <summary>A headless runtime with the effect templates registered and a screen canvas, stepped at <see cref="FrameTime"/>.</summary>
internal sealed class EffectRuntime : System.IDisposable
{
    public EffectRuntime(float frameTime = 0.01f)
    {
        FrameTime = frameTime;
        Runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true, RandomSeed = 3 });
        Runtime.MakeCurrent();
        ParticleEffectTemplates.Register(Runtime.Templates);
        GameResourceVFXTemplates.Register(Runtime.Templates);
        Host = new HeadlessHost(Runtime, frameTime);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Canvas.GameObject.AddComponent<CanvasScaler>();
    }

    public float FrameTime { get; }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since the runtime started.</summary>
    public void StepTo(float seconds)
    {
        while (Runtime.Time.Time < seconds - FrameTime / 2) Host.Step();
    }

    public void Dispose() => Runtime.Dispose();
}
