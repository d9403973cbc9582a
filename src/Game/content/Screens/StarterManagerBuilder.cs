namespace Tarvo.Content;

/// <summary>
/// The starter-manager template ("StarterManager"): a small round meadow far below the world with the three starters'
/// pedestals in a shallow arc and the choice's virtual camera in front of them, framed for the portrait screen with
/// the starters above the panel's buttons. The fog the manager turns on hides everything past the meadow.
/// </summary>
public static class StarterManagerBuilder
{
    public const string TemplateName = "StarterManager";

    /// <summary>The starters in button order, with the element each button shows until the catalogue says otherwise.</summary>
    [SurvivesReset("authored content, never written")]
    public static readonly (string stage, MimletElementType element)[] Starters =
    {
        ("Sproutle", MimletElementType.Plant),
        ("Embit", MimletElementType.Fire),
        ("Puddlop", MimletElementType.Water),
    };

    /// <summary>Where the stage stands: far under the world, so none of it is in view.</summary>
    public static readonly Vector3 StagePosition = new(0f, -400f, 0f);
    /// <summary>Pedestal centres on the stage, left to right as the camera sees them.</summary>
    [SurvivesReset("authored layout, never written")]
    public static readonly Vector3[] PedestalPositions = { new(1.55f, 0f, 0.35f), new(0f, 0f, 0f), new(-1.55f, 0f, 0.35f) };
    public static readonly Vector3 CameraPosition = new(0f, 3.4f, 12f);
    public static readonly Vector3 CameraLookAt = new(0f, 0.1f, 0f);
    public const float FieldOfView = 42f;
    /// <summary>Size of the looks on the pedestals, over their stage size.</summary>
    public const float LookScale = 1.3f;
    public const float PedestalRadius = 0.62f;
    public const float PedestalHeight = 0.45f;
    public const float MeadowRadius = 60f;

    public static void Register()
    {
        if (!Templates.Has(TemplateName)) Templates.Register(TemplateName, Build);
    }

    public static GameObject Build()
    {
        var root = new GameObject(TemplateName);
        root.SetActive(false);
        root.transform.position = StagePosition;

        Material Lit(string name, Color color) => new(Shader.Find(Shader.LitName)) { name = name, color = color };
        Material grass = Lit("StarterMeadow", Palette.Grass);
        Material stone = Lit("StarterPedestal", Palette.Stone);
        Material bush = Lit("StarterBush", Palette.Leaf);
        Material trunk = Lit("StarterTrunk", Palette.Wood);

        Piece("Meadow", root.transform, MeshFactory.Cylinder(MeadowRadius, 0.2f, 48), grass, new Vector3(0f, -0.1f, 0f));

        var pedestals = new Transform[Starters.Length];
        for (int i = 0; i < Starters.Length; i++)
        {
            var pedestal = new GameObject($"Pedestal{i}");
            pedestal.transform.SetParent(root.transform, false);
            pedestal.transform.localPosition = PedestalPositions[i];
            Piece("Base", pedestal.transform, MeshFactory.Cylinder(PedestalRadius, PedestalHeight, 20), stone, new Vector3(0f, PedestalHeight * 0.5f, 0f));
            Color rim = Palette.ElementAt((int)Starters[i].element).MainColor;
            Piece("Rim", pedestal.transform, MeshFactory.Cylinder(PedestalRadius + 0.06f, 0.1f, 20), Lit($"StarterRim{i}", rim), new Vector3(0f, PedestalHeight - 0.04f, 0f));

            // The look stands on the top and faces the camera.
            var spot = new GameObject("Spot");
            spot.transform.SetParent(pedestal.transform, false);
            spot.transform.localPosition = new Vector3(0f, PedestalHeight, 0f);
            Vector3 toCamera = CameraPosition - PedestalPositions[i];
            spot.transform.localRotation = Quaternion.LookRotation(new Vector3(toCamera.x, 0f, toCamera.z), Vector3.up);
            spot.transform.localScale = Vector3.one * LookScale;
            pedestals[i] = spot.transform;
        }

        // A few trees and bushes behind, fading into the fog.
        (Vector3 at, float size)[] trees = { (new(-5.5f, 0f, -7f), 1.2f), (new(4.8f, 0f, -9f), 1.4f), (new(-10f, 0f, -16f), 1.6f), (new(11f, 0f, -20f), 1.8f), (new(0.5f, 0f, -26f), 2f) };
        foreach ((Vector3 at, float size) in trees)
        {
            Piece("Trunk", root.transform, MeshFactory.Cylinder(0.18f * size, 1.2f * size, 8), trunk, at + new Vector3(0f, 0.6f * size, 0f));
            Piece("Crown", root.transform, MeshFactory.Sphere(0.9f * size, 10), bush, at + new Vector3(0f, 1.7f * size, 0f));
        }
        (Vector3 at, float size)[] bushes = { (new(-3.2f, 0f, -2.5f), 0.55f), (new(3.4f, 0f, -3.5f), 0.7f), (new(-2.2f, 0f, 3.2f), 0.4f), (new(2.6f, 0f, 2.8f), 0.45f) };
        foreach ((Vector3 at, float size) in bushes)
            Piece("Bush", root.transform, MeshFactory.Sphere(size, 10), bush, at + new Vector3(0f, size * 0.6f, 0f));

        var cameraObject = new GameObject("StarterVCam");
        cameraObject.transform.SetParent(root.transform, false);
        cameraObject.transform.localPosition = CameraPosition;
        cameraObject.transform.localRotation = Quaternion.LookRotation(CameraLookAt - CameraPosition, Vector3.up);
        VirtualCamera vcam = cameraObject.AddComponent<VirtualCamera>();
        vcam.Priority = CameraManager.HiddenPriority;
        vcam.Lens = new LensSettings(FieldOfView, 5f, CameraViews.NearClip, CameraViews.FarClip);

        StarterManager manager = root.AddComponent<StarterManager>();
        manager.Author(Starters.Select(s => s.stage).ToArray(), pedestals, vcam);
        root.SetActive(true);
        return root;
    }

    private static void Piece(string name, Transform parent, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
