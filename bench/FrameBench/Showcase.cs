/*
 * Builds a fixed scene in one call and leaves it in the engine's global state. Build lets
 * EngineScene set up the base scene, then re-aims the main camera, changes the skybox material and
 * adds its own objects in front of the camera. Both creatures go through Creature, which assembles
 * them from the meshes in view.parts and uses Lit for a fallback material. Positions are
 * hand-placed against the camera pose, so moving one means checking the rest.
 */
using Engine;
using N = System.Numerics;

namespace Mimlets.FrameBench;

/// <summary>
/// A close view for checking the renderer by eye (not timed): a textured scrolling sky, an outlined
/// creature, a rim-lit one, a textured crate, a sprite, billboard and mesh particles.
/// </summary>
internal static class Showcase
{
    public static void Build(BusiestView view)
    {
        // Must come first: the lines below use Camera.main and later RenderSettings.skybox with no
        // null check.
        EngineScene.Build(view, null);
        var cam = Camera.main!;
        // Pitched 28 degrees down from height 4.5, the view centre meets y = 0 about 4.5 / tan 28°
        // = 8.5 units ahead, near z = 1.5.
        cam.transform.SetPositionAndRotation(new Vector3(0f, 4.5f, -7f), Quaternion.Euler(28f, 0f, 0f));
        cam.fieldOfView = 50f;

        var clouds = new Texture2D(64, 64) { name = "Clouds", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // The product of sine and cosine stays within -1 to 1, so c stays within 0 to 1.
                // Squaring it below favours blue: at x = 0, c is 0.5 and the blend is only 0.25
                // white.
                float c = 0.5f + 0.5f * MathF.Sin(x * 0.2f) * MathF.Cos(y * 0.3f);
                clouds.SetPixel(x, y, Color.Lerp(new Color(0.45f, 0.72f, 1f, 1f), Color.white, c * c));
            }
        // SetPixel changes only the pixels held in memory; Apply sends them to the texture that is
        // drawn.
        clouds.Apply();
        RenderSettings.skybox!.SetTexture("_MainTex", clouds);
        RenderSettings.skybox.SetVector("_Tiling", new Vector4(2f, 1f, 0f, 0f));
        RenderSettings.skybox.SetVector("_Offset", new Vector4(0.25f, 0f, 0f, 0f));

        var bodyLit = new Material(Shader.Find(Shader.LitName)!) { name = "Rim" };
        bodyLit.SetColor("_Color", BusiestView.Elements[1]);
        bodyLit.SetColor("_FresnelColor", Color.white);
        bodyLit.SetFloat("_FresnelScale", 0.8f);
        bodyLit.SetFloat("_FreselPower", 3f);
        Creature(view, new Vector3(-1.4f, 0.2f, -2.5f), bodyLit, null);
        Creature(view, new Vector3(1.4f, 0.2f, -2.5f), null, new Color(1f, 0.85f, 0.2f, 1f));

        var checker = new Texture2D(8, 8) { name = "Checker", filterMode = FilterMode.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) checker.SetPixel(x, y, ((x + y) & 1) == 0 ? new Color(0.9f, 0.6f, 0.3f, 1f) : new Color(0.6f, 0.35f, 0.2f, 1f));
        checker.Apply();
        var crate = GameObject.CreatePrimitive(PrimitiveType.Cube);
        crate.transform.position = new Vector3(0f, 0.5f, -1f);
        crate.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        var crateMat = new Material(Shader.Find(Shader.LitName)!) { name = "Crate" };
        crateMat.SetTexture("_MainTex", checker);
        crate.GetComponent<MeshRenderer>()!.sharedMaterial = crateMat;

        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create(Engine.UI.UITextures.roundedCorner);
        // Reuses the texture of the sprite made above, now with a centred pivot; 64 pixels at 64
        // per unit make it one unit wide.
        sprite.sprite = Sprite.Create(sprite.sprite.texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
        sprite.color = new Color(1f, 0.4f, 0.6f, 0.9f);
        sprite.transform.position = new Vector3(-1.2f, 2.2f, -3f);

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(0f, 1.2f, -1f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 1.5f;
        ps.main.startSpeed = 1.5f;
        ps.main.startSize = 0.25f;
        ps.main.startColor = new Color(1f, 0.9f, 0.4f, 0.9f);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With a 1.5 s lifetime this settles at about 40 * 1.5 = 60 live particles.
        ps.emission.rateOverTime = 40f;
        sparks.AddComponent<ParticleSystemRenderer>();
        ps.Play();

        var bubbles = new GameObject("Bubbles");
        bubbles.transform.position = new Vector3(2.4f, 0.5f, -1f);
        var bs = bubbles.AddComponent<ParticleSystem>();
        bs.main.startLifetime = 2f;
        bs.main.startSpeed = 0.8f;
        bs.main.startSize = 0.2f;
        bs.main.startColor = new Color(0.5f, 0.8f, 1f, 0.8f);
        bs.emission.rateOverTime = 15f;
        var br = bubbles.AddComponent<ParticleSystemRenderer>();
        br.renderMode = ParticleSystemRenderMode.Mesh;
        bs.Play();
    }

    /// <summary>
    /// A part's own colour wins over body; body covers only parts without one, and when it is null
    /// they get the first element colour.
    /// </summary>
    private static void Creature(BusiestView view, Vector3 at, Material? body, Color? outline)
    {
        var root = new GameObject("Showcase Creature");
        // The half turn points the creature's +z side at the camera, which stands at lower z.
        root.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, 180f, 0f));
        root.transform.localScale = Vector3.one * 2f;
        var white = new Material(Shader.Find(Shader.LitName)!);
        foreach (var (mesh, local, color) in view.parts)
        {
            var go = new GameObject(mesh.name);
            go.transform.SetParent(root.transform, false);
            // Transforms take scale, rotation and translation separately, so a part's matrix must
            // be made of just these; shear would not survive.
            N.Matrix4x4.Decompose(local, out var s, out var r, out var t);
            go.transform.localPosition = t;
            go.transform.localRotation = r;
            go.transform.localScale = s;
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var mr = go.AddComponent<MeshRenderer>();
            if (color is { } c)
            {
                // A copy for each coloured part, since setting the colour on the shared material
                // would recolour the others too.
                var m = new Material(white);
                m.SetColor("_Color", c);
                mr.sharedMaterial = m;
            }
            else mr.sharedMaterial = body ?? Lit(BusiestView.Elements[0]);
        }
        if (outline is { } oc)
        {
            var o = root.AddComponent<Outline>();
            o.outlineColor = new Color(0.15f, 0.1f, 0.3f, 1f);
            o.outlineWidth = 3f;
            _ = oc;
        }
    }

    private static Material Lit(Color c)
    {
        var m = new Material(Shader.Find(Shader.LitName)!);
        m.SetColor("_Color", c);
        return m;
    }
}
