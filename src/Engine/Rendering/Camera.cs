using N = System.Numerics;

namespace Engine;

public enum CameraClearFlags { Skybox = 1, SolidColor = 2, Depth = 3, Nothing = 4 }

[Flags]
public enum DepthTextureMode { None = 0, Depth = 1, DepthNormals = 2, MotionVectors = 4 }

/// <summary>
/// Looks along its object's +Z (left-handed, Y up). Screen points are pixels from the bottom left of the
/// target (the screen, or <see cref="targetTexture"/>), with z the depth along the forward axis (negative
/// behind the camera); viewport points are 0..1 across this camera's own <see cref="rect"/>.
/// Matrices use the row-vector convention (p' = p × M) and the projection maps depth near..far to NDC
/// z −1..1. The object's scale is ignored. Cameras with a target texture render before the others; all
/// of them render in <see cref="depth"/> order, drawing only layers in <see cref="cullingMask"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private float m_fieldOfView = 60f;
    [SerializeField] private bool m_orthographic;
    [SerializeField] private float m_orthographicSize = 5f;
    [SerializeField] private float m_nearClipPlane = 0.3f;
    [SerializeField] private float m_farClipPlane = 1000f;
    [SerializeField] private Rect m_rect = new(0f, 0f, 1f, 1f);
    [SerializeField] private float m_depth;
    [SerializeField] private int m_cullingMask = -1;
    [SerializeField] private CameraClearFlags m_clearFlags = CameraClearFlags.Skybox;
    [SerializeField] private Color m_backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    [SerializeField] private RenderTexture? m_targetTexture;
    [SerializeField] private DepthTextureMode m_depthTextureMode;
    [NonSerialized] private float m_aspectOverride = -1f;

    // ----- Registry -----

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            var cams = RenderWorld.cameras;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].CompareTag(MainCameraTag)) return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    public static int allCamerasCount => RenderWorld.cameras.Count;
    public static Camera[] allCameras => RenderWorld.cameras.ToArray();

    /// <summary>Fills the array with the enabled cameras; returns how many were written.</summary>
    public static int GetAllCameras(Camera[] cameras)
    {
        var cams = RenderWorld.cameras;
        int n = Math.Min(cams.Count, cameras.Length);
        for (int i = 0; i < n; i++) cameras[i] = cams[i];
        return n;
    }

    protected internal override void OnEnable() => RenderWorld.Add(this);
    protected internal override void OnDisable() => RenderWorld.Remove(this);

    // ----- Lens -----

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float fieldOfView { get => m_fieldOfView; set => m_fieldOfView = Mathf.Clamp(value, 1e-5f, 179f); }
    public bool orthographic { get => m_orthographic; set => m_orthographic = value; }
    /// <summary>Half the view height in world units when orthographic.</summary>
    public float orthographicSize { get => m_orthographicSize; set => m_orthographicSize = value; }
    public float nearClipPlane { get => m_nearClipPlane; set => m_nearClipPlane = value; }
    public float farClipPlane { get => m_farClipPlane; set => m_farClipPlane = value; }
    public float depth { get => m_depth; set => m_depth = value; }
    /// <summary>Layer bits drawn (bit n = layer n).</summary>
    public int cullingMask { get => m_cullingMask; set => m_cullingMask = value; }
    public CameraClearFlags clearFlags { get => m_clearFlags; set => m_clearFlags = value; }
    public Color backgroundColor { get => m_backgroundColor; set => m_backgroundColor = value; }
    public DepthTextureMode depthTextureMode { get => m_depthTextureMode; set => m_depthTextureMode = value; }

    /// <summary>When set, this camera draws into the texture (a preview) instead of the screen.</summary>
    public RenderTexture? targetTexture { get => m_targetTexture; set => m_targetTexture = value; }

    /// <summary>Normalised viewport on the target; (0, 0, 1, 1) is all of it.</summary>
    public Rect rect { get => m_rect; set => m_rect = value; }

    /// <summary>Width over height of the viewport in pixels, unless set (<see cref="ResetAspect"/> undoes that).</summary>
    public float aspect
    {
        get
        {
            if (m_aspectOverride > 0f) return m_aspectOverride;
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
        set => m_aspectOverride = value > 0f ? value : -1f;
    }

    public void ResetAspect() => m_aspectOverride = -1f;

    /// <summary>Size in pixels of what the camera draws into.</summary>
    public Vector2 targetSize => m_targetTexture != null
        ? new Vector2(m_targetTexture!.width, m_targetTexture.height)
        : new Vector2(Screen.width, Screen.height);

    /// <summary>The viewport in target pixels (the rect clamped to the target).</summary>
    public Rect pixelRect
    {
        get
        {
            var size = targetSize;
            float x0 = Mathf.Clamp01(m_rect.x), y0 = Mathf.Clamp01(m_rect.y);
            float x1 = Mathf.Clamp01(m_rect.x + m_rect.width), y1 = Mathf.Clamp01(m_rect.y + m_rect.height);
            return new Rect(x0 * size.x, y0 * size.y, MathF.Max(0f, x1 - x0) * size.x, MathF.Max(0f, y1 - y0) * size.y);
        }
        set
        {
            var size = targetSize;
            m_rect = new Rect(value.x / size.x, value.y / size.y, value.width / size.x, value.height / size.y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    // ----- Matrices -----

    /// <summary>World to camera space (camera at the origin looking along +Z).</summary>
    public N.Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var m = cameraToWorldMatrix;
            return N.Matrix4x4.Invert(m, out var inv) ? inv : N.Matrix4x4.Identity;
        }
    }

    public N.Matrix4x4 cameraToWorldMatrix =>
        N.Matrix4x4.CreateFromQuaternion(transform.rotation) * N.Matrix4x4.CreateTranslation(transform.position);

    /// <summary>Camera space to clip space; NDC x, y in −1..1 across the viewport, z −1 at near, 1 at far.</summary>
    public N.Matrix4x4 projectionMatrix
    {
        get
        {
            float n = m_nearClipPlane, f = m_farClipPlane, a = aspect;
            float range = MathF.Abs(f - n) > 1e-6f ? f - n : 1e-6f;
            if (m_orthographic)
            {
                float s = MathF.Abs(m_orthographicSize) > 1e-6f ? m_orthographicSize : 1e-6f;
                return new N.Matrix4x4(
                    1f / (s * a), 0f, 0f, 0f,
                    0f, 1f / s, 0f, 0f,
                    0f, 0f, 2f / range, 0f,
                    0f, 0f, -(f + n) / range, 1f);
            }
            float cot = 1f / MathF.Tan(m_fieldOfView * 0.5f * Mathf.Deg2Rad);
            return new N.Matrix4x4(
                cot / a, 0f, 0f, 0f,
                0f, cot, 0f, 0f,
                0f, 0f, (f + n) / range, 1f,
                0f, 0f, -2f * f * n / range, 0f);
        }
    }

    /// <summary>World to clip space: worldToCamera × projection.</summary>
    public N.Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    // ----- Point conversions -----

    /// <summary>Pixels from the target's bottom left; z is the depth along the forward axis (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        var r = pixelRect;
        return new Vector3(r.x + v.x * r.width, r.y + v.y * r.height, v.z);
    }

    /// <summary>The world point at the pixel, z units along the forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var r = pixelRect;
        float vx = r.width > 0f ? (position.x - r.x) / r.width : 0.5f;
        float vy = r.height > 0f ? (position.y - r.y) / r.height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, position.z));
    }

    /// <summary>0..1 across this camera's viewport; z as for <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var c = Quaternion.Inverse(transform.rotation) * (position - transform.position);
        float nx, ny;
        if (m_orthographic)
        {
            float s = m_orthographicSize;
            nx = c.x / (s * aspect);
            ny = c.y / s;
        }
        else
        {
            float t = MathF.Tan(m_fieldOfView * 0.5f * Mathf.Deg2Rad);
            // A point exactly in the camera's plane would divide by zero; nudge it forward.
            float z = MathF.Abs(c.z) < 1e-7f ? 1e-7f : c.z;
            nx = c.x / (z * t * aspect);
            ny = c.y / (z * t);
        }
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, c.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        float nx = position.x * 2f - 1f, ny = position.y * 2f - 1f, z = position.z;
        Vector3 c;
        if (m_orthographic)
        {
            float s = m_orthographicSize;
            c = new Vector3(nx * s * aspect, ny * s, z);
        }
        else
        {
            float t = MathF.Tan(m_fieldOfView * 0.5f * Mathf.Deg2Rad);
            c = new Vector3(nx * z * t * aspect, ny * z * t, z);
        }
        return transform.position + transform.rotation * c;
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0f ? (position.x - r.x) / r.width : 0f, r.height > 0f ? (position.y - r.y) / r.height : 0f, position.z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.x * r.width, r.y + position.y * r.height, position.z);
    }

    /// <summary>A ray from the near plane through the pixel (parallel to forward when orthographic).</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var r = pixelRect;
        float vx = r.width > 0f ? (position.x - r.x) / r.width : 0.5f;
        float vy = r.height > 0f ? (position.y - r.y) / r.height : 0.5f;
        return ViewportPointToRay(new Vector3(vx, vy, 0f));
    }

    public Ray ViewportPointToRay(Vector3 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position.x, position.y, m_nearClipPlane));
        if (m_orthographic) return new Ray(origin, transform.forward);
        var far = ViewportToWorldPoint(new Vector3(position.x, position.y, m_nearClipPlane + 1f));
        return new Ray(origin, far - origin);
    }

    // ----- Culling -----

    /// <summary>True when the layer is in <see cref="cullingMask"/>.</summary>
    public bool DrawsLayer(int layer) => (m_cullingMask & (1 << layer)) != 0;

    /// <summary>Fills six inward-facing planes (left, right, bottom, top, near, far) from the view-projection.</summary>
    public void CalculateFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6) return;
        var m = viewProjectionMatrix;
        planes[0] = MakePlane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        planes[1] = MakePlane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        planes[2] = MakePlane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        planes[3] = MakePlane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        planes[4] = MakePlane(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43);
        planes[5] = MakePlane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    private static Plane MakePlane(float a, float b, float c, float d)
    {
        float len = MathF.Sqrt(a * a + b * b + c * c);
        if (len < 1e-12f) return new Plane(Vector3.up, 0f);
        return new Plane(new Vector3(a / len, b / len, c / len), d / len);
    }

    /// <summary>False when the box lies wholly outside one of the planes.</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var c = bounds.center;
        var e = bounds.extents;
        for (int i = 0; i < planes.Length; i++)
        {
            var n = planes[i].normal;
            float dist = Vector3.Dot(n, c) + planes[i].distance;
            float radius = MathF.Abs(n.x) * e.x + MathF.Abs(n.y) * e.y + MathF.Abs(n.z) * e.z;
            if (dist + radius < 0f) return false;
        }
        return true;
    }
}
