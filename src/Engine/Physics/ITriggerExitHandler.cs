namespace Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a trigger contact ends on its object's colliders (or the
/// colliders of its rigid body); <c>other</c> is the collider on the other side. Called on enabled components during
/// the physics step.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
