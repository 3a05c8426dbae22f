using System.Numerics;

namespace Strikewing.Engine.Maths;

/// <summary>
/// The vector and rotation helpers every flight and aiming rule is written in.
/// World frame: x right, y up, z forward; a rotation of +90 degrees about y turns +z into +x.
/// Angles in degrees.
/// </summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);

    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Normalised linear interpolation along the shorter way; t clamped to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion p, Quaternion q, float t)
    {
        t = Clamp01(t);
        if (Quaternion.Dot(p, q) < 0f) q = -q;
        var r = new Quaternion(
            p.X + (q.X - p.X) * t, p.Y + (q.Y - p.Y) * t,
            p.Z + (q.Z - p.Z) * t, p.W + (q.W - p.W) * t);
        float len = r.Length();
        return len > 0f ? Quaternion.Multiply(r, 1f / len) : Quaternion.Identity;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var n = Normalized(axis);
        return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees * Deg2Rad);
    }

    /// <summary>Turns z degrees about z, then x about x, then y about y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Up) * AngleAxis(x, Right) * AngleAxis(z, Forward);

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>The inverse of <see cref="Euler(float,float,float)"/>, each angle in [0, 360).</summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries of R = Ry * Rx * Rz (column vectors).
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m12 = 2f * (y * z - w * x);       // row 1, col 2
        float m02 = 2f * (x * z + w * y);
        float m22 = 1f - 2f * (x * x + y * y);
        float cosX = MathF.Sqrt(m02 * m02 + m22 * m22);
        // atan2 keeps the pitch precise right up to the vertical, where asin of a value near 1 does not.
        float ax = MathF.Atan2(-m12, cosX) * Rad2Deg;
        float ay, az;
        if (cosX < 1e-6f)
        {
            // Gimbal lock: pitch +-90; fold the roll into the yaw.
            float m20 = 2f * (x * z - w * y);
            float m00 = 1f - 2f * (y * y + z * z);
            ay = MathF.Atan2(-m20, m00) * Rad2Deg;
            az = 0f;
        }
        else
        {
            float m10 = 2f * (x * y + w * z);
            float m11 = 1f - 2f * (x * x + z * z);
            ay = MathF.Atan2(m02, m22) * Rad2Deg;
            az = MathF.Atan2(m10, m11) * Rad2Deg;
        }
        return new Vector3(Wrap360(ax), Wrap360(ay), Wrap360(az));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>An angle in degrees brought into (-180, 180].</summary>
    public static float Wrap180(float degrees)
    {
        float r = Wrap360(degrees);
        return r > 180f ? r - 360f : r;
    }

    /// <summary>Forward along d, up as close to world up as possible; identity for a zero d.</summary>
    public static Quaternion LookRotation(Vector3 d) => LookRotation(d, Up);

    public static Quaternion LookRotation(Vector3 d, Vector3 up)
    {
        var f = Normalized(d);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along the up axis: keep the right wing on world x, so straight up is a plain
            // pitch up (euler(270, 0, 0)) like straight down is a plain pitch down, never a half roll.
            r = Right - f * Vector3.Dot(Right, f);
            if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Forward, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns r, u, f are the images of x, y, z.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The unit vector of v; zero for a zero vector.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-20f ? v / len : Vector3.Zero;
    }

    /// <summary>Equal when the squared length of the difference is below 1e-10.</summary>
    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Cosine of the angle between the nose and the direction to an object.</summary>
    public static float Bearing(Vector3 ownPosition, Vector3 ownForward, Vector3 objectPosition) =>
        Vector3.Dot(Normalized(objectPosition - ownPosition), ownForward);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // atan2 of the relative turn keeps small angles precise, where acos of a dot near 1 does not.
        var rel = Quaternion.Conjugate(a) * b;
        float s = MathF.Sqrt(rel.X * rel.X + rel.Y * rel.Y + rel.Z * rel.Z);
        return 2f * MathF.Atan2(s, MathF.Abs(rel.W)) * Rad2Deg;
    }

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float den = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (den < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / den, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= 1e-6f) return to;
        return Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Spherical interpolation along the shorter way; t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Clamp01(t)));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDistance || len < 1e-20f ? target : current + d / len * maxDistance;
    }
}
