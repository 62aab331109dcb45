namespace Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh to a destination: plans a smoothed path, accelerates up to
/// <see cref="Speed"/>, turns at <see cref="AngularSpeed"/>, brakes to stop within <see cref="StoppingDistance"/>,
/// and keeps apart from other agents. Plans are made at once (<see cref="PathPending"/> is always false) and made
/// again when the mesh is re-carved and every second on the way. The path is held in the mesh's frame, so an agent
/// whose battlefield moves keeps its way. An agent pushed farther than its stopping distance from where it
/// arrived walks back there, and a destination the carving moved follows the mesh.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float CornerReach = 0.1f;
    private const float CornerOn = 0.02f;
    private const float ArriveReach = 0.05f;
    private const float ReplanInterval = 1f;
    private static int replanSpread;

    /// <summary>Spreads the agents' regular re-planning over the second; reset so runs repeat exactly.</summary>
    internal static void ResetSpread() => replanSpread = 0;
    private readonly List<Vector3> corners = new();
    private NavMeshData? data;
    private int cornerIndex;
    private Vector3 destinationLocal;
    private Vector3 requestedLocal;
    private bool hasDestination;
    private bool hasPath;
    private bool isStopped;
    private Vector3 velocityLocal;
    private float replanTimer;
    private int meshVersion;

    // The rectangle the agent was last kept on: pushed off the mesh, it is mostly still the nearest.
    private int lastRect = -1;

    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Height of the object's origin above the mesh.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Slow down before the end of the path rather than overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Keep apart from other agents.</summary>
    public bool AvoidOtherAgents { get; set; } = true;

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Whether the agent stands on a navigation mesh.</summary>
    public bool IsOnNavMesh => data != null && NavMesh.Datas.Contains(data);

    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.Complete;

    /// <summary>
    /// True from a successful plan until the agent reaches the end of it (or the path is reset), and again once it is
    /// pushed from there by more than its stopping distance.
    /// </summary>
    public bool HasPath => hasPath;

    /// <summary>Plans are made at once.</summary>
    public bool PathPending => false;

    /// <summary>
    /// The destination on the mesh (the point of the mesh nearest to the one asked for, as the mesh is carved now);
    /// the agent's own position when none is set. Setting it is <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => hasDestination && data != null ? data.ToWorld(destinationLocal) + Up * BaseOffset : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>The end of the current path (for a partial path, short of <see cref="Destination"/>).</summary>
    public Vector3 PathEndPosition => corners.Count > 0 && data != null ? data.ToWorld(corners[^1]) : Transform.Position;

    /// <summary>The corner the agent is walking to.</summary>
    public Vector3 SteeringTarget => hasPath && data != null && cornerIndex < corners.Count ? data.ToWorld(corners[cornerIndex]) : Transform.Position;

    /// <summary>Stopped agents halt at once, keep their path and destination, and stand still until resumed.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set => isStopped = value;
    }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath || data == null || cornerIndex >= corners.Count)
            {
                return 0f;
            }

            var here = data.ToLocal(Transform.Position - Up * BaseOffset);
            var sum = Flat(corners[cornerIndex] - here);
            for (var i = cornerIndex + 1; i < corners.Count; i++)
            {
                sum += Flat(corners[i] - corners[i - 1]);
            }

            return sum;
        }
    }

    /// <summary>Current velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => data != null ? data.DirectionToWorld(velocityLocal) : Vector3.Zero;
        set => velocityLocal = data != null && Finite(value) ? data.DirectionToLocal(value) : Vector3.Zero;
    }

    internal bool Separates => AvoidOtherAgents && IsActiveAndEnabled && data != null;

    /// <summary>The mesh the agent walks; null off every mesh.</summary>
    internal NavMeshData? Data => data;

    /// <summary>How readily this agent gives way: walking agents more than standing ones.</summary>
    internal float Mobility => hasPath && !isStopped ? 1f : 0.25f;

    private Vector3 Up => data != null ? data.DirectionToWorld(Vector3.UnitY) : Vector3.UnitY;

    public void Stop() => isStopped = true;

    public void Resume() => isStopped = false;

    /// <summary>
    /// Plans a path to <paramref name="target"/>, taken to the nearest mesh point. False (and status invalid) when
    /// the agent is not on a mesh or the point is not a number; an unreachable target gives a partial path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Finite(target))
        {
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            Debug.LogError("\"SetDestination\" can only be called on an active agent that has been placed on a NavMesh.");
            return false;
        }

        NavigationSystem.UpdateCarving();
        if (!EnsureOnMesh())
        {
            PathStatus = NavMeshPathStatus.Invalid;
            hasPath = false;
            return false;
        }

        requestedLocal = data!.ToLocal(target);
        if (!data.FindNearest(requestedLocal, float.PositiveInfinity, out _, out destinationLocal, out _))
        {
            PathStatus = NavMeshPathStatus.Invalid;
            hasPath = false;
            return false;
        }

        hasDestination = true;
        return Replan();
    }

    /// <summary>Plans a path without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path) => NavMesh.CalculatePath(Transform.Position, target, AreaMask, path);

    /// <summary>Moves the agent at once to the mesh point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Finite(position))
        {
            return false;
        }

        NavigationSystem.UpdateCarving();
        var d = NavMesh.FindData(position, AreaMask, float.PositiveInfinity, out _, out var local);
        if (d is null)
        {
            return false;
        }

        data = d;
        meshVersion = d.Version;
        ResetPath();
        Transform.Position = d.ToWorld(local) + Up * BaseOffset;
        return true;
    }

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        hasPath = false;
        hasDestination = false;
        corners.Clear();
        cornerIndex = 0;
        velocityLocal = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        NavigationSystem.AddAgent(this);
        data = null;
        ResetPath();
        PathStatus = NavMeshPathStatus.Complete;
        replanTimer = ReplanInterval * (replanSpread++ % 10) / 10f;
        if (EnsureOnMesh() && UpdatePosition)
        {
            // Standing on the mesh from the start, as an agent placed in a scene would.
            var local = data!.ToLocal(Transform.Position - Up * BaseOffset);
            if (data.Constrain(local, out var onMesh, out _))
            {
                Transform.Position = data.ToWorld(onMesh) + Up * BaseOffset;
            }
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        NavigationSystem.RemoveAgent(this);
        ResetPath();
    }

    private bool EnsureOnMesh()
    {
        if (data != null && NavMesh.Datas.Contains(data))
        {
            return true;
        }

        data = NavMesh.FindData(Transform.Position, AreaMask, NavMesh.StartSnapDistance + BaseOffset, out _, out _);
        // A path planned on another mesh is planned again on this one.
        meshVersion = -1;

        return data != null;
    }

    private bool Replan()
    {
        if (data == null || !hasDestination)
        {
            return false;
        }

        var here = data.ToLocal(Transform.Position - Up * BaseOffset);
        if (!data.Constrain(here, out var start, out var startRect))
        {
            PathStatus = NavMeshPathStatus.Invalid;
            hasPath = false;
            return false;
        }

        // Carving may have moved the mesh point nearest to what was asked for: the destination moves with it, so it
        // is where a complete path ends.
        PathStatus = NavMesh.Plan(data, start, startRect, requestedLocal, corners, out var goal);
        if (PathStatus != NavMeshPathStatus.Invalid)
        {
            destinationLocal = goal;
        }

        meshVersion = data.Version;
        hasPath = PathStatus != NavMeshPathStatus.Invalid && corners.Count > 0;
        cornerIndex = corners.Count > 1 ? 1 : 0;
        return hasPath;
    }

    internal void Tick(float dt, Vector3 pushWorld)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (!EnsureOnMesh())
        {
            if (hasPath)
            {
                hasPath = false;
                PathStatus = NavMeshPathStatus.Invalid;
            }

            return;
        }

        var d = data!;
        // The mesh's up, turned once for the whole move.
        var up = Up;
        if (!hasPath && hasDestination && !isStopped && corners.Count > 0 && UpdatePosition)
        {
            // Arrived, then pushed away (by the crowd, say) or the carving changed: on to where the walk ends now, or
            // it would stand out of reach of its destination for ever.
            var at = d.ToLocal(Transform.Position - up * BaseOffset);
            if (meshVersion != d.Version || Flat(corners[^1] - at) > MathF.Max(StoppingDistance, ArriveReach) + 1e-3f)
            {
                replanTimer = ReplanInterval;
                Replan();
            }
        }

        if (hasPath)
        {
            replanTimer -= dt;
            if (meshVersion != d.Version || replanTimer <= 0f)
            {
                replanTimer = ReplanInterval;
                Replan();
            }
        }

        var here = d.ToLocal(Transform.Position - up * BaseOffset);
        var desired = Vector3.Zero;
        if (hasPath)
        {
            while (cornerIndex < corners.Count - 1 && RoundsCorner(d, here))
            {
                cornerIndex++;
            }

            var remaining = RemainingFrom(here, out var mayBrake);
            if (cornerIndex >= corners.Count - 1 && remaining <= MathF.Max(StoppingDistance, ArriveReach))
            {
                // Arrived: the path is done.
                hasPath = false;
            }
            else if (!isStopped)
            {
                var to = corners[cornerIndex] - here;
                to.Y = 0f;
                var len = to.Length();
                var speed = MathF.Max(0f, Speed);
                if (AutoBraking && mayBrake)
                {
                    speed = MathF.Min(speed, BrakeSpeed(remaining));
                }

                if (len > 1e-5f)
                {
                    desired = to / len * speed;
                }
            }
        }

        // A stopped agent halts where it is rather than sliding on.
        velocityLocal = isStopped ? Vector3.Zero : Vector3.MoveTowards(velocityLocal, desired, MathF.Max(0.1f, Acceleration) * dt);
        var move = velocityLocal * dt + d.DirectionToLocal(pushWorld);
        move.Y = 0f;
        if (!UpdatePosition || (move.LengthSquared() < 1e-12f && d.RectAt(here) >= 0))
        {
            return;
        }

        var next = here + move;
        if (d.Constrain(next, lastRect, out var onMesh, out lastRect))
        {
            Transform.Position = d.ToWorld(onMesh) + up * BaseOffset;
        }

        if (UpdateRotation && velocityLocal.LengthSquared() > 0.01f)
        {
            var face = Quaternion.LookRotation(d.DirectionToWorld(new Vector3(velocityLocal.X, 0, velocityLocal.Z)), up);
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, face, MathF.Max(0f, AngularSpeed) * dt);
        }
    }

    // Near its corner an agent turns for the next one, but only where the straight walk there stays on the mesh:
    // turned early beside a carved edge, it would walk into the edge and slide along it, and a neighbour's push would
    // hold it there for ever. (Where even the corner's own walk reads as blocked, on a cell's edge, standing on the
    // corner is enough.)
    private bool RoundsCorner(NavMeshData d, Vector3 here)
    {
        var corner = corners[cornerIndex];
        var to = Flat(corner - here);
        if (to >= CornerReach)
        {
            return false;
        }

        var next = corners[cornerIndex + 1];
        return d.SegmentClear(here, next) || (to < CornerOn && !d.SegmentClear(corner, next));
    }

    // The distance left along the path, and whether braking may hold the speed down. Far from the end, the walk to
    // the next corner alone is more than arriving and braking need (the sum only grows), so the rest is not added.
    private float RemainingFrom(Vector3 here, out bool braking)
    {
        braking = true;
        if (cornerIndex >= corners.Count)
        {
            return 0f;
        }

        var sum = Flat(corners[cornerIndex] - here);
        if (sum > MathF.Max(StoppingDistance, ArriveReach) &&
            (!AutoBraking || BrakeSpeed(sum) >= MathF.Max(0f, Speed)))
        {
            braking = false;
            return sum;
        }

        for (var i = cornerIndex + 1; i < corners.Count; i++)
        {
            sum += Flat(corners[i] - corners[i - 1]);
        }

        return sum;
    }

    // The speed from which the agent still stops by the end of the path with the distance left.
    private float BrakeSpeed(float remaining) => MathF.Sqrt(2f * MathF.Max(0.1f, Acceleration) * MathF.Max(0f, remaining - StoppingDistance)) + 0.1f;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
