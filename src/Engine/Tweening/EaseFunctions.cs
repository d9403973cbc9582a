namespace Engine;

/// <summary>
/// The easing curves as pure functions of progress t in [0, 1]. Every curve gives exactly 0 at t ≤ 0 and
/// exactly 1 at t ≥ 1, so a finished tween lands on its end value; Back and Elastic leave [0, 1] in between.
/// Game code calls these directly as <c>Ease.Evaluate(Ease.OutBack, t, 2.5f)</c> or <c>EaseFunctions.Evaluate</c>.
/// </summary>
public static class EaseFunctions
{
    /// <summary>The usual Back overshoot: about a 10% overshoot.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The period of InElastic and OutElastic when none is given; InOutElastic uses 1.5 times this.</summary>
    public const float DefaultElasticPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;

    /// <param name="overshoot">How far the Back curves overshoot; ignored by the others.</param>
    /// <param name="period">The Elastic period in units of t; 0 or less takes the default.</param>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        if (!(t > 0f)) return 0f; // also NaN
        if (t >= 1f) return 1f;
        float u;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                u = 2f - 2f * t;
                return 1f - u * u / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: u = 1f - t; return 1f - u * u * u;
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                u = 2f - 2f * t;
                return 1f - u * u * u / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: u = 1f - t; return 1f - u * u * u * u;
            case Ease.InOutQuart:
                if (t < 0.5f) return 8f * t * t * t * t;
                u = 2f - 2f * t;
                return 1f - u * u * u * u / 2f;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: u = 1f - t; return 1f - u * u * u * u * u;
            case Ease.InOutQuint:
                if (t < 0.5f) return 16f * t * t * t * t * t;
                u = 2f - 2f * t;
                return 1f - u * u * u * u * u / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: u = t - 1f; return MathF.Sqrt(1f - u * u);
            case Ease.InOutCirc:
                if (t < 0.5f) { u = 2f * t; return (1f - MathF.Sqrt(1f - u * u)) / 2f; }
                u = 2f - 2f * t;
                return (MathF.Sqrt(1f - u * u) + 1f) / 2f;
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
                u = t - 1f;
                return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
            case Ease.InOutBack:
            {
                float s = overshoot * 1.525f;
                if (t < 0.5f) { u = 2f * t; return u * u * ((s + 1f) * u - s) / 2f; }
                u = 2f * t - 2f;
                return (u * u * ((s + 1f) * u + s) + 2f) / 2f;
            }
            case Ease.InElastic:
            {
                float p = period > 0f ? period : DefaultElasticPeriod;
                u = t - 1f;
                return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - p / 4f) * (2f * MathF.PI) / p);
            }
            case Ease.OutElastic:
            {
                float p = period > 0f ? period : DefaultElasticPeriod;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - p / 4f) * (2f * MathF.PI) / p) + 1f;
            }
            case Ease.InOutElastic:
            {
                float p = period > 0f ? period : DefaultElasticPeriod * 1.5f;
                u = 2f * t - 1f;
                float wave = MathF.Sin((u - p / 4f) * (2f * MathF.PI) / p);
                return u < 0f ? -0.5f * MathF.Pow(2f, 10f * u) * wave : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: // Unset and OutQuad
                return t * (2f - t);
        }
    }

    /// <summary>
    /// An authored curve as an easing: its key span maps onto [0, 1] and its value is returned as is, so it
    /// may leave [0, 1] or end away from 1 (a shake curve that returns to 0). A null or empty curve is linear.
    /// </summary>
    public static float Evaluate(AnimationCurve? curve, float t)
    {
        if (curve is null || curve.length == 0) return Math.Clamp(t, 0f, 1f);
        float first = curve[0].time, last = curve[curve.length - 1].time;
        float clamped = Math.Clamp(t, 0f, 1f);
        return curve.Evaluate(first + (last - first) * clamped);
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}

/// <summary>Lets game code write <c>Ease.Evaluate(ease, t, overshoot)</c> on the enum itself.</summary>
public static class EaseEvaluation
{
    extension(Ease)
    {
        /// <inheritdoc cref="EaseFunctions.Evaluate(Ease, float, float, float)"/>
        public static float Evaluate(Ease ease, float t, float overshoot = EaseFunctions.DefaultOvershoot, float period = 0f)
            => EaseFunctions.Evaluate(ease, t, overshoot, period);
    }
}
