/*
 * Provides a two-float value type with component arithmetic, interpolation, angles and conversions
 * to related vector types. Lengths are compared in squared form where possible, so a square root
 * is taken only when a real length is needed. SmoothDamp has no spring of its own: it widens to
 * Vector3, runs that version and narrows the result. The == operator tolerates small differences
 * while Equals and GetHashCode are exact, so dictionary keys and == can disagree about two nearby
 * vectors.
 */
using System.Globalization;
using N = System.Numerics;

namespace Engine;

/// <summary>
/// A 2D vector. <c>==</c> is approximate (squared distance below 1e-10); <see cref="Equals(Vector2)"/> is exact
/// and matches <see cref="GetHashCode"/>.
/// </summary>
[Serializable]
public struct Vector2 : IEquatable<Vector2>, IFormattable
{
    /// <summary>
    /// Length that a vector must exceed before normalized will divide by it; shorter ones have no
    /// dependable direction.
    /// </summary>
    public const float kEpsilon = 1e-5f;
    /// <summary>
    /// Lower bound for the product of two lengths in Angle, not for a single length.
    /// </summary>
    public const float kEpsilonNormalSqrt = 1e-15f;

    public float x;
    public float y;

    public Vector2(float x, float y) { this.x = x; this.y = y; }

    public static Vector2 zero => new(0f, 0f);
    public static Vector2 one => new(1f, 1f);
    public static Vector2 up => new(0f, 1f);
    public static Vector2 down => new(0f, -1f);
    public static Vector2 left => new(-1f, 0f);
    public static Vector2 right => new(1f, 0f);
    public static Vector2 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity);
    public static Vector2 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>Component 0..1; an index out of range logs an error and reads 0 / writes nothing.</summary>
    public float this[int index]
    {
        readonly get
        {
            switch (index)
            {
                case 0: return x;
                case 1: return y;
                default:
                    Debug.LogError($"Engine.Math - Vector2 index {index} out of range");
                    return 0f;
            }
        }
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: Debug.LogError($"Engine.Math - Vector2 index {index} out of range"); break;
            }
        }
    }

    public void Set(float newX, float newY) { x = newX; y = newY; }

    public readonly float magnitude => MathF.Sqrt(x * x + y * y);
    public readonly float sqrMagnitude => x * x + y * y;

    /// <summary>Unit length, or zero when the length is below 1e-5.</summary>
    public readonly Vector2 normalized
    {
        get
        {
            float mag = magnitude;
            // A NaN length fails this comparison too, so it also gives zero.
            return mag > kEpsilon ? this / mag : zero;
        }
    }

    public void Normalize() => this = normalized;

    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;

    /// <summary>The vector turned 90° counter-clockwise.</summary>
    public static Vector2 Perpendicular(Vector2 inDirection) => new(-inDirection.y, inDirection.x);

    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
    public static float SqrMagnitude(Vector2 v) => v.sqrMagnitude;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 to = target - current;
        float sqr = to.sqrMagnitude;
        // The zero test comes first because a negative step skips the second test, and the line
        // below would then divide 0 by 0. Reaching or passing the target returns it exactly, so
        // there is no overshoot.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta)) return target;
        // From (0, 0) to (3, 4) with step 2, the distance is 5 and the result is (1.2, 1.6). A
        // negative step moves away from the target.
        return current + to / MathF.Sqrt(sqr) * maxDistanceDelta;
    }

    /// <summary>
    /// Critically damped spring toward target. The time step is explicit: pass <c>Time.deltaTime</c> and
    /// <see cref="Mathf.Infinity"/> for no speed cap. A non-positive step changes nothing.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Position, target and velocity all enter with z = 0, so the spring leaves z at 0 and
        // narrowing back loses nothing.
        Vector3 velocity = currentVelocity;
        Vector3 result = Vector3.SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
        // Hands the new velocity back to the caller, who must pass the same variable on the next
        // call for the motion to stay smooth.
        currentVelocity = velocity;
        return result;
    }

    /// <summary>Unsigned angle in degrees, 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        // The root of the multiplied squares equals the product of both lengths, at the cost of
        // one square root instead of two.
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < kEpsilonNormalSqrt) return 0f;
        // Rounding can push the quotient slightly past 1 or -1, where Acos would return NaN.
        float dot = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive counter-clockwise.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float unsigned = Angle(from, to);
        // The 2D cross product supplies the direction: (1, 0) to (0, 1) gives 1 and so +90, and
        // the reverse gives -1 and so -90.
        float sign = Mathf.Sign(from.x * to.y - from.y * to.x);
        return unsigned * sign;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        // Shortens (3, 4) with limit 2.5 to (1.5, 2). A zero vector never gets here, so the
        // division has a non-zero length.
        if (sqr > maxLength * maxLength) return vector / MathF.Sqrt(sqr) * maxLength;
        return vector;
    }

    /// <summary>
    /// Expects a unit normal, since the correction grows with the square of its length. Reflecting
    /// (1, -1) off (0, 1) has dot -1, adds (0, 2) and gives (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 inDirection, Vector2 inNormal) =>
        -2f * Dot(inNormal, inDirection) * inNormal + inDirection;

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public void Scale(Vector2 scale) { x *= scale.x; y *= scale.y; }

    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.x / b.x, a.y / b.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    /// <summary>
    /// Float division does not throw on zero; components become infinity or NaN.
    /// </summary>
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);

    /// <summary>Approximate: squared distance below 1e-10.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < 1e-10f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator N.Vector2(Vector2 v) => new(v.x, v.y);
    public static implicit operator Vector2(N.Vector2 v) => new(v.X, v.Y);
    public static implicit operator Vector4(Vector2 v) => new(v.x, v.y, 0f, 0f);
    /// <summary>
    /// Drops z and w without a cast, so the loss is not visible at the call site.
    /// </summary>
    public static implicit operator Vector2(Vector4 v) => new(v.x, v.y);

    /// <summary>
    /// Must stay exact: vectors that are equal here have to share a hash code, which a tolerance
    /// could not guarantee.
    /// </summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Only a null format gets two decimals; the parameterless overload asks for the same.
        format ??= "F2";
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)})";
    }
}
