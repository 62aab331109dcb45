using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A shape on a game object that physics queries and contacts see. Only enabled colliders on active objects take
/// part; the object's <see cref="GameObject.Layer"/> is the collider's layer.
/// </summary>
public abstract class Collider : Component
{
    private Bounds bounds;
    private int cachedPose = int.MinValue;
    private bool shapeDirty = true;
    private bool isTrigger;
    private Rigidbody? body;
    private int bodyEpoch = -1;

    /// <summary>A trigger reports contacts but never pushes bodies back.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                PhysicsWorld.EntryChanged(this);
            }
        }
    }

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent; null when static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (bodyEpoch != PhysicsWorld.BodyEpoch)
            {
                bodyEpoch = PhysicsWorld.BodyEpoch;
                body = null;
                // Every coin or shot that comes or goes starts this walk for every collider: objects without an
                // enabled body are passed by their count alone.
                for (var t = GameObject.Transform; t != null; t = t.Parent)
                {
                    if (t.GameObject.EnabledBodies == 0)
                    {
                        continue;
                    }

                    var rb = t.GameObject.GetComponent<Rigidbody>();
                    if (rb != null && rb.IsActiveAndEnabled)
                    {
                        body = rb;
                        break;
                    }
                }
            }

            return body;
        }
    }

    /// <summary>The world-space box around the collider, as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    /// <summary>
    /// The point of this collider nearest to <paramref name="point"/>: the point itself when it is inside a solid
    /// shape (for a mesh, the nearest point on its surface). A non-finite point is returned as it is.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (!Geometry.Finite(point))
        {
            return point;
        }

        Refresh();
        return ClosestPointWorld(point);
    }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone (whatever its layer, even when disabled).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!Geometry.Finite(ray.Origin) || ray.Direction == Vector3.Zero || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        Refresh();
        if (!RaycastWorld(ray.Origin, ray.Direction, maxDistance, out var t, out var n))
        {
            return false;
        }

        hit = new RaycastHit { Point = ray.GetPoint(t), Normal = n, Distance = t, Collider = this };
        return true;
    }

    /// <summary>Incarnation of this collider in the physics world: new each time it is enabled, 0 when not in it.</summary>
    internal int Key { get; set; }

    /// <summary>Order of registration; query results are listed by it.</summary>
    internal long Seq { get; set; }

    internal int ListIndex { get; set; } = -1;

    internal int Stamp { get; set; }

    internal int CellMinX { get; set; }

    internal int CellMinZ { get; set; }

    internal int CellMaxX { get; set; }

    internal int CellMaxZ { get; set; }

    internal bool InLarge { get; set; }

    internal bool InGrid { get; set; }

    internal Bounds CachedBounds => bounds;

    /// <summary>Centre of the bounds at the previous physics step, for sweeping fast bodies.</summary>
    internal Vector3 PreviousCenter { get; set; }

    internal bool HasPreviousCenter { get; set; }

    internal bool IsLive => Key != 0;

    /// <summary>Waiting in the physics world's queue of colliders to bring up to date.</summary>
    internal bool SyncQueued { get; set; }

    internal int Layer => GameObject.Layer;

    /// <summary>Brings the world shape up to date with the transform; cheap when nothing moved.</summary>
    internal void Refresh()
    {
        var t = GameObject.Transform;
        if (!shapeDirty && t.PoseVersion == cachedPose)
        {
            return;
        }

        var m = t.LocalToWorldMatrix;
        cachedPose = t.PoseVersion;
        shapeDirty = false;
        bounds = UpdateWorldShape(m);
        ShapeVersion++;
    }

    /// <summary>Changes whenever the world shape is worked out again, so copies of it know to follow.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>This collider's slot in the sphere-query grid, or -1.</summary>
    internal int SphereId { get; set; } = -1;

    /// <summary>
    /// Copies the world shape into <paramref name="shape"/> (at least 15 floats) for a test that does not read the
    /// collider, and says which kind it is; 0 for a shape only the collider itself can test.
    /// </summary>
    internal virtual int WriteShape(Span<float> shape) => 0;

    internal static void Put(Span<float> s, int at, Vector3 v)
    {
        s[at] = v.X;
        s[at + 1] = v.Y;
        s[at + 2] = v.Z;
    }

    /// <summary>Called by shapes when a size or centre changes.</summary>
    protected void MarkShapeDirty()
    {
        shapeDirty = true;
        PhysicsWorld.ShapeChanged(this);
    }

    /// <summary>Recomputes the world shape from the object's local-to-world matrix and returns its bounds.</summary>
    internal abstract Bounds UpdateWorldShape(Matrix4x4 m);

    internal abstract Vector3 ClosestPointWorld(Vector3 p);

    /// <summary>Nearest entry of the ray into the shape; a ray starting inside a solid shape does not hit it.</summary>
    internal abstract bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal);

    internal abstract bool OverlapsSphereWorld(Vector3 c, float r);

    /// <summary>How a probe sphere sinks into this shape: the way out and how far.</summary>
    internal abstract bool PenetrationSphere(Vector3 c, float r, out Vector3 normal, out float depth);

    /// <summary>The shape as a convex solid for contact tests; false for meshes.</summary>
    internal abstract bool TryGetConvex(out Convex convex);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        shapeDirty = true;
        HasPreviousCenter = false;
        PhysicsWorld.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        PhysicsWorld.Remove(this);
    }

    /// <summary>Length of a matrix row: the scale along that local axis.</summary>
    internal static Vector3 Row(Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}
