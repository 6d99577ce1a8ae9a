using System.Collections;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Infrastructure;

/// <summary>The start of an application-state scene: runs the scene's boot list with the scene container.</summary>
public sealed class SceneEntryPoint : Component
{
    public Boot? _boot;

    public bool Initialized { get; private set; }

    public void Initialize(IDependencyContainer dependencyContainer)
    {
        Log.Info(Name + " Initialization");
        StartCoroutine(InitializeRoutine(dependencyContainer));
    }

    private IEnumerator InitializeRoutine(IDependencyContainer container)
    {
        if (_boot != null) yield return _boot.Execute(container);
        Initialized = true;
        Log.Info(Name + " Initialization Completed");
    }
}
