using System.Runtime.InteropServices;
using N = System.Numerics;

namespace Engine;

public enum DrawKind { Mesh, Sprite, Particles }

/// <summary>
/// One draw: a sub-mesh with a material, placed by a row-vector matrix. Sprites draw the shared unit quad
/// with <see cref="uvScaleOffset"/> and <see cref="color"/>; particles draw <see cref="mesh"/> once per
/// instance in <see cref="RenderFrame.particles"/> from <see cref="particleStart"/>.
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    public Renderer renderer;
    public Mesh mesh;
    public int subMesh;
    public Material material;
    /// <summary>Overrides applied over the material, or null.</summary>
    public MaterialPropertyBlock? properties;
    public N.Matrix4x4 localToWorld;
    /// <summary>Multiplies the material colour (sprite tint); white otherwise.</summary>
    public Color color;
    /// <summary>uv' = uv × (x, y) + (z, w).</summary>
    public Vector4 uvScaleOffset;
    public int renderQueue;
    public bool transparent;
    /// <summary>Depth of the bounds centre along the camera's forward axis.</summary>
    public float viewDepth;
    public bool castShadows;
    public bool receiveShadows;
    /// <summary>0 when no outline is drawn.</summary>
    public float outlineWidth;
    public Color outlineColor;
    public ParticleSystemRenderMode particleMode;
    public int particleStart;
    public int particleCount;
}

/// <summary>A particle ready to draw: world position, size (diameter), roll in degrees about the view axis, colour.</summary>
public struct ParticleInstance
{
    public Vector3 position;
    public float size;
    public float rotation;
    public Color color;
}

/// <summary>What one camera draws, in order: clear, the opaque draws, the sky where they left the far plane, then the transparent ones.</summary>
public sealed class CameraPass
{
    internal readonly List<DrawItem> m_items = new();
    internal readonly List<DrawItem> m_sorted = new();
    internal DrawKey[] m_keys = new DrawKey[64];
    internal RunKey[] m_runs = new RunKey[64];

    public Camera camera { get; internal set; } = null!;
    /// <summary>The preview texture drawn into, or null for the screen.</summary>
    public RenderTexture? target { get; internal set; }
    public Vector2 targetSize { get; internal set; }
    public Rect pixelRect { get; internal set; }
    public N.Matrix4x4 view { get; internal set; }
    public N.Matrix4x4 projection { get; internal set; }
    public N.Matrix4x4 viewProjection { get; internal set; }
    public Vector3 position { get; internal set; }
    public Vector3 forward { get; internal set; }
    public Quaternion rotation { get; internal set; }
    public bool orthographic { get; internal set; }
    public CameraClearFlags clearFlags { get; internal set; }
    public Color backgroundColor { get; internal set; }
    /// <summary>True when the sky fills what the opaque draws leave (<see cref="CameraClearFlags.Skybox"/> and a sky material).</summary>
    public bool hasSky { get; internal set; }
    public SkyBackground sky { get; internal set; }

    /// <summary>
    /// Sorted: the first <see cref="opaqueCount"/> by queue and material, in runs of one mesh (batches) ordered
    /// by their nearest draw, each run near to far; then the transparent ones back to front.
    /// </summary>
    public ReadOnlySpan<DrawItem> draws => CollectionsMarshal.AsSpan(m_sorted);
    public int opaqueCount { get; internal set; }

    internal void Release()
    {
        m_items.Clear();
        m_sorted.Clear();
        opaqueCount = 0;
        camera = null!;
        target = null;
        sky = default;
    }
}

/// <summary>
/// The frame as data, built by the backend at the start of Render: cameras in drawing order (previews first,
/// then by depth), each with its culled and sorted draws, plus the scene lighting. Buffers are reused, so
/// a steady frame allocates nothing. Canvases are not part of it; they draw after every camera.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<CameraPass> m_passes = new();
    private readonly List<Camera> m_cameraOrder = new();
    private readonly List<ParticleInstance> m_particles = new();
    private readonly Plane[] m_planes = new Plane[6];
    private int m_passCount;

    public int frameCount { get; private set; }
    public int screenWidth { get; private set; }
    public int screenHeight { get; private set; }

    public int passCount => m_passCount;
    public CameraPass GetPass(int index) => m_passes[index];

    public bool fogEnabled { get; private set; }
    public Color fogColor { get; private set; }
    public float fogStartDistance { get; private set; }
    public float fogEndDistance { get; private set; }
    public Color ambientLight { get; private set; }
    public SunLight sun { get; private set; }
    /// <summary>From <see cref="QualitySettings.shadows"/>.</summary>
    public bool shadowsEnabled { get; private set; }
    /// <summary>From <see cref="Outline.globalEnabled"/>; when false no draw carries an outline.</summary>
    public bool outlinesEnabled { get; private set; }

    /// <summary>Every particle of the frame in world space, shared by all passes.</summary>
    public ReadOnlySpan<ParticleInstance> particles => CollectionsMarshal.AsSpan(m_particles);

    /// <summary>Total draws over all passes.</summary>
    public int drawCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_passCount; i++) n += m_passes[i].m_sorted.Count;
            return n;
        }
    }

    public void Build()
    {
        frameCount = Time.frameCount;
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        fogEnabled = RenderSettings.fog && RenderSettings.fogMode == FogMode.Linear;
        fogColor = RenderSettings.fogColor;
        fogStartDistance = RenderSettings.fogStartDistance;
        fogEndDistance = RenderSettings.fogEndDistance;
        ambientLight = RenderSettings.ambientLight * RenderSettings.ambientIntensity;
        sun = RenderSettings.sunLight;
        shadowsEnabled = QualitySettings.shadows != ShadowQuality.Disable;
        outlinesEnabled = Outline.globalEnabled;

        OrderCameras();
        BuildParticles();
        m_passCount = 0;
        foreach (var cam in m_cameraOrder)
        {
            if (m_passCount == m_passes.Count) m_passes.Add(new CameraPass());
            var pass = m_passes[m_passCount++];
            BuildPass(pass, cam);
        }
        // A pass no camera uses this frame must not keep the renderers it drew last (a removed world, a closed preview).
        for (int i = m_passCount; i < m_passes.Count; i++) m_passes[i].Release();
    }

    private void OrderCameras()
    {
        m_cameraOrder.Clear();
        var cams = RenderWorld.cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c == null || !c.isActiveAndEnabled) continue;
            var r = c.pixelRect;
            if (r.width <= 0f || r.height <= 0f) continue;
            // Insertion keeps enable order among equals: previews first, then by depth.
            int at = m_cameraOrder.Count;
            while (at > 0 && Before(c, m_cameraOrder[at - 1])) at--;
            m_cameraOrder.Insert(at, c);
        }
    }

    private static bool Before(Camera a, Camera b)
    {
        bool pa = a.targetTexture != null, pb = b.targetTexture != null;
        if (pa != pb) return pa;
        return a.depth < b.depth;
    }

    private void BuildParticles()
    {
        m_particles.Clear();
        var renderers = RenderWorld.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not ParticleSystemRenderer pr) continue;
            pr.m_frameStart = m_particles.Count;
            pr.m_frameCount = 0;
            var ps = pr.system;
            if (ps == null) continue;
            ps!.AppendInstances(m_particles);
            pr.m_frameCount = m_particles.Count - pr.m_frameStart;
        }
    }

    private void BuildPass(CameraPass pass, Camera cam)
    {
        pass.camera = cam;
        pass.target = cam.targetTexture;
        pass.targetSize = cam.targetSize;
        pass.pixelRect = cam.pixelRect;
        pass.view = cam.worldToCameraMatrix;
        pass.projection = cam.projectionMatrix;
        pass.viewProjection = pass.view * pass.projection;
        var camPos = cam.transform.position;
        var camFwd = cam.transform.forward;
        pass.position = camPos;
        pass.forward = camFwd;
        pass.rotation = cam.transform.rotation;
        pass.orthographic = cam.orthographic;
        pass.clearFlags = cam.clearFlags;
        pass.backgroundColor = cam.backgroundColor;
        var skyMat = RenderSettings.skybox;
        pass.hasSky = cam.clearFlags == CameraClearFlags.Skybox && skyMat != null;
        pass.sky = pass.hasSky ? new SkyBackground(skyMat!) : default;
        cam.CalculateFrustumPlanes(m_planes);

        var items = pass.m_items;
        items.Clear();
        int frame = Time.frameCount;
        bool outlines = Outline.globalEnabled;
        var renderers = RenderWorld.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r == null || !cam.DrawsLayer(r.gameObject.layer)) continue;
            var item = new DrawItem
            {
                renderer = r,
                color = Color.white,
                uvScaleOffset = new Vector4(1f, 1f, 0f, 0f),
                castShadows = r.shadowCastingMode != ShadowCastingMode.Off,
                receiveShadows = r.receiveShadows,
            };
            var outline = outlines ? r.outline : null;
            if (outline is not null && outline.outlineWidth > 0f)
            {
                item.outlineWidth = outline.outlineWidth;
                item.outlineColor = outline.outlineColor;
            }
            switch (r)
            {
                case MeshRenderer mr:
                {
                    var mesh = mr.sharedMesh;
                    if (mesh == null || mesh!.vertexCount == 0) continue;
                    var world = mr.transform.localToWorldMatrix;
                    var b = Mesh.TransformBounds(mesh.bounds, world);
                    if (!Camera.TestPlanesAABB(m_planes, b)) continue;
                    item.kind = DrawKind.Mesh;
                    item.mesh = mesh;
                    item.localToWorld = world;
                    item.viewDepth = Vector3.Dot(b.center - camPos, camFwd);
                    int subs = mesh.subMeshCount;
                    for (int s = 0; s < subs; s++)
                    {
                        if (mesh.GetSubMesh(s).indexCount == 0) continue;
                        item.subMesh = s;
                        AddMaterial(items, ref item, r.GetDrawMaterial(s), r);
                    }
                    break;
                }
                case SpriteRenderer sr:
                {
                    var sprite = sr.sprite;
                    if (sprite == null) continue;
                    var world = sr.quadToWorldMatrix;
                    var b = Mesh.TransformBounds(new Bounds(Vector3.zero, Vector3.one), world);
                    if (!Camera.TestPlanesAABB(m_planes, b)) continue;
                    item.kind = DrawKind.Sprite;
                    item.mesh = MeshFactory.GetPrimitive(PrimitiveType.Quad);
                    item.localToWorld = world;
                    item.color = sr.color;
                    item.uvScaleOffset = sr.uvScaleOffset;
                    item.viewDepth = Vector3.Dot(b.center - camPos, camFwd);
                    AddMaterial(items, ref item, r.GetDrawMaterial(0), r);
                    break;
                }
                case ParticleSystemRenderer pr:
                {
                    if (pr.m_frameCount == 0) continue;
                    item.kind = DrawKind.Particles;
                    item.mesh = pr.drawMesh;
                    item.localToWorld = N.Matrix4x4.Identity;
                    item.particleMode = pr.renderMode;
                    item.particleStart = pr.m_frameStart;
                    item.particleCount = pr.m_frameCount;
                    item.castShadows = false;
                    item.viewDepth = Vector3.Dot(pr.transform.position - camPos, camFwd);
                    AddMaterial(items, ref item, r.GetDrawMaterial(0), r);
                    break;
                }
                default:
                    continue;
            }
            r.m_lastDrawnFrame = frame;
        }
        Sort(pass);
    }

    private static void AddMaterial(List<DrawItem> items, ref DrawItem item, Material material, Renderer r)
    {
        item.material = material;
        item.properties = r.propertyBlock;
        item.renderQueue = material.renderQueue;
        item.transparent = item.renderQueue > (int)RenderQueue.GeometryLast;
        items.Add(item);
    }

    private static void Sort(CameraPass pass)
    {
        var items = pass.m_items;
        int n = items.Count;
        if (pass.m_keys.Length < n)
        {
            int size = Math.Max(n, pass.m_keys.Length * 2);
            pass.m_keys = new DrawKey[size];
            pass.m_runs = new RunKey[size];
        }
        var keys = pass.m_keys;
        int opaque = 0;
        for (int i = 0; i < n; i++)
        {
            var it = items[i];
            long key;
            float depth = 0f;
            if (!it.transparent)
            {
                opaque++;
                // Opaque: queue, material, mesh (so equal draws sit together for batching), then near to far.
                key = ((long)(it.renderQueue & 0x7FFF) << 48) | ((long)(it.material.GetInstanceID() & 0xFFFFFF) << 24) | (long)(it.mesh.GetInstanceID() & 0xFFFFFF);
                depth = it.viewDepth;
            }
            else
            {
                // Transparent after every opaque draw: queue, sorting order, then far to near.
                uint depthBits = BitConverter.SingleToUInt32Bits(MathF.Max(0f, it.viewDepth));
                key = (1L << 62) | ((long)(it.renderQueue & 0x3FFF) << 48) | ((long)((it.renderer.sortingOrder + 32768) & 0xFFFF) << 32) | (uint.MaxValue - depthBits);
            }
            keys[i] = new DrawKey(key, depth, i);
        }
        Array.Sort(keys, 0, n);

        // Each run of one mesh and material stays whole (one instanced draw, its instances near to far); the runs
        // of a material are then drawn nearest first, so the depth test rejects what they hide before shading it.
        var runs = pass.m_runs;
        int runCount = 0;
        for (int i = 0; i < opaque;)
        {
            int start = i;
            long group = keys[i].key;
            while (i < opaque && keys[i].key == group) i++;
            runs[runCount++] = new RunKey(group >> 24, keys[start].depth, group, start, i - start);
        }
        Array.Sort(runs, 0, runCount);

        var sorted = pass.m_sorted;
        sorted.Clear();
        for (int r = 0; r < runCount; r++)
        {
            var run = runs[r];
            for (int k = run.start; k < run.start + run.count; k++) sorted.Add(items[keys[k].index]);
        }
        for (int k = opaque; k < n; k++) sorted.Add(items[keys[k].index]);
        pass.opaqueCount = opaque;
    }
}

/// <summary>A draw's place in the sort: its key, then its depth along the view (near first), then its index.</summary>
internal readonly record struct DrawKey(long key, float depth, int index) : IComparable<DrawKey>
{
    public int CompareTo(DrawKey other)
    {
        int c = key.CompareTo(other.key);
        if (c != 0) return c;
        c = depth.CompareTo(other.depth);
        return c != 0 ? c : index.CompareTo(other.index);
    }
}

/// <summary>A batch run of opaque draws: queue and material, then its nearest depth, then its mesh.</summary>
internal readonly record struct RunKey(long material, float depth, long group, int start, int count) : IComparable<RunKey>
{
    public int CompareTo(RunKey other)
    {
        int c = material.CompareTo(other.material);
        if (c != 0) return c;
        c = depth.CompareTo(other.depth);
        return c != 0 ? c : group.CompareTo(other.group);
    }
}
