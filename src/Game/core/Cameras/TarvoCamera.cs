namespace Tarvo.Helpers;

/// <summary>
/// Sits on the main camera: switches its depth texture and the engine's shadows from the saved settings, and
/// scrolls a copy of the world's sky material with the camera's yaw and pitch, so that the flat sky seems to stay
/// put in the world while the camera turns; an optional second scroll drifts it on its own (the "waterfall").
/// Working on a copy leaves the authored sky material untouched.
/// </summary>
/// <remarks>Listens to: <see cref="ThemeManager.onSetupTheme"/> (each world load) and <see cref="GameDatas.onShadowSettingUpdated"/>.</remarks>
public sealed class TarvoCamera : MonoBehaviour
{
    public const string TilingProperty = "_Tiling";
    public const string OffsetProperty = "_Offset";
    public const string PreOffsetProperty = "_PreOffset";

    /// <summary>Ask the camera for a depth texture.</summary>
    [SerializeField] private bool m_renderDepth = true;
    /// <summary>Scroll the sky with the camera.</summary>
    [SerializeField] private bool m_offsetSkyboxTexture;
    /// <summary>Drift the sky vertically with time as well.</summary>
    [SerializeField] private bool m_waterfall;
    /// <summary>Texture lengths per second of the drift.</summary>
    [SerializeField] private float m_waterfallSpeed;

    [NonSerialized] private Material? m_skyboxMaterial;
    [NonSerialized] private Camera? m_camera;
    [NonSerialized] private Vector2 m_skyboxTextureTiling;
    [NonSerialized] private float m_xOffset;
    [NonSerialized] private float m_yOffset;
    [NonSerialized] private Action? m_onShadows;
    [NonSerialized] private Action<ThemeProfile>? m_onSetupTheme;

    internal void Configure(bool renderDepth, bool offsetSkyboxTexture, bool waterfall, float waterfallSpeed)
    {
        m_renderDepth = renderDepth;
        m_offsetSkyboxTexture = offsetSkyboxTexture;
        m_waterfall = waterfall;
        m_waterfallSpeed = waterfallSpeed;
    }

    /// <summary>The sky copy being scrolled, or null before the first theme set-up.</summary>
    public Material? skyboxMaterial => m_skyboxMaterial;

    public float XOffset
    {
        get => m_xOffset;
        set
        {
            if (m_xOffset == value) return;
            m_xOffset = value;
            SetCameraOffset();
        }
    }

    public float YOffset
    {
        get => m_yOffset;
        set
        {
            if (m_yOffset == value) return;
            m_yOffset = value;
            SetCameraOffset();
        }
    }

    protected override void Awake()
    {
        m_onSetupTheme = InitTarvoCamera;
        ThemeManager.onSetupTheme += m_onSetupTheme;
        m_onShadows = SetShadows;
        GameDatas.onShadowSettingUpdated += m_onShadows;
    }

    protected override void OnDestroy()
    {
        if (m_onSetupTheme is not null) ThemeManager.onSetupTheme -= m_onSetupTheme;
        if (m_onShadows is not null) GameDatas.onShadowSettingUpdated -= m_onShadows;
    }

    /// <summary>Run at each world's theme set-up: depth and shadows, then a fresh copy of the sky to scroll.</summary>
    public void InitTarvoCamera(ThemeProfile? theme)
    {
        SetCameraDepth();
        SetShadows();
        if (!Application.isPlaying || !m_offsetSkyboxTexture) return;
        m_camera = GetComponent<Camera>();
        Material? authored = RenderSettings.skybox;
        if (authored == null) return;
        m_skyboxMaterial = new Material(authored!) { name = authored.name + " (scrolled)" };
        m_skyboxTextureTiling = m_skyboxMaterial.HasProperty(TilingProperty) ? (Vector2)m_skyboxMaterial.GetVector(TilingProperty) : Vector2.zero;
        RenderSettings.skybox = m_skyboxMaterial;
    }

    public void SetCameraDepth()
    {
        Camera? camera = GetComponent<Camera>();
        if (camera == null) return;
        camera!.depthTextureMode = m_renderDepth
            ? camera.depthTextureMode | DepthTextureMode.Depth
            : camera.depthTextureMode & ~DepthTextureMode.Depth;
    }

    /// <summary>All shadows when the saved settings enable them, none otherwise (none also before the data loads).</summary>
    public void SetShadows()
    {
        GameDatas? datas = GameDataLookup.current;
        QualitySettings.shadows = datas is not null && datas.enableShadow ? ShadowQuality.All : ShadowQuality.Disable;
    }

    public void SetCameraOffset()
    {
        if (m_skyboxMaterial != null) m_skyboxMaterial!.SetVector(OffsetProperty, new Vector4(m_xOffset, m_yOffset, 0f, 0f));
    }

    protected override void LateUpdate()
    {
        if (!Application.isPlaying || !m_offsetSkyboxTexture || m_camera == null || m_skyboxMaterial == null) return;
        Camera camera = m_camera!;
        float verticalFov = camera.fieldOfView;
        float horizontalFov = 2f * MathF.Atan(camera.aspect * MathF.Tan(verticalFov * 0.5f * Mathf.Deg2Rad)) * Mathf.Rad2Deg;
        if (horizontalFov > 0f) XOffset = camera.transform.eulerAngles.y * m_skyboxTextureTiling.x / horizontalFov;
        float pitch = camera.transform.localEulerAngles.x;
        if (pitch > 180f) pitch -= 360f;
        if (verticalFov > 0f) YOffset = -pitch * m_skyboxTextureTiling.y / verticalFov;
        if (m_waterfall)
        {
            Vector4 pre = m_skyboxMaterial!.GetVector(PreOffsetProperty);
            m_skyboxMaterial.SetVector(PreOffsetProperty, new Vector4(pre.x, Time.time * m_waterfallSpeed, 0f, 0f));
        }
    }
}
