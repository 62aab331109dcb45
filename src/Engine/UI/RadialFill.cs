namespace Engine.UI;

/// <summary>Geometry of radial fills: the part of a rectangle swept by a turning ray, as a polygon fan.</summary>
public static class RadialFill
{
    /// <summary>Most points <see cref="Build"/> writes.</summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// The hub, the sweep's angle at its start and its signed sweep (degrees, counter-clockwise positive, y up) of
    /// a radial fill of <paramref name="amount"/> with the given method, origin and direction.
    /// </summary>
    public static void Describe(Rect rect, FillMethod method, int origin, bool clockwise, float amount,
        out Vector2 hub, out float startDegrees, out float sweepDegrees)
    {
        float full;
        float cwStart;
        origin &= 3;
        switch (method)
        {
            case FillMethod.Radial90:
                full = 90f;
                hub = origin switch
                {
                    0 => new Vector2(rect.XMin, rect.YMin),
                    1 => new Vector2(rect.XMin, rect.YMax),
                    2 => new Vector2(rect.XMax, rect.YMax),
                    _ => new Vector2(rect.XMax, rect.YMin),
                };
                cwStart = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                break;
            case FillMethod.Radial180:
                full = 180f;
                hub = origin switch
                {
                    0 => new Vector2(rect.Center.X, rect.YMin),
                    1 => new Vector2(rect.XMin, rect.Center.Y),
                    2 => new Vector2(rect.Center.X, rect.YMax),
                    _ => new Vector2(rect.XMax, rect.Center.Y),
                };
                cwStart = origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => -90f };
                break;
            default:
                full = 360f;
                hub = rect.Center;
                cwStart = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                break;
        }

        var sweep = Math.Clamp(amount, 0f, 1f) * full;
        if (clockwise)
        {
            startDegrees = cwStart;
            sweepDegrees = -sweep;
        }
        else if (full >= 360f)
        {
            startDegrees = cwStart;
            sweepDegrees = sweep;
        }
        else
        {
            // A partial turn that runs the other way starts from the far end of its range.
            startDegrees = cwStart - full;
            sweepDegrees = sweep;
        }
    }

    /// <summary>
    /// Writes the fan (hub first, then the rim in sweep order) of the part of <paramref name="rect"/> between the
    /// rays from <paramref name="hub"/> at <paramref name="startDegrees"/> and start + <paramref name="sweepDegrees"/>.
    /// Returns the number of points (0 for an empty sweep). <paramref name="points"/> needs <see cref="MaxPoints"/>.
    /// </summary>
    public static int Build(Rect rect, Vector2 hub, float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        if (MathF.Abs(sweepDegrees) < 1e-4f || rect.IsEmpty)
        {
            return 0;
        }

        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        var dir = MathF.Sign(sweepDegrees);
        var span = MathF.Abs(sweepDegrees);
        var n = 0;
        points[n++] = hub;
        points[n++] = RimPoint(rect, hub, startDegrees);

        // Corners passed by the sweep, in the order the ray meets them.
        Span<float> offsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var c = i switch
            {
                0 => rect.Min,
                1 => new Vector2(rect.XMax, rect.YMin),
                2 => rect.Max,
                _ => new Vector2(rect.XMin, rect.YMax),
            };
            var d = c - hub;
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            var off = (angle - startDegrees) * dir;
            off %= 360f;
            if (off < 0f)
            {
                off += 360f;
            }

            if (off > 1e-3f && off < span - 1e-3f)
            {
                var k = count++;
                offsets[k] = off;
                corners[k] = c;
                // Insertion keeps the corners ordered by offset.
                while (k > 0 && offsets[k - 1] > offsets[k])
                {
                    (offsets[k - 1], offsets[k]) = (offsets[k], offsets[k - 1]);
                    (corners[k - 1], corners[k]) = (corners[k], corners[k - 1]);
                    k--;
                }
            }
        }

        for (var i = 0; i < count; i++)
        {
            points[n++] = corners[i];
        }

        points[n++] = RimPoint(rect, hub, startDegrees + sweepDegrees);
        return n;
    }

    /// <summary>Where the ray from <paramref name="hub"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    public static Vector2 RimPoint(Rect rect, Vector2 hub, float degrees)
    {
        var rad = degrees * Mathf.Deg2Rad;
        var dx = MathF.Cos(rad);
        var dy = MathF.Sin(rad);
        var t = float.PositiveInfinity;
        if (dx > 1e-6f)
        {
            t = MathF.Min(t, (rect.XMax - hub.X) / dx);
        }
        else if (dx < -1e-6f)
        {
            t = MathF.Min(t, (rect.XMin - hub.X) / dx);
        }

        if (dy > 1e-6f)
        {
            t = MathF.Min(t, (rect.YMax - hub.Y) / dy);
        }
        else if (dy < -1e-6f)
        {
            t = MathF.Min(t, (rect.YMin - hub.Y) / dy);
        }

        if (!float.IsFinite(t) || t < 0f)
        {
            t = 0f;
        }

        var p = new Vector2(hub.X + dx * t, hub.Y + dy * t);
        return new Vector2(Math.Clamp(p.X, rect.XMin, rect.XMax), Math.Clamp(p.Y, rect.YMin, rect.YMax));
    }
}
