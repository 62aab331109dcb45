namespace Engine.Navigation;

/// <summary>
/// One navigation mesh, held in the frame of its surface's object (position and rotation, no scale) so it follows
/// the object when that moves. The walkable ground is rasterised into square cells, shrunk by the agent radius
/// from its edges and from carving obstacles, and merged into axis-aligned flat rectangles: the mesh's polygons.
/// </summary>
internal sealed partial class NavMeshData
{
    private const int MaxCells = 1 << 20;
    private const int MaxRectCells = 16;
    private static readonly Vector2[] Hull = new Vector2[16];
    private static readonly Vector2[] Corners = new Vector2[8];

    private float[] raw = [];
    private float[] baseHeight = [];
    private bool[] carved = [];
    private int[] rectOf = [];
    private readonly List<NavRect> rects = new();
    private readonly List<Portal> portals = new();
    private readonly List<int> portalStart = new();

    public NavMeshData(Transform frame)
    {
        Frame = frame;
    }

    public Transform Frame { get; }

    public NavMeshSurface? Surface { get; init; }

    public float CellSize { get; private set; } = 0.25f;

    public float AgentRadius { get; private set; } = 0.5f;

    public float AgentHeight { get; private set; } = 2f;

    public float StepHeight { get; private set; } = 0.4f;

    public int Area { get; private set; }

    public Vector3 BuildScale { get; private set; } = Vector3.One;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int RectCount => rects.Count;

    /// <summary>Changes with every rebuild of the polygons (carving), so agents know to plan again.</summary>
    public int Version { get; private set; }

    public bool CarveDirty { get; set; } = true;

    public int AreaMaskBit => 1 << (Area & 31);

    public NavRect GetRect(int i) => rects[i];

    public Vector3 ToLocal(Vector3 world)
    {
        Pose();
        return Vector3.Transform(world - framePosition, frameInverse);
    }

    public Vector3 ToWorld(Vector3 local)
    {
        Pose();
        return framePosition + Vector3.Transform(local, frameRotation);
    }

    public Vector3 DirectionToWorld(Vector3 local)
    {
        Pose();
        return Vector3.Transform(local, frameRotation);
    }

    public Vector3 DirectionToLocal(Vector3 world)
    {
        Pose();
        return Vector3.Transform(world, frameInverse);
    }

    // The frame's pose, read again only when it changed: every agent converts points each frame.
    private int framePose = int.MinValue;
    private Vector3 framePosition;
    private Quaternion frameRotation;
    private Quaternion frameInverse;

    private void Pose()
    {
        var v = Frame.PoseVersion;
        if (v == framePose)
        {
            return;
        }

        framePosition = Frame.Position;
        frameRotation = Frame.Rotation;
        frameInverse = Quaternion.Inverse(frameRotation);
        framePose = v;
    }

    public readonly record struct NavRect(int X0, int Z0, int X1, int Z1, float Height, Vector2 Min, Vector2 Max)
    {
        public Vector2 Center => (Min + Max) * 0.5f;
    }

    private readonly record struct Portal(int To, Vector2 A, Vector2 B);
}
