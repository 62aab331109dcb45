namespace Engine.Physics;

/// <summary>
/// Scene queries and settings. Layer masks are ints, bit n = layer n. Every query sees the colliders as they stand
/// at the moment of the call; colliders that are disabled or on inactive objects are never found. A query with a
/// non-finite origin, direction, distance or radius, a zero direction or a negative radius finds nothing.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Every layer except 2 ("Ignore Raycast").</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int IgnoreRaycastLayer = 1 << 2;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private static readonly List<RaycastHit> HitBuffer = new(16);

    /// <summary>Acceleration of dynamic bodies that use gravity.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Whether ray casts and overlaps find trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    // Bit b of entry a: layers a and b pass through each other (kept symmetric).
    private static readonly uint[] IgnoredPairs = new uint[32];

    /// <summary>
    /// Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or, with
    /// <paramref name="ignore"/> false, meet again): bodies are not pushed apart and no contact is reported. Queries
    /// are not affected.
    /// </summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            return;
        }

        if (ignore)
        {
            IgnoredPairs[a] |= 1u << b;
            IgnoredPairs[b] |= 1u << a;
        }
        else
        {
            IgnoredPairs[a] &= ~(1u << b);
            IgnoredPairs[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers, as bits, whose colliders layer <paramref name="a"/> collides with (all for a layer out of range).</summary>
    internal static int CollidingLayers(int a) => a is >= 0 and <= 31 ? (int)~IgnoredPairs[a] : -1;

    public static bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and <= 31 && b is >= 0 and <= 31 && (IgnoredPairs[a] & (1u << b)) != 0;

    internal static void ResetSettings()
    {
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
        Array.Clear(IgnoredPairs);
    }

    private static bool ValidRay(Vector3 origin, Vector3 direction, float maxDistance) =>
        Geometry.Finite(origin) && Geometry.Finite(direction) && direction.LengthSquared() > 1e-12f && !float.IsNaN(maxDistance) && maxDistance >= 0f;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        if (!ValidRay(origin, direction, maxDistance))
        {
            return false;
        }

        return PhysicsWorld.Raycast(origin, Vector3.Normalize(direction), maxDistance, layerMask, out hit, null);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask);

    /// <summary>Every collider along the ray, nearest first (a new array each call).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectHits(origin, direction, maxDistance, layerMask);
        return HitBuffer.Count == 0 ? [] : HitBuffer.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll(Ray, float, int)"/> into a caller's array: the nearest hits that fit, nearest first.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (results is null)
        {
            return 0;
        }

        CollectHits(ray.Origin, ray.Direction, maxDistance, layerMask);
        var n = Math.Min(results.Length, HitBuffer.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = HitBuffer[i];
        }

        return n;
    }

    private static void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        HitBuffer.Clear();
        if (!ValidRay(origin, direction, maxDistance))
        {
            return;
        }

        PhysicsWorld.Raycast(origin, Vector3.Normalize(direction), maxDistance, layerMask, out _, HitBuffer);
        // Insertion sort: nearest first, ties by registration order.
        for (var i = 1; i < HitBuffer.Count; i++)
        {
            var h = HitBuffer[i];
            var j = i - 1;
            while (j >= 0 && (HitBuffer[j].Distance > h.Distance ||
                              (HitBuffer[j].Distance == h.Distance && HitBuffer[j].Collider.Seq > h.Collider.Seq)))
            {
                HitBuffer[j + 1] = HitBuffer[j];
                j--;
            }

            HitBuffer[j + 1] = h;
        }
    }

    private static bool ValidSphere(Vector3 center, float radius) => Geometry.Finite(center) && float.IsFinite(radius) && radius >= 0f;

    /// <summary>
    /// Every collider on the layers of <paramref name="layerMask"/> that meets the sphere (touching counts), in the
    /// order the colliders were enabled, oldest first. A new array each call.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        if (!ValidSphere(center, radius))
        {
            return [];
        }

        var found = PhysicsWorld.FoundBuffer;
        PhysicsWorld.OverlapSphere(center, radius, layerMask, found);
        var result = found.Count == 0 ? [] : found.ToArray();
        found.Clear();
        return result;
    }

    /// <summary>
    /// As <see cref="OverlapSphere"/>, written into <paramref name="results"/> without allocating: the first
    /// colliders in the same order, as many as fit. Returns how many were written.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        if (results is null || !ValidSphere(center, radius))
        {
            return 0;
        }

        return PhysicsWorld.OverlapSphere(center, radius, layerMask, results);
    }

    /// <summary>
    /// As <see cref="OverlapSphereNonAlloc"/>, in no particular order when they all fit (the oldest when they do not):
    /// for a caller that treats each one alike and alone, the ordering is work for nothing.
    /// </summary>
    public static int OverlapSphereNonAllocAnyOrder(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        if (results is null || !ValidSphere(center, radius))
        {
            return 0;
        }

        return PhysicsWorld.OverlapSphereAnyOrder(center, radius, layerMask, results);
    }

    /// <summary>Whether any collider on the layers meets the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        if (!ValidSphere(center, radius))
        {
            return false;
        }

        var found = PhysicsWorld.FoundBuffer;
        PhysicsWorld.OverlapSphere(center, radius, layerMask, found);
        var any = found.Count > 0;
        found.Clear();
        return any;
    }

    /// <summary>Brings the physics shapes up to date with moved transforms now (queries do it themselves).</summary>
    public static void SyncTransforms() => PhysicsWorld.Sync();
}
