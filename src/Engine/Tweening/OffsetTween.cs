namespace Engine;

/// <summary>
/// A tween that moves a value away from where it started and back: a punch, a shake or a jump. The offset
/// is added to a Vector3 value, or, for rotations, applied as Euler angles about the starting rotation.
/// At the end the offset is zero, so the value lands exactly on its start.
/// </summary>
internal abstract class OffsetTween : Tween
{
    private readonly Func<Vector3>? m_getVector;
    private readonly Action<Vector3>? m_setVector;
    private readonly Func<Quaternion>? m_getRotation;
    private readonly Action<Quaternion>? m_setRotation;
    private Vector3 m_startVector;
    private Quaternion m_startRotation;

    private protected OffsetTween(Func<Vector3> getter, Action<Vector3> setter, float duration) : base(Ease.Linear, register: true)
    {
        m_getVector = getter;
        m_setVector = setter;
        m_duration = duration;
    }

    private protected OffsetTween(Func<Quaternion> getter, Action<Quaternion> setter, float duration) : base(Ease.Linear, register: true)
    {
        m_getRotation = getter;
        m_setRotation = setter;
        m_duration = duration;
    }

    /// <summary>The offset at eased progress t; zero at t = 0 and t = 1.</summary>
    private protected abstract Vector3 Offset(float t);

    /// <summary>Called once the start value is known (the jump needs it; the shake draws its keys here).</summary>
    private protected virtual void Prepare(Vector3 start) { }

    /// <summary>Where a vector value ends: its start, except for a jump.</summary>
    private protected virtual Vector3 EndValue(Vector3 start) => start;

    internal override bool Startup()
    {
        try
        {
            if (m_getVector is not null) m_startVector = m_getVector();
            else m_startRotation = m_getRotation!();
        }
        catch (Exception e)
        {
            Debug.LogException(e, Describe("getter"));
            KillInternal(true);
            return false;
        }
        Prepare(m_startVector);
        return true;
    }

    internal override void Write(int increment, float t)
    {
        if (IsLinkBroken()) return;
        try
        {
            if (m_setVector is not null)
            {
                Vector3 v = t <= 0f ? m_startVector : t >= 1f ? EndValue(m_startVector) : m_startVector + Offset(t);
                if (m_snapping) v = Vector3Math.Snap(v);
                m_setVector(v);
            }
            else
            {
                m_setRotation!(t <= 0f || t >= 1f ? m_startRotation : m_startRotation * Quaternion.Euler(Offset(t)));
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e, Describe("setter"));
            KillInternal(true);
        }
    }
}

/// <summary><c>punch·(1 − τ)·sin(π·max(1, vibrato)·τ)</c>, with the negative lobes scaled by the elasticity.</summary>
internal sealed class PunchTween : OffsetTween
{
    private readonly Vector3 m_punch;
    private readonly int m_vibrato;
    private readonly float m_elasticity;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        m_punch = punch;
        m_vibrato = Math.Max(1, vibrato);
        m_elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    internal PunchTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        m_punch = punch;
        m_vibrato = Math.Max(1, vibrato);
        m_elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override Vector3 Offset(float t) => m_punch * Shape(t, m_vibrato, m_elasticity);

    internal static float Shape(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float s = (1f - t) * MathF.Sin(MathF.PI * Math.Max(1, vibrato) * t);
        return s < 0f ? s * elasticity : s;
    }
}

/// <summary>
/// Straight lines through <c>max(1, round(vibrato·duration))</c> random keys and back to the start. Each key
/// points at most <c>randomness</c> degrees away from the previous key reversed, is scaled per axis by the
/// strength, and with fade-out shrinks linearly towards the end. A strength with no z shakes in the XY plane.
/// The keys are drawn from <see cref="Random"/> when the tween starts, so a seeded run repeats.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private readonly Vector3 m_strength;
    private readonly int m_vibrato;
    private readonly float m_randomness;
    private readonly bool m_fadeOut;
    private Vector3[] m_keys = Array.Empty<Vector3>();

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, duration)
    {
        m_strength = strength;
        m_vibrato = vibrato;
        m_randomness = Math.Clamp(randomness, 0f, 180f);
        m_fadeOut = fadeOut;
    }

    internal ShakeTween(Func<Quaternion> getter, Action<Quaternion> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, duration)
    {
        m_strength = strength;
        m_vibrato = vibrato;
        m_randomness = Math.Clamp(randomness, 0f, 180f);
        m_fadeOut = fadeOut;
    }

    private protected override void Prepare(Vector3 start)
    {
        int count = Math.Max(1, (int)MathF.Round(m_vibrato * m_duration, MidpointRounding.ToEven));
        bool planar = m_strength.z == 0f;
        m_keys = new Vector3[count + 1];
        Vector3 direction = planar ? Planar(Random.Range(0f, 360f)) : Random.onUnitSphere;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) direction = Turn(-direction, Random.Range(-m_randomness, m_randomness), planar);
            float fade = m_fadeOut ? (count - i) / (float)count : 1f;
            m_keys[i] = Vector3.Scale(direction, m_strength) * fade;
        }
        m_keys[count] = Vector3.zero;
    }

    private protected override Vector3 Offset(float t)
    {
        int segments = m_keys.Length;
        if (segments == 0) return Vector3.zero;
        float along = Math.Clamp(t, 0f, 1f) * segments;
        int segment = Math.Min((int)along, segments - 1);
        Vector3 from = segment == 0 ? Vector3.zero : m_keys[segment - 1];
        return Vector3Math.Lerp(from, m_keys[segment], along - segment);
    }

    private static Vector3 Planar(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    private static Vector3 Turn(Vector3 direction, float degrees, bool planar)
    {
        if (planar) return Planar(MathF.Atan2(direction.y, direction.x) * Mathf.Rad2Deg + degrees);
        Vector3 axis = Vector3.Cross(direction, Random.onUnitSphere);
        if (axis.sqrMagnitude < 1e-8f) axis = Vector3.Cross(direction, MathF.Abs(direction.y) < 0.9f ? Vector3.up : Vector3.right);
        return (Quaternion.AngleAxis(degrees, axis) * direction).normalized;
    }
}

/// <summary>Straight to the end while hopping <c>jumps</c> parabolic arcs of height <c>power</c> along world up.</summary>
internal sealed class JumpTween : OffsetTween
{
    private readonly Vector3 m_endSetting;
    private readonly float m_power;
    private readonly int m_jumps;
    private Vector3 m_change;
    private Vector3 m_end;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(getter, setter, duration)
    {
        m_endSetting = end;
        m_power = power;
        m_jumps = Math.Max(1, jumps);
    }

    private protected override void Prepare(Vector3 start)
    {
        m_end = m_relative ? start + m_endSetting : m_endSetting;
        m_change = m_end - start;
    }

    private protected override Vector3 EndValue(Vector3 start) => m_end;

    private protected override Vector3 Offset(float t)
    {
        float hop = t * m_jumps;
        hop -= MathF.Floor(hop);
        return m_change * t + Vector3.up * (m_power * 4f * hop * (1f - hop));
    }
}
