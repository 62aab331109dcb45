using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Queries on axis-aligned boxes that physics and the game's area rules use.</summary>
public static class BoundsExtensions
{
    extension(Bounds b)
    {
        /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
        public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, b.Min, b.Max);

        /// <summary>Squared distance from <paramref name="point"/> to the box (0 inside).</summary>
        public float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, Vector3.Clamp(point, b.Min, b.Max));

        /// <summary>Whether the two boxes share a point (touching counts).</summary>
        public bool Intersects(Bounds o)
        {
            var a0 = b.Min;
            var a1 = b.Max;
            var b0 = o.Min;
            var b1 = o.Max;
            return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
        }

        /// <summary>The smallest box holding this one and <paramref name="o"/>.</summary>
        public Bounds Encapsulate(Bounds o) => Bounds.FromMinMax(Vector3.Min(b.Min, o.Min), Vector3.Max(b.Max, o.Max));

        /// <summary>The smallest box holding this one and <paramref name="point"/>.</summary>
        public Bounds Encapsulate(Vector3 point) => Bounds.FromMinMax(Vector3.Min(b.Min, point), Vector3.Max(b.Max, point));

        /// <summary>The box grown by <paramref name="amount"/> in total size along each axis.</summary>
        public Bounds Expanded(float amount) => new(b.Center, b.Extents + new Vector3(amount * 0.5f));

        /// <summary>Distance along the ray to where it enters the box (0 from inside); false when it misses.</summary>
        public bool IntersectRay(Ray ray, out float distance)
        {
            distance = 0f;
            var min = b.Min;
            var max = b.Max;
            var tMin = 0f;
            var tMax = float.PositiveInfinity;
            for (var axis = 0; axis < 3; axis++)
            {
                var o = axis == 0 ? ray.Origin.X : axis == 1 ? ray.Origin.Y : ray.Origin.Z;
                var d = axis == 0 ? ray.Direction.X : axis == 1 ? ray.Direction.Y : ray.Direction.Z;
                var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
                var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
                if (MathF.Abs(d) < 1e-12f)
                {
                    if (o < lo || o > hi)
                    {
                        return false;
                    }

                    continue;
                }

                var t1 = (lo - o) / d;
                var t2 = (hi - o) / d;
                if (t1 > t2)
                {
                    (t1, t2) = (t2, t1);
                }

                tMin = MathF.Max(tMin, t1);
                tMax = MathF.Min(tMax, t2);
                if (tMin > tMax)
                {
                    return false;
                }
            }

            distance = tMin;
            return true;
        }
    }
}
