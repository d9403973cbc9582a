namespace Engine;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>The directional light the lit shader uses: direction the light travels, colour, intensity, shadows.</summary>
public readonly struct SunLight
{
    public SunLight(Vector3 direction, Color color, float intensity, LightShadows shadows)
    {
        this.direction = direction;
        this.color = color;
        this.intensity = intensity;
        this.shadows = shadows;
    }

    public Vector3 direction { get; }
    public Color color { get; }
    public float intensity { get; }
    public LightShadows shadows { get; }
}

/// <summary>Scene-wide lighting: fog, ambient light, the sky material and the sun.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbient = new(0.45f, 0.47f, 0.52f, 1f);
    public static readonly Color DefaultFogColor = new(0.5f, 0.5f, 0.5f, 1f);

    public static bool fog { get; set; }
    /// <summary>Only <see cref="FogMode.Linear"/> is drawn; the others are kept for the data.</summary>
    public static FogMode fogMode { get; set; } = FogMode.Linear;
    public static Color fogColor { get; set; } = DefaultFogColor;
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = 300f;
    public static float fogDensity { get; set; } = 0.01f;

    public static Color ambientLight { get; set; } = DefaultAmbient;
    public static float ambientIntensity { get; set; } = 1f;

    /// <summary>A "Skybox/Scroll" material drawn behind cameras that clear with <see cref="CameraClearFlags.Skybox"/>.</summary>
    public static Material? skybox { get; set; }

    /// <summary>The sun; when null (or gone) the first enabled directional light, else <see cref="defaultSun"/>.</summary>
    public static Light? sun { get; set; }

    public static SunLight defaultSun => new((Quaternion.Euler(50f, -30f, 0f) * Vector3.forward).normalized, new Color(1f, 0.96f, 0.88f, 1f), 1f, LightShadows.Soft);

    /// <summary>The sun as the lit shader sees it this frame.</summary>
    public static SunLight sunLight
    {
        get
        {
            var light = sun != null && sun!.isActiveAndEnabled ? sun : null;
            if (light is null)
            {
                var lights = RenderWorld.lights;
                for (int i = 0; i < lights.Count && light is null; i++)
                    if (lights[i].type == LightType.Directional) light = lights[i];
            }
            return light is null
                ? defaultSun
                : new SunLight(light.transform.forward.normalized, light.color, light.intensity, light.shadows);
        }
    }

    /// <summary>
    /// Linear fog's surface weight at a view distance: f = clamp01((end − d) / (end − start)), 1 meaning no
    /// fog; the drawn colour is lerp(fogColor, surface, f). With end ≤ start it is a step at start.
    /// </summary>
    public static float FogFactor(float distance) => FogFactor(distance, fogStartDistance, fogEndDistance);

    public static float FogFactor(float distance, float start, float end)
    {
        if (end <= start) return distance < start ? 1f : 0f;
        return Mathf.Clamp01((end - distance) / (end - start));
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = DefaultFogColor;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
        ambientLight = DefaultAmbient;
        ambientIntensity = 1f;
        skybox = null;
        sun = null;
    }
}
