namespace Engine;

/// <summary>
/// The ears of the scene: 3D sources are attenuated by their distance to it and panned along its right
/// axis. Exactly one is used, the first enabled; a second logs a warning. It may be re-parented freely.
/// Without one, 3D sources are heard from the world origin.
/// </summary>
[DisallowMultipleComponent]
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> s_enabled = new();
    private static float s_volume = 1f;
    private static int s_warnedCount;

    /// <summary>Master gain over every source (0 or more).</summary>
    public static float volume
    {
        get => s_volume;
        set => s_volume = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Pauses every source but those that ignore the listener's pause; time scale never does.</summary>
    public static bool pause { get; set; }

    /// <summary>The listener in use, or null.</summary>
    public static AudioListener? active => s_enabled.Count > 0 ? s_enabled[0] : null;

    protected internal override void OnEnable()
    {
        s_enabled.Add(this);
        if (s_enabled.Count > 1 && s_warnedCount < s_enabled.Count)
        {
            s_warnedCount = s_enabled.Count;
            Debug.LogWarning($"Engine.Audio - {s_enabled.Count} audio listeners are enabled; '{s_enabled[0].name}' is used");
        }
    }

    protected internal override void OnDisable()
    {
        s_enabled.Remove(this);
        if (s_enabled.Count <= 1) s_warnedCount = 0;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_enabled.Clear();
        s_volume = 1f;
        s_warnedCount = 0;
        pause = false;
    }
}
