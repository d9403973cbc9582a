/*
 * Animates one value by reading a start, working out an end and writing interpolated values
 * through the setter. Startup fixes the range, unless ApplyFrom already did, and must succeed
 * before Write uses it. The type's arithmetic comes from TMath, and an exception in either
 * delegate is logged and kills the tween instead of reaching the caller.
 */
namespace Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween where T : struct where TMath : ITweenMath<T>
{
    private readonly Func<T> m_getter;
    private readonly Action<T> m_setter;
    /// <summary>The end as given: absolute, or an offset from the start when relative.</summary>
    private readonly T m_endSetting;
    private T m_start;
    private T m_end;
    private T m_change;
    /// <summary>Set by From: start and end are fixed at that call instead of at the first update.</summary>
    private bool m_startFixed;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base(Ease.OutQuad, register: true)
    {
        m_getter = getter;
        m_setter = setter;
        m_endSetting = end;
        m_duration = duration;
    }

    internal override bool Startup()
    {
        if (!m_startFixed)
        {
            if (!TryGet(out m_start)) return false;
            // The relative flag is read here and not in the constructor, so it can still be set
            // after the tween is created.
            m_end = m_relative ? TMath.Add(m_start, m_endSetting) : m_endSetting;
        }
        // Computed after both branches because a From tween has its own ends: from 10 to 3 gives a
        // change of -7.
        m_change = TMath.Subtract(m_end, m_start);
        return true;
    }

    internal override void Write(int increment, float t)
    {
        if (IsLinkBroken()) return;
        T a = m_start, b = m_end;
        if (increment != 0)
        {
            // Both ends shift by the same amount, so a repeated increment continues onward with
            // the same span.
            a = TMath.Shift(a, m_change, increment);
            b = TMath.Shift(b, m_change, increment);
        }
        Set(TMath.Lerp(a, b, t));
    }

    internal override void ApplyFrom(object? value, bool relative)
    {
        if (m_started)
        {
            Debug.LogWarning("Engine.Tween - From must be set before the tween starts");
            return;
        }
        if (!TryGet(out T current)) return;
        T from;
        // With no explicit value, the end setting becomes the start and the current value becomes
        // the end. At 3 with a setting of 10, the tween runs 10 to 3, or 13 to 3 when relative.
        if (value is null) from = m_relative ? TMath.Add(current, m_endSetting) : m_endSetting;
        else if (TMath.TryConvert(value, out from)) { if (relative) from = TMath.Add(current, from); }
        else
        {
            Debug.LogError($"Engine.Tween - From value of type {value.GetType().Name} does not fit a tween of {typeof(T).Name}");
            return;
        }
        m_start = from;
        m_end = current;
        m_startFixed = true;
        // Applies the start at once, so the object does not wait at its old value for the first
        // update.
        Set(from);
    }

    private bool TryGet(out T value)
    {
        try
        {
            value = m_getter();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e, Describe("getter"));
            value = default;
            KillInternal(true);
            return false;
        }
    }

    private void Set(T value)
    {
        if (m_snapping) value = TMath.Snap(value);
        try { m_setter(value); }
        catch (Exception e)
        {
            Debug.LogException(e, Describe("setter"));
            KillInternal(true);
        }
    }
}
