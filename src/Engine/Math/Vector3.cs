/*
 * Provides a three-float value type with arithmetic, projection, angles, smoothing and turning of
 * directions. Both normalising instance members go through the static Normalize, whose threshold
 * decides when a vector counts as having no direction. RotateTowards limits the turn and the
 * length change separately, then leaves the turn to SlerpUnclamped, which rotates by a Quaternion.
 * SmoothDamp keeps no state: its velocity travels between calls in the caller's ref argument. As
 * in Vector2, == is tolerant while Equals and GetHashCode are exact.
 */
using System.Globalization;
using N = System.Numerics;

namespace Engine;

/// <summary>
/// A 3D vector (left-handed, Y up, +Z forward). <c>==</c> is approximate (squared distance below 1e-10);
/// <see cref="Equals(Vector3)"/> is exact and matches <see cref="GetHashCode"/>.
/// </summary>
[Serializable]
public struct Vector3 : IEquatable<Vector3>, IFormattable
{
    /// <summary>
    /// Length threshold shared by Normalize, SlerpUnclamped and RotateTowards, below which a vector
    /// is treated as having no direction.
    /// </summary>
    public const float kEpsilon = 1e-5f;
    public const float kEpsilonNormalSqrt = 1e-15f;

    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    public Vector3(float x, float y) { this.x = x; this.y = y; z = 0f; }

    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);
    public static Vector3 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>Component 0..2; an index out of range logs an error and reads 0 / writes nothing.</summary>
    public float this[int index]
    {
        readonly get
        {
            switch (index)
            {
                case 0: return x;
                case 1: return y;
                case 2: return z;
                default:
                    Debug.LogError($"Engine.Math - Vector3 index {index} out of range");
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
                default: Debug.LogError($"Engine.Math - Vector3 index {index} out of range"); break;
            }
        }
    }

    public void Set(float newX, float newY, float newZ) { x = newX; y = newY; z = newZ; }

    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public readonly float sqrMagnitude => x * x + y * y + z * z;

    /// <summary>Unit length, or zero when the length is below 1e-5.</summary>
    public readonly Vector3 normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public static Vector3 Normalize(Vector3 value)
    {
        float mag = value.magnitude;
        // Gives (0, 0.6, 0.8) for (0, 3, 4). Callers can rely on getting either a unit vector or
        // exactly zero for finite lengths, which OrthoNormalize uses to detect failure.
        return mag > kEpsilon ? value / mag : zero;
    }

    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>
    /// Cross(right, up) is forward, and swapping the arguments negates the result. The length is
    /// the product of both lengths and the sine of the angle, so parallel vectors give zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    public static float SqrDistance(Vector3 a, Vector3 b) => (a - b).sqrMagnitude;
    public static float Magnitude(Vector3 v) => v.magnitude;
    public static float SqrMagnitude(Vector3 v) => v.sqrMagnitude;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 to = target - current;
        float sqr = to.sqrMagnitude;
        // Snaps to the target once it is within reach, and keeps a zero distance away from the
        // division below.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + to / MathF.Sqrt(sqr) * maxDistanceDelta;
    }

    /// <summary>
    /// Critically damped spring toward target. The time step is explicit: pass <c>Time.deltaTime</c> and
    /// <see cref="Mathf.Infinity"/> for no speed cap. A non-positive step changes nothing.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Written as a negated test so that a NaN step also returns early; deltaTime <= 0 would
        // let it through.
        if (!(deltaTime > 0f)) return current;
        // Keeps the division in the next line finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e to the power -x without calling Exp: x = 1 gives 1 / 2.715, about 0.368.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - target;
        Vector3 originalTo = target;
        // Turns the speed cap into a limit on the distance the spring sees. An infinite maxSpeed
        // gives an infinite limit, so nothing is clamped.
        change = ClampMagnitude(change, maxSpeed * smoothTime);
        // Moves the working target so that it lies exactly the clamped change away from current;
        // originalTo keeps the real goal for the overshoot test.
        target = current - change;
        // This step and the next two apply the critically damped solution: offset (c + (v + omega
        // * c) * t) * e^(-omega * t), with its derivative as velocity. The velocity must be
        // updated after temp, which needs the old one.
        Vector3 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        // A positive dot means the output lies beyond the goal as seen from current: going from 0
        // to 10 and landing on 10.2 gives 10 * 0.2 = 2.
        if (Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            // The output already equals the goal here, so the velocity becomes zero and the spring
            // stops.
            currentVelocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    /// <summary>Unsigned angle in degrees, 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < kEpsilonNormalSqrt) return 0f;
        // Keeps rounding from taking the cosine outside -1..1, where Acos returns NaN.
        float dot = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when the turn from → to is clockwise looking down <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float unsigned = Angle(from, to);
        // The cross product runs along or against the axis, which sets the sign: about up, forward
        // to right is +90 and right to forward is -90. The axis affects only the sign; the size is
        // the full angle, not one measured in the plane across the axis.
        float sign = Mathf.Sign(Dot(axis, Cross(from, to)));
        return unsigned * sign;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        // Comparing squares avoids the root for vectors already short enough.
        if (sqr > maxLength * maxLength)
        {
            float mag = MathF.Sqrt(sqr);
            return vector / mag * maxLength;
        }
        return vector;
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        // Dividing by the squared length means onNormal need not be unit length: (2, 3, 0) onto
        // (0, 2, 0) is 6 / 4 = 1.5 times the normal, or (0, 3, 0).
        float sqr = Dot(onNormal, onNormal);
        if (sqr < Mathf.Epsilon) return zero;
        return onNormal * (Dot(vector, onNormal) / sqr);
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float sqr = Dot(planeNormal, planeNormal);
        // Without a usable normal there is no part to remove, so the vector comes back whole,
        // where Project returns zero.
        if (sqr < Mathf.Epsilon) return vector;
        return vector - planeNormal * (Dot(vector, planeNormal) / sqr);
    }

    /// <summary>
    /// Expects inNormal to be unit length; otherwise the correction is scaled by its squared
    /// length.
    /// </summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal) =>
        -2f * Dot(inNormal, inDirection) * inNormal + inDirection;

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public void Scale(Vector3 scale) { x *= scale.x; y *= scale.y; z *= scale.z; }

    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    /// <summary>Makes <paramref name="normal"/> unit length and <paramref name="tangent"/> unit and perpendicular to it.</summary>
    public static void OrthoNormalize(ref Vector3 normal, ref Vector3 tangent)
    {
        // The normal has to be settled first, because the tangent is projected against it.
        normal = Normalize(normal);
        // A normal too short to normalise came back as zero, so forward stands in for it.
        if (normal == zero) normal = forward;
        tangent = Normalize(ProjectOnPlane(tangent, normal));
        // Reached when the tangent was zero or parallel to the normal. Up is crossed with the
        // normal unless the two nearly line up, which would make the product vanish; a normal of
        // up uses right and gives (0, 0, -1).
        if (tangent == zero) tangent = Normalize(Cross(normal, MathF.Abs(normal.y) < 0.99f ? up : right));
    }

    /// <summary>Turns the direction by an angle and the length linearly, t clamped.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float ma = a.magnitude, mb = b.magnitude;
        // A vector without a direction cannot be turned, so the blend is a straight line.
        if (ma < kEpsilon || mb < kEpsilon) return LerpUnclamped(a, b, t);
        Vector3 da = a / ma, db = b / mb;
        float dot = Mathf.Clamp(Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = ma + (mb - ma) * t;
        // For nearly equal directions the cross product is too small to give an axis, so the
        // directions are blended and rescaled.
        if (angle < 1e-6f) return LerpUnclamped(da, db, t).normalized * length;
        Vector3 axis = Cross(da, db);
        if (axis.sqrMagnitude < 1e-12f)
        {
            // Opposite directions: any perpendicular axis will do.
            axis = Cross(da, MathF.Abs(da.y) < 0.99f ? up : right);
        }
        // The axis is perpendicular to da, so the turn stays in one plane. Acos gave radians,
        // while AngleAxis is passed degrees.
        Quaternion turn = Quaternion.AngleAxis(angle * t * Mathf.Rad2Deg, axis);
        return turn * da * length;
    }

    /// <summary>Turns current toward target by at most maxRadiansDelta and changes its length by at most maxMagnitudeDelta.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float mc = current.magnitude, mt = target.magnitude;
        // With no direction on one side, only maxMagnitudeDelta limits the move.
        if (mc < kEpsilon || mt < kEpsilon) return MoveTowards(current, target, maxMagnitudeDelta);
        float angle = Angle(current, target) * Mathf.Deg2Rad;
        float length = Mathf.MoveTowards(mc, mt, maxMagnitudeDelta);
        // Already aligned: only the length changes, and the division by angle below is avoided.
        if (angle < 1e-6f) return target / mt * length;
        // Converts the limit to a fraction of the whole turn: 30 degrees allowed out of 90 gives
        // 1/3. Min caps it at 1, so the turn stops at the target; a negative limit turns away.
        float step = MathF.Min(angle, maxRadiansDelta) / angle;
        // Both inputs are unit length, so the slerp only turns; the length chosen above is applied
        // afterwards.
        return SlerpUnclamped(current / mc, target / mt, step).normalized * length;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>Approximate: squared distance below 1e-10.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public static implicit operator N.Vector3(Vector3 v) => new(v.x, v.y, v.z);
    public static implicit operator Vector3(N.Vector3 v) => new(v.X, v.Y, v.Z);
    /// <summary>
    /// Discards z implicitly, so a Vector3 passed where a Vector2 is expected compiles without a
    /// cast.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

    /// <summary>
    /// Exact on each component, so that equal vectors always hash alike.
    /// </summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F2";
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)}, {z.ToString(format, formatProvider)})";
    }
}
