namespace Engine.Raylib;

/// <summary>
/// Our GLSL 330 shaders. The world shader lights per vertex (meshes are low-poly and the software
/// rasteriser pays per pixel), so the fragment stage is a texture read, a multiply and the fog mix.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Hue shift (turns), saturation and value factors, grey blend and hue blend, as "Sprite/Effect" and "UI/Effect" define them.</summary>
    public const string Effect = """
        vec3 rgb2hsv(vec3 c)
        {
            vec4 K = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, K.wz), vec4(c.gb, K.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            float e = 1.0e-10;
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
        }

        vec3 hsv2rgb(vec3 c)
        {
            vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
            return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
        }

        // e = (hue shift, saturation, value, grey); hb = (destination hue, blend)
        vec3 applyEffect(vec3 rgb, vec4 e, vec2 hb)
        {
            vec3 hsv = rgb2hsv(rgb);
            hsv.x = fract(hsv.x + e.x);
            float dh = fract(hb.x - hsv.x + 0.5) - 0.5;
            hsv.x = fract(hsv.x + dh * hb.y);
            hsv.y = clamp(hsv.y * e.y, 0.0, 1.0);
            hsv.z = hsv.z * e.z;
            vec3 c = hsv2rgb(hsv);
            float g = dot(c, vec3(0.299, 0.587, 0.114));
            return mix(c, vec3(g), e.w);
        }
        """;

    /// <summary>
    /// The world shader, compiled per feature set (no branches on the software rasteriser): LIT, FRESNEL,
    /// TEXTURED, EFFECT, OUTLINE (the inverted hull of an outline) and FOG.
    /// </summary>
    public const string WorldVertex = """
        layout(location = 0) in vec3 a_position;
        layout(location = 1) in vec3 a_normal;
        layout(location = 2) in vec2 a_uv;
        layout(location = 3) in vec4 a_color;
        layout(location = 4) in mat4 i_model;
        layout(location = 8) in vec4 i_color;
        layout(location = 9) in vec4 i_emission;
        layout(location = 10) in vec4 i_uv;

        uniform mat4 u_viewProj;
        uniform vec3 u_cameraPos;
        uniform vec3 u_toSun;
        uniform vec3 u_sunColor;
        uniform vec3 u_ambient;
        uniform vec4 u_texST;
        uniform vec4 u_fresnel;    // rgb = colour x scale, a = power
        uniform vec2 u_fog;        // start, end
        uniform vec3 u_outline;    // width in pixels, 2 / viewport size

        out vec4 v_color;
        #ifdef TEXTURED
        out vec2 v_uv;
        out vec3 v_add;
        #endif
        #ifdef FOG
        out float v_fog;
        #endif

        void main()
        {
            vec4 world = i_model * vec4(a_position, 1.0);
            vec4 clip = u_viewProj * world;
        #if defined(LIT) || defined(OUTLINE)
            vec3 n = normalize(mat3(i_model) * a_normal);
        #endif
        #if defined(OUTLINE) && defined(TEXTURED)
            v_add = vec3(0.0);
        #endif
        #ifdef OUTLINE
            // Push the hull out along the screen-space normal by a constant number of pixels.
            vec2 dir = (u_viewProj * vec4(n, 0.0)).xy + vec2(1.0e-6, 0.0);
            clip.xy += normalize(dir) * u_outline.x * u_outline.yz * clip.w;
            v_color = vec4(1.0);
        #else
            vec4 base = a_color * i_color;
        #ifdef LIT
            // Half-Lambert, squared: a soft terminator and no black sides; the hemisphere term lifts tops.
            float wrap = clamp(dot(n, u_toSun) * 0.5 + 0.5, 0.0, 1.0);
            vec3 light = u_ambient * mix(0.75, 1.1, n.y * 0.5 + 0.5) + u_sunColor * (wrap * wrap);
            vec3 add = i_emission.rgb;
        #ifdef FRESNEL
            vec3 v = normalize(u_cameraPos - world.xyz);
            add += u_fresnel.rgb * pow(1.0 - clamp(dot(n, v), 0.0, 1.0), u_fresnel.a);
        #endif
        #ifdef TEXTURED
            // Textured: emission is added after the texture read.
            v_color = vec4(base.rgb * light, base.a);
            v_add = add;
        #else
            v_color = vec4(base.rgb * light + add, base.a);
        #endif
        #else
            v_color = base;
        #ifdef TEXTURED
            v_add = i_emission.rgb;
        #else
            v_color.rgb += i_emission.rgb;
        #endif
        #endif
        #endif
            gl_Position = clip;
        #ifdef TEXTURED
            v_uv = (a_uv * i_uv.xy + i_uv.zw) * u_texST.xy + u_texST.zw;
        #endif
        #ifdef FOG
            float d = distance(u_cameraPos, world.xyz);
            v_fog = u_fog.y > u_fog.x ? clamp((u_fog.y - d) / (u_fog.y - u_fog.x), 0.0, 1.0) : (d < u_fog.x ? 1.0 : 0.0);
        #endif
        }
        """;

    public const string WorldFragment = """
        in vec4 v_color;
        #ifdef TEXTURED
        in vec2 v_uv;
        in vec3 v_add;
        uniform sampler2D u_texture;
        #endif
        #ifdef FOG
        in float v_fog;
        uniform vec3 u_fogColor;
        #endif
        uniform vec4 u_outlineColor;
        uniform vec4 u_effect;
        uniform vec2 u_hueBlend;
        uniform vec4 u_effectTint;

        out vec4 o_color;

        """ + Effect + """

        void main()
        {
        #ifdef OUTLINE
            vec4 c = u_outlineColor;
        #else
            vec4 c = v_color;
        #ifdef TEXTURED
            c *= texture(u_texture, v_uv);
            c.rgb += v_add;
        #endif
        #ifdef EFFECT
            c = vec4(applyEffect(c.rgb, u_effect, u_hueBlend) * u_effectTint.rgb, c.a * u_effectTint.a);
        #endif
        #endif
        #ifdef FOG
            c.rgb = mix(u_fogColor, c.rgb, v_fog);
        #endif
            o_color = c;
        }
        """;

    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 a_position;
        out vec2 v_screen;
        void main()
        {
            v_screen = a_position.xy * 0.5 + 0.5;
            // On the far plane, so it passes the depth test only where nothing was drawn.
            gl_Position = vec4(a_position.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 v_screen;
        uniform sampler2D u_texture;
        uniform int u_hasTexture;
        uniform vec4 u_uv;      // tiling, offset + pre-offset
        uniform vec4 u_top;
        uniform vec4 u_bottom;
        uniform vec4 u_tint;
        out vec4 o_color;
        void main()
        {
            vec4 c = u_hasTexture != 0 ? texture(u_texture, v_screen * u_uv.xy + u_uv.zw) : mix(u_bottom, u_top, v_screen.y);
            o_color = vec4((c * u_tint).rgb, 1.0);
        }
        """;

    /// <summary>The canvas shader: screen pixels to clip space, texture times vertex colour (premultiplied into cached canvases by the blend state).</summary>
    public const string UIVertex = """
        #version 330
        layout(location = 0) in vec2 a_position;
        layout(location = 1) in vec2 a_uv;
        layout(location = 2) in vec4 a_color;
        layout(location = 3) in vec4 a_effect;   // grayscale, hue, saturation, value
        layout(location = 4) in vec4 a_outline;  // rgb, alpha
        uniform vec2 u_screen;                   // 2 / screen size in pixels
        out vec2 v_uv;
        out vec4 v_color;
        out vec4 v_effect;
        out vec4 v_outline;
        void main()
        {
            v_uv = a_uv;
            v_color = a_color;
            v_effect = a_effect;
            v_outline = a_outline;
            gl_Position = vec4(a_position * u_screen - 1.0, 0.0, 1.0);
        }
        """;

    public const string UIFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D u_texture;
        out vec4 o_color;
        void main() { o_color = texture(u_texture, v_uv) * v_color; }
        """;

    /// <summary>The image effect: hue, saturation, value and grey from the vertex streams, and an outline around the sprite's alpha.</summary>
    public const string UIEffectFragment = """
        #version 330
        in vec2 v_uv;
        in vec4 v_color;
        in vec4 v_effect;
        in vec4 v_outline;
        uniform sampler2D u_texture;
        uniform vec2 u_texel;                    // outline reach in uv
        out vec4 o_color;

        """ + Effect + """

        void main()
        {
            vec4 t = texture(u_texture, v_uv);
            vec4 c = t * v_color;
            c.rgb = applyEffect(c.rgb, vec4(v_effect.y, v_effect.z, v_effect.w, v_effect.x), vec2(0.0));
            if (v_outline.a > 0.0)
            {
                float a = 0.0;
                a = max(a, texture(u_texture, v_uv + vec2(u_texel.x, 0.0)).a);
                a = max(a, texture(u_texture, v_uv - vec2(u_texel.x, 0.0)).a);
                a = max(a, texture(u_texture, v_uv + vec2(0.0, u_texel.y)).a);
                a = max(a, texture(u_texture, v_uv - vec2(0.0, u_texel.y)).a);
                a = max(a, texture(u_texture, v_uv + u_texel * 0.7071).a);
                a = max(a, texture(u_texture, v_uv - u_texel * 0.7071).a);
                a = max(a, texture(u_texture, v_uv + vec2(u_texel.x, -u_texel.y) * 0.7071).a);
                a = max(a, texture(u_texture, v_uv + vec2(-u_texel.x, u_texel.y) * 0.7071).a);
                float ring = a * v_outline.a * v_color.a;
                c = vec4(mix(v_outline.rgb, c.rgb, t.a), max(c.a, ring));
            }
            o_color = c;
        }
        """;
}
