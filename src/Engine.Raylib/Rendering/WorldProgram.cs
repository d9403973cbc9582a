/*
 * Builds one GLSL program for one combination of feature flags, by putting a #define for each set
 * flag ahead of the shared world shader sources. Uniform locations are looked up once here, so
 * drawing code sets values without searching by name. WorldRenderer creates variants on first use
 * and compares passStamp with its own counter to decide whether the per-pass uniforms must be set
 * again. Construction makes GL calls, so it needs a current context.
 */
using System.Text;

namespace Engine.Raylib;

/// <summary>Feature switches of the world shader; each combination is its own compiled program.</summary>
[Flags]
internal enum WorldFeatures
{
    None = 0,
    Lit = 1,
    Fresnel = 2,
    Textured = 4,
    Effect = 8,
    Outline = 16,
    /// <summary>
    /// All six flags together give 63, the last slot of WorldRenderer's 64-entry program table; a
    /// further flag needs a larger table.
    /// </summary>
    Fog = 32,
}

/// <summary>One compiled variant of the world shader and its uniform locations.</summary>
internal sealed class WorldProgram
{
    public readonly GpuProgram program;
    public readonly int viewProj, cameraPos, toSun, sunColor, ambient, texST, fresnel, fog, outline;
    public readonly int fogColor, outlineColor, effect, hueBlend, effectTint;
    /// <summary>The pass whose uniforms were last set on this program.</summary>
    public int passStamp = -1;

    public WorldProgram(WorldFeatures features)
    {
        // GLSL wants #version before any other statement, so it starts the header and the defines
        // follow it.
        var defines = new StringBuilder("#version 330\n");
        if ((features & WorldFeatures.Lit) != 0) defines.Append("#define LIT\n");
        if ((features & WorldFeatures.Fresnel) != 0) defines.Append("#define FRESNEL\n");
        if ((features & WorldFeatures.Textured) != 0) defines.Append("#define TEXTURED\n");
        if ((features & WorldFeatures.Effect) != 0) defines.Append("#define EFFECT\n");
        if ((features & WorldFeatures.Outline) != 0) defines.Append("#define OUTLINE\n");
        if ((features & WorldFeatures.Fog) != 0) defines.Append("#define FOG\n");
        string head = defines.ToString();
        program = new GpuProgram("world " + features, head + ShaderSources.WorldVertex, head + ShaderSources.WorldFragment);
        viewProj = program.Location("u_viewProj");
        cameraPos = program.Location("u_cameraPos");
        toSun = program.Location("u_toSun");
        sunColor = program.Location("u_sunColor");
        ambient = program.Location("u_ambient");
        texST = program.Location("u_texST");
        fresnel = program.Location("u_fresnel");
        fog = program.Location("u_fog");
        outline = program.Location("u_outline");
        fogColor = program.Location("u_fogColor");
        outlineColor = program.Location("u_outlineColor");
        effect = program.Location("u_effect");
        hueBlend = program.Location("u_hueBlend");
        effectTint = program.Location("u_effectTint");
        // A uniform is written to the program in use and stays with it, so the sampler is pointed
        // at texture unit 0 once, here.
        if (program.ok)
        {
            program.Use();
            GpuProgram.Set(program.Location("u_texture"), 0);
            Raylib_cs.Rlgl.DisableShader();
        }
    }
}
