using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mimlets.FrameBench;

/// <summary>
/// Raylib's 2D drawing goes through a vertex batch that draws itself when flushed; this one is ours, so the
/// raw side can count its draw calls and triangles. Call <see cref="Flush"/> before anything that would flush it.
/// </summary>
internal sealed unsafe class BatchCounter
{
    private RenderBatch* m_batch;

    public int drawCalls { get; private set; }
    public int triangles { get; private set; }

    public void Load()
    {
        m_batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *m_batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(m_batch);
    }

    public void Reset() => drawCalls = triangles = 0;

    /// <summary>Counts what the batch holds, then draws it.</summary>
    public void Flush()
    {
        for (int i = 0; i < m_batch->DrawCounter; i++)
        {
            var d = m_batch->Draws[i];
            if (d.VertexCount <= 0) continue;
            drawCalls++;
            triangles += d.Mode switch
            {
                DrawMode.Quads => d.VertexCount / 4 * 2,
                DrawMode.Triangles => d.VertexCount / 3,
                _ => 0,
            };
        }
        Rlgl.DrawRenderBatchActive();
    }

    public void Unload()
    {
        if (m_batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*m_batch);
        NativeMemory.Free(m_batch);
        m_batch = null;
    }
}
