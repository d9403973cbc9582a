namespace Engine;

public enum LightType { Directional, Point, Spot }
public enum LightShadows { None, Hard, Soft }

/// <summary>
/// A light in the scene. The lit shader uses one directional light, the sun (see
/// <see cref="RenderSettings.sun"/>); other types are kept but not drawn. It shines along the object's forward.
/// </summary>
public sealed class Light : Behaviour
{
    [SerializeField] private LightType m_type = LightType.Directional;
    [SerializeField] private Color m_color = Color.white;
    [SerializeField] private float m_intensity = 1f;
    [SerializeField] private LightShadows m_shadows = LightShadows.Soft;
    [SerializeField] private float m_shadowStrength = 1f;
    [SerializeField] private float m_range = 10f;
    [SerializeField] private int m_cullingMask = -1;

    public LightType type { get => m_type; set => m_type = value; }
    public Color color { get => m_color; set => m_color = value; }
    public float intensity { get => m_intensity; set => m_intensity = MathF.Max(0f, value); }
    public LightShadows shadows { get => m_shadows; set => m_shadows = value; }
    public float shadowStrength { get => m_shadowStrength; set => m_shadowStrength = Mathf.Clamp01(value); }
    public float range { get => m_range; set => m_range = MathF.Max(0f, value); }
    public int cullingMask { get => m_cullingMask; set => m_cullingMask = value; }

    protected internal override void OnEnable() => RenderWorld.Add(this);
    protected internal override void OnDisable() => RenderWorld.Remove(this);
}
