/*
 * Adds vector and rotation helpers to the System.Numerics types through extension blocks: a block
 * naming only a type adds static members, one naming a receiver adds instance members. Angles go
 * in and come out in degrees and are converted to radians inside. Many helpers compare a length
 * with a small threshold before dividing by it. The members build on each other, SignedAngle and
 * RotateTowards on the Angle methods and eulerAngles on QuaternionToEuler, and none keeps state.
 */
namespace SirenCity.Engine;

/// <summary>
/// Designer-style names on System.Numerics types: Vector3.forward, q * v, v.magnitude.
/// The world frame is left-handed: x right, y up, z forward.
/// </summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        public static Vector3 forward => new(0f, 0f, 1f);
        public static Vector3 back => new(0f, 0f, -1f);
        public static Vector3 up => new(0f, 1f, 0f);
        public static Vector3 down => new(0f, -1f, 0f);
        public static Vector3 right => new(1f, 0f, 0f);
        public static Vector3 left => new(-1f, 0f, 0f);

        // Vector3.Transform takes the point first, the reverse of the operator. A turn of 90
        // degrees about y takes forward to right.
        public static Vector3 operator *(Quaternion rotation, Vector3 point) => Vector3.Transform(point, rotation);

        /// <summary>Angle in degrees between two directions.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denom < 1e-15f) return 0f;
            // Rounding can push the quotient just past 1, for which Acos would return NaN.
            float dot = Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        /// <summary>Signed angle in degrees around an axis.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float unsigned = Vector3.Angle(from, to);
            float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
            // The sign is zero when the directions are parallel or opposite, or the axis is at
            // right angles to their cross product. Counting that as positive keeps opposite
            // directions at 180 rather than 0. Forward to right about up gives +90.
            return unsigned * (sign == 0f ? 1f : sign);
        }

        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
        {
            float sq = planeNormal.LengthSquared();
            if (sq < 1e-15f) return v;
            // Dividing by the squared length lets the normal have any length: (1, 2, 3) with
            // normal (0, 2, 0) gives (1, 0, 3).
            return v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
        }

        public static Vector3 Project(Vector3 v, Vector3 onNormal)
        {
            float sq = onNormal.LengthSquared();
            // Zero here matches ProjectOnPlane returning v, so the two parts still add up to v.
            if (sq < 1e-15f) return Vector3.Zero;
            return onNormal * (Vector3.Dot(v, onNormal) / sq);
        }

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
        {
            Vector3 d = target - current;
            float len = d.Length();
            // Returning the target itself avoids overshoot and lets callers reach it exactly; the
            // second test prevents a division by zero when maxDelta is negative.
            if (len <= maxDelta || len < 1e-9f) return target;
            return current + d / len * maxDelta;
        }

        public static Vector3 ClampMagnitude(Vector3 v, float max)
        {
            float sq = v.LengthSquared();
            // Comparing squares saves the root for vectors within the limit. (3, 4, 0) with max 2
            // becomes (1.2, 1.6, 0).
            return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
        }

        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
    }

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        public Vector3 normalized
        {
            get
            {
                float len = v.Length();
                // Very short vectors give zero instead of a noisy direction or NaN.
                return len > 1e-5f ? v / len : Vector3.Zero;
            }
        }
        public float x => v.X;
        public float y => v.Y;
        public float z => v.Z;
    }

}

/// <summary>Designer-style names on <see cref="Vector2"/>.</summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public Vector2 normalized
        {
            get
            {
                float len = v.Length();
                return len > 1e-5f ? v / len : Vector2.Zero;
            }
        }
        public float x => v.X;
        public float y => v.Y;
    }

}

/// <summary>Designer-style names on <see cref="Quaternion"/>: Euler angles in degrees, LookRotation, AngleAxis.</summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        public static Quaternion identity => Quaternion.Identity;

        /// <summary>Rotation by Euler angles in degrees, applied z, then x, then y.</summary>
        public static Quaternion Euler(float x, float y, float z)
            => Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis)
        {
            float len = axis.Length();
            // CreateFromAxisAngle needs a unit axis, and one without length has no direction to
            // scale.
            if (len < 1e-9f) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(axis / len, degrees * Mathf.Deg2Rad);
        }

        /// <summary>Rotation whose forward (z) is <paramref name="forward"/> and whose up leans to <paramref name="upwards"/>.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
        {
            float fl = forward.Length();
            if (fl < 1e-9f) return Quaternion.Identity;
            Vector3 f = forward / fl;
            // Up cross forward gives right in this frame; swapping the operands would mirror it.
            Vector3 r = Vector3.Cross(upwards, f);
            if (r.LengthSquared() < 1e-12f)
            {
                // Looking straight along the up vector: pick any perpendicular right.
                r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? new Vector3(1, 0, 0) : new Vector3(0, 0, 1), f);
                // For unit f this removes any part of r along f, leaving it at right angles.
                r = Vector3.Cross(Vector3.Cross(f, r), f);
            }
            r = Vector3.Normalize(r);
            // Up is rebuilt from the other two, so the basis stays square even when upwards is
            // tilted or not of unit length.
            Vector3 u = Vector3.Cross(f, r);
            // Columns r, u, f as the basis; System.Numerics matrices are row-vector, so rows.
            var m = new Matrix4x4(
                r.X, r.Y, r.Z, 0f,
                u.X, u.Y, u.Z, 0f,
                f.X, f.Y, f.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, new Vector3(0f, 1f, 0f));

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            // Only direction matters, so both inputs must have a length above zero.
            Vector3 a = Vector3.Normalize(from), b = Vector3.Normalize(to);
            float dot = Vector3.Dot(a, b);
            if (dot > 0.999999f) return Quaternion.Identity;
            if (dot < -0.999999f)
            {
                // Opposite directions have a zero cross product and so no axis; any perpendicular
                // serves for the half turn. The x axis is tried first, then y if a itself lies
                // along x.
                Vector3 axis = Vector3.Cross(new Vector3(1, 0, 0), a);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(new Vector3(0, 1, 0), a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            Vector3 c = Vector3.Cross(a, b);
            // The cross product holds the sine and 1 + dot the cosine plus one, which after
            // normalising is the half-angle form a quaternion needs. Forward to up gives about
            // (-0.707, 0, 0, 0.707).
            return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
        }

        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, hence the absolute value.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            // Acos yields half the angle. Rotations closer than about 0.16 degrees count as equal.
            return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Quaternion.Angle(from, to);
            // Avoids dividing by zero below and snaps the last small step to the target.
            // Otherwise, 90 degrees apart with a limit of 30 gives a third of the way.
            if (angle == 0f) return to;
            return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
        }

        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));
        public static Quaternion LerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Mathf.Clamp01(t)));
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees (0..360), the inverse of <c>Quaternion.Euler</c>.</summary>
        public Vector3 eulerAngles => QuaternionToEuler(q);
    }

    internal static Vector3 QuaternionToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation order z, x, y (yaw outermost).
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            // With pitch near 90 degrees either way, yaw and roll turn about the same axis and
            // cannot be told apart, so yaw takes the whole turn and roll is set to 0. This starts
            // at about 89.7 degrees.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        // The remainder keeps the sign of its input: -450 becomes -90, then 270.
        if (a < 0f) a += 360f;
        // Values a hair under 360 read as 0, so rounding noise around zero does not show as a full
        // turn.
        if (a >= 359.9999f) a = 0f;
        return a;
    }
}
