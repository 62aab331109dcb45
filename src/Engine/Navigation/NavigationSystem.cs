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

    /// <summary>Share of a head-on push turned into a step aside.</summary>
    private const float SideStep = 0.5f;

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

    /// <summary>Pushes overlapping agents apart; agents on their way give way more than ones standing still.</summary>
    private static void Separate()
    {
        var n = Agents.Count;
        if (pushes.Length < n)
        {
            pushes = new Vector3[n * 2];
        }

        Array.Clear(pushes, 0, n);
        for (var i = 0; i < n; i++)
        {
            var a = Agents[i];
            if (!a.Separates)
            {
                continue;
            }

            var pa = a.Transform.Position;
            var wa = a.Mobility;
            for (var j = i + 1; j < n; j++)
            {
                var b = Agents[j];
                if (!b.Separates)
                {
                    continue;
                }

                var pb = b.Transform.Position;
                var dx = pa.X - pb.X;
                var dz = pa.Z - pb.Z;
                var min = a.Radius + b.Radius;
                var d2 = dx * dx + dz * dz;
                if (d2 >= min * min || MathF.Abs(pa.Y - pb.Y) > MathF.Max(a.Height, b.Height))
                {
                    continue;
                }

                var d = MathF.Sqrt(d2);
                Vector3 dir;
                if (d > 1e-4f)
                {
                    dir = new Vector3(dx / d, 0, dz / d);
                }
                else
                {
                    // Exactly on top of each other: part along a fixed direction so the result is repeatable.
                    var angle = (i * 7 + j * 13) * 0.618f * MathF.Tau;
                    dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                }

                var overlap = (min - d) * 0.5f;
                var wb = b.Mobility;
                var share = wa + wb > 0f ? wa / (wa + wb) : 0.5f;
                pushes[i] += dir * (overlap * share);
                pushes[j] -= dir * (overlap * (1f - share));

                // Pushed straight back against its own way, an agent would stand there for ever (two meeting
                // head-on in a narrow way lock): whoever walks into the other also steps aside, each to its own
                // right, so they slide past.
                var side = new Vector3(-dir.Z, 0, dir.X);
                pushes[i] += side * (overlap * share * SideStep * Towards(a, -dir));
                pushes[j] -= side * (overlap * (1f - share) * SideStep * Towards(b, dir));
            }
        }
    }

    // How much of its way an agent walks towards the other, 0 to 1 (0 standing or walking away).
    private static float Towards(NavMeshAgent agent, Vector3 dir)
    {
        if (!agent.HasPath || agent.IsStopped)
        {
            return 0f;
        }

        var v = agent.Velocity;
        var speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        return speed > 1e-3f ? MathF.Max(0f, (v.X * dir.X + v.Z * dir.Z) / speed) : 0f;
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
