/*
 * Compiles a vertex and fragment shader pair and writes uniform values by location. Callers look
 * up locations once the program exists, then call Use before the static setters, which write to
 * whichever program is currently enabled. A failed compile leaves ok false, which turns every
 * lookup into -1 and so every setter call into a no-op.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>A compiled shader program and typed uniform setters (no allocation per call).</summary>
internal sealed unsafe class GpuProgram
{
    private readonly Raylib_cs.Shader m_shader;

    public GpuProgram(string name, string vertex, string fragment)
    {
        m_shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib can return its default shader when compiling fails, so a non-zero id alone does
        // not prove success.
        ok = m_shader.Id != 0 && m_shader.Id != Rlgl.GetShaderIdDefault();
        if (!ok) Debug.LogError($"Engine.Rendering - the {name} shader did not compile; drawing with the default one");
    }

    public bool ok { get; }
    public uint id => m_shader.Id;

    /// <summary>
    /// GL also reports -1 for a uniform the linked program does not use, so optional uniforms need
    /// no check by the caller.
    /// </summary>
    public int Location(string uniform) => ok ? Raylib_cs.Raylib.GetShaderLocation(m_shader, uniform) : -1;

    public void Use() => Rlgl.EnableShader(m_shader.Id);

    /// <summary>
    /// The parameter lives on the stack, so its address can be taken without pinning.
    /// </summary>
    public static void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static void Set(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }

    public static void Set(int loc, float x, float y)
    {
        if (loc < 0) return;
        var v = new System.Numerics.Vector2(x, y);
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int loc, float x, float y, float z)
    {
        if (loc < 0) return;
        var v = new System.Numerics.Vector3(x, y, z);
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int loc, float x, float y, float z, float w)
    {
        if (loc < 0) return;
        var v = new System.Numerics.Vector4(x, y, z, w);
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int loc, Color c) => Set(loc, c.r, c.g, c.b, c.a);

    /// <summary>A column-vector matrix (see <see cref="DrawBatching.ToColumnVector"/>).</summary>
    public static void Set(int loc, in System.Numerics.Matrix4x4 columnVector)
    {
        // Rlgl reads System.Numerics' Mrc as row r, column c of a column-vector matrix, so it goes as is.
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, columnVector);
    }

    public void Unload()
    {
        // The default shader belongs to Raylib and is shared, so only a program compiled here is
        // unloaded.
        if (ok) Raylib_cs.Raylib.UnloadShader(m_shader);
    }
}
