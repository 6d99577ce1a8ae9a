using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.Services.Particles;

internal static class EffectPlacement
{
    /// <summary>Takes an object from <paramref name="pool"/> (activated) and puts it at <paramref name="position"/> in world space.</summary>
    public static PooledObject Take(ObjectPool pool, Vector3 position)
    {
        var obj = pool.GetObject();
        SetWorldPosition(obj.GameObject, position);
        return obj;
    }

    /// <summary>World position of a scene object; screen widgets are placed through their rectangle, which keeps its anchoring in step.</summary>
    public static void SetWorldPosition(GameObject gameObject, Vector3 position)
    {
        if (gameObject.GetComponent<RectTransform>() is { } rect) rect.Position = position;
        else gameObject.Transform.Position = position;
    }

    public static Vector3 GetWorldPosition(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() is { } rect ? rect.Position : gameObject.Transform.Position;

    /// <summary>The pooled template at <paramref name="prefabPath"/>; a missing one is a wiring fault.</summary>
    public static PooledObject LoadTemplate(string prefabPath) =>
        Greenfold.Engine.EngineRuntime.Current.Assets.Load<PooledObject>(prefabPath)
            ?? throw new InvalidOperationException("No pooled effect template at '" + prefabPath + "'");
}
