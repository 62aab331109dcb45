namespace Engine.Navigation;

/// <summary>
/// Runs navigation once per frame after routines: re-carves meshes whose obstacles changed, keeps agents apart and
/// moves them along their paths.
/// </summary>
internal sealed class NavigationSystem : IFrameSystem
{
    private static readonly NavigationSystem Instance = new();
    private static readonly List<NavMeshAgent> Agents = new();
    private static readonly List<NavMeshObstacle> Obstacles = new();
    private static readonly List<NavMeshSurface> Surfaces = new();
    private static Vector3[] pushes = new Vector3[64];
    private static bool obstaclesDirty;

    static NavigationSystem()
    {
        EngineLoop.FrameSystems.Add(Instance);
    }

    internal static int AgentCount => Agents.Count;

    internal static void AddAgent(NavMeshAgent a)
    {
        if (!Agents.Contains(a))
        {
            Agents.Add(a);
        }
    }

    internal static void RemoveAgent(NavMeshAgent a) => Agents.Remove(a);

    internal static void AddObstacle(NavMeshObstacle o)
    {
        if (!Obstacles.Contains(o))
        {
            Obstacles.Add(o);
        }

        obstaclesDirty = true;
    }

    internal static void RemoveObstacle(NavMeshObstacle o)
    {
        Obstacles.Remove(o);
        obstaclesDirty = true;
    }

    internal static void ObstacleChanged() => obstaclesDirty = true;

    internal static void AddSurface(NavMeshSurface s)
    {
        if (!Surfaces.Contains(s))
        {
            Surfaces.Add(s);
        }
    }

    internal static void RemoveSurface(NavMeshSurface s) => Surfaces.Remove(s);

    /// <summary>Re-carves the meshes now if an obstacle came, went or changed since the last carving.</summary>
    internal static void UpdateCarving()
    {
        var datas = NavMesh.Datas;
        var any = obstaclesDirty;
        for (var i = 0; i < datas.Count && !any; i++)
        {
            any = datas[i].CarveDirty;
        }

        if (!any)
        {
            return;
        }

        for (var i = 0; i < datas.Count; i++)
        {
            if (obstaclesDirty || datas[i].CarveDirty)
            {
                datas[i].Rebuild(Obstacles);
            }
        }

        obstaclesDirty = false;
        for (var i = 0; i < Obstacles.Count; i++)
        {
            var t = Obstacles[i].Transform;
            Obstacles[i].CarvedPosition = t.Position;
            Obstacles[i].CarvedRotation = t.Rotation;
            Obstacles[i].CarvedScale = t.LossyScale;
        }
    }

    public void Advance()
    {
        for (var i = 0; i < Surfaces.Count; i++)
        {
            var s = Surfaces[i];
            if (s.Data != null && Vector3.DistanceSquared(s.Data.BuildScale, s.Transform.LossyScale) > 1e-8f)
            {
                // A rescaled battlefield needs its ground measured again.
                s.BuildNavMesh();
            }
        }

        for (var i = 0; i < Obstacles.Count && !obstaclesDirty; i++)
        {
            var o = Obstacles[i];
            var t = o.Transform;
            if (Vector3.Distance(t.Position, o.CarvedPosition) > o.CarvingMoveThreshold ||
                Quaternion.Angle(t.Rotation, o.CarvedRotation) > 1f ||
                Vector3.DistanceSquared(t.LossyScale, o.CarvedScale) > 1e-6f)
            {
                obstaclesDirty = true;
            }
        }

        UpdateCarving();
        var dt = Time.DeltaTime;
        if (dt <= 0f || Agents.Count == 0)
        {
            return;
        }

        Separate();
        // By index: an agent's move may not add or remove agents, but a log hook could.
        for (var i = 0; i < Agents.Count; i++)
        {
            Agents[i].Tick(dt, i < pushes.Length ? pushes[i] : Vector3.Zero);
        }
    }

    /// <summary>
    /// Pushes overlapping agents apart; agents on their way give way more than ones standing still. Agents are
    /// binned into square cells at least as wide as the widest pair of radii, so only neighbouring cells are compared;
    /// each agent meets its neighbours in the order of the list, so the pushes add up exactly as a comparison of
    /// every pair would.
    /// </summary>
    private static void Separate()
    {
        var n = Agents.Count;
        if (pushes.Length < n)
        {
            pushes = new Vector3[n * 2];
        }

        Array.Clear(pushes, 0, n);
        if (Separation.Gather(Agents))
        {
            Separation.PushBinned(pushes);
        }
        else
        {
            Separation.PushEveryPair(pushes);
        }
    }

    public void Reset()
    {
        Agents.Clear();
        Obstacles.Clear();
        Surfaces.Clear();
        obstaclesDirty = false;
        NavMeshAgent.ResetSpread();
        NavMesh.Reset();
    }
}
