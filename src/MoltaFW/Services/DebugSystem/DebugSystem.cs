/*
 * Loads the overlay canvas through the resource provider, keeps it across scene loads and looks up
 * its sliders by index. Initialize or LoadDebugCanvas has to run first: until then Canvas is null
 * and GetSlider throws.
 */
using Greenfold.Engine.Core;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.Services.DebugSystem;

/// <summary>The developer overlay: a frame counter, value sliders and a collapsible panel, kept across scene loads.</summary>
public sealed class DebugSystem : IDebugSystem
{
    public const string DebugCanvasPath = "Prefabs/DebugSystem/DebugCanvas";

    private readonly IResourceProvider _resourceProvider;
    private DebugCanvas? _debugCanvas;

    public DebugSystem(IResourceProvider resourceProvider) => _resourceProvider = resourceProvider;

    public DebugCanvas? Canvas => _debugCanvas;

    public void Initialize() => LoadDebugCanvas();

    public void LoadDebugCanvas()
    {
        _debugCanvas = _resourceProvider.LoadInstance<DebugCanvas>(DebugCanvasPath);
        GameObject.DontDestroyOnLoad(_debugCanvas.GameObject);
    }

    /// <summary>
    /// The index follows DebugCanvasTemplate.SliderLabels: 0 is Time scale, 1 is Camera zoom and 2
    /// is Volume. An index outside the array throws.
    /// </summary>
    public DebugSlider GetSlider(int index) =>
        (_debugCanvas ?? throw new InvalidOperationException("The debug canvas is not loaded.")).DebugPanel!.DebugSliders[index];

    public void Dispose()
    {
    }
}
