using System.Collections;
using Greenfold.Engine.Routines;

namespace MoltaFW.Services.CoroutineRunner;

/// <summary>Starts and stops frame routines on behalf of services and view models.</summary>
public interface ICoroutineRunner
{
    Routine StartCoroutine(IEnumerator routine);

    void StopCoroutine(Routine? routine);

    void StopCoroutine(IEnumerator? routine);

    void StopAllCoroutines();
}
