namespace Tarvo.Content;

/// <summary>
/// The player's hoverboard as authored: a rounded deck whose blend shape squashes it under the rider at rest, side
/// rails, a glowing underside, a thruster nozzle at the back with its fire and trail sparks, the rider's foot, hand and
/// look targets, and the source its looping sound plays on. Built under the player, hidden until the boost runs.
/// </summary>
public static class HoverboardLook
{
    public const string SquashShape = "Squash";
    /// <summary>Deck size: width, thickness, length (along the player's forward).</summary>
    public static readonly Vector3 DeckSize = new(0.9f, 0.14f, 1.9f);
    public static readonly Color DeckColor = Palette.ButtonBlue;
    public static readonly Color RailColor = Palette.ButtonOrange;
    public static readonly Color GlowColor = Palette.Rgb(0x7FF3FF);
    public static readonly Color FireColor = Palette.Rgb(0xFFB347);
    public static readonly Color FireTipColor = Palette.Rgb(0xFF5A36);

    /// <summary>Hand targets, in board space: out to the sides at rest, swept back and up at full speed.</summary>
    public static readonly Vector3 LeftHandRest = new(-0.62f, 0.95f, 0.15f);
    public static readonly Vector3 LeftHandFast = new(-0.7f, 1.2f, -0.45f);
    public static readonly Vector3 RightHandRest = new(0.62f, 0.95f, -0.05f);
    public static readonly Vector3 RightHandFast = new(0.7f, 1.2f, -0.55f);

    /// <summary>Adds the board under <paramref name="player"/> and hands it to the character.</summary>
    public static PlayerVehicle Build(PlayerCharacter player)
    {
        var root = new GameObject("PlayerVehicle");
        root.transform.SetParent(player.transform, false);
        PlayerVehicle vehicle = root.AddComponent<PlayerVehicle>();

        // The visual root sits at the deck's top: the rider's feet stand at its local height.
        var visuals = new GameObject("VehicleVisuals");
        visuals.transform.SetParent(root.transform, false);
        visuals.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        visuals.transform.localScale = Vector3.zero;
        Transform v = visuals.transform;

        MeshRenderer deck = Part(v, "Deck", DeckMesh(), DeckColor, new Vector3(0f, -DeckSize.y * 0.5f, 0f));
        Part(v, "RailLeft", MeshFactory.RoundedBox(new Vector3(0.08f, 0.08f, 1.7f), 0.03f, 2), RailColor, new Vector3(-0.44f, -0.06f, 0f));
        Part(v, "RailRight", MeshFactory.RoundedBox(new Vector3(0.08f, 0.08f, 1.7f), 0.03f, 2), RailColor, new Vector3(0.44f, -0.06f, 0f));
        Part(v, "Stripe", MeshFactory.Box(new Vector3(0.3f, 0.01f, 1.5f)), Palette.Panel, new Vector3(0f, 0.002f, 0f));
        MeshRenderer glow = Part(v, "Glow", MeshFactory.Cylinder(0.5f, 0.03f, 20), GlowColor, new Vector3(0f, -0.2f, 0f));
        glow.transform.localScale = new Vector3(1.25f, 1f, 2.4f);
        glow.sharedMaterial = new Material(Shader.Find(Shader.UnlitName)) { color = GlowColor };
        Part(v, "Nozzle", MeshFactory.Cylinder(0.14f, 0.28f, 14), Palette.StoneDark, new Vector3(0f, -0.1f, -0.98f)).transform.localRotation =
            Quaternion.Euler(90f, 0f, 0f);
        Part(v, "NozzleRing", MeshFactory.Torus(0.14f, 0.035f, 14, 6), RailColor, new Vector3(0f, -0.1f, -1.12f)).transform.localRotation =
            Quaternion.Euler(90f, 0f, 0f);

        Transform rightFoot = Target("RightFootIK", v, new Vector3(0.14f, 0.02f, -0.35f));
        Transform leftFoot = Target("LeftFootIK", v, new Vector3(-0.14f, 0.02f, 0.35f));
        Transform rightHand = Target("RightHandIK", v, RightHandRest);
        Transform leftHand = Target("LeftHandIK", v, LeftHandRest);
        Transform head = Target("HeadIK", root.transform, new Vector3(0f, 1.6f, 4f));

        ParticleSystem fire = BuildFire(v);
        ParticleSystem sparks = BuildSparks(v);
        TrailRenderer trail = fire.gameObject.AddComponent<TrailRenderer>();
        trail.emitting = false;
        trail.time = 0.4f;
        trail.startWidth = 0.25f;
        trail.startColor = GlowColor;
        trail.endColor = new Color(GlowColor.r, GlowColor.g, GlowColor.b, 0f);

        AudioSource audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;

        vehicle.Author(player, v, deck, rightFoot, leftFoot, rightHand, leftHand, head, fire, audio, trail, sparks);
        vehicle.AuthorHands(LeftHandRest, LeftHandFast, RightHandRest, RightHandFast);
        player.WireVehicle(vehicle);
        return vehicle;
    }

    /// <summary>The deck with its squash: at weight 100 it is flatter, wider and shorter, as under a standing rider.</summary>
    public static Mesh DeckMesh()
    {
        Mesh mesh = MeshFactory.RoundedBox(DeckSize, 0.07f, 3);
        Vector3[] vertices = mesh.vertices;
        var deltas = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 p = vertices[i];
            deltas[i] = new Vector3(p.x * 0.1f, -p.y * 0.35f, -p.z * 0.05f);
        }
        mesh.AddBlendShapeFrame(SquashShape, 100f, deltas);
        return mesh;
    }

    private static ParticleSystem BuildFire(Transform parent)
    {
        var go = new GameObject("ThrusterFire");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, -0.1f, -1.15f);
        // The cone opens along its +Y: turned to blow out of the back of the board.
        go.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = ps.main;
        main.loop = true;
        main.playOnAwake = false;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.18f, 0.32f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(2.5f, 4f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.16f, 0.28f);
        main.startColor = new ParticleSystem.MinMaxGradient(FireColor, FireTipColor);
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 60;
        ps.emission.rateOverTime = 90f;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 12f;
        ps.shape.radius = 0.08f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.1f));
        go.AddComponent<ParticleSystemRenderer>();
        return ps;
    }

    /// <summary>The trail as drawn: glowing sparks left behind in the world, fading as they shrink.</summary>
    private static ParticleSystem BuildSparks(Transform parent)
    {
        var go = new GameObject("TrailSparks");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, -0.2f, -0.6f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = ps.main;
        main.loop = true;
        main.playOnAwake = false;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.8f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(0f, 0.2f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.1f, 0.18f);
        main.startColor = new ParticleSystem.MinMaxGradient(GlowColor, Palette.Panel);
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = 80;
        ps.emission.rateOverTime = 60f;
        ps.shape.shapeType = ParticleSystemShapeType.Box;
        ps.shape.scale = new Vector3(0.7f, 0.02f, 0.2f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        go.AddComponent<ParticleSystemRenderer>();
        return ps;
    }

    private static Transform Target(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition)
    {
        var go = new GameObject(name) { layer = Layers.Player };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find(Shader.LitName)) { color = color };
        return renderer;
    }
}
