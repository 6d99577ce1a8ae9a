namespace Greenfold.Engine.Physics;

/// <summary>
/// Implemented by components on the object of a trigger collider: told when another collider starts and
/// stops overlapping the trigger (once per frame, after late updates). A collider that is disabled,
/// deactivated or destroyed while inside leaves with an exit.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
