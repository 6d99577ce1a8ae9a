/*
 * Measures resolving a service through a child container and one get-and-release cycle of an
 * object pool. Setup registers the service only in the parent, so both resolve benchmarks have to
 * go through the chain, and builds the pool from a template registered in a fresh runtime.
 */
using BenchmarkDotNet.Attributes;
using Greenfold.Engine;
using MoltaFW.Infrastructure.DI;
using Pool = MoltaFW.ObjectPool.ObjectPool;
using PooledObject = MoltaFW.ObjectPool.PooledObject;

namespace Greenfold.Bench.Framework;

/// <summary>Resolves through the two-level container chain and pool hand-out/return, the framework's hot paths.</summary>
[MemoryDiagnoser]
public class FrameworkBenchmarks
{
    private sealed class Service : MoltaFW.IDisposable
    {
        public void Dispose()
        {
        }
    }

    private DependencyContainer _scene = null!;
    private EngineRuntime _runtime = null!;
    private Pool _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        var project = new DependencyContainer(null);
        project.RegisterFactory<Service>(_ => new Service());
        _scene = new DependencyContainer(project);
        // One resolve here keeps first-time work out of the measured calls.
        _scene.Resolve<Service>();

        _runtime = new EngineRuntime();
        _runtime.MakeCurrent();
        // Must come before the load below, which asks for the same key.
        _runtime.Templates.Register("Bench/Pooled", root => root.AddComponent<PooledObject>());
        _pool = new Pool(_runtime.Assets.Load<PooledObject>("Bench/Pooled")!, 4);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public object ResolveFromParent() => _scene.Resolve<Service>();

    [Benchmark]
    public object ResolveByTypeFromParent() => _scene.Resolve(typeof(Service));

    [Benchmark]
    public PooledObject PoolGetAndReturn()
    {
        // Releasing within the same call keeps objects from piling up outside the pool across
        // iterations.
        var obj = _pool.GetObject();
        obj.Release();
        return obj;
    }
}
