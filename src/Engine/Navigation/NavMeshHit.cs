namespace Engine.Navigation;

/// <summary>Result of a nearest-point query on the navigation mesh.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Distance from the queried point to <see cref="Position"/>.</summary>
    public float Distance { get; set; }

    public Vector3 Normal { get; set; }

    /// <summary>Area mask of the polygon found (bit n = area n).</summary>
    public int Mask { get; set; }

    /// <summary>Whether a point was found.</summary>
    public bool Hit { get; set; }
}
