/*
 * Holds one curve key as plain mutable data, with equality and hashing built from the same four
 * fields so that equal keys hash alike.
 */
namespace Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: value at time, with slopes on either side.</summary>
[Serializable]
public struct Keyframe : IEquatable<Keyframe>
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    /// <summary>
    /// Leaves both slopes at zero, so the key is flat on either side.
    /// </summary>
    public Keyframe(float time, float value) { this.time = time; this.value = value; inTangent = 0f; outTangent = 0f; }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, unlike ==, so a key holding NaN still matches its
    /// copy.
    /// </summary>
    public readonly bool Equals(Keyframe other) =>
        time.Equals(other.time) && value.Equals(other.value) && inTangent.Equals(other.inTangent) && outTangent.Equals(other.outTangent);

    public override readonly bool Equals(object? obj) => obj is Keyframe other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(time, value, inTangent, outTangent);
}
