namespace Engine.Navigation;

/// <summary>A planned path: its corners in world space, start first, and its status.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> CornerList = new();

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>A copy of the corners (allocates; see <see cref="GetCornersNonAlloc"/>).</summary>
    public Vector3[] Corners => CornerList.ToArray();

    public int CornerCount => CornerList.Count;

    /// <summary>The walk along the corners, start to end; 0 without corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < CornerList.Count; i++)
            {
                sum += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            }

            return sum;
        }
    }

    /// <summary>The last corner: where a partial path stops short of its target.</summary>
    public Vector3 End => CornerList.Count > 0 ? CornerList[^1] : Vector3.Zero;

    /// <summary>Copies as many corners as fit; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        if (results is null)
        {
            return 0;
        }

        var n = Math.Min(results.Length, CornerList.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = CornerList[i];
        }

        return n;
    }

    public void ClearCorners()
    {
        CornerList.Clear();
        Status = NavMeshPathStatus.Invalid;
    }
}
