namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force, over the next physics step, scaled by the mass.</summary>
    Force = 0,

    /// <summary>A push that changes velocity at once, scaled by the mass.</summary>
    Impulse = 1,

    /// <summary>A change of velocity at once, ignoring the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration over the next physics step, ignoring the mass.</summary>
    Acceleration = 5,
}
