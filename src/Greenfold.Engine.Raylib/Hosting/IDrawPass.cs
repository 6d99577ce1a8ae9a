namespace Greenfold.Engine.Raylib.Hosting;

/// <summary>
/// One stage of drawing a frame in the window (the 3D world, the screen UI, overlays). Passes run in
/// ascending <see cref="Order"/> between the start and the end of the frame's drawing.
/// </summary>
public interface IDrawPass
{
    int Order { get; }

    /// <summary>
    /// Called once before the window opens, on the thread that will draw. Work that needs no window can start here on
    /// other threads, so that it overlaps the opening of the window.
    /// </summary>
    void Prepare(EngineRuntime runtime)
    {
    }

    /// <summary>Called once after the window exists, before the first frame.</summary>
    void Load(EngineRuntime runtime);

    /// <summary>
    /// Called for every pass, in order, at the start of each drawn frame before any pass draws: work into render
    /// targets of the pass's own belongs here, so that a software renderer has it done by the time the window's
    /// pixels need it instead of finishing the whole frame so far first.
    /// </summary>
    void BeforeDraw(EngineRuntime runtime)
    {
    }

    void Draw(EngineRuntime runtime);

    /// <summary>Called once before the window closes; frees GPU resources.</summary>
    void Unload();
}
