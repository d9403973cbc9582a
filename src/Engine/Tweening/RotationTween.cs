/*
 * Animates a rotation between two poses held both as quaternions and as Euler angles, because each
 * mode interpolates a different form. Startup fixes both ends from the getter, unless ApplyFrom
 * has already done so, and Write then computes a value from those ends and passes it to the
 * setter. Exceptions from the getter or setter are logged and kill the tween instead of reaching
 * the caller.
 */
namespace Engine;

/// <summary>A rotation given in Euler angles, turned the way <see cref="RotateMode"/> says.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> m_getter;
    private readonly Action<Quaternion> m_setter;
    private readonly Vector3 m_endSetting;
    private readonly RotateMode m_mode;
    private Quaternion m_startRotation;
    private Quaternion m_endRotation;
    private Vector3 m_startEuler;
    private Vector3 m_endEuler;
    /// <summary>
    /// Set once ApplyFrom has fixed both ends; Startup then leaves them alone, as rereading the
    /// getter would lose the swapped direction.
    /// </summary>
    private bool m_startFixed;

    internal RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode)
        : base(Ease.OutQuad, register: true)
    {
        m_getter = getter;
        m_setter = setter;
        m_endSetting = endEuler;
        m_duration = duration;
        m_mode = mode;
    }

    internal override bool Startup()
    {
        if (m_startFixed) return true;
        if (!TryGet(out m_startRotation)) return false;
        m_startEuler = m_startRotation.eulerAngles;
        // LocalAxisAdd is relative by nature: the angles are added about the starting local axes.
        m_endEuler = m_mode == RotateMode.LocalAxisAdd ? m_endSetting
            : m_relative ? m_startEuler + m_endSetting : m_endSetting;
        m_endRotation = m_mode == RotateMode.LocalAxisAdd ? m_startRotation * Quaternion.Euler(m_endEuler) : Quaternion.Euler(m_endEuler);
        return true;
    }

    internal override void Write(int increment, float t)
    {
        if (IsLinkBroken()) return;
        Quaternion value;
        switch (m_mode)
        {
            case RotateMode.LocalAxisAdd:
                // Scales the angles before building the quaternion, which keeps whole turns: 570°
                // at t = 0.5 gives 285°, and 855° with increment 1.
                value = m_startRotation * Quaternion.Euler(m_endEuler * (increment + t));
                break;
            case RotateMode.FastBeyond360:
            {
                // Moves both ends on by the whole change per increment: from 0° to 720°, increment
                // 1 runs 720° to 1440°, so t = 0.25 gives 900°.
                Vector3 change = (m_endEuler - m_startEuler) * increment;
                value = Quaternion.Euler(Vector3Math.Lerp(m_startEuler + change, m_endEuler + change, t));
                break;
            }
            default:
            {
                Quaternion a = m_startRotation, b = m_endRotation;
                if (increment != 0)
                {
                    Quaternion change = QuaternionMath.Subtract(m_endRotation, m_startRotation);
                    a = QuaternionMath.Shift(a, change, increment);
                    b = a * change;
                }
                value = QuaternionMath.Lerp(a, b, t);
                break;
            }
        }
        Set(value);
    }

    /// <summary>
    /// Makes the current rotation the end and the given one the start. With no value, the end
    /// setting becomes the start: at 30° with a setting of 90°, it runs from 90° to 30°, or from
    /// 120° when m_relative is set. That flag must be set before this call, since Startup no longer
    /// reads it.
    /// </summary>
    internal override void ApplyFrom(object? value, bool relative)
    {
        if (m_started)
        {
            Debug.LogWarning("Engine.Tween - From must be set before the tween starts");
            return;
        }
        if (m_mode == RotateMode.LocalAxisAdd)
        {
            Debug.LogWarning("Engine.Tween - From does not apply to a LocalAxisAdd rotation");
            return;
        }
        if (!TryGet(out Quaternion current)) return;
        Vector3 currentEuler = current.eulerAngles;
        Vector3 from;
        switch (value)
        {
            case null: from = m_relative ? currentEuler + m_endSetting : m_endSetting; break;
            case Vector3 v: from = relative ? currentEuler + v : v; break;
            case Quaternion q: from = relative ? (current * q).eulerAngles : q.eulerAngles; break;
            default:
                Debug.LogError($"Engine.Tween - From value of type {value.GetType().Name} does not fit a rotation tween");
                return;
        }
        m_startEuler = from;
        m_startRotation = Quaternion.Euler(from);
        m_endEuler = currentEuler;
        m_endRotation = current;
        m_startFixed = true;
        // Shows the start pose at once, without waiting for the first update.
        Set(m_startRotation);
    }

    private bool TryGet(out Quaternion value)
    {
        try
        {
            value = m_getter();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e, Describe("getter"));
            value = Quaternion.identity;
            KillInternal(true);
            return false;
        }
    }

    private void Set(Quaternion value)
    {
        try { m_setter(value); }
        catch (Exception e)
        {
            Debug.LogException(e, Describe("setter"));
            KillInternal(true);
        }
    }
}
