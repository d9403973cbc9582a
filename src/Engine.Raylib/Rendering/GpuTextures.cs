using Raylib_cs;

namespace Engine.Raylib;

/// <summary>A texture on the GPU and the sampler state last applied to it.</summary>
internal sealed class GpuTexture
{
    public uint id;
    public int width;
    public int height;
    public FilterMode filter;
    public TextureWrapMode wrap;
    /// <summary>For render targets: the framebuffer and its texture (the id above) with a depth buffer.</summary>
    public RenderTexture2D target;
    public bool isTarget;
}

/// <summary>
/// Runtime textures uploaded when their <see cref="Texture.uploadVersion"/> changes (in place when the size
/// is unchanged), and render targets for preview cameras. 0 means "no texture": the shaders draw white.
/// </summary>
internal sealed class GpuTextures
{
    private readonly ResourceCache<GpuTexture> m_textures = new();
    private readonly Action<GpuTexture> m_release;

    public int uploads { get; private set; }

    public GpuTextures() => m_release = Release;

    public void BeginFrame(int frame) => m_textures.BeginFrame(frame);

    /// <summary>The GL texture to sample for <paramref name="texture"/>, or 0 when there is none yet.</summary>
    public uint Get(Texture? texture)
    {
        if (texture == null) return 0;
        if (texture is RenderTexture rt) return GetTarget(rt)?.id ?? 0;
        if (texture is not Texture2D t2 || t2.uploadVersion == 0) return 0;
        if (m_textures.TryGet(t2, t2.uploadVersion, out var gpu))
        {
            ApplySampler(gpu, t2);
            return gpu.id;
        }
        gpu = Upload(t2, gpu);
        m_textures.Set(t2, t2.uploadVersion, gpu);
        return gpu.id;
    }

    /// <summary>The render target of a preview texture, made on first use.</summary>
    public GpuTexture? GetTarget(RenderTexture rt)
    {
        if (rt == null) return null;
        if (m_textures.TryGet(rt, 1, out var gpu)) return gpu;
        var target = Raylib_cs.Raylib.LoadRenderTexture(rt.width, rt.height);
        if (target.Id == 0)
        {
            Debug.LogError($"Engine.Rendering - could not create a {rt.width}x{rt.height} render target for '{rt.name}'");
            return null;
        }
        gpu = new GpuTexture { id = target.Texture.Id, width = rt.width, height = rt.height, target = target, isTarget = true, filter = FilterMode.Point, wrap = TextureWrapMode.Repeat };
        ApplySampler(gpu, rt);
        rt.Create();
        m_textures.Set(rt, 1, gpu);
        return gpu;
    }

    private unsafe GpuTexture Upload(Texture2D t, GpuTexture? existing)
    {
        var pixels = t.appliedPixels;
        int w = t.width, h = t.height;
        if (pixels.Length != w * h)
        {
            // Resized since the last Apply: upload nothing until it is applied again.
            return existing ?? new GpuTexture();
        }
        uploads++;
        fixed (Color32* p = pixels)
        {
            // Rows go up from the bottom, as GL reads them, so uv (0, 0) is the bottom-left pixel.
            if (existing is not null && existing.id != 0 && existing.width == w && existing.height == h)
            {
                Rlgl.UpdateTexture(existing.id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, p);
                ApplySampler(existing, t);
                return existing;
            }
            if (existing is not null) Release(existing);
            var gpu = new GpuTexture { id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1), width = w, height = h };
            gpu.filter = (FilterMode)(-1);
            ApplySampler(gpu, t);
            return gpu;
        }
    }

    private static void ApplySampler(GpuTexture gpu, Texture t)
    {
        if (gpu.id == 0 || (gpu.filter == t.filterMode && gpu.wrap == t.wrapMode)) return;
        gpu.filter = t.filterMode;
        gpu.wrap = t.wrapMode;
        int filter = t.filterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(gpu.id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(gpu.id, Rlgl.TEXTURE_MAG_FILTER, filter);
        SetWrap(gpu.id, t.wrapMode);
    }

    /// <summary>Sets both wrap axes. Leaves no texture bound (Raylib unbinds after setting parameters).</summary>
    public static void SetWrap(uint id, TextureWrapMode mode)
    {
        int wrap = mode switch
        {
            TextureWrapMode.Repeat => Rlgl.TEXTURE_WRAP_REPEAT,
            TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
            _ => Rlgl.TEXTURE_WRAP_CLAMP,
        };
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
    }

    public void Sweep(int unusedFrames) => m_textures.Sweep(m_release, unusedFrames);
    public void Clear() => m_textures.Clear(m_release);

    private static void Release(GpuTexture gpu)
    {
        if (gpu is null || gpu.id == 0) return;
        if (gpu.isTarget) Raylib_cs.Raylib.UnloadRenderTexture(gpu.target);
        else Rlgl.UnloadTexture(gpu.id);
        gpu.id = 0;
    }
}
