using Engine.Physics;

namespace Game.Battlefield;

/// <summary>What a mountain does in one of its two forms: intact (<see cref="Mountain_Destructible"/>) or rubble (<see cref="Mountain_Broken"/>).</summary>
public interface MountainState
{
    /// <summary>Takes the form: its collider, its cut in the navigation mesh, its tag.</summary>
    void Enter();

    /// <summary>Each frame (no work in either form).</summary>
    void Update();

    void UnderAttack(float vaule);

    /// <summary>Something touched the mountain.</summary>
    void OnContact(Collider other);
}
