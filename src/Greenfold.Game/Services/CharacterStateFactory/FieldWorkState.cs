using System.Collections;
using Greenfold.Engine;
using Greenfold.Engine.Routines;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>
/// A field worker walking from one random unfinished field point to the next until none is left. What makes a
/// point finished, and what the worker shows while working, is up to the subclass.
/// </summary>
public abstract class FieldWorkState : CharacterState
{
    private readonly ICoroutineRunner _runner;
    private readonly List<FieldPointViewModel> _candidates = new();
    private Routine? _routine;

    protected FieldWorkState(FieldWorkerViewModel fieldWorker, FieldViewModel field, ICoroutineRunner runner)
    {
        FieldWorker = fieldWorker;
        Field = field;
        _runner = runner;
    }

    protected FieldWorkerViewModel FieldWorker { get; }

    protected FieldViewModel Field { get; }

    public override void Enter() => _routine = _runner.StartCoroutine(Work());

    public override void Complete()
    {
        if (IsCompleted.Value) return;
        _runner.StopCoroutine(_routine);
        SetWorking(false);
        base.Complete();
    }

    /// <summary>Whether the point still needs this work.</summary>
    protected abstract bool NeedsWork(FieldPointViewModel point);

    protected abstract void SetWorking(bool working);

    /// <summary>False while the work has to wait (the worker then stands idle).</summary>
    protected virtual bool CanWork() => true;

    private IEnumerator Work()
    {
        SetWorking(true);
        while (true)
        {
            if (!CanWork())
            {
                FieldWorker.Stop();
                SetWorking(false);
            }
            else
            {
                SetWorking(true);
                if (!FieldWorker.IsMoving.Value && !WalkToNextPoint())
                {
                    Complete();
                    yield break;
                }
            }
            yield return null;
        }
    }

    private bool WalkToNextPoint()
    {
        _candidates.Clear();
        foreach (var point in Field.FieldPoints)
        {
            if (NeedsWork(point)) _candidates.Add(point);
        }
        if (_candidates.Count == 0) return false;
        FieldWorker.MoveTo(_candidates[EngineRuntime.Current.Random.Range(0, _candidates.Count)].Position);
        return true;
    }
}
