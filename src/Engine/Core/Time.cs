/*
 * Holds the clock values as static state that game code reads. The readings have internal setters,
 * whereas timeScale, fixedDeltaTime and maximumDeltaTime can be set by callers. The running clocks
 * are kept as doubles, and their float properties are casts made on each read. QualitySettings
 * likewise only stores values, and each type has a ResetStatics method that restores its defaults.
 */
namespace Engine;

/// <summary>The game's clocks. Written only by the host; everything the game times reads from here.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static float s_timeScale = 1f;

    /// <summary>Scaled frame time; equal to <see cref="fixedDeltaTime"/> inside FixedUpdate.</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float smoothDeltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>
    /// The time scale does not enter into the step length, so both properties give the same value.
    /// </summary>
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    public static float maximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>
    /// Only the reading is rounded, not the running total: near 131072 seconds neighbouring floats
    /// lie about 0.0156 apart, too coarse to add up steps of 0.02.
    /// </summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; internal set; }
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double unscaledTimeAsDouble { get; internal set; }
    public static float fixedTime => (float)fixedTimeAsDouble;
    public static double fixedTimeAsDouble { get; internal set; }
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;
    public static double realtimeSinceStartupAsDouble { get; internal set; }
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep { get; internal set; }

    /// <summary>Never negative; 0 freezes scaled time, fixed steps and scaled waits.</summary>
    public static float timeScale
    {
        get => s_timeScale;
        set
        {
            // NaN needs its own test because NaN < 0 is false. Both -1 and NaN are logged and
            // stored as 0.
            if (float.IsNaN(value) || value < 0f)
            {
                Debug.LogWarning("Engine.Time - time scale must be 0 or more");
                value = 0f;
            }
            s_timeScale = value;
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_timeScale = 1f;
        deltaTime = unscaledDeltaTime = smoothDeltaTime = 0f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        maximumDeltaTime = DefaultMaximumDeltaTime;
        timeAsDouble = unscaledTimeAsDouble = fixedTimeAsDouble = realtimeSinceStartupAsDouble = 0;
        frameCount = 0;
        inFixedTimeStep = false;
    }
}

/// <summary>Quality switches the game sets; stored for the renderer.</summary>
public static class QualitySettings
{
    public static int vSyncCount { get; set; }
    public static ShadowQuality shadows { get; set; } = ShadowQuality.All;

    [StaticReset]
    internal static void ResetStatics()
    {
        vSyncCount = 0;
        shadows = ShadowQuality.All;
    }
}

public enum ShadowQuality { Disable, HardOnly, All }
