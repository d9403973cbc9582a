using System.Runtime.InteropServices;
using N = System.Numerics;

namespace Engine.Raylib;

/// <summary>Attribute slots shared by the mesh vertex arrays and the shaders that read them.</summary>
internal static class GpuLayout
{
    public const uint Position = 0;
    public const uint Normal = 1;
    public const uint TexCoord = 2;
    public const uint Color = 3;
    /// <summary>The instance matrix takes four slots (its rows are the column-vector matrix's columns).</summary>
    public const uint InstanceModel = 4;
    public const uint InstanceColor = 8;
    public const uint InstanceEmission = 9;
    public const uint InstanceUv = 10;
    public const uint InstanceFirst = InstanceModel;
    public const uint InstanceLast = InstanceUv;
}

/// <summary>
/// What each instance carries (112 bytes): the engine's row-vector model matrix as is (read by the shader as
/// the column-vector matrix), colour, emission and uv scale/offset.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public N.Matrix4x4 model;
    public N.Vector4 color;
    public N.Vector4 emission;
    public N.Vector4 uvScaleOffset;
}

/// <summary>
/// GPU buffers of instances refilled each pass: the CPU side collects, <see cref="Upload"/> sends it in one
/// go, and each batch points the instance slots of its vertex array at its range. Uploads rotate over a
/// few buffers, so writing this pass's instances never waits for the GPU to finish reading the last ones.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    private const int Ring = 3;
    private InstanceData[] m_data = new InstanceData[1024];
    private readonly uint[] m_vbos = new uint[Ring];
    private readonly int[] m_capacities = new int[Ring];
    private int m_current;

    public int count { get; private set; }

    public void Clear() => count = 0;

    public ref InstanceData Add()
    {
        if (count == m_data.Length) Array.Resize(ref m_data, m_data.Length * 2);
        return ref m_data[count++];
    }

    public void Upload()
    {
        if (count == 0) return;
        m_current = (m_current + 1) % Ring;
        int bytes = count * sizeof(InstanceData);
        fixed (InstanceData* p = m_data)
        {
            if (m_vbos[m_current] == 0 || m_capacities[m_current] < count)
            {
                if (m_vbos[m_current] != 0) Raylib_cs.Rlgl.UnloadVertexBuffer(m_vbos[m_current]);
                m_capacities[m_current] = m_data.Length;
                m_vbos[m_current] = Raylib_cs.Rlgl.LoadVertexBuffer(null, m_data.Length * sizeof(InstanceData), true);
            }
            Raylib_cs.Rlgl.UpdateVertexBuffer(m_vbos[m_current], p, bytes, 0);
        }
    }

    /// <summary>Points the bound vertex array's instance slots at instances from <paramref name="first"/>.</summary>
    public void Bind(int first)
    {
        Raylib_cs.Rlgl.EnableVertexBuffer(m_vbos[m_current]);
        int stride = sizeof(InstanceData);
        int offset = first * stride;
        for (uint i = 0; i < 4; i++)
            Raylib_cs.Rlgl.SetVertexAttribute(GpuLayout.InstanceModel + i, 4, Raylib_cs.Rlgl.FLOAT, false, stride, offset + (int)i * 16);
        Raylib_cs.Rlgl.SetVertexAttribute(GpuLayout.InstanceColor, 4, Raylib_cs.Rlgl.FLOAT, false, stride, offset + 64);
        Raylib_cs.Rlgl.SetVertexAttribute(GpuLayout.InstanceEmission, 4, Raylib_cs.Rlgl.FLOAT, false, stride, offset + 80);
        Raylib_cs.Rlgl.SetVertexAttribute(GpuLayout.InstanceUv, 4, Raylib_cs.Rlgl.FLOAT, false, stride, offset + 96);
    }

    public void Release()
    {
        for (int i = 0; i < Ring; i++)
        {
            if (m_vbos[i] != 0) Raylib_cs.Rlgl.UnloadVertexBuffer(m_vbos[i]);
            m_vbos[i] = 0;
            m_capacities[i] = 0;
        }
    }
}
