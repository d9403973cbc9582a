/*
 * Sets up the camera, sky, fog and objects of the busiest view, then leaves BenchMotion to pose
 * the moving ones each frame. Ground and props are built under one parent and merged; creatures
 * and coins stay separate roots, listed in BenchMotion in the order of the view's arrays. With a
 * HUD layout, Build also films an extra creature into a texture and passes it to EngineHud.Build,
 * whose coin label BenchMotion then updates.
 */
using Engine;
using N = System.Numerics;

namespace Mimlets.FrameBench;

/// <summary>Builds the busiest view as engine objects: static ground and props merged, creatures and coins moved each frame.</summary>
internal static class EngineScene
{
    /// <summary>The layer of the creature the preview camera films.</summary>
    public const int PreviewLayer = 8;

    public static void Build(BusiestView view, HudLayout? hud)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        // Leaves out just the preview layer; the preview camera's mask is the exact complement, so
        // neither camera draws the other's creatures.
        cam.cullingMask = ~(1 << PreviewLayer);
        cam.fieldOfView = BusiestView.CameraFov;
        cam.farClipPlane = 80f;
        camera.transform.SetPositionAndRotation(BusiestView.CameraPosition, BusiestView.CameraRotation);

        var sky = new Material(Shader.Find(Shader.SkyboxScrollName)!) { name = "Sky" };
        sky.SetColor("_TopColor", new Color(0.38f, 0.68f, 0.98f, 1f));
        sky.SetColor("_BottomColor", new Color(0.80f, 0.93f, 1f, 1f));
        RenderSettings.skybox = sky;
        // The fog has the sky's bottom colour, so distant ground fades into the horizon. The
        // ground's centre is about 28 from the camera, just short of the 30 where fog starts.
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.80f, 0.93f, 1f, 1f);
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 60f;

        var world = new GameObject("World");
        var grassA = Lit("GrassA", BusiestView.GrassA);
        var grassB = Lit("GrassB", BusiestView.GrassB);
        for (int x = 0; x < BusiestView.GroundSize; x++)
            for (int z = 0; z < BusiestView.GroundSize; z++)
                Static(world, view.tile, ((x + z) & 1) == 0 ? grassA : grassB, N.Matrix4x4.CreateTranslation(BusiestView.TilePosition(x, z)));
        var trunk = Lit("Trunk", BusiestView.Trunk);
        var leaves = Lit("Leaves", BusiestView.Leaves);
        var rock = Lit("Rock", BusiestView.Rock);
        foreach (var (p, s) in view.trees)
        {
            // Matrices apply left to right, so scaling comes first and the lift has to be
            // multiplied by s itself: at s = 1.2 the trunk is raised 0.36 and the crown 1.02,
            // keeping the tree's proportions.
            Static(world, view.trunk, trunk, N.Matrix4x4.CreateScale(s) * N.Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.3f * s, 0f)));
            Static(world, view.crown, leaves, N.Matrix4x4.CreateScale(s) * N.Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.85f * s, 0f)));
        }
        foreach (var (p, s, yaw) in view.rocks)
            Static(world, view.rock, rock, N.Matrix4x4.CreateScale(s, s * 0.6f, s) * N.Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * N.Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.08f, 0f)));
        // Must follow the last Static call, so that all tiles, trees and rocks are already under
        // world and flagged.
        StaticBatching.Combine(world);

        // Shared by every part without a colour of its own; the element colour comes from the
        // property block, so six elements need no extra materials.
        var bodyMaterial = Lit("Creature", Color.white);
        var partMaterials = new Dictionary<Color, Material>();
        var motion = new GameObject("Motion").AddComponent<BenchMotion>();
        motion.view = view;
        var block = new MaterialPropertyBlock();
        for (int i = 0; i < BusiestView.CreatureCount; i++)
        {
            var root = new GameObject("Creature " + i);
            block.SetColor("_Color", BusiestView.Elements[view.creatures[i].element]);
            foreach (var (mesh, local, color) in view.parts)
            {
                Material m = bodyMaterial;
                // For a part with its own colour, a failed lookup leaves m null and the right side
                // fills both m and the cache. The first creature makes the eye and pupil
                // materials, and the other 59 reuse them.
                if (color is { } c && !partMaterials.TryGetValue(c, out m!)) partMaterials[c] = m = Lit("Part", c);
                var part = Place(root, mesh, m, local);
                if (color is null) part.SetPropertyBlock(block);
            }
            // The list index is what Update passes to CreaturePose, so roots must be added in the
            // order of view.creatures; the coins below follow the same rule.
            motion.creatures.Add(root.transform);
        }
        var gold = Lit("Gold", BusiestView.Gold);
        gold.SetColor("_EmissionColor", BusiestView.GoldGlow);
        for (int i = 0; i < BusiestView.CoinCount; i++)
        {
            var coin = new GameObject("Coin " + i);
            Place(coin, view.coin, gold, N.Matrix4x4.Identity);
            motion.coins.Add(coin.transform);
        }
        // Without a HUD, motion.preview stays null and Update skips the turning model.
        if (hud is null) return;

        // A creature on its own layer, filmed by a preview camera into the texture the HUD shows.
        var preview = new RenderTexture(280, 310) { name = "Preview" };
        var model = new GameObject("Preview Creature");
        // Far outside the ground, which spans -10 to 10.
        model.transform.position = new Vector3(100f, 0f, 0f);
        block.SetColor("_Color", BusiestView.Elements[4]);
        foreach (var (mesh, local, color) in view.parts)
        {
            // The lookup throws for a missing colour, so it relies on the creature loop above
            // having filled the cache.
            var part = Place(model, mesh, color is null ? bodyMaterial : partMaterials[color.Value], local);
            part.gameObject.layer = PreviewLayer;
            if (color is null) part.SetPropertyBlock(block);
        }
        model.transform.localScale = Vector3.one * 1.6f;
        motion.preview = model.transform;
        var previewCam = new GameObject("Preview Camera").AddComponent<Camera>();
        previewCam.targetTexture = preview;
        previewCam.cullingMask = 1 << PreviewLayer;
        previewCam.clearFlags = CameraClearFlags.SolidColor;
        previewCam.backgroundColor = new Color(0.55f, 0.75f, 0.95f, 1f);
        previewCam.fieldOfView = 30f;
        // Turned 180 degrees to look back at the creature's face, which points along +Z. Tilted 12
        // degrees down over 3.2 units, the view drops about 0.68 and meets the model at height
        // 0.52, near its body centre (0.36 × 1.6 = 0.58).
        previewCam.transform.SetPositionAndRotation(new Vector3(100f, 1.2f, 3.2f), Quaternion.Euler(12f, 180f, 0f));
        EngineHud.Build(hud, preview);
    }

    private static Material Lit(string name, Color color)
    {
        var m = new Material(Shader.Find(Shader.LitName)!) { name = name };
        m.SetColor("_Color", color);
        return m;
    }

    /// <summary>
    /// The world matrix is applied as a local one, which holds because the parent is left at the
    /// origin, unrotated and unscaled.
    /// </summary>
    private static void Static(GameObject parent, Mesh mesh, Material material, N.Matrix4x4 world)
    {
        var r = Place(parent, mesh, material, world);
        r.isStatic = true;
    }

    /// <summary>
    /// Splits the matrix into position, rotation and scale, so it must be a scale, then a rotation,
    /// then a translation; a sheared matrix has no such split, and Decompose's result is not
    /// checked.
    /// </summary>
    private static MeshRenderer Place(GameObject parent, Mesh mesh, Material material, N.Matrix4x4 local)
    {
        var go = new GameObject(mesh.name);
        go.transform.SetParent(parent.transform, false);
        N.Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation);
        go.transform.localPosition = translation;
        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }
}

/// <summary>Moves every creature and coin once per frame from the view's pure motion functions.</summary>
internal sealed class BenchMotion : MonoBehaviour
{
    /// <summary>
    /// Assigned by Build only after AddComponent returns, so code running during that call can't
    /// use it.
    /// </summary>
    public BusiestView view = null!;
    public readonly List<Transform> creatures = new();
    public readonly List<Transform> coins = new();
    public Transform? preview;
    private int m_coins = 12480;

    protected override void Awake()
    {
        // Formats 12,480 to 14,475 ahead of time, enough for 399 ticks or roughly 11,900 frames;
        // later values are formatted once each, when first shown.
        for (int i = 0; i < 400; i++) CoinText(m_coins + 5 * i);
    }

    protected override void Update()
    {
        float t = Time.time;
        if (preview != null) preview!.rotation = Quaternion.Euler(0f, t * 60f, 0f);
        // The coin counter ticks up twice a second, as it would while coins land (every digit was drawn
        // once at start, so the glyph atlas is complete before timing begins).
        if ((Time.frameCount % 30 == 0 || Time.frameCount == 2) && EngineHud.coinLabel != null)
        {
            m_coins += 5;
            EngineHud.coinLabel!.text = CoinText(m_coins);
        }
        // Poses depend on the time alone, so a slow or skipped frame leaves no drift.
        for (int i = 0; i < creatures.Count; i++) Apply(creatures[i], view.CreaturePose(i, t));
        for (int i = 0; i < coins.Count; i++) Apply(coins[i], view.CoinPose(i, t));
    }

    private static readonly string[] s_coinTexts = new string[4096];

    /// <summary>Cached per value, so a steady run formats nothing.</summary>
    private static string CoinText(int coins)
    {
        // Counts step by 5, so each tick gets the next slot: 12480 maps to 2496 and 12485 to 2497.
        // A slot stands for one text only while counts are multiples of 5 spanning less than
        // 20,480 (4096 × 5).
        int slot = (coins / 5) % s_coinTexts.Length;
        return s_coinTexts[slot] ??= coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Drops the scale, as the view's poses hold only rotation and translation; sizes live on the
    /// child parts, which follow their root.
    /// </summary>
    private static void Apply(Transform t, in N.Matrix4x4 m)
    {
        N.Matrix4x4.Decompose(m, out _, out var rotation, out var translation);
        t.SetPositionAndRotation(translation, rotation);
    }
}
