/*
 * Keeps references to the overlay's sliders, frame counter and state display; DebugCanvasTemplate
 * fills them in and DebugSystem looks sliders up here.
 */
using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Infrastructure.GameStateMachine;

namespace MoltaFW.Services.DebugSystem;

public sealed class DebugPanel : Component
{
    public DebugSlider[] DebugSliders = Array.Empty<DebugSlider>();
    public FPSCounter? _fpsCounter;
    public CurrentGameStateDisplay? _currentGameStateDisplay;

    [ConstructMethod]
    public void Construct()
    {
    }
}
