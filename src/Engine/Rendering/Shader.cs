namespace Engine;

public enum ShaderPropertyType { Color, Vector, Float, Range, Texture, Int }

/// <summary>Draw order buckets; queues above <see cref="GeometryLast"/> are alpha-blended and sorted back to front.</summary>
public enum RenderQueue
{
    Background = 1000,
    Geometry = 2000,
    AlphaTest = 2450,
    GeometryLast = 2500,
    Transparent = 3000,
    Overlay = 4000,
}

/// <summary>A property a shader declares, with the value a material reads when it has not set one.</summary>
public readonly struct ShaderProperty
{
    public ShaderProperty(string name, ShaderPropertyType type, Vector4 defaultValue, string defaultTexture = "")
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        this.defaultTexture = defaultTexture;
    }

    public string name { get; }
    public ShaderPropertyType type { get; }
    /// <summary>Colour, vector, or the float in x.</summary>
    public Vector4 defaultValue { get; }
    /// <summary>For textures: "white", "black" or "" (none).</summary>
    public string defaultTexture { get; }
}

/// <summary>
/// One of the built-in shaders the desktop backend implements; materials name their properties after it.
/// <list type="bullet">
/// <item>"Lit": directional sun, ambient, linear fog, rim light <c>_FresnelColor × pow(1 − N·V, _FreselPower) × _FresnelScale</c>.</item>
/// <item>"Sprite/Effect" and "UI/Effect": hue shift (turns), saturation and value factors, grey blend, tint, hue blend to a destination hue.</item>
/// <item>"Skybox/Scroll": the sky quad, uv = screenUV × _Tiling + _Offset + _PreOffset, repeat wrap; a vertical gradient without a texture.</item>
/// <item>"Unlit" and "Particles": colour × texture (particles alpha-blended).</item>
/// </list>
/// </summary>
public sealed class Shader : Object
{
    public const string LitName = "Lit";
    public const string SpriteEffectName = "Sprite/Effect";
    public const string SkyboxScrollName = "Skybox/Scroll";
    public const string UIEffectName = "UI/Effect";
    public const string UnlitName = "Unlit";
    public const string ParticlesName = "Particles";

    private static Dictionary<string, Shader> s_builtins = CreateBuiltins();

    private readonly ShaderProperty[] m_properties;

    private Shader(string name, int renderQueue, params ShaderProperty[] properties)
    {
        this.name = name;
        this.renderQueue = renderQueue;
        m_properties = properties;
    }

    /// <summary>The queue of materials that do not set their own.</summary>
    public int renderQueue { get; }
    public bool isSupported => true;

    public int GetPropertyCount() => m_properties.Length;

    public int FindPropertyIndex(string propertyName)
    {
        for (int i = 0; i < m_properties.Length; i++)
            if (string.Equals(m_properties[i].name, propertyName, StringComparison.Ordinal)) return i;
        return -1;
    }

    public ShaderProperty GetProperty(int index) => m_properties[index];
    public string GetPropertyName(int index) => (uint)index < (uint)m_properties.Length ? m_properties[index].name : "";
    public ShaderPropertyType GetPropertyType(int index) => (uint)index < (uint)m_properties.Length ? m_properties[index].type : ShaderPropertyType.Float;

    /// <summary>A built-in shader by name, or null (with a warning) for any other name.</summary>
    public static Shader? Find(string name)
    {
        if (name is not null && s_builtins.TryGetValue(name, out var shader) && shader != null) return shader;
        Debug.LogWarning($"Engine.Rendering - no shader named '{name}'");
        return null;
    }

    private static Dictionary<string, Shader> CreateBuiltins()
    {
        static ShaderProperty C(string n, Color c) => new(n, ShaderPropertyType.Color, c);
        static ShaderProperty F(string n, float f) => new(n, ShaderPropertyType.Float, new Vector4(f, 0f, 0f, 0f));
        static ShaderProperty V(string n, Vector4 v) => new(n, ShaderPropertyType.Vector, v);
        static ShaderProperty T(string n, string def) => new(n, ShaderPropertyType.Texture, Vector4.zero, def);
        ShaderProperty[] Effect() =>
        [
            T("_MainTex", "white"), C("_Color", Color.white), F("_HueShift", 0f), F("_Saturation", 1f), F("_Value", 1f),
            F("_GrayscaleAmount", 0f), C("_Tint", Color.white), F("_HueDestination", 0f), F("_HueBlend", 0f),
        ];
        var list = new[]
        {
            new Shader(LitName, (int)RenderQueue.Geometry,
                C("_Color", Color.white), T("_MainTex", "white"), C("_EmissionColor", Color.clear),
                C("_FresnelColor", Color.white), F("_FresnelScale", 0f), F("_FreselPower", 2f)),
            new Shader(SpriteEffectName, (int)RenderQueue.Transparent, Effect()),
            new Shader(UIEffectName, (int)RenderQueue.Transparent, Effect()),
            new Shader(SkyboxScrollName, (int)RenderQueue.Background,
                T("_MainTex", ""), V("_Tiling", new Vector4(1f, 1f, 0f, 0f)), V("_Offset", Vector4.zero), V("_PreOffset", Vector4.zero),
                C("_TopColor", new Color(0.45f, 0.75f, 1f, 1f)), C("_BottomColor", new Color(0.85f, 0.95f, 1f, 1f)), C("_Tint", Color.white)),
            new Shader(UnlitName, (int)RenderQueue.Geometry, C("_Color", Color.white), T("_MainTex", "white")),
            new Shader(ParticlesName, (int)RenderQueue.Transparent, C("_Color", Color.white), T("_MainTex", "white")),
        };
        return list.ToDictionary(s => s.name, StringComparer.Ordinal);
    }

    [StaticReset]
    internal static void ResetStatics() => s_builtins = CreateBuiltins();
}
