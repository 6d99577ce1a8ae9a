/*
 * Measures one engine step while a fixed population of looping tweens runs. Setup builds the
 * runtime, its objects and their tweens, Frame advances that same runtime by a sixtieth of a
 * second per call, and Cleanup disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;

namespace Greenfold.Bench.Tweens;

// This namespace ends in Tweens too, which would hide the entry class.
using Tweens = Greenfold.Engine.Tweens.Tweens;

/// <summary>One frame of a busy farm: a thousand running tweens, a fifth of them jump-and-punch sequences.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private EngineRuntime _runtime = null!;

    [Params(1000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new EngineRuntime(new EngineOptions { RandomSeed = 1 });
        // Must come before the loop: the objects and tweens below are created without being handed
        // a runtime.
        _runtime.MakeCurrent();
        for (var i = 0; i < Count; i++)
        {
            var transform = new GameObject($"t{i}").Transform;
            // With Count at 1000 this gives 200 sequences and 800 plain moves.
            if (i % 5 == 0)
            {
                Tweens.Sequence()
                    .Append(transform.TweenLocalJump(new Vector3(i, 0, 1), 5f, 1, 0.5f))
                    .Join(transform.TweenPunchScale(new Vector3(1.25f), 0.5f, 1, 1f))
                    .AppendCallback(static () => { })
                    .SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                transform.TweenLocalMove(new Vector3(i, 1, 0), 0.75f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            }
        }
        // Takes the first step here, so that its one-time work stays out of the measurement.
        _runtime.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);
}
