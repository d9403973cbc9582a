namespace Engine;

/// <summary>
/// Draws the frame (step 17). A backend builds a <see cref="RenderFrame"/> at the start of Render: passes
/// in camera order, each with culled, sorted draws, and the scene lighting; it uploads meshes, textures
/// and materials through <see cref="ResourceCache{T}"/> when their versions change, then draws the
/// canvases over every camera.
/// </summary>
public interface IRenderBackend
{
    void Render();

    /// <summary>Writes the last frame as a PNG; false when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);

    /// <summary>The frame data last drawn, or null when the backend keeps none.</summary>
    RenderFrame? lastFrame => null;
}

/// <summary>
/// Headless with nobody looking: builds no frame and records nothing, so a long run spends its time on the
/// game. Renderers report <see cref="Renderer.isVisible"/> false under it.
/// </summary>
public sealed class NoRenderBackend : IRenderBackend
{
    public void Render() { }

    public bool SaveScreenshot(string path) => false;
}

public enum UploadKind { Mesh, Texture, Material }

/// <summary>One upload the null backend would have made.</summary>
public readonly record struct RenderUpload(UploadKind kind, string name, int version);

/// <summary>
/// Headless: builds the frame data like a real backend and records what it would upload and draw, so
/// tests can check culling, sorting and upload-on-change without a window.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private readonly ResourceCache<int> m_meshes = new();
    private readonly ResourceCache<int> m_textures = new();
    private readonly ResourceCache<int> m_materials = new();
    private readonly List<RenderUpload> m_lastUploads = new();

    public RenderFrame frame { get; } = new();
    public RenderFrame? lastFrame => frame;

    public int framesRendered { get; private set; }
    public int meshUploads { get; private set; }
    public int textureUploads { get; private set; }
    public int materialUploads { get; private set; }
    /// <summary>Draws of the last frame over all passes (a particle batch counts once).</summary>
    public int lastDrawCount { get; private set; }
    public long totalDraws { get; private set; }

    /// <summary>Uploads made while rendering the last frame.</summary>
    public IReadOnlyList<RenderUpload> lastUploads => m_lastUploads;

    public void Render()
    {
        framesRendered++;
        m_lastUploads.Clear();
        frame.Build();
        m_meshes.BeginFrame(framesRendered);
        m_textures.BeginFrame(framesRendered);
        m_materials.BeginFrame(framesRendered);
        for (int p = 0; p < frame.passCount; p++)
        {
            var pass = frame.GetPass(p);
            if (pass.hasSky)
            {
                Track(pass.sky.material);
                Track(pass.sky.texture);
            }
            foreach (ref readonly var d in pass.draws)
            {
                Track(d.mesh);
                Track(d.material);
                if (d.properties is { } block)
                    for (int i = 0; i < block.count; i++) Track(block.GetAt(i).texture);
                if (d.kind == DrawKind.Sprite && d.renderer is SpriteRenderer sr && sr.sprite != null) Track(sr.sprite!.texture);
            }
        }
        lastDrawCount = frame.drawCount;
        totalDraws += lastDrawCount;
        // Forget destroyed objects now and then so a long headless run does not hold them.
        if (framesRendered % 600 == 0)
        {
            m_meshes.Sweep(null);
            m_textures.Sweep(null);
            m_materials.Sweep(null);
        }
    }

    private void Track(Mesh? mesh)
    {
        if (mesh == null || m_meshes.TryGet(mesh!, mesh.version, out _)) return;
        m_meshes.Set(mesh, mesh.version, 0);
        meshUploads++;
        m_lastUploads.Add(new RenderUpload(UploadKind.Mesh, mesh.name, mesh.version));
    }

    private void Track(Material? material)
    {
        if (material == null) return;
        if (!m_materials.TryGet(material!, material.version, out _))
        {
            m_materials.Set(material, material.version, 0);
            materialUploads++;
            m_lastUploads.Add(new RenderUpload(UploadKind.Material, material.name, material.version));
        }
        for (int i = 0; i < material.setPropertyCount; i++) Track(material.GetSetProperty(i).texture);
    }

    private void Track(Texture? texture)
    {
        // Render targets are made by the backend, and nothing is uploaded before the first Apply.
        if (texture == null || texture is RenderTexture || texture!.uploadVersion == 0) return;
        if (m_textures.TryGet(texture, texture.uploadVersion, out _)) return;
        m_textures.Set(texture, texture.uploadVersion, 0);
        textureUploads++;
        m_lastUploads.Add(new RenderUpload(UploadKind.Texture, texture.name, texture.uploadVersion));
    }

    public bool SaveScreenshot(string path) => false;
}
