namespace Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Its size now: <see cref="StartSize"/> on the way to its end size.</summary>
    public float Size;

    /// <summary>Its colour now: <see cref="StartColor"/> on the way to <see cref="EndColor"/>.</summary>
    public Color Color;

    public float StartSize;
    public Color StartColor;
    public Color EndColor;

    /// <summary>A number of its own, so particles born together twinkle apart.</summary>
    public uint Seed;
}
