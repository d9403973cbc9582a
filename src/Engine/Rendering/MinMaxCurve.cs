/*
 * Describes particle settings that may be fixed, random or changing over time, as two small
 * structs, one for numbers and one for colours. A constructor, property setter or implicit
 * conversion stores the values and sets the matching mode, and Evaluate switches on that mode to
 * choose which fields it reads. Neither struct draws random numbers: the caller passes a fraction,
 * so passing the same one again repeats the pick. Single-value modes read the max fields; the min
 * fields matter only in the two-value modes.
 */
namespace Engine;

/// <summary>
/// Constant is the zero value, so a default MinMaxCurve evaluates to 0 at any time.
/// </summary>
public enum ParticleSystemCurveMode { Constant, TwoConstants, Curve, TwoCurves }
public enum ParticleSystemGradientMode { Color, TwoColors, Gradient, TwoGradients, RandomColor }

public sealed partial class ParticleSystem
{
    /// <summary>A particle value: a constant, a random pick between two, or a curve (× multiplier) over normalised time.</summary>
    [Serializable]
    public struct MinMaxCurve
    {
        public ParticleSystemCurveMode mode;
        public float constantMin;
        public float constantMax;
        /// <summary>
        /// Scales the two curve modes only; Evaluate leaves it out for constants.
        /// </summary>
        public float curveMultiplier;
        public AnimationCurve? curveMin;
        public AnimationCurve? curveMax;

        public MinMaxCurve(float constant)
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = constant;
            curveMultiplier = 1f;
            curveMin = curveMax = null;
        }

        public MinMaxCurve(float min, float max)
        {
            mode = ParticleSystemCurveMode.TwoConstants;
            constantMin = min;
            constantMax = max;
            curveMultiplier = 1f;
            curveMin = curveMax = null;
        }

        public MinMaxCurve(float multiplier, AnimationCurve curve)
        {
            mode = ParticleSystemCurveMode.Curve;
            constantMin = constantMax = 0f;
            curveMultiplier = multiplier;
            curveMin = null;
            curveMax = curve;
        }

        public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
        {
            mode = ParticleSystemCurveMode.TwoCurves;
            constantMin = constantMax = 0f;
            curveMultiplier = multiplier;
            curveMin = min;
            curveMax = max;
        }

        /// <summary>
        /// Reads the upper constant whatever the mode, so a range of 2 to 6 returns 6. Setting it
        /// makes both ends equal; stored curves stay but are no longer evaluated.
        /// </summary>
        public float constant
        {
            readonly get => constantMax;
            set { constantMin = constantMax = value; mode = ParticleSystemCurveMode.Constant; }
        }

        public AnimationCurve? curve
        {
            readonly get => curveMax;
            // curveMultiplier is kept, so a value first built from a constant, where it is 1,
            // returns the new curve unscaled.
            set { curveMax = value; mode = ParticleSystemCurveMode.Curve; }
        }

        /// <summary>The value at normalised time t with the particle's random fraction (0..1).</summary>
        public readonly float Evaluate(float t, float random = 0f)
        {
            switch (mode)
            {
                case ParticleSystemCurveMode.Constant: return constantMax;
                // With constants 2 and 6 and random 0.25 this gives 2 + 4 * 0.25 = 3.
                case ParticleSystemCurveMode.TwoConstants: return constantMin + (constantMax - constantMin) * random;
                // A missing curve counts as a flat 1, which leaves the multiplier as the result.
                case ParticleSystemCurveMode.Curve: return (curveMax?.Evaluate(t) ?? 1f) * curveMultiplier;
                default:
                {
                    // A missing lower curve counts as 0 and a missing upper one as 1. With curves
                    // at 1 and 3, random 0.5 and multiplier 2, the result is (1 + 2 * 0.5) * 2 =
                    // 4.
                    float a = curveMin?.Evaluate(t) ?? 0f, b = curveMax?.Evaluate(t) ?? 1f;
                    return (a + (b - a) * random) * curveMultiplier;
                }
            }
        }

        public static implicit operator MinMaxCurve(float constant) => new(constant);
        public static implicit operator MinMaxCurve(AnimationCurve curve) => new(1f, curve);
    }

    /// <summary>A particle colour: a colour, a random pick between two, or a gradient over normalised time.</summary>
    [Serializable]
    public struct MinMaxGradient
    {
        public ParticleSystemGradientMode mode;
        public Color colorMin;
        public Color colorMax;
        public Gradient? gradientMin;
        public Gradient? gradientMax;

        public MinMaxGradient(Color color)
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = color;
            gradientMin = gradientMax = null;
        }

        public MinMaxGradient(Color min, Color max)
        {
            mode = ParticleSystemGradientMode.TwoColors;
            colorMin = min;
            colorMax = max;
            gradientMin = gradientMax = null;
        }

        public MinMaxGradient(Gradient gradient)
        {
            mode = ParticleSystemGradientMode.Gradient;
            // No gradient mode evaluates these colours, but the color property still returns
            // colorMax.
            colorMin = colorMax = Color.white;
            gradientMin = null;
            gradientMax = gradient;
        }

        public MinMaxGradient(Gradient min, Gradient max)
        {
            mode = ParticleSystemGradientMode.TwoGradients;
            colorMin = colorMax = Color.white;
            gradientMin = min;
            gradientMax = max;
        }

        public Color color
        {
            readonly get => colorMax;
            set { colorMin = colorMax = value; mode = ParticleSystemGradientMode.Color; }
        }

        public Gradient? gradient
        {
            readonly get => gradientMax;
            // Selects Gradient each time, so for RandomColor assign the gradient first and set
            // mode afterwards.
            set { gradientMax = value; mode = ParticleSystemGradientMode.Gradient; }
        }

        /// <summary>The colour at normalised time t with the particle's random fraction; RandomColor picks along the gradient.</summary>
        public readonly Color Evaluate(float t, float random = 0f)
        {
            switch (mode)
            {
                case ParticleSystemGradientMode.Color: return colorMax;
                case ParticleSystemGradientMode.TwoColors: return Color.LerpUnclamped(colorMin, colorMax, random);
                case ParticleSystemGradientMode.Gradient: return gradientMax?.Evaluate(t) ?? Color.white;
                // The random fraction is the position and t is ignored, so a particle passing the
                // same fraction all its life keeps one colour.
                case ParticleSystemGradientMode.RandomColor: return gradientMax?.Evaluate(random) ?? Color.white;
                default:
                {
                    // Both gradients are sampled at the same t and then blended by random, so a
                    // particle holds its place between them while both change. A missing one
                    // counts as white.
                    var a = gradientMin?.Evaluate(t) ?? Color.white;
                    var b = gradientMax?.Evaluate(t) ?? Color.white;
                    return Color.LerpUnclamped(a, b, random);
                }
            }
        }

        public static implicit operator MinMaxGradient(Color color) => new(color);
        public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);
    }
}
