namespace MoltaFW.Services.DebugSystem;

public interface IDebugSystem : IDisposable
{
    /// <summary>Loads the developer overlay.</summary>
    void Initialize();

    DebugSlider GetSlider(int index);
}
