using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;

namespace MoltaFW.Components.LayerTrigger;

/// <summary>Reports colliders entering and leaving this object's trigger volume when their object is on a layer of <see cref="_layerMask"/>.</summary>
public sealed class LayerTrigger : Component, ITriggerReceiver
{
    public int _layerMask = Physics.AllLayers;

    public event Action<Collider>? TriggerEnter;

    public event Action<Collider>? TriggerExit;

    public void OnTriggerEnter(Collider other)
    {
        if (LayerMask.Includes(_layerMask, other.GameObject.Layer)) TriggerEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (LayerMask.Includes(_layerMask, other.GameObject.Layer)) TriggerExit?.Invoke(other);
    }
}
