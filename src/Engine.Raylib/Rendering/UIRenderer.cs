/*
 * Turns the UI module's commands into merged GPU draws and keeps rendered pictures of canvases
 * that stay the same. Draw runs once a frame: it compares each batch with its CanvasCache, calls
 * Rebuild when the version or screen size differs, then draws directly or walks the segments
 * through RenderToTarget and Composite. Within a rebuild the order is fixed: meshes are emitted,
 * BuildSegments appends composite quads behind them, and Upload sends both in one buffer. The
 * scratch arrays and the rectangle list are shared by all canvases and refilled at each rebuild.
 * Forget frees canvases that dropped out of the list.
 */
using System.Runtime.InteropServices;
using Engine.UI;
using Raylib_cs;
using N = System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Draws the canvases over every camera from the UI module's draw list. Each canvas keeps its vertices on
/// the GPU, rebuilt only when its batch version changes; a rebuild reorders the commands so equal textures
/// (one glyph atlas per font) sit together wherever nothing in between overlaps, then merges them into
/// few draws. An unchanged canvas is drawn once into a render texture and then composited over its content
/// rectangle; canvases that change every frame or show live preview textures draw straight to the screen.
/// </summary>
internal sealed unsafe class UIRenderer
{
    /// <summary>Consecutive changed frames after which a canvas stops caching and draws directly.</summary>
    private const int ChangingStreak = 3;

    /// <summary>
    /// The field order is the GPU layout: Upload passes byte offsets 0, 8, 16, 20 and 36 with a
    /// stride of sizeof(Vertex), so adding or moving a field means changing those offsets and the
    /// shader inputs too.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        /// <summary>
        /// In canvas pixels with y going up: the shader computes position * 2 / size - 1, so x =
        /// 640 on a 1280 wide screen lands at 0, the middle.
        /// </summary>
        public N.Vector2 position;
        public N.Vector2 uv;
        public Color32 color;
        public N.Vector4 effect;
        public N.Vector4 outline;
    }

    /// <summary>
    /// One draw call: a contiguous vertex range whose commands share texture, shader and clip.
    /// </summary>
    private struct CanvasDraw
    {
        public int first;
        public int count;
        public Texture? texture;
        public bool effect;
        public bool clipped;
        public Rect clip;
        /// <summary>
        /// Union of the clipped command rectangles, from which the segment's cleared area is built.
        /// </summary>
        public Rect bounds;
    }

    /// <summary>
    /// A run of draws: cached ones are rendered into their own target and composited over their bounds;
    /// a live one (a preview texture, new pixels every frame) is drawn straight to the screen between them.
    /// </summary>
    private sealed class Segment
    {
        public int firstDraw;
        public int drawCount;
        public bool live;
        public Rect bounds;
        /// <summary>
        /// Start of this segment's composite quads, which live in the same vertex buffer as the
        /// canvas meshes.
        /// </summary>
        public int quadVertex;
        public int quadVertices;
        public RenderTexture2D target;
        /// <summary>
        /// The cache version the target's pixels were drawn from; -1 marks them stale, whatever the
        /// version is.
        /// </summary>
        public int targetVersion = -1;
    }

    /// <summary>
    /// What must be equal for two commands to share a draw; a command refers to it by its index in
    /// m_states.
    /// </summary>
    private struct State
    {
        public Texture? texture;
        public bool effect;
        public bool clipped;
        public Rect clip;
    }

    private sealed class CanvasCache
    {
        /// <summary>
        /// The size below starts at 0 and Draw refuses empty screens, so a new cache differs on its
        /// first frame and gets built.
        /// </summary>
        public int version = -1;
        public int width, height;
        public Vertex[] vertices = new Vertex[256];
        public int vertexCount;
        public readonly List<CanvasDraw> draws = new();
        /// <summary>Each emitted command's draw and screen rectangle: what a composite has to cover.</summary>
        public readonly List<(int draw, Rect bounds)> pieces = new();
        public readonly List<Segment> segments = new();
        /// <summary>
        /// Segments in use. Entries past this count are spare objects kept for reuse, with their
        /// targets freed by BuildSegments.
        /// </summary>
        public int segmentCount;
        public uint vao, vbo;
        /// <summary>
        /// Vertices the GPU buffer has room for, which can exceed vertexCount; Upload makes a new
        /// buffer only when this is too small.
        /// </summary>
        public int capacity;
        /// <summary>
        /// Rebuilds in consecutive frames. At 3 the canvas skips its targets, and a single
        /// unchanged frame sets it back to 0 and brings caching back.
        /// </summary>
        public int changedStreak;
        public int seenFrame;
    }

    private readonly GpuTextures m_textures;
    private readonly GpuProgram m_plain;
    private readonly GpuProgram m_effect;
    private readonly int m_plainScreenLoc, m_effectScreenLoc, m_texelLoc;
    /// <summary>
    /// Keyed by object identity, so two batches never share a cache even if they compare equal.
    /// </summary>
    private readonly Dictionary<UICanvasBatch, CanvasCache> m_caches = new(ReferenceEqualityComparer.Instance);
    private readonly List<UICanvasBatch> m_stale = new();
    private readonly List<State> m_states = new();
    /// <summary>
    /// Rebuild's scratch arrays, indexed by command number except m_keys, which gets sorted. All
    /// four grow together and must keep the same length.
    /// </summary>
    private Rect[] m_bounds = new Rect[64];
    private int[] m_stateOf = new int[64];
    private int[] m_depth = new int[64];
    private long[] m_keys = new long[64];
    private int m_frame;

    public int drawCalls { get; private set; }
    public int triangles { get; private set; }
    public int rebuilds { get; private set; }

    public UIRenderer(GpuTextures textures)
    {
        m_textures = textures;
        m_plain = new GpuProgram("UI", ShaderSources.UIVertex, ShaderSources.UIFragment);
        m_effect = new GpuProgram("UI effect", ShaderSources.UIVertex, ShaderSources.UIEffectFragment);
        m_plainScreenLoc = m_plain.Location("u_screen");
        m_effectScreenLoc = m_effect.Location("u_screen");
        m_texelLoc = m_effect.Location("u_texel");
        // The sampler uniform stays with its program, so texture unit 0 is assigned once here; the
        // program has to be in use while it is set.
        foreach (var p in new[] { m_plain, m_effect })
        {
            if (!p.ok) continue;
            p.Use();
            GpuProgram.Set(p.Location("u_texture"), 0);
        }
        Rlgl.DisableShader();
    }

    /// <summary>Draws every canvas over the screen; the screen framebuffer must be bound.</summary>
    public void Draw(int screenWidth, int screenHeight, float screenScale)
    {
        m_frame++;
        drawCalls = triangles = 0;
        // Without the plain shader nothing can be drawn, while a failed effect shader only makes
        // DrawRange fall back to the plain one.
        if (!m_plain.ok || screenWidth <= 0 || screenHeight <= 0) return;
        var batches = UIDrawList.Collect();
        if (batches.Count == 0) { Forget(); return; }
        // Flushes geometry Raylib has queued, so that it is drawn under the state it was queued
        // for and before the canvases.
        Rlgl.DrawRenderBatchActive();
        // Canvases and their draws rely on paint order alone, so depth must not reject a later
        // one.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.ActiveTextureSlot(0);
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!m_caches.TryGetValue(batch, out var cache)) m_caches[batch] = cache = new CanvasCache();
            cache.seenFrame = m_frame;
            // A size change needs a rebuild as well, because the composite quads' uvs and their
            // clamping to the screen depend on it.
            bool changed = cache.version != batch.version || cache.width != screenWidth || cache.height != screenHeight;
            if (changed)
            {
                Rebuild(batch, cache, screenWidth, screenHeight);
                cache.changedStreak++;
            }
            else cache.changedStreak = 0;
            if (cache.vertexCount == 0) continue;

            // A canvas that changes every frame would pay for a target render plus a composite
            // each time, so from the third changed frame on it is drawn once, straight to the
            // screen.
            if (cache.changedStreak >= ChangingStreak)
            {
                Rlgl.SetBlendMode(BlendMode.Alpha);
                DrawRange(cache, 0, cache.draws.Count, screenScale, screenWidth, screenHeight);
                continue;
            }
            // Segments go in draw order, which keeps live previews correctly between the cached
            // parts below and above them.
            for (int g = 0; g < cache.segmentCount; g++)
            {
                var seg = cache.segments[g];
                if (seg.live)
                {
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    DrawRange(cache, seg.firstDraw, seg.drawCount, screenScale, screenWidth, screenHeight);
                    continue;
                }
                // Only the first frame after a rebuild fills the target; later unchanged frames
                // just composite it.
                if (seg.targetVersion != cache.version) RenderToTarget(cache, seg, screenScale, screenWidth, screenHeight);
                Composite(cache, seg, screenWidth, screenHeight);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Forget();
    }

    /// <summary>
    /// Frees caches not seen in this frame or the one before: at frame 10 a cache last seen at 9
    /// stays and one last seen at 8 goes. The keys are gathered first so the dictionary is not
    /// altered while it is enumerated.
    /// </summary>
    private void Forget()
    {
        m_stale.Clear();
        foreach (var (batch, cache) in m_caches)
            if (m_frame - cache.seenFrame > 1) m_stale.Add(batch);
        foreach (var batch in m_stale)
        {
            if (m_caches.Remove(batch, out var cache)) Release(cache);
        }
        m_stale.Clear();
    }

    // ----- Rebuild -----

    private void Rebuild(UICanvasBatch batch, CanvasCache cache, int width, int height)
    {
        rebuilds++;
        cache.version = batch.version;
        cache.width = width;
        cache.height = height;
        var commands = batch.commands;
        int n = commands.Count;
        // Old contents need not be copied, since each entry is written again before it is read.
        // With 64 slots and 100 commands the new size is 128.
        if (m_bounds.Length < n)
        {
            int size = Math.Max(n, m_bounds.Length * 2);
            m_bounds = new Rect[size];
            m_stateOf = new int[size];
            m_depth = new int[size];
            m_keys = new long[size];
        }
        m_states.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = commands[i];
            var b = MeshBounds(c.mesh);
            // Bounds are clipped first, so parts hidden by the clip neither force a new layer nor
            // enlarge the composited area.
            if (c.clipped) b = Intersect(b, c.clipRect);
            m_bounds[i] = b;
            m_stateOf[i] = StateIndex(c);
        }

        // Layers: a command goes above everything it overlaps (same state may share the layer, in order).
        for (int i = 0; i < n; i++)
        {
            int depth = 0;
            var bi = m_bounds[i];
            // Tests every earlier command, so the cost grows with the square of the command count;
            // it is paid only on a rebuild.
            for (int j = 0; j < i; j++)
            {
                if (!Overlaps(bi, m_bounds[j])) continue;
                // Equal states may share a layer because the index in the key keeps their order; a
                // different state must go one layer higher.
                int need = m_depth[j] + (m_stateOf[j] == m_stateOf[i] ? 0 : 1);
                if (need > depth) depth = need;
            }
            m_depth[i] = depth;
            // Sorts by layer, then state, then original index, with 20 bits each for state and
            // index, so a canvas must stay below 1,048,576 commands. For panel A, its text, panel
            // B elsewhere and its text, the layers are 0, 1, 0, 1 and the states 0, 1, 0, 1,
            // giving the order 0, 2, 1, 3: two draws instead of four.
            m_keys[i] = ((long)depth << 40) | ((long)m_stateOf[i] << 20) | (long)i;
        }
        Array.Sort(m_keys, 0, n);

        cache.vertexCount = 0;
        cache.draws.Clear();
        cache.pieces.Clear();
        int lastState = -1;
        for (int k = 0; k < n; k++)
        {
            int i = (int)(m_keys[k] & 0xFFFFF);
            var c = commands[i];
            int first = cache.vertexCount;
            Emit(cache, c);
            int added = cache.vertexCount - first;
            if (added == 0) continue;
            // Vertices are appended in sorted order, so extending the count is enough to merge,
            // even when the run crosses into the next layer.
            if (m_stateOf[i] == lastState)
            {
                var d = cache.draws[^1];
                d.count += added;
                d.bounds = Union(d.bounds, m_bounds[i]);
                cache.draws[^1] = d;
            }
            else
            {
                var s = m_states[m_stateOf[i]];
                cache.draws.Add(new CanvasDraw { first = first, count = added, texture = s.texture, effect = s.effect, clipped = s.clipped, clip = s.clip, bounds = m_bounds[i] });
                lastState = m_stateOf[i];
            }
            cache.pieces.Add((cache.draws.Count - 1, m_bounds[i]));
        }
        // Must follow the loop, since the quads are appended after the last mesh vertex, and
        // precede Upload, which sends everything up to vertexCount.
        BuildSegments(cache, width, height);
        Upload(cache);
    }

    /// <summary>
    /// Splits the draws into alternating cached and live runs, then gives each cached run its
    /// composite quads. Draws plain, preview, plain, plain become three segments with 1, 1 and 2
    /// draws.
    /// </summary>
    private static void BuildSegments(CanvasCache cache, int width, int height)
    {
        cache.segmentCount = 0;
        for (int i = 0; i < cache.draws.Count; i++)
        {
            var d = cache.draws[i];
            // A preview's pixels can change while the batch version stays the same, so it must not
            // be frozen into a cached target.
            bool live = d.texture is RenderTexture;
            Segment seg;
            if (cache.segmentCount > 0 && cache.segments[cache.segmentCount - 1].live == live)
            {
                seg = cache.segments[cache.segmentCount - 1];
                seg.drawCount++;
                seg.bounds = Union(seg.bounds, d.bounds);
                continue;
            }
            if (cache.segmentCount == cache.segments.Count) cache.segments.Add(new Segment());
            seg = cache.segments[cache.segmentCount++];
            seg.firstDraw = i;
            seg.drawCount = 1;
            seg.live = live;
            seg.bounds = d.bounds;
            // The object may be reused from an earlier build, so its old picture is declared
            // stale.
            seg.targetVersion = -1;
        }
        // Each cached segment gets the quads compositing it: one per disjoint pixel rectangle its commands
        // cover, not their union, so the gaps between widgets (most of a HUD) are not blended at all.
        for (int g = 0; g < cache.segmentCount; g++)
        {
            var seg = cache.segments[g];
            if (seg.live) continue;
            seg.quadVertex = cache.vertexCount;
            s_rects.Clear();
            foreach (var (draw, bounds) in cache.pieces)
            {
                if (draw < seg.firstDraw || draw >= seg.firstDraw + seg.drawCount) continue;
                if (Snap(bounds, width, height) is { } r) s_rects.Add(r);
            }
            MergeOverlapping(s_rects);
            foreach (var r in s_rects) AppendCompositeQuad(cache, r);
            seg.quadVertices = cache.vertexCount - seg.quadVertex;
        }
        // Targets of segments that no longer exist are freed.
        for (int g = cache.segmentCount; g < cache.segments.Count; g++) ReleaseTarget(cache.segments[g]);
    }

    /// <summary>
    /// Finds or adds the command's state by linear search. Textures compare by reference, and the
    /// clip rectangle counts only when clipping is on, so leftover clip values do not split draws.
    /// </summary>
    private int StateIndex(in UIDrawCommand c)
    {
        for (int s = 0; s < m_states.Count; s++)
        {
            var st = m_states[s];
            if (ReferenceEquals(st.texture, c.texture) && st.effect == c.effect && st.clipped == c.clipped && (!c.clipped || st.clip.Equals(c.clipRect))) return s;
        }
        m_states.Add(new State { texture = c.texture, effect = c.effect, clipped = c.clipped, clip = c.clipRect });
        return m_states.Count - 1;
    }

    /// <summary>
    /// Appends the command's triangles with the indices resolved, so a draw is a plain vertex range
    /// that can be merged by adding counts. Leftover indices that do not fill a triangle are
    /// dropped: 8 indices give 6 vertices.
    /// </summary>
    private static void Emit(CanvasCache cache, in UIDrawCommand c)
    {
        var mesh = c.mesh;
        var verts = mesh.vertices;
        var idx = mesh.indices;
        int count = mesh.indexCount - mesh.indexCount % 3;
        // Grows to at least double, so many small commands do not each cause a copy.
        if (cache.vertices.Length < cache.vertexCount + count + 6)
            Array.Resize(ref cache.vertices, Math.Max(cache.vertexCount + count + 6, cache.vertices.Length * 2));
        float alpha = Mathf.Clamp01(c.alpha);
        bool effect = c.effect;
        for (int k = 0; k < count; k++)
        {
            int vi = idx[k];
            // The unsigned compare catches negative indices as well as too large ones; both are
            // replaced by vertex 0.
            if ((uint)vi >= (uint)mesh.vertexCount) { vi = 0; }
            ref readonly var v = ref verts[vi];
            ref var o = ref cache.vertices[cache.vertexCount++];
            o.position = new N.Vector2(v.position.x, v.position.y);
            o.uv = new N.Vector2(v.uv0.x, v.uv0.y);
            var col = v.color;
            // Only alpha is scaled, as colours are not premultiplied at this stage: 255 at half
            // opacity is 127.5, stored as 128.
            if (alpha < 1f) col.a = (byte)MathF.Round(col.a * alpha, MidpointRounding.ToEven);
            o.color = col;
            if (effect)
            {
                // Effect commands carry their parameters in spare mesh channels: the tangent holds
                // grey, hue, saturation and value, the normal the outline colour and uv1.x its
                // alpha.
                o.effect = new N.Vector4(v.tangent.x, v.tangent.y, v.tangent.z, v.tangent.w);
                o.outline = new N.Vector4(v.normal.x, v.normal.y, v.normal.z, v.uv1.x);
            }
            else
            {
                // Neutral values: no grey, no hue shift, saturation and value times 1, and an
                // outline alpha of 0 that switches the outline off.
                o.effect = new N.Vector4(0f, 0f, 1f, 1f);
                o.outline = default;
            }
        }
    }

    private static readonly List<(int x0, int y0, int x1, int y1)> s_rects = new();

    /// <summary>A rectangle grown to whole pixels and kept on the screen; null when nothing is left.</summary>
    private static (int x0, int y0, int x1, int y1)? Snap(Rect b, int width, int height)
    {
        // Rounds outward so partly covered edge pixels are kept: 10.2 to 19.5 becomes 10 to 20,
        // with the right and top edges exclusive.
        int x0 = Math.Max(0, (int)MathF.Floor(b.xMin)), y0 = Math.Max(0, (int)MathF.Floor(b.yMin));
        int x1 = Math.Min(width, (int)MathF.Ceiling(b.xMax)), y1 = Math.Min(height, (int)MathF.Ceiling(b.yMax));
        return x1 > x0 && y1 > y0 ? (x0, y0, x1, y1) : null;
    }

    /// <summary>Replaces overlapping rectangles by their union until none overlap, so no pixel is composited twice.</summary>
    private static void MergeOverlapping(List<(int x0, int y0, int x1, int y1)> rects)
    {
        bool merged = true;
        // A merged rectangle may reach one that was already passed over, so passes repeat until
        // one merges nothing. Each merge removes an entry, so this ends. Without it a half-covered
        // pixel blended twice would end up at 75 percent.
        while (merged)
        {
            merged = false;
            for (int i = 0; i < rects.Count; i++)
            {
                // Runs backwards so that RemoveAt does not shift entries still to be visited.
                for (int j = rects.Count - 1; j > i; j--)
                {
                    var a = rects[i];
                    var b = rects[j];
                    // Rectangles that only share an edge stay separate, because no pixel belongs
                    // to both.
                    if (a.x0 >= b.x1 || b.x0 >= a.x1 || a.y0 >= b.y1 || b.y0 >= a.y1) continue;
                    rects[i] = (Math.Min(a.x0, b.x0), Math.Min(a.y0, b.y0), Math.Max(a.x1, b.x1), Math.Max(a.y1, b.y1));
                    rects.RemoveAt(j);
                    merged = true;
                }
            }
        }
    }

    /// <summary>
    /// Adds two triangles covering the rectangle. The uv is position over screen size because the
    /// target is as large as the canvas and has the same y direction, so each pixel lands where it
    /// was drawn; white leaves its colour unchanged.
    /// </summary>
    private static void AppendCompositeQuad(CanvasCache cache, (int x0, int y0, int x1, int y1) r)
    {
        int width = cache.width, height = cache.height;
        Span<N.Vector2> corners = stackalloc N.Vector2[] { new(r.x0, r.y0), new(r.x1, r.y0), new(r.x1, r.y1), new(r.x0, r.y0), new(r.x1, r.y1), new(r.x0, r.y1) };
        if (cache.vertices.Length < cache.vertexCount + 6) Array.Resize(ref cache.vertices, Math.Max(cache.vertexCount + 6, cache.vertices.Length * 2));
        for (int i = 0; i < 6; i++)
        {
            ref var o = ref cache.vertices[cache.vertexCount + i];
            o.position = corners[i];
            o.uv = new N.Vector2(corners[i].X / width, corners[i].Y / height);
            o.color = new Color32(255, 255, 255, 255);
            o.effect = new N.Vector4(0f, 0f, 1f, 1f);
            o.outline = default;
        }
        cache.vertexCount += 6;
    }

    /// <summary>
    /// Sends all vertices of the canvas, replacing the buffer only when it is missing or too small.
    /// The attribute setup is stored in the vertex array, so it is repeated only for a new buffer.
    /// </summary>
    private static void Upload(CanvasCache cache)
    {
        int total = cache.vertexCount;
        int stride = sizeof(Vertex);
        fixed (Vertex* p = cache.vertices)
        {
            if (cache.vao == 0 || cache.capacity < total)
            {
                if (cache.vao != 0) { Rlgl.UnloadVertexBuffer(cache.vbo); Rlgl.UnloadVertexArray(cache.vao); }
                // Takes the size of the managed array, not the current count, so a canvas can grow
                // within it without a new buffer.
                cache.capacity = cache.vertices.Length;
                cache.vao = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(cache.vao);
                cache.vbo = Rlgl.LoadVertexBuffer(null, cache.capacity * stride, true);
                Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, stride, 0);
                Rlgl.EnableVertexAttribute(0);
                Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, stride, 8);
                Rlgl.EnableVertexAttribute(1);
                // The four colour bytes are normalised, so 255 reaches the shader as 1.0.
                Rlgl.SetVertexAttribute(2, 4, Rlgl.UNSIGNED_BYTE, true, stride, 16);
                Rlgl.EnableVertexAttribute(2);
                Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, stride, 20);
                Rlgl.EnableVertexAttribute(3);
                Rlgl.SetVertexAttribute(4, 4, Rlgl.FLOAT, false, stride, 36);
                Rlgl.EnableVertexAttribute(4);
                Rlgl.DisableVertexArray();
            }
            Rlgl.UpdateVertexBuffer(cache.vbo, p, total * stride, 0);
            Rlgl.DisableVertexBuffer();
        }
    }

    // ----- Drawing -----

    private void DrawRange(CanvasCache cache, int firstDraw, int drawCount, float scissorScale, int width, int height)
    {
        Rlgl.EnableVertexArray(cache.vao);
        GpuProgram? current = null;
        for (int i = firstDraw; i < firstDraw + drawCount; i++)
        {
            var d = cache.draws[i];
            var program = d.effect && m_effect.ok ? m_effect : m_plain;
            if (!ReferenceEquals(program, current))
            {
                current = program;
                program.Use();
                // Each program has its own copy of the uniform, so it is set again on every
                // switch.
                GpuProgram.Set(ReferenceEquals(program, m_effect) ? m_effectScreenLoc : m_plainScreenLoc, 2f / width, 2f / height);
            }
            // Has to come before EnableTexture, since looking a texture up may upload it or set
            // its sampler, which disturbs the binding.
            uint tex = m_textures.Get(d.texture);
            // Raylib's default texture is white, so an untextured draw shows its vertex colour.
            if (tex == 0) tex = Rlgl.GetTextureIdDefault();
            Rlgl.EnableTexture(tex);
            // The outline reaches two texels: 2 / 64 in uv for a 64 pixel wide texture.
            if (ReferenceEquals(program, m_effect) && d.texture != null)
                GpuProgram.Set(m_texelLoc, 2f / MathF.Max(1, d.texture!.width), 2f / MathF.Max(1, d.texture.height));
            if (d.clipped)
            {
                Rlgl.EnableScissorTest();
                int x = (int)MathF.Floor(d.clip.xMin * scissorScale), y = (int)MathF.Floor(d.clip.yMin * scissorScale);
                int x1 = (int)MathF.Ceiling(d.clip.xMax * scissorScale), y1 = (int)MathF.Ceiling(d.clip.yMax * scissorScale);
                Rlgl.Scissor(x, y, Math.Max(0, x1 - x), Math.Max(0, y1 - y));
            }
            else Rlgl.DisableScissorTest();
            Rlgl.DrawVertexArray(d.first, d.count);
            drawCalls++;
            triangles += d.count / 3;
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Redraws one cached segment into its own transparent target, creating the target first if it
    /// is missing or the screen size changed. It leaves the default framebuffer bound and the
    /// viewport at the scaled screen size.
    /// </summary>
    private void RenderToTarget(CanvasCache cache, Segment seg, float screenScale, int width, int height)
    {
        if (seg.target.Id == 0 || seg.target.Texture.Width != width || seg.target.Texture.Height != height)
        {
            ReleaseTarget(seg);
            seg.target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }
        Rlgl.EnableFramebuffer(seg.target.Id);
        Rlgl.Viewport(0, 0, width, height);
        // Only the segment's own rectangle is cleared and later composited.
        var b = seg.bounds;
        Rlgl.EnableScissorTest();
        // Two extra pixels make up for rounding position and size separately: from 10.9 with width
        // 5.2 the content ends at 16.1, but 10 + 6 reaches only 16.
        Rlgl.Scissor((int)MathF.Floor(b.xMin), (int)MathF.Floor(b.yMin), (int)MathF.Ceiling(b.width) + 2, (int)MathF.Ceiling(b.height) + 2);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        // Colour blends as usual, alpha accumulates coverage: the target holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        DrawRange(cache, seg.firstDraw, seg.drawCount, 1f, width, height);
        Rlgl.DisableFramebuffer();
        // The target was filled at canvas size, so the viewport must return to real pixels: 1280
        // at a scale of 1.5 is 1920.
        Rlgl.Viewport(0, 0, (int)MathF.Round(width * screenScale), (int)MathF.Round(height * screenScale));
        seg.targetVersion = cache.version;
    }

    /// <summary>
    /// Blends the stored picture over the screen. Its colour is already multiplied by alpha, so the
    /// premultiplied mode is needed; ordinary alpha blending would apply alpha twice and darken
    /// soft edges.
    /// </summary>
    private void Composite(CanvasCache cache, Segment seg, int width, int height)
    {
        if (seg.target.Id == 0) return;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        m_plain.Use();
        GpuProgram.Set(m_plainScreenLoc, 2f / width, 2f / height);
        Rlgl.EnableTexture(seg.target.Texture.Id);
        Rlgl.EnableVertexArray(cache.vao);
        if (seg.quadVertices == 0) return;
        Rlgl.DrawVertexArray(seg.quadVertex, seg.quadVertices);
        drawCalls++;
        triangles += seg.quadVertices / 3;
    }

    // ----- Helpers -----

    private static Rect MeshBounds(UIMesh mesh)
    {
        int n = mesh.vertexCount;
        if (n == 0) return default;
        var v = mesh.vertices;
        float minX = v[0].position.x, maxX = minX, minY = v[0].position.y, maxY = minY;
        for (int i = 1; i < n; i++)
        {
            float x = v[i].position.x, y = v[i].position.y;
            if (x < minX) minX = x; else if (x > maxX) maxX = x;
            if (y < minY) minY = y; else if (y > maxY) maxY = y;
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Gives the zero rectangle when nothing is shared, which Union then ignores.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// An empty side is skipped; otherwise a fully clipped command's zero rectangle would stretch
    /// the result to the origin.
    /// </summary>
    private static Rect Union(Rect a, Rect b)
    {
        if (a.width <= 0f || a.height <= 0f) return b;
        if (b.width <= 0f || b.height <= 0f) return a;
        float x0 = MathF.Min(a.xMin, b.xMin), y0 = MathF.Min(a.yMin, b.yMin);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    /// <summary>
    /// Strict comparisons let widgets that merely touch share a layer, so a row of adjacent tiles
    /// can still merge.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// Clearing the handle makes a second call harmless and lets RenderToTarget see that a new
    /// target is needed.
    /// </summary>
    private static void ReleaseTarget(Segment seg)
    {
        if (seg.target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(seg.target);
        seg.target = default;
        seg.targetVersion = -1;
    }

    /// <summary>
    /// Also frees targets from the whole segment list, not just the first segmentCount entries.
    /// </summary>
    private static void Release(CanvasCache cache)
    {
        if (cache.vao != 0) { Rlgl.UnloadVertexBuffer(cache.vbo); Rlgl.UnloadVertexArray(cache.vao); }
        foreach (var seg in cache.segments) ReleaseTarget(seg);
        cache.vao = 0;
    }

    /// <summary>
    /// Frees the caches and both programs, after which this renderer cannot draw. The texture cache
    /// came in through the constructor and is left to its owner.
    /// </summary>
    public void Release()
    {
        foreach (var cache in m_caches.Values) Release(cache);
        m_caches.Clear();
        m_plain.Unload();
        m_effect.Unload();
    }
}
