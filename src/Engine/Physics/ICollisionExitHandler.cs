namespace Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear of solid contacts that end on its object's colliders (or the colliders of its
/// rigid body). Called on enabled components during the physics step.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
