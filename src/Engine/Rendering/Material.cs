namespace Engine;

/// <summary>
/// A shader plus the values its properties take. Unset properties read the shader's defaults.
/// <see cref="version"/> changes only when a value really changes, so the backend refreshes its uniforms
/// once per change. Share materials between renderers; <see cref="Renderer.material"/> makes a private copy.
/// </summary>
public sealed class Material : Object
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    [SerializeField] private Shader? m_shader;
    [SerializeField] private List<MaterialProperty> m_properties = new();
    [SerializeField] private List<string> m_keywords = new();
    [SerializeField] private int m_renderQueue = -1;
    [SerializeField] private bool m_enableInstancing = true;
    [NonSerialized] private int m_version = 1;

    // For Instantiate, which then copies the serialised fields.
    private Material() { }

    public Material(Shader? shader)
    {
        if (shader == null)
        {
            Debug.LogError("Engine.Rendering - a material needs a shader; using Lit");
            shader = Shader.Find(Shader.LitName);
        }
        m_shader = shader;
        name = shader?.name ?? "Material";
    }

    /// <summary>A copy of every value, the shader, queue and keywords.</summary>
    public Material(Material source)
    {
        m_shader = source.m_shader;
        m_properties = new List<MaterialProperty>(source.m_properties);
        m_keywords = new List<string>(source.m_keywords);
        m_renderQueue = source.m_renderQueue;
        m_enableInstancing = source.m_enableInstancing;
        name = source.name;
    }

    /// <summary>Bumped on every real change.</summary>
    public int version => m_version;

    public Shader shader
    {
        get => m_shader ??= Shader.Find(Shader.LitName)!;
        set
        {
            if (value == null) { Debug.LogError("Engine.Rendering - a material's shader cannot be null"); return; }
            if (ReferenceEquals(m_shader, value)) return;
            m_shader = value;
            m_version++;
        }
    }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexProperty);
        set => SetTextureScale(MainTexProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    /// <summary>The shader's queue unless set; see <see cref="RenderQueue"/>.</summary>
    public int renderQueue
    {
        get => m_renderQueue >= 0 ? m_renderQueue : shader.renderQueue;
        set
        {
            int v = value < 0 ? -1 : value;
            if (v == m_renderQueue) return;
            m_renderQueue = v;
            m_version++;
        }
    }

    /// <summary>Above <see cref="RenderQueue.GeometryLast"/>: alpha-blended and drawn back to front.</summary>
    public bool isTransparent => renderQueue > (int)RenderQueue.GeometryLast;

    public bool enableInstancing
    {
        get => m_enableInstancing;
        set { if (m_enableInstancing != value) { m_enableInstancing = value; m_version++; } }
    }

    // ----- Properties -----

    /// <summary>True when the shader declares the property or a value was set on this material.</summary>
    public bool HasProperty(string propertyName) =>
        shader.FindPropertyIndex(propertyName) >= 0 || MaterialValues.IndexOf(m_properties, propertyName) >= 0;

    public float GetFloat(string propertyName) => Read(propertyName).x;
    public int GetInt(string propertyName) => (int)MathF.Round(GetFloat(propertyName));
    public Color GetColor(string propertyName) => Read(propertyName);
    public Vector4 GetVector(string propertyName) => Read(propertyName);

    public Texture? GetTexture(string propertyName)
    {
        if (MaterialValues.TryGet(m_properties, propertyName, out var p)) return p.texture;
        return null;
    }

    public void SetFloat(string propertyName, float value) => Write(propertyName, ShaderPropertyType.Float, new Vector4(value, 0f, 0f, 0f), null);
    public void SetInt(string propertyName, int value) => Write(propertyName, ShaderPropertyType.Int, new Vector4(value, 0f, 0f, 0f), null);
    public void SetColor(string propertyName, Color value) => Write(propertyName, ShaderPropertyType.Color, value, null);
    public void SetVector(string propertyName, Vector4 value) => Write(propertyName, ShaderPropertyType.Vector, value, null);

    public void SetTexture(string propertyName, Texture? value)
    {
        // Keep the texture's scale and offset, stored beside it in the value.
        var st = MaterialValues.TryGet(m_properties, propertyName, out var p) && p.type == ShaderPropertyType.Texture ? p.value : new Vector4(1f, 1f, 0f, 0f);
        Write(propertyName, ShaderPropertyType.Texture, st, value);
    }

    public Vector2 GetTextureScale(string propertyName) =>
        MaterialValues.TryGet(m_properties, propertyName, out var p) && p.type == ShaderPropertyType.Texture ? new Vector2(p.value.x, p.value.y) : Vector2.one;

    public Vector2 GetTextureOffset(string propertyName) =>
        MaterialValues.TryGet(m_properties, propertyName, out var p) && p.type == ShaderPropertyType.Texture ? new Vector2(p.value.z, p.value.w) : Vector2.zero;

    public void SetTextureScale(string propertyName, Vector2 scale)
    {
        var offset = GetTextureOffset(propertyName);
        Write(propertyName, ShaderPropertyType.Texture, new Vector4(scale.x, scale.y, offset.x, offset.y), GetTexture(propertyName));
    }

    public void SetTextureOffset(string propertyName, Vector2 offset)
    {
        var scale = GetTextureScale(propertyName);
        Write(propertyName, ShaderPropertyType.Texture, new Vector4(scale.x, scale.y, offset.x, offset.y), GetTexture(propertyName));
    }

    /// <summary>Takes every value of <paramref name="other"/> (keeping this shader).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        if (other == null) return;
        m_properties = new List<MaterialProperty>(other.m_properties);
        m_keywords = new List<string>(other.m_keywords);
        m_version++;
    }

    // ----- Keywords (stored for the backend) -----

    public void EnableKeyword(string keyword)
    {
        if (string.IsNullOrEmpty(keyword) || m_keywords.Contains(keyword)) return;
        m_keywords.Add(keyword);
        m_version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (m_keywords.Remove(keyword)) m_version++;
    }

    public bool IsKeywordEnabled(string keyword) => m_keywords.Contains(keyword);

    public string[] shaderKeywords
    {
        get => m_keywords.ToArray();
        set
        {
            m_keywords = value is null ? new List<string>() : value.Where(k => !string.IsNullOrEmpty(k)).Distinct().ToList();
            m_version++;
        }
    }

    // ----- For the backend -----

    /// <summary>The values set on this material (not the shader defaults), in the order first set.</summary>
    public int setPropertyCount => m_properties.Count;
    public MaterialProperty GetSetProperty(int index) => m_properties[index];

    private Vector4 Read(string propertyName)
    {
        if (MaterialValues.TryGet(m_properties, propertyName, out var p)) return p.value;
        int i = shader.FindPropertyIndex(propertyName);
        return i >= 0 ? shader.GetProperty(i).defaultValue : Vector4.zero;
    }

    private void Write(string propertyName, ShaderPropertyType type, Vector4 value, Texture? texture)
    {
        if (MaterialValues.Set(m_properties, propertyName, type, value, texture)) m_version++;
    }
}
