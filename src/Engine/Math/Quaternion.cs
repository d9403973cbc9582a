using System.Globalization;
using N = System.Numerics;

namespace Engine;

/// <summary>
/// A rotation. Conventions: left-handed, Y up, +Z forward, degrees. <see cref="Euler(float, float, float)"/> applies
/// Z, then X, then Y, so <c>Euler(0, 90, 0) * forward</c> is right and <c>Euler(90, 0, 0) * forward</c> is down.
/// <c>a * b</c> applies b first, then a. The algebra is the same as System.Numerics, so the implicit
/// conversions keep the meaning of every rotation. <c>==</c> is approximate (dot above 1 − 1e-6).
/// </summary>
[Serializable]
public struct Quaternion : IEquatable<Quaternion>, IFormattable
{
    public const float kEpsilon = 1e-6f;

    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    /// <summary>Component 0..3 (x, y, z, w); an index out of range logs an error and reads 0 / writes nothing.</summary>
    public float this[int index]
    {
        readonly get
        {
            switch (index)
            {
                case 0: return x;
                case 1: return y;
                case 2: return z;
                case 3: return w;
                default:
                    Debug.LogError($"Engine.Math - Quaternion index {index} out of range");
                    return 0f;
            }
        }
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: Debug.LogError($"Engine.Math - Quaternion index {index} out of range"); break;
            }
        }
    }

    public void Set(float newX, float newY, float newZ, float newW) { x = newX; y = newY; z = newZ; w = newW; }

    // ----- Construction -----

    /// <summary>Rotation by z degrees about Z, then x about X, then y about Y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        N.Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    /// <summary>Rotation of <paramref name="angle"/> degrees about <paramref name="axis"/>; a zero axis gives the identity.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        float mag = axis.magnitude;
        if (mag < Vector3.kEpsilon) return identity;
        return N.Quaternion.CreateFromAxisAngle(axis / mag, angle * Mathf.Deg2Rad);
    }

    /// <summary>
    /// Rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="upwards"/>
    /// as possible. A zero forward gives the identity; an up parallel to forward falls back to the shortest turn.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = forward.normalized;
        if (f == Vector3.zero) return identity;
        Vector3 r = Vector3.Cross(upwards, f);
        if (r.sqrMagnitude < 1e-12f) return FromToRotation(Vector3.forward, f);
        r = r.normalized;
        Vector3 u = Vector3.Cross(f, r);
        // Row-vector basis: the rows are the images of right, up and forward.
        var m = new N.Matrix4x4(
            r.x, r.y, r.z, 0f,
            u.x, u.y, u.z, 0f,
            f.x, f.y, f.z, 0f,
            0f, 0f, 0f, 1f);
        return ((Quaternion)N.Quaternion.CreateFromRotationMatrix(m)).normalized;
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    /// <summary>The shortest rotation taking the direction of from to the direction of to.</summary>
    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        Vector3 a = fromDirection.normalized, b = toDirection.normalized;
        if (a == Vector3.zero || b == Vector3.zero) return identity;
        float dot = Vector3.Dot(a, b);
        if (dot >= 1f - 1e-6f) return identity;
        if (dot <= -1f + 1e-6f)
        {
            Vector3 axis = Vector3.Cross(a, Vector3.right);
            if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(a, Vector3.up);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        return new Quaternion(c.x, c.y, c.z, 1f + dot).normalized;
    }

    public void SetLookRotation(Vector3 view) => this = LookRotation(view);
    public void SetLookRotation(Vector3 view, Vector3 up) => this = LookRotation(view, up);
    public void SetFromToRotation(Vector3 fromDirection, Vector3 toDirection) => this = FromToRotation(fromDirection, toDirection);

    /// <summary>The angle in degrees (0..360) and unit axis of this rotation; the identity gives 0 about X.</summary>
    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        Quaternion q = normalized;
        float w = Mathf.Clamp(q.w, -1f, 1f);
        angle = 2f * MathF.Acos(w) * Mathf.Rad2Deg;
        float s = MathF.Sqrt(1f - w * w);
        axis = s < 1e-6f ? Vector3.right : new Vector3(q.x / s, q.y / s, q.z / s);
    }

    // ----- Queries -----

    /// <summary>Euler angles in degrees, each in [0, 360), such that <c>Euler(q.eulerAngles)</c> is q.</summary>
    public Vector3 eulerAngles
    {
        readonly get => ToEuler(this);
        set => this = Euler(value);
    }

    public readonly Quaternion normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    /// <summary>Unit length; a (nearly) zero quaternion gives the identity.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float mag = MathF.Sqrt(Dot(q, q));
        if (mag < Mathf.Epsilon || float.IsNaN(mag)) return identity;
        return new Quaternion(q.x / mag, q.y / mag, q.z / mag, q.w / mag);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > 1f - kEpsilon ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    /// <summary>The inverse rotation; a (nearly) zero quaternion gives the identity.</summary>
    public static Quaternion Inverse(Quaternion rotation)
    {
        float sqr = Dot(rotation, rotation);
        if (!(sqr > 1e-30f)) return identity;
        return new Quaternion(-rotation.x / sqr, -rotation.y / sqr, -rotation.z / sqr, rotation.w / sqr);
    }

    // ----- Interpolation -----

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) =>
        ((Quaternion)N.Quaternion.Slerp(a, b, t)).normalized;

    /// <summary>Normalised linear blend along the shorter arc, t clamped.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t) =>
        ((Quaternion)N.Quaternion.Lerp(a, b, t)).normalized;

    /// <summary>Turns from toward to by at most maxDegreesDelta.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    // ----- Operators -----

    /// <summary>Applies rhs first, then lhs.</summary>
    public static Quaternion operator *(Quaternion lhs, Quaternion rhs) => new(
        lhs.w * rhs.x + lhs.x * rhs.w + lhs.y * rhs.z - lhs.z * rhs.y,
        lhs.w * rhs.y + lhs.y * rhs.w + lhs.z * rhs.x - lhs.x * rhs.z,
        lhs.w * rhs.z + lhs.z * rhs.w + lhs.x * rhs.y - lhs.y * rhs.x,
        lhs.w * rhs.w - lhs.x * rhs.x - lhs.y * rhs.y - lhs.z * rhs.z);

    /// <summary>Rotates the point or direction by this rotation.</summary>
    public static Vector3 operator *(Quaternion rotation, Vector3 point)
    {
        // v + 2w(q×v) + 2q×(q×v), valid for unit quaternions.
        float qx = rotation.x, qy = rotation.y, qz = rotation.z, qw = rotation.w;
        float tx = 2f * (qy * point.z - qz * point.y);
        float ty = 2f * (qz * point.x - qx * point.z);
        float tz = 2f * (qx * point.y - qy * point.x);
        return new Vector3(
            point.x + qw * tx + (qy * tz - qz * ty),
            point.y + qw * ty + (qz * tx - qx * tz),
            point.z + qw * tz + (qx * ty - qy * tx));
    }

    /// <summary>Approximate: the same rotation within a dot of 1 − 1e-6.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 1f - kEpsilon;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static implicit operator N.Quaternion(Quaternion q) => new(q.x, q.y, q.z, q.w);
    public static implicit operator Quaternion(N.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F5";
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)}, {z.ToString(format, formatProvider)}, {w.ToString(format, formatProvider)})";
    }

    // ----- Euler extraction -----

    private static Vector3 ToEuler(Quaternion q)
    {
        double mag = Math.Sqrt((double)q.x * q.x + (double)q.y * q.y + (double)q.z * q.z + (double)q.w * q.w);
        if (mag < 1e-20 || double.IsNaN(mag)) return Vector3.zero;
        double x = q.x / mag, y = q.y / mag, z = q.z / mag, w = q.w / mag;

        // For R = Ry·Rx·Rz: sin(pitch) = −R12, yaw = atan2(R02, R22), roll = atan2(R10, R11).
        double sinX = 2.0 * (w * x - y * z);
        double ex, ey, ez;
        if (Math.Abs(sinX) >= 0.999999)
        {
            // Straight up or down: yaw and roll share an axis, so put it all in yaw.
            ex = Math.CopySign(Math.PI / 2, sinX);
            ey = Math.Atan2(2.0 * (w * y - x * z), 1.0 - 2.0 * (y * y + z * z));
            ez = 0.0;
        }
        else
        {
            ex = Math.Asin(sinX);
            ey = Math.Atan2(2.0 * (x * z + w * y), 1.0 - 2.0 * (x * x + y * y));
            ez = Math.Atan2(2.0 * (x * y + w * z), 1.0 - 2.0 * (x * x + z * z));
        }
        return new Vector3(WrapDegrees(ex), WrapDegrees(ey), WrapDegrees(ez));
    }

    private static float WrapDegrees(double radians)
    {
        double deg = radians * (180.0 / Math.PI) % 360.0;
        if (deg < 0) deg += 360.0;
        float f = (float)deg;
        return f >= 360f ? 0f : f;
    }
}
