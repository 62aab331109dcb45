/*
 * Gives the numeric vector and quaternion types direction constants, movement, angle and rotation
 * helpers, all taking and returning angles in degrees while the maths inside runs in radians. The
 * code holds no state; each member computes a new value from its arguments. Rotation builders
 * reduce their inputs to unit vectors first and fall back to the identity when a direction is too
 * short to normalise. Euler and EulerAngles form a pair, so a change to the axis order or signs in
 * one has to be matched in the other.
 */
namespace Engine;

/// <summary>
/// Axis names and helpers for the engine's coordinates: y up, +z forward, +x right (left-handed, as the
/// game's code is written); the desktop renderer mirrors z when it draws.
/// </summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 Forward => new(0, 0, 1);
        public static Vector3 Back => new(0, 0, -1);
        public static Vector3 Up => new(0, 1, 0);
        public static Vector3 Down => new(0, -1, 0);
        public static Vector3 Right => new(1, 0, 0);
        public static Vector3 Left => new(-1, 0, 0);

        /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDistance"/>.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
        {
            var delta = target - current;
            var dist = delta.Length();
            // Returning the target itself avoids overshoot and rounding drift. The zero test
            // matters when maxDistance is negative: the first test then fails for equal points,
            // and the division below would give NaN.
            if (dist <= maxDistance || dist == 0f)
            {
                return target;
            }

            // From (0, 0, 0) toward (10, 0, 0) with a limit of 3, this gives (3, 0, 0).
            return current + delta / dist * maxDistance;
        }

        /// <summary>Unsigned angle in degrees between two directions.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            // One square root of the product replaces two separate lengths, so neither input has
            // to be a unit vector.
            var denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denom < 1e-15f)
            {
                return 0f;
            }

            // Rounding can push the cosine of parallel vectors slightly past 1, where Acos returns
            // NaN; the clamp prevents that.
            var dot = Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        // Removes the part of v that lies along the normal. Dividing by the squared length lets
        // the normal have any length: (1, 2, 3) with normal (0, 2, 0) gives (1, 0, 3). A near-zero
        // normal defines no plane, so v comes back unchanged.
        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
        {
            var sq = normal.LengthSquared();
            return sq < 1e-15f ? v : v - normal * (Vector3.Dot(v, normal) / sq);
        }

        // Compares squares, so a root is taken just for vectors that need shortening: (3, 0, 4)
        // with max 2 becomes (1.2, 0, 1.6).
        public static Vector3 ClampMagnitude(Vector3 v, float max)
        {
            var sq = v.LengthSquared();
            return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
        }
    }

    extension(Vector3 v)
    {
        /// <summary>The unit vector, or zero for a (nearly) zero vector.</summary>
        public Vector3 Normalized
        {
            get
            {
                var len = v.Length();
                return len > 1e-5f ? v / len : Vector3.Zero;
            }
        }

        public float Magnitude => v.Length();

        public float SqrMagnitude => v.LengthSquared();

        public bool AllFinite => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

        /// <summary>The vector with y set to 0: distances on the ground plane.</summary>
        public Vector3 Flat => new(v.X, 0, v.Z);
    }

    extension(Vector2)
    {
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
        {
            var delta = target - current;
            var dist = delta.Length();
            return dist <= maxDistance || dist == 0f ? target : current + delta / dist * maxDistance;
        }
    }

    extension(Vector2 v)
    {
        public Vector2 Normalized
        {
            get
            {
                var len = v.Length();
                return len > 1e-5f ? v / len : Vector2.Zero;
            }
        }

        public float Magnitude => v.Length();
    }

    extension(Quaternion)
    {
        /// <summary>Rotates a vector.</summary>
        public static Vector3 operator *(Quaternion q, Vector3 p) => Vector3.Transform(p, q);

        /// <summary>Rotation by Euler angles in degrees: z first, then x, then y.</summary>
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        // The library call needs a unit axis, so the axis is normalised here and may have any
        // usable length; a near-zero one yields no rotation.
        public static Quaternion AngleAxis(float degrees, Vector3 axis)
        {
            var n = axis.Normalized;
            return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees * Mathf.Deg2Rad);
        }

        /// <summary>The rotation whose forward (+z) is <paramref name="forward"/> and whose up is as near <paramref name="up"/> as it can be.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            if (z == Vector3.Zero)
            {
                return Quaternion.Identity;
            }

            // Up cross forward gives the right axis in these coordinates: (0, 1, 0) and (0, 0, 1)
            // give (1, 0, 0). Swapping the operands would mirror it.
            var x = Vector3.Cross(up, z);
            if (x.LengthSquared() < 1e-10f)
            {
                // Looking straight along up: pick any perpendicular right axis.
                x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
            }

            x = Vector3.Normalize(x);
            // Already of unit length, because z and x are perpendicular unit vectors.
            var y = Vector3.Cross(z, x);
            // The axes fill the rows because System.Numerics multiplies row vectors from the left,
            // so +z maps to the third row.
            var m = new Matrix4x4(
                x.X, x.Y, x.Z, 0,
                y.X, y.Y, y.Z, 0,
                z.X, z.Y, z.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        // The shortest rotation that turns one direction into the other; lengths are ignored.
        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            var a = from.Normalized;
            var b = to.Normalized;
            if (a == Vector3.Zero || b == Vector3.Zero)
            {
                return Quaternion.Identity;
            }

            var dot = Vector3.Dot(a, b);
            if (dot > 0.999999f)
            {
                return Quaternion.Identity;
            }

            // For opposite directions the cross product and 1 + dot both vanish, so a half turn
            // about some perpendicular axis is built instead. UnitX serves unless a lies along it,
            // and then UnitY does.
            if (dot < -0.999999f)
            {
                var axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f)
                {
                    axis = Vector3.Cross(Vector3.UnitY, a);
                }

                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }

            var c = Vector3.Cross(a, b);
            // The cross product scales with the sine and 1 + dot with the cosine plus one, so
            // normalising yields the half angle directly. From +x to +y this is (0, 0, 1, 1)
            // before scaling: 90 degrees about z.
            return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1 + dot));
        }

        /// <summary>Angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // A quaternion and its negation are the same rotation, hence the absolute value; the
            // cap keeps Acos in range.
            var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            // Rotations closer than roughly 0.16 degrees count as equal, which makes RotateTowards
            // finish exactly on its target.
            return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            var angle = Quaternion.Angle(from, to);
            if (angle == 0f)
            {
                return to;
            }

            // The fraction is the allowed share of the whole angle: 30 of 90 degrees gives a
            // third, and the cap at 1 prevents overshoot.
            return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
        }
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in [0, 360), matching <see cref="Euler(float, float, float)"/>.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var f = Vector3.Transform(Vector3.UnitZ, q);
                var r = Vector3.Transform(Vector3.UnitX, q);
                var u = Vector3.Transform(Vector3.UnitY, q);
                // The rotated forward vector has y equal to minus the sine of the x angle; the
                // clamp guards Asin against rounding.
                var sx = Math.Clamp(-f.Y, -1f, 1f);
                var x = MathF.Asin(sx);
                float y, z;
                if (MathF.Abs(sx) < 0.9999f)
                {
                    y = MathF.Atan2(f.X, f.Z);
                    z = MathF.Atan2(r.Y, u.Y);
                }
                else
                {
                    // With forward almost vertical, the y and z turns share one axis and can't be
                    // told apart. All of the turn is given to y, read from the right vector
                    // because forward has almost no horizontal part left.
                    z = 0f;
                    y = MathF.Atan2(-r.Z, r.X);
                }

                return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
            }
        }
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so -30 needs the added 360 to become 330.
    /// </summary>
    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // A tiny negative angle plus 360 can round to 360 itself; values this close to a full turn
        // become 0 to keep the result below 360.
        return d >= 359.9999f ? 0f : d;
    }
}
