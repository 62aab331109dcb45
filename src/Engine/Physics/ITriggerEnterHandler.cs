namespace Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a trigger contact begins on its object's colliders (or the
/// colliders of its rigid body); <c>other</c> is the collider on the other side. Called on enabled components during
/// the physics step.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
