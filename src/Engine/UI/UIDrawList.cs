namespace Engine.UI;

/// <summary>
/// Collects, once per frame, every visible graphic of every active canvas: canvases by sorting order,
/// each depth first with later siblings on top. Meshes are rebuilt only when dirty. The desktop
/// renderer calls <see cref="Collect"/> in its render step; the result is reused between frames.
/// </summary>
public static class UIDrawList
{
    private static readonly List<UICanvasBatch> s_batches = new();
    private static readonly Dictionary<Canvas, UICanvasBatch> s_byCanvas = new();
    private static readonly List<Canvas> s_stale = new();
    private static int s_frame;

    /// <summary>The batches in draw order, brought up to date. Font atlases are applied before this returns.</summary>
    public static IReadOnlyList<UICanvasBatch> Collect()
    {
        s_frame++;
        s_batches.Clear();
        var roots = UITraversal.SortedBatchRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            if (!s_byCanvas.TryGetValue(canvas, out var batch))
            {
                batch = new UICanvasBatch(canvas);
                s_byCanvas[canvas] = batch;
            }
            batch.seenFrame = s_frame;
            Build(batch);
            s_batches.Add(batch);
        }
        // A glyph baked late in the pass may have grown an atlas under texts already collected.
        for (int i = 0; i < s_batches.Count; i++)
        {
            if (TexturesMoved(s_batches[i])) Build(s_batches[i]);
        }
        Forget();
        return s_batches;
    }

    private static bool TexturesMoved(UICanvasBatch batch)
    {
        foreach (var c in batch.m_commands)
            if (c.graphic is Text t && t.font is { } f && !ReferenceEquals(c.texture, f.texture)) return true;
        return false;
    }

    private static void Build(UICanvasBatch batch)
    {
        batch.m_previous.Clear();
        batch.m_previous.AddRange(batch.m_commands);
        batch.m_previousStamps.Clear();
        batch.m_previousStamps.AddRange(batch.m_stamps);
        batch.m_commands.Clear();
        batch.m_stamps.Clear();
        var collector = new Collector { batch = batch };
        UITraversal.Walk(batch.canvas, ref collector);
        // Glyphs baked by this batch's texts reach their atlas before its upload version is read.
        Font.ApplyPendingAtlases();
        foreach (var c in batch.m_commands) batch.m_stamps.Add((c.mesh.version, c.texture?.uploadVersion ?? 0));
        if (Changed(batch)) batch.version++;
    }

    private static bool Changed(UICanvasBatch batch)
    {
        var now = batch.m_commands;
        var before = batch.m_previous;
        if (now.Count != before.Count) return true;
        for (int i = 0; i < now.Count; i++)
        {
            var a = now[i];
            var b = before[i];
            if (!ReferenceEquals(a.graphic, b.graphic) || !ReferenceEquals(a.texture, b.texture) || a.alpha != b.alpha
                || a.clipped != b.clipped || !a.clipRect.Equals(b.clipRect) || a.effect != b.effect
                || batch.m_stamps[i] != batch.m_previousStamps[i])
                return true;
        }
        return false;
    }

    private static void Forget()
    {
        s_stale.Clear();
        foreach (var (canvas, batch) in s_byCanvas)
            if (batch.seenFrame != s_frame) s_stale.Add(canvas);
        foreach (var c in s_stale) s_byCanvas.Remove(c);
        s_stale.Clear();
    }

    private struct Collector : IGraphicVisitor
    {
        public UICanvasBatch batch;

        public void Visit(Graphic graphic, in UINodeState state)
        {
            if (state.alpha <= 0f) return;
            var c = graphic.color;
            if (c.a * graphic.tint.a <= 0f && graphic is not UIParticleSystem) return;
            if (state.clipped && (state.clip.width <= 0f || state.clip.height <= 0f)) return;
            var mesh = graphic.GetScreenMesh();
            if (mesh.indexCount == 0) return;
            var texture = graphic.mainTexture;
            batch.m_commands.Add(new UIDrawCommand(graphic, mesh, texture, state.alpha, state.clipped, state.clip, graphic.usesEffect));
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_batches.Clear();
        s_byCanvas.Clear();
        s_stale.Clear();
        s_frame = 0;
    }
}
