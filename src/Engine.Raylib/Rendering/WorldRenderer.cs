/*
 * Turns a camera pass into instanced GL draw calls. DrawPass binds and clears the target, and
 * BuildBatches then walks the sorted draws, writing instance data to one shared buffer and
 * recording a Batch for each run. After a single upload, DrawBatch picks a shader variant for each
 * batch and issues its calls, while DrawSky runs between the opaque and transparent batches.
 * Shader variants are compiled on demand and cached, with a pass counter that keeps per-pass
 * uniforms from being set twice. The code relies on GL state set in a strict order and ends each
 * drawn pass with RestoreState.
 */
using Raylib_cs;
using N = System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Draws one camera pass: clear, the opaque draws, the sky behind them, then the transparent draws, as
/// instanced batches with our lit shader.
/// Runs of draws that <see cref="DrawBatching.CanShare"/> go out as one instanced call; every instance of
/// the pass is written into one buffer that is uploaded once before the pass draws.
/// </summary>
internal sealed unsafe class WorldRenderer
{
    /// <summary>Instances per draw call; larger runs split.</summary>
    public const int MaxInstances = 4096;

    /// <summary>
    /// One instanced call: a range of the shared instance buffer, drawn with a range of one mesh's
    /// indices.
    /// </summary>
    private struct Batch
    {
        /// <summary>
        /// Index into pass.draws of the run's first item, whose material, kind and outline stand
        /// for the whole run.
        /// </summary>
        public int draw;
        public int instanceStart;
        public int instanceCount;
        public GpuMesh mesh;
        public int indexStart;
        public int indexCount;
    }

    private readonly GpuMeshes m_meshes;
    private readonly GpuTextures m_textures;
    private readonly InstanceBuffer m_instances = new();
    private readonly List<Batch> m_batches = new();
    /// <summary>
    /// Indexed by the numeric value of WorldFeatures, 0 to 63; a null slot is a variant not needed
    /// so far.
    /// </summary>
    private readonly WorldProgram?[] m_programs = new WorldProgram?[64];
    private readonly GpuProgram m_sky;
    /// <summary>
    /// DrawPass raises this before its first batch, so the first drawn pass is 1 and can't match
    /// the -1 of a new WorldProgram.
    /// </summary>
    private int m_passStamp;
    private readonly uint m_skyVao;
    private readonly uint m_skyVbo;

    // Sky uniforms
    private readonly int m_skyTextureLoc, m_skyHasTextureLoc, m_skyUvLoc, m_skyTopLoc, m_skyBottomLoc, m_skyTintLoc;

    public int drawCalls { get; private set; }
    public int triangles { get; private set; }

    /// <summary>The lighting constant: how much of the sun's colour reaches a surface facing it.</summary>
    public const float SunStrength = 0.72f;

    public WorldRenderer(GpuMeshes meshes, GpuTextures textures)
    {
        m_meshes = meshes;
        m_textures = textures;
        m_sky = new GpuProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        m_skyTextureLoc = m_sky.Location("u_texture");
        m_skyHasTextureLoc = m_sky.Location("u_hasTexture");
        m_skyUvLoc = m_sky.Location("u_uv");
        m_skyTopLoc = m_sky.Location("u_top");
        m_skyBottomLoc = m_sky.Location("u_bottom");
        m_skyTintLoc = m_sky.Location("u_tint");

        // The sky is two triangles over the whole viewport in clip space.
        float* quad = stackalloc float[] { -1, -1, 0, 1, -1, 0, 1, 1, 0, -1, -1, 0, 1, 1, 0, -1, 1, 0 };
        m_skyVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(m_skyVao);
        // Six vertices of three floats each, tightly packed, which gives the stride of 12 bytes
        // below.
        m_skyVbo = Rlgl.LoadVertexBuffer(quad, 18 * sizeof(float), false);
        Rlgl.SetVertexAttribute(GpuLayout.Position, 3, Rlgl.FLOAT, false, 12, 0);
        Rlgl.EnableVertexAttribute(GpuLayout.Position);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();

        if (m_sky.ok)
        {
            m_sky.Use();
            GpuProgram.Set(m_skyTextureLoc, 0);
        }
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Reading this compiles the Lit variant if it isn't cached yet, so it needs the GL context
    /// too.
    /// </summary>
    public bool ok => m_sky.ok && Program(WorldFeatures.Lit).program.ok;

    public void BeginFrame() => drawCalls = triangles = 0;

    /// <summary>Binds the pass's target and viewport; false when it has nowhere to draw.</summary>
    public bool BindTarget(CameraPass pass, float screenScale, out int vx, out int vy, out int vw, out int vh)
    {
        // The rectangle is used unscaled for a render target; only drawing to the screen
        // multiplies it by screenScale.
        var r = pass.pixelRect;
        float scale = 1f;
        if (pass.target != null)
        {
            var target = m_textures.GetTarget(pass.target!);
            if (target is null) { vx = vy = vw = vh = 0; return false; }
            Rlgl.EnableFramebuffer(target.target.Id);
        }
        else
        {
            Rlgl.DisableFramebuffer();
            scale = screenScale;
        }
        vx = (int)MathF.Round(r.x * scale);
        vy = (int)MathF.Round(r.y * scale);
        // At least one pixel, so an empty rectangle still gives a valid viewport and Use can
        // divide by the size. A width of 300 at scale 1.5 gives 450; a width of 0 gives 1.
        vw = Math.Max(1, (int)MathF.Round(r.width * scale));
        vh = Math.Max(1, (int)MathF.Round(r.height * scale));
        Rlgl.Viewport(vx, vy, vw, vh);
        return true;
    }

    public void DrawPass(RenderFrame frame, CameraPass pass, float screenScale)
    {
        // Raylib queues its own 2D vertices; they are flushed first so that they land in the
        // target and state they were meant for.
        Rlgl.DrawRenderBatchActive();
        if (!BindTarget(pass, screenScale, out int vx, out int vy, out int vw, out int vh)) return;
        Clear(pass, vx, vy, vw, vh);
        // Must finish before the upload below, since each batch refers to its instances by
        // position in the shared buffer.
        BuildBatches(frame, pass);
        if (m_batches.Count == 0)
        {
            if (pass.hasSky) DrawSky(pass.sky);
            RestoreState();
            return;
        }
        m_instances.Upload();

        m_passStamp++;
        Rlgl.EnableDepthTest();
        Rlgl.ActiveTextureSlot(0);
        var draws = pass.draws;
        // Null matches neither true nor false, so the first batch sets blending and depth writes
        // whatever state came before.
        bool? blending = null;
        // The sky goes after the opaque draws, only where they left the cleared far depth, so its pixels
        // are shaded once and never under the world.
        bool skyDue = pass.hasSky;
        for (int b = 0; b < m_batches.Count; b++)
        {
            var batch = m_batches[b];
            ref readonly var d = ref draws[batch.draw];
            // Batches keep the order of pass.draws, with opaque items first, so the first
            // transparent batch marks the moment when all opaque depth is in place.
            if (skyDue && d.transparent)
            {
                DrawSky(pass.sky);
                skyDue = false;
                // DrawSky turns blending off and depth writes on, so the transparent state has to
                // be applied again.
                blending = null;
            }
            if (blending != d.transparent)
            {
                blending = d.transparent;
                if (d.transparent) { Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(BlendMode.Alpha); Rlgl.DisableDepthMask(); }
                else { Rlgl.DisableColorBlend(); Rlgl.EnableDepthMask(); }
            }
            DrawBatch(frame, pass, batch, d, vw, vh);
        }
        // Reached with the sky still due when the pass has no transparent batch.
        if (skyDue) DrawSky(pass.sky);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        RestoreState();
    }

    /// <summary>Back to what Raylib's own 2D drawing expects.</summary>
    public static void RestoreState()
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Clear(CameraPass pass, int x, int y, int w, int h)
    {
        if (pass.clearFlags == CameraClearFlags.Nothing) return;
        // A GL clear ignores the viewport but obeys the scissor, so this keeps the clear inside
        // the pass's own rectangle.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        // Depth is cleared only while depth writes are enabled, and an earlier draw may have left
        // them off.
        Rlgl.EnableDepthMask();
        if (pass.clearFlags == CameraClearFlags.Depth)
        {
            // ClearScreenBuffers clears colour and depth together; masking the colour channels
            // leaves the picture and resets depth alone.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Color32 c = pass.backgroundColor;
            Rlgl.ClearColor(c.r, c.g, c.b, c.a);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>The sky at the far plane: depth-tested (less or equal) against the cleared depth, writing none.</summary>
    private void DrawSky(in SkyBackground sky)
    {
        if (!m_sky.ok) return;
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        m_sky.Use();
        uint tex = m_textures.Get(sky.texture);
        GpuProgram.Set(m_skyHasTextureLoc, tex != 0 ? 1 : 0);
        var offset = sky.offset + sky.preOffset;
        GpuProgram.Set(m_skyUvLoc, sky.tiling.x, sky.tiling.y, offset.x, offset.y);
        GpuProgram.Set(m_skyTopLoc, sky.topColor);
        GpuProgram.Set(m_skyBottomLoc, sky.bottomColor);
        GpuProgram.Set(m_skyTintLoc, sky.tint);
        Rlgl.ActiveTextureSlot(0);
        if (tex != 0)
        {
            // The sky always wraps, whatever the texture's own mode (setting it unbinds, so bind after).
            GpuTextures.SetWrap(tex, TextureWrapMode.Repeat);
            Rlgl.EnableTexture(tex);
        }
        Rlgl.EnableVertexArray(m_skyVao);
        Rlgl.DrawVertexArray(0, 6);
        drawCalls++;
        triangles += 2;
        Rlgl.DisableVertexArray();
        // The wrap mode belongs to the texture object, which world draws may share, so the
        // texture's own mode is put back.
        if (tex != 0)
        {
            Rlgl.DisableTexture();
            GpuTextures.SetWrap(tex, sky.texture!.wrapMode);
        }
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    private void BuildBatches(RenderFrame frame, CameraPass pass)
    {
        m_batches.Clear();
        m_instances.Clear();
        var draws = pass.draws;
        var particles = frame.particles;
        int i = 0;
        while (i < draws.Length)
        {
            ref readonly var d = ref draws[i];
            // A run may not cross from opaque into transparent items. With opaqueCount 10 and 15
            // draws, a run from 3 stops at 10 at the latest, and one from 10 may reach 15.
            int end = i < pass.opaqueCount ? pass.opaqueCount : draws.Length;
            if (d.kind == DrawKind.Particles)
            {
                var gpu = m_meshes.Get(d.mesh);
                if (gpu is not null && d.particleCount > 0)
                {
                    Color tint = d.material.HasProperty(DrawBatching.ColorProperty) ? d.material.GetColor(DrawBatching.ColorProperty) : Color.white;
                    int start = m_instances.count;
                    // Clamped to the particle array, so a range reaching past its end draws just
                    // the particles that exist. If none remain, AddBatch sees a zero count and
                    // adds nothing.
                    int last = Math.Min(particles.Length, d.particleStart + d.particleCount);
                    for (int p = d.particleStart; p < last; p++)
                    {
                        ref readonly var particle = ref particles[p];
                        ref var inst = ref m_instances.Add();
                        inst.model = DrawBatching.ParticleMatrix(particle, d.particleMode, pass.rotation);
                        Color c = particle.color * tint;
                        inst.color = new N.Vector4(c.r, c.g, c.b, c.a);
                        inst.emission = default;
                        inst.uvScaleOffset = new N.Vector4(1f, 1f, 0f, 0f);
                    }
                    AddBatch(i, start, gpu, 0);
                }
                i++;
                continue;
            }
            // The step below depends on n being at least 1. A run whose mesh can't be found is
            // still skipped whole.
            int n = DrawBatching.RunLength(draws, i, end, MaxInstances);
            var mesh = m_meshes.Get(d);
            if (mesh is not null)
            {
                int start = m_instances.count;
                for (int k = i; k < i + n; k++)
                {
                    ref readonly var item = ref draws[k];
                    ref var inst = ref m_instances.Add();
                    inst.model = item.localToWorld;
                    Color c = DrawBatching.InstanceColor(item);
                    Color e = DrawBatching.InstanceEmission(item);
                    inst.color = new N.Vector4(c.r, c.g, c.b, c.a);
                    inst.emission = new N.Vector4(e.r, e.g, e.b, 0f);
                    var uv = item.uvScaleOffset;
                    inst.uvScaleOffset = new N.Vector4(uv.x, uv.y, uv.z, uv.w);
                }
                AddBatch(i, start, mesh, d.subMesh);
            }
            i += n;
        }
    }

    private void AddBatch(int draw, int instanceStart, GpuMesh mesh, int subMesh)
    {
        // Instances must already be written: the count is whatever was added since instanceStart.
        int count = m_instances.count - instanceStart;
        if (count <= 0) return;
        (int start, int count) sm = (uint)subMesh < (uint)mesh.subMeshes.Length ? mesh.subMeshes[subMesh] : (0, mesh.indexCount);
        if (sm.count <= 0) return;
        m_batches.Add(new Batch { draw = draw, instanceStart = instanceStart, instanceCount = count, mesh = mesh, indexStart = sm.start, indexCount = sm.count });
    }

    private WorldProgram Program(WorldFeatures features)
    {
        int key = (int)features;
        return m_programs[key] ??= new WorldProgram(features);
    }

    /// <summary>The variant for a program's features, with this pass's uniforms set on it once.</summary>
    private WorldProgram Use(RenderFrame frame, CameraPass pass, WorldFeatures features, int vw, int vh)
    {
        var wp = Program(features);
        // When a variant fails to build, a simpler one stands in, without Fresnel, Textured and
        // Effect. Lighting, fog and outline are kept, as the hull pass needs Outline.
        if (!wp.program.ok) wp = Program(features & (WorldFeatures.Lit | WorldFeatures.Fog | WorldFeatures.Outline));
        wp.program.Use();
        // Uniform values stay with their program, so later batches of the same pass only need it
        // made current.
        if (wp.passStamp == m_passStamp) return wp;
        wp.passStamp = m_passStamp;
        GpuProgram.Set(wp.viewProj, DrawBatching.ToColumnVector(pass.viewProjection));
        var cam = pass.position;
        GpuProgram.Set(wp.cameraPos, cam.x, cam.y, cam.z);
        var sun = frame.sun;
        // The sun's direction is the way its light travels; negated, it points from a surface
        // towards the sun.
        var toSun = -sun.direction.normalized;
        GpuProgram.Set(wp.toSun, toSun.x, toSun.y, toSun.z);
        float si = sun.intensity * SunStrength;
        GpuProgram.Set(wp.sunColor, sun.color.r * si, sun.color.g * si, sun.color.b * si);
        var amb = frame.ambientLight;
        GpuProgram.Set(wp.ambient, amb.r, amb.g, amb.b);
        GpuProgram.Set(wp.fog, frame.fogStartDistance, frame.fogEndDistance);
        var fc = frame.fogColor;
        GpuProgram.Set(wp.fogColor, fc.r, fc.g, fc.b);
        // Clip space is 2 units wide, so 2 / vw is one pixel: 0.0025 at a width of 800. Width 0 is
        // the default, and the hull draw sets its own.
        GpuProgram.Set(wp.outline, 0f, 2f / vw, 2f / vh);
        return wp;
    }

    /// <summary>
    /// Draws one batch, with an outline hull first if asked for. Features come from the material's
    /// shader, the frame's fog and the texture; instanceStart selects the data, as the draw call
    /// itself takes no starting instance.
    /// </summary>
    private void DrawBatch(RenderFrame frame, CameraPass pass, in Batch batch, in DrawItem d, int vw, int vh)
    {
        var material = d.material;
        var features = material.shader.name switch
        {
            Shader.LitName => WorldFeatures.Lit,
            Shader.SpriteEffectName or Shader.UIEffectName => WorldFeatures.Effect,
            _ => WorldFeatures.None,
        };
        if (frame.fogEnabled) features |= WorldFeatures.Fog;
        Color fresnel = default;
        float fresnelPower = 1f;
        if ((features & WorldFeatures.Lit) != 0)
        {
            fresnel = material.GetColor("_FresnelColor") * material.GetFloat("_FresnelScale");
            // A power of zero or below becomes 0.01.
            fresnelPower = MathF.Max(0.01f, material.GetFloat("_FreselPower"));
            // A black Fresnel colour adds nothing, so such materials stay on the variant without
            // it.
            if (fresnel.r + fresnel.g + fresnel.b > 0f) features |= WorldFeatures.Fresnel;
        }
        uint tex = m_textures.Get(DrawBatching.MainTexture(d));
        // Get returning 0 means there is no texture to bind, so the untextured variant is used and
        // the binding below is skipped.
        if (tex != 0) features |= WorldFeatures.Textured;

        bool cull = d.kind == DrawKind.Mesh;
        Rlgl.EnableVertexArray(batch.mesh.vao);
        m_instances.Bind(batch.instanceStart);
        if (d.outlineWidth > 0f && cull)
        {
            // Inverted hull: our back faces pushed out in screen space, drawn before the body covers the inside.
            var hull = Use(frame, pass, WorldFeatures.Outline | (features & WorldFeatures.Fog), vw, vh);
            GpuProgram.Set(hull.outline, d.outlineWidth, 2f / vw, 2f / vh);
            GpuProgram.Set(hull.outlineColor, d.outlineColor);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            Rlgl.DrawVertexArrayElementsInstanced(batch.indexStart, batch.indexCount, null, batch.instanceCount);
            drawCalls++;
            // Counts triangles over all instances: 36 indices and 10 instances add 120. An
            // outlined batch adds this twice, once for the hull and once for the body.
            triangles += batch.indexCount / 3 * batch.instanceCount;
        }

        // Comes after the hull, which left its own program current; the uniforms below must go to
        // the body's program.
        var wp = Use(frame, pass, features, vw, vh);
        if (tex != 0)
        {
            Rlgl.EnableTexture(tex);
            // Only mesh draws take tiling and offset from the material. Other kinds get scale 1
            // and offset 0, set explicitly because an earlier batch may have left other values in
            // the same program.
            if (d.kind == DrawKind.Mesh)
            {
                var s = material.GetTextureScale(DrawBatching.MainTextureProperty);
                var o = material.GetTextureOffset(DrawBatching.MainTextureProperty);
                GpuProgram.Set(wp.texST, s.x, s.y, o.x, o.y);
            }
            else GpuProgram.Set(wp.texST, 1f, 1f, 0f, 0f);
        }
        if ((features & WorldFeatures.Fresnel) != 0) GpuProgram.Set(wp.fresnel, fresnel.r, fresnel.g, fresnel.b, fresnelPower);
        if ((features & WorldFeatures.Effect) != 0)
        {
            GpuProgram.Set(wp.effect, material.GetFloat("_HueShift"), material.GetFloat("_Saturation"), material.GetFloat("_Value"), material.GetFloat("_GrayscaleAmount"));
            GpuProgram.Set(wp.hueBlend, material.GetFloat("_HueDestination"), material.GetFloat("_HueBlend"));
            GpuProgram.Set(wp.effectTint, material.GetColor("_Tint"));
        }
        // Set for each batch, because the hull, the sky and earlier batches leave different
        // culling behind. Kinds other than Mesh are drawn from both sides.
        if (cull)
        {
            // The uploaded meshes wind their fronts counter-clockwise, as GL expects: cull GL's back.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
        }
        else Rlgl.DisableBackfaceCulling();
        Rlgl.DrawVertexArrayElementsInstanced(batch.indexStart, batch.indexCount, null, batch.instanceCount);
        drawCalls++;
        triangles += batch.indexCount / 3 * batch.instanceCount;
        if (tex != 0) Rlgl.DisableTexture();
    }

    /// <summary>
    /// Frees what this renderer created; the mesh and texture caches were passed in and are left
    /// alone. Freed programs stay in the table, so nothing may be drawn afterwards.
    /// </summary>
    public void Release()
    {
        m_instances.Release();
        foreach (var p in m_programs) p?.program.Unload();
        m_sky.Unload();
        Rlgl.UnloadVertexBuffer(m_skyVbo);
        Rlgl.UnloadVertexArray(m_skyVao);
    }
}
