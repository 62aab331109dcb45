using Engine.Rendering;

namespace Engine.Ar;

/// <summary>
/// Finds the room's surfaces while the session tracks: a surface the view rests on for a moment becomes a detected
/// plane, which then grows to the surface's size as long as the view keeps sweeping over it.
/// </summary>
public sealed class ArPlaneManager : Component
{
    private const int Grid = 5;
    private readonly Dictionary<ArSurface, float> seen = new();
    private readonly Dictionary<ArSurface, ArPlane> planes = new();
    private readonly List<ArSurface> gone = new();

    // The view's sample rays of this frame, shared by every surface.
    private readonly Ray[] rays = new Ray[Grid * Grid];

    /// <summary>Farthest distance at which a surface can be found.</summary>
    public float MaxDistance { get; set; } = 6f;

    /// <summary>Seconds of looking (at the surface's edge; less with more of the view on it) before it is found.</summary>
    public float SecondsToDetect { get; set; } = 0.35f;

    /// <summary>Share of the surface's size a plane starts with.</summary>
    public float StartShare { get; set; } = 0.35f;

    /// <summary>Share of the surface's size a plane grows by per second of looking.</summary>
    public float GrowthPerSecond { get; set; } = 0.8f;

    /// <summary>Grid spacing and line width of the planes' overlay, in world units.</summary>
    public float GridStep { get; set; } = 0.1f;

    public float GridLineWidth { get; set; } = 0.006f;

    /// <summary>Whether detected planes show their overlay.</summary>
    public bool ShowPlanes { get; set; } = true;

    public IReadOnlyCollection<ArPlane> Trackables => planes.Values;

    /// <summary>Raised when a plane is found.</summary>
    public event Action<ArPlane>? PlaneAdded;

    /// <summary>Forgets every detected plane (a session reset).</summary>
    public void ResetPlanes()
    {
        foreach (var p in planes.Values)
        {
            if (p.IsAlive())
            {
                Destroy(p.GameObject);
            }
        }

        planes.Clear();
        seen.Clear();
    }

    protected internal override void Update()
    {
        base.Update();
        if (ArSession.State != ArSessionState.SessionTracking)
        {
            return;
        }

        var camera = GetComponent<ArSessionOrigin>()?.ActiveCamera ?? Camera.Main;
        if (camera is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < Grid; i++)
        {
            for (var j = 0; j < Grid; j++)
            {
                rays[i * Grid + j] = camera.ViewportPointToRay(new Vector3((i + 0.5f) / Grid, (j + 0.5f) / Grid, 0f));
            }
        }

        var surfaces = ArSurface.All;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < surfaces.Count; i++)
        {
            var surface = surfaces[i];
            var share = ViewShare(surface);
            if (share <= 0f)
            {
                continue;
            }

            if (planes.TryGetValue(surface, out var plane) && plane.IsAlive())
            {
                var full = surface.Size;
                var step = full * (GrowthPerSecond * dt * (0.5f + share));
                plane.Size = Vector2.Min(full, plane.Size + step);
                plane.Transform.SetPositionAndRotation(surface.Transform.Position, surface.Transform.Rotation);
                continue;
            }

            seen.TryGetValue(surface, out var t);
            t += dt * (0.6f + 1.5f * share);
            seen[surface] = t;
            if (t >= SecondsToDetect)
            {
                planes[surface] = Detect(surface);
            }
        }

        gone.Clear();
        foreach (var (surface, plane) in planes)
        {
            if (!surface.IsActiveAndEnabled || !plane.IsAlive())
            {
                gone.Add(surface);
            }
            else
            {
                plane.ShowVisual = ShowPlanes;
            }
        }

        foreach (var s in gone)
        {
            if (planes.Remove(s, out var p) && p.IsAlive())
            {
                Destroy(p.GameObject);
            }
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ResetPlanes();
    }

    private ArPlane Detect(ArSurface surface)
    {
        var go = new GameObject("ArPlane");
        go.Transform.SetParent(Transform, false);
        go.Transform.SetPositionAndRotation(surface.Transform.Position, surface.Transform.Rotation);
        var plane = go.AddComponent<ArPlane>();
        plane.Surface = surface;
        plane.Size = surface.Size * StartShare;
        plane.ShowVisual = ShowPlanes;
        plane.GridStep = GridStep;
        plane.LineWidth = GridLineWidth;
        PlaneAdded?.Invoke(plane);
        return plane;
    }

    /// <summary>Share of a grid of view rays that meet the surface within reach.</summary>
    private float ViewShare(ArSurface surface)
    {
        var hits = 0;
        var n = surface.Transform.Up;
        var c = surface.Transform.Position;
        for (var i = 0; i < Grid; i++)
        {
            for (var j = 0; j < Grid; j++)
            {
                var ray = rays[i * Grid + j];
                var denom = Vector3.Dot(ray.Direction, n);
                if (denom > -1e-5f)
                {
                    continue;
                }

                var t = Vector3.Dot(c - ray.Origin, n) / denom;
                if (t < 0f || t > MaxDistance)
                {
                    continue;
                }

                var local = surface.Transform.InverseTransformDirection(ray.GetPoint(t) - c);
                if (MathF.Abs(local.X) <= surface.Size.X * 0.5f && MathF.Abs(local.Z) <= surface.Size.Y * 0.5f)
                {
                    hits++;
                }
            }
        }

        return hits / (float)(Grid * Grid);
    }
}
