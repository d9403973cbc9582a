using Raylib_cs;

namespace Engine.Raylib;

/// <summary>What the desktop renderer sent to the GPU in its last frame (benchmarks print it).</summary>
public interface IRenderStats
{
    /// <summary>Draw calls: sky, batches, outline hulls, canvas draws and composites.</summary>
    int lastDrawCalls { get; }
    /// <summary>Triangles over every draw call, each instance counted.</summary>
    int lastTriangles { get; }
}

/// <summary>
/// The desktop renderer: builds the engine's frame data, draws every camera pass (previews into their
/// render targets first, then the screen cameras by depth), then the canvases on top, and can keep the
/// last frame as a PNG. GPU copies of meshes and textures are made once and refreshed only when their
/// versions change; nothing is allocated per frame once those caches are warm.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IRenderStats
{
    /// <summary>GPU copies unused for this many frames are freed (and made again if they come back).</summary>
    private const int UnusedFrames = 1800;

    private readonly RenderFrame m_frame = new();
    private readonly GpuMeshes m_meshes = new();
    private readonly GpuTextures m_textures = new();
    private readonly WorldRenderer m_world;
    private readonly UIRenderer m_ui;
    private string? m_capturePath;
    private bool m_captured;
    private int m_frames;

    public RaylibRenderer()
    {
        m_world = new WorldRenderer(m_meshes, m_textures);
        m_ui = new UIRenderer(m_textures);
    }

    public RenderFrame? lastFrame => m_frame;

    /// <summary>Draw calls of the last frame (sky, batches, outline hulls, canvas draws and composites).</summary>
    public int lastDrawCalls => m_world.drawCalls + m_ui.drawCalls;
    public int lastTriangles => m_world.triangles + m_ui.triangles;
    public int meshUploads => m_meshes.uploads;
    public int textureUploads => m_textures.uploads;

    /// <summary>The frame rendered after this call is written to <paramref name="path"/> before it is shown.</summary>
    public void CaptureNextFrame(string path) => m_capturePath = path;

    public void Render()
    {
        m_frames++;
        m_frame.Build();
        m_meshes.BeginFrame(m_frames);
        m_textures.BeginFrame(m_frames);
        m_world.BeginFrame();

        Raylib_cs.Raylib.BeginDrawing();
        int screenW = Raylib_cs.Raylib.GetScreenWidth();
        int renderW = Raylib_cs.Raylib.GetRenderWidth();
        float screenScale = screenW > 0 && renderW > 0 ? (float)renderW / screenW : 1f;
        bool screenDrawn = false;
        for (int p = 0; p < m_frame.passCount; p++)
        {
            var pass = m_frame.GetPass(p);
            m_world.DrawPass(m_frame, pass, screenScale);
            if (pass.target == null && pass.clearFlags != CameraClearFlags.Depth && pass.clearFlags != CameraClearFlags.Nothing) screenDrawn = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, renderW, Raylib_cs.Raylib.GetRenderHeight());
        WorldRenderer.RestoreState();
        if (!screenDrawn && !AnyScreenPass()) DrawEmptyScreen();
        Rlgl.DrawRenderBatchActive();
        m_ui.Draw(Screen.width, Screen.height, screenScale);
        WorldRenderer.RestoreState();

        if (m_capturePath is not null)
        {
            // Flush the batch and read back before the buffers swap, so the file holds exactly this frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            m_captured = Raylib_cs.Raylib.ExportImage(image, m_capturePath);
            Raylib_cs.Raylib.UnloadImage(image);
            m_capturePath = null;
        }
        Raylib_cs.Raylib.EndDrawing();

        if (m_frames % 600 == 0)
        {
            m_meshes.Sweep(UnusedFrames);
            m_textures.Sweep(UnusedFrames);
        }
    }

    private bool AnyScreenPass()
    {
        for (int p = 0; p < m_frame.passCount; p++)
            if (m_frame.GetPass(p).target == null) return true;
        return false;
    }

    /// <summary>No camera draws to the screen: the default sky gradient, so the window never shows stale pixels.</summary>
    private static void DrawEmptyScreen()
    {
        int w = Raylib_cs.Raylib.GetScreenWidth();
        int h = Raylib_cs.Raylib.GetScreenHeight();
        var sky = Shader.Find(Shader.SkyboxScrollName);
        Color top = new(0.45f, 0.75f, 1f, 1f), bottom = new(0.85f, 0.95f, 1f, 1f);
        if (sky != null)
        {
            int ti = sky!.FindPropertyIndex("_TopColor"), bi = sky.FindPropertyIndex("_BottomColor");
            if (ti >= 0) top = sky.GetProperty(ti).defaultValue;
            if (bi >= 0) bottom = sky.GetProperty(bi).defaultValue;
        }
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, w, h, ToRaylib(top), ToRaylib(bottom));
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }

    public bool SaveScreenshot(string path)
    {
        CaptureNextFrame(path);
        return m_captured;
    }

    /// <summary>Frees every GPU copy; call before the window closes.</summary>
    public void Release()
    {
        m_meshes.Clear();
        m_textures.Clear();
        m_world.Release();
        m_ui.Release();
    }
}
