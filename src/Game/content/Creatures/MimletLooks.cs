namespace Tarvo.Content;

/// <summary>
/// The looks of the thirty Mimlet stages, one template each ("MimletVisual/" + the stage's name, as creatures.json
/// names them), built from primitives on first use. A look is coloured from the palette of the element its stage's
/// family has in the catalogue; without a catalogue (a bare scene) it takes the built-in palette of its authored
/// element. The root carries the <see cref="MimletVisual"/> with the stage's numbers, the animator and the pose; the
/// model hangs below it, so the Mimlet can scale and turn the root when it appears and dies.
/// </summary>
public static partial class MimletLooks
{
    public const string TemplatePrefix = "MimletVisual/";

    /// <summary>Per stage (0, 1, 2): size of the look, navigation radius and height of the floating bar.</summary>
    public static float StageScale(int stage) => stage switch { 0 => 0.8f, 1 => 1f, _ => 1.25f };
    public static float NavMeshAgentRadius(int stage) => stage switch { 0 => 0.5f, 1 => 0.6f, _ => 0.8f };
    public static float HealthBarOffsetY(int stage) => stage switch { 0 => 1.4f, 1 => 1.8f, _ => 2.4f };
    /// <summary>A preview camera's offset at stage size 1.</summary>
    public static readonly Vector3 PreviewCameraOffset = new(0f, 0.6f, 3f);

    /// <summary>Length of the attack clip and the moment its hit event fires.</summary>
    public const float AttackLength = 0.5f;
    public const float AttackHitTime = 0.2f;
    public const string LocomotionState = "Locomotion";

    /// <summary>
    /// One authored look: the stage it draws, its family's element (for a bare scene), its model and, for a floating
    /// Mimlet, the height of its idle bob.
    /// </summary>
    internal readonly record struct Look(string stageName, MimletElementType element, int stage, Action<MimletLookKit> model, float hover = 0f);

    /// <summary>The template name of a stage's look.</summary>
    public static string TemplateName(string stageName) => TemplatePrefix + stageName;

    /// <summary>Names every look's template; nothing is built until a look is first used.</summary>
    public static void Register()
    {
        foreach (Look look in All)
        {
            Look l = look;
            Templates.Register(TemplateName(l.stageName), () => Build(l));
        }
    }

    /// <summary>The stage names that have a look, family by family.</summary>
    public static IEnumerable<string> StageNames => All.Select(l => l.stageName);

    private static GameObject Build(Look look)
    {
        int stage = Math.Clamp(look.stage, 0, 2);
        var kit = new MimletLookKit(PaletteOf(look), stage);
        look.model(kit);

        var root = new GameObject(TemplateName(look.stageName)) { layer = Layers.Mimlet };
        root.transform.localScale = Vector3.one * StageScale(stage);
        var model = new GameObject("Model") { layer = Layers.Mimlet };
        model.transform.SetParent(root.transform, false);

        var material = new Material(Shader.Find(Shader.LitName)) { name = "MimletVertexColor", color = Color.white };
        Material? glow = null;
        var renderers = new List<Renderer>();
        var transforms = new Dictionary<MimletLookKit.Piece, Transform>();
        MimletPose pose = root.AddComponent<MimletPose>();
        float top = 0f;
        foreach (MimletLookKit.Piece piece in kit.pieces)
        {
            var go = new GameObject(piece.name) { layer = Layers.Mimlet };
            go.transform.SetParent(piece.parent is null ? model.transform : transforms[piece.parent], false);
            go.transform.localPosition = piece.position;
            go.transform.localRotation = piece.rotation;
            transforms[piece] = go.transform;
            if (piece.parts.Count > 0)
            {
                Mesh mesh = MeshFactory.Merge(piece.parts);
                mesh.name = $"{look.stageName} {piece.name}";
                go.AddComponent<MeshFilter>().sharedMesh = mesh;
                MeshRenderer renderer = go.AddComponent<MeshRenderer>();
                renderer.sharedMaterial = material;
                renderers.Add(renderer);
                top = MathF.Max(top, mesh.bounds.max.y + piece.position.y);
            }
            if (piece.glowParts.Count > 0)
            {
                glow ??= new Material(material) { name = "MimletGlow" };
                glow.SetColor(DrawBatching.EmissionProperty, kit.highLight * MimletLookKit.GlowStrength);
                var glowGo = new GameObject(piece.name + "Glow") { layer = Layers.Mimlet };
                glowGo.transform.SetParent(go.transform, false);
                Mesh mesh = MeshFactory.Merge(piece.glowParts);
                mesh.name = $"{look.stageName} {piece.name} glow";
                glowGo.AddComponent<MeshFilter>().sharedMesh = mesh;
                MeshRenderer renderer = glowGo.AddComponent<MeshRenderer>();
                renderer.sharedMaterial = glow;
                renderers.Add(renderer);
            }
            if (piece.motion is { } motion)
                pose.parts.Add(new MimletPose.Part { transform = go.transform, motion = motion, phase = piece.phase, side = piece.side });
        }

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = MimletAnimatorBuilder.Build();
        pose.animator = animator;
        pose.hover = look.hover;

        ParticleSystem hit = BuildHitBurst(root.transform, kit.light, MathF.Max(0.5f, top * 0.55f));

        MimletVisual visual = root.AddComponent<MimletVisual>();
        visual.navMeshAgentRadius = NavMeshAgentRadius(stage);
        visual.healthBarOffsetY = HealthBarOffsetY(stage);
        visual.outlineColor = Palette.Shade(kit.dark, 0.55f);
        visual.Author(renderers.ToArray(), animator, PreviewCameraOffset * StageScale(stage));
        visual.AuthorEffects(hit, StageScale(stage), top * 0.5f);
        return root;
    }

    /// <summary>The palette of the element the stage's family has in the catalogue, else the look's own element.</summary>
    private static MimletElementInfo PaletteOf(Look look)
    {
        MimletElementType element = look.element;
        GameAssets? assets = GameServices.assets;
        if (assets is null && ApplicationManager.exist) assets = ApplicationManager.assets;
        if (assets is not null)
        {
            MimletInfos? stage = assets.mimletInfosList.Find(s => s.mimletVisual == TemplateName(look.stageName));
            if (stage?.mimletFamilyInfos is { } family) element = family.mimletFamilyElementType;
            MimletElementInfo? info = Array.Find(assets.mimletElementInfoList, e => e.type == element);
            if (info is not null && info.colorArray.Length >= ElementColors.Count) return info;
        }
        return new MimletElementInfo { type = element, colorArray = Palette.ElementAt((int)element).ToArray() };
    }

    /// <summary>A quick puff of Light-coloured bits in front of the body, played on each landed hit.</summary>
    private static ParticleSystem BuildHitBurst(Transform root, Color color, float height)
    {
        var go = new GameObject("HitBurst") { layer = Layers.Mimlet };
        go.transform.SetParent(root, false);
        go.transform.localPosition = new Vector3(0f, height, 0.6f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = ps.main;
        main.loop = false;
        main.duration = 0.1f;
        main.playOnAwake = false;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.25f, 0.4f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(2f, 3.5f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.12f, 0.22f);
        main.startColor = color;
        main.gravityModifier = 0.6f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 16;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleSystem.Burst(0f, 10));
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.15f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        ParticleSystemRenderer renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.renderMode = ParticleSystemRenderMode.Mesh;
        return ps;
    }
}

/// <summary>
/// The animator controller of every Mimlet look: "Speed" and the "Attack" trigger, a looping locomotion state the
/// pose blends from idle to walk by "Speed", and the 0.5 s "Attack" state whose hit event calls OnAttackLanded.
/// </summary>
public static class MimletAnimatorBuilder
{
    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Mimlet");
        controller.AddFloat(MimletVisual.SpeedFloat);
        controller.AddTrigger(MimletVisual.AttackTrigger);

        AnimatorControllerLayer layer = controller.baseLayer;
        layer.iKPass = true;
        var loop = new AnimationClip(MimletLooks.LocomotionState) { length = 1f, wrapMode = WrapMode.Loop };
        var attackClip = new AnimationClip(MimletVisual.AttackState) { length = MimletLooks.AttackLength, wrapMode = WrapMode.Once };
        attackClip.AddEvent(new AnimationEvent(MimletLooks.AttackHitTime, nameof(MimletVisual.OnAttackLanded)));
        AnimatorState locomotion = layer.AddState(MimletLooks.LocomotionState, loop);
        AnimatorState attack = layer.AddState(MimletVisual.AttackState, attackClip);
        layer.defaultState = locomotion;

        // A trigger set mid-swing waits for the swing to end, so no hit is lost to a restart.
        locomotion.AddTransition(attack).If(MimletVisual.AttackTrigger);
        attack.AddTransition(locomotion).WithExitTime(1f);
        return controller;
    }
}
