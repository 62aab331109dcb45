namespace Engine.Rendering;

/// <summary>The built-in shapes.</summary>
public enum PrimitiveType
{
    /// <summary>A unit cube centred on the origin.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Radius 0.5, height 2, centred.</summary>
    Cylinder,

    /// <summary>Base radius 0.5, height 1, centred, tip up.</summary>
    Cone,

    /// <summary>Radius 0.5, height 2 from tip to tip, centred.</summary>
    Capsule,

    /// <summary>A 10 x 10 square on y = 0 facing up.</summary>
    Plane,

    /// <summary>A unit square on z = 0 facing -z (towards a camera in front of it).</summary>
    Quad,

    /// <summary>A ring of radius 0.5 around the y axis with a tube of radius 0.15.</summary>
    Torus,
}
