namespace Engine;

/// <summary>
/// The game's random numbers, drawn from <see cref="source"/> (xorshift128 by default, seed
/// <see cref="DefaultSeed"/> after a reset). Floats come from <see cref="IRandomSource.NextFloat01Inclusive"/>,
/// so <see cref="value"/> and <see cref="Range(float, float)"/> can return both ends exactly.
/// </summary>
public static class Random
{
    public const int DefaultSeed = 0x5EED;

    private static IRandomSource s_source = new XorShift128Random(DefaultSeed);

    /// <summary>A copy of the xorshift128 generator state.</summary>
    [Serializable]
    public struct State
    {
        public uint s0, s1, s2, s3;
    }

    /// <summary>The current source; setting null logs an error and keeps the current one.</summary>
    public static IRandomSource source
    {
        get => s_source;
        set
        {
            if (value is null)
            {
                Debug.LogError("Engine.Random - source cannot be null");
                return;
            }
            s_source = value;
        }
    }

    /// <summary>Same as <see cref="source"/>.</summary>
    public static IRandomSource Source
    {
        get => source;
        set => source = value;
    }

    /// <summary>Replaces the source with a fresh xorshift128 generator seeded with <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => s_source = new XorShift128Random(seed);

    /// <summary>
    /// The xorshift128 state. Reading it from another kind of source gives the default state; writing it
    /// restores the state into the current xorshift source, or replaces another kind of source with one.
    /// </summary>
    public static State state
    {
        get => s_source is XorShift128Random xs ? xs.state : default;
        set
        {
            if (s_source is XorShift128Random xs) xs.state = value;
            else s_source = new XorShift128Random(value);
        }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => s_source.NextFloat01Inclusive();

    /// <summary>A float between a and b, both ends included (either order).</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        float t = value;
        // This form returns each end exactly at t = 0 and t = 1.
        return minInclusive * (1f - t) + maxInclusive * t;
    }

    /// <summary>An int in [a, b); b ≤ a gives a.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        // Multiply-shift maps 32 random bits onto [0, span) without a division.
        ulong offset = ((ulong)s_source.NextUInt() * span) >> 32;
        return (int)(minInclusive + (long)offset);
    }

    /// <summary>A point uniformly distributed over the unit disc (length at most 1).</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * 2f * MathF.PI;
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point uniformly distributed on the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            float z = value * 2f - 1f;
            float angle = value * 2f * MathF.PI;
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring, z);
        }
    }

    /// <summary>A point uniformly distributed inside the unit ball (length at most 1).</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion rotation
    {
        get
        {
            float u1 = value, u2 = value * 2f * MathF.PI, u3 = value * 2f * MathF.PI;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)).normalized;
        }
    }

    public static Quaternion rotationUniform => rotation;

    public static Color ColorHSV() => ColorHSV(0f, 1f, 0f, 1f, 0f, 1f, 1f, 1f);
    public static Color ColorHSV(float hueMin, float hueMax) => ColorHSV(hueMin, hueMax, 0f, 1f, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, 1f, 1f);

    /// <summary>A colour with hue, saturation, value and alpha each drawn between its bounds.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax,
        float valueMin, float valueMax, float alphaMin, float alphaMax)
    {
        float h = Mathf.Lerp(hueMin, hueMax, value);
        float s = Mathf.Lerp(saturationMin, saturationMax, value);
        float v = Mathf.Lerp(valueMin, valueMax, value);
        Color c = Color.HSVToRGB(h, s, v, true);
        c.a = Mathf.Lerp(alphaMin, alphaMax, value);
        return c;
    }

    /// <summary>A <see cref="System.Random"/> seeded from this source, for shuffles; reproducible under a fixed seed.</summary>
    public static System.Random CreateSystemRandom() => new((int)(s_source.NextUInt() & 0x7FFFFFFF));

    [StaticReset]
    internal static void ResetStatics()
    {
        s_source = new XorShift128Random(DefaultSeed);
    }
}
