using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Services.CoroutineRunner;

/// <summary>
/// A scene component that runs frame routines on its own object, which survives scene loads once
/// constructed. The routine operations are the component's own.
/// </summary>
public sealed class CoroutineRunner : Component, ICoroutineRunner, IDisposable
{
    [ConstructMethod]
    public void Construct() => GameObject.DontDestroyOnLoad(GameObject);

    public void Dispose()
    {
    }
}
