using Engine.Rendering;

namespace Engine.Ar;

/// <summary>Ray casts from a screen point against the detected planes, nearest first.</summary>
public sealed class ArRaycastManager : Component
{
    // One comparer for every cast: a lambda handed to Sort would wrap it anew each frame.
    private static readonly Comparer<ArRaycastHit> ByDistance = Comparer<ArRaycastHit>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    /// <summary>Fills <paramref name="hits"/> (cleared first) and says whether there was any.</summary>
    public bool Raycast(Vector2 screenPoint, List<ArRaycastHit> hits, TrackableType types = TrackableType.PlaneWithinPolygon)
    {
        hits.Clear();
        var camera = GetComponent<ArSessionOrigin>()?.ActiveCamera ?? Camera.Main;
        if (camera is null || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y))
        {
            return false;
        }

        return Raycast(camera.ScreenPointToRay(screenPoint), hits, types);
    }

    /// <summary>Casts a world ray against the detected planes.</summary>
    public bool Raycast(Ray ray, List<ArRaycastHit> hits, TrackableType types = TrackableType.PlaneWithinPolygon)
    {
        hits.Clear();
        if ((types & TrackableType.Planes) == 0)
        {
            return false;
        }

        var withinPolygon = (types & (TrackableType.PlaneWithinBounds | TrackableType.PlaneWithinInfinity)) == 0;
        foreach (var plane in ArPlane.All)
        {
            if (plane.Intersect(ray, withinPolygon, out var d))
            {
                var kind = withinPolygon ? TrackableType.PlaneWithinPolygon : TrackableType.PlaneWithinBounds;
                hits.Add(new ArRaycastHit(new Pose(ray.GetPoint(d), plane.Transform.Rotation), d, plane, kind));
            }
        }

        hits.Sort(ByDistance);
        return hits.Count > 0;
    }
}
