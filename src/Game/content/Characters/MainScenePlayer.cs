namespace Tarvo.Content;

/// <summary>
/// Puts the player into the main scene: the player template, and until the world's tile map exists a flat square
/// of open tiles to stand on. The player leads the camera rig's follow point; a scene without a rig gets a plain
/// following camera with the game view's offset and lens.
/// </summary>
public static class MainScenePlayer
{
    public static readonly Vector3 CameraOffset = new(0f, 16f, -12f);
    public const float CameraFieldOfView = 35f;
    public const int GroundRadiusInTiles = 2;

    public static PlayerCharacter? Build(Transform? cameraFollowPoint = null)
    {
        if (!Templates.Has(PlayerTemplates.Player)) PlayerTemplates.Register();
        if (WorldNotices.tilemap is null && Object.FindObjectOfType<FlatTileGround>() == null) BuildGround(GroundRadiusInTiles);
        GameObject? go = Templates.Instantiate(PlayerTemplates.Player);
        if (go == null) return null;
        PlayerCharacter player = go!.GetComponent<PlayerCharacter>()!;
        PlayerWorldHooks.Install(player);
        PlayerCharacterMovement movement = go.GetComponent<PlayerCharacterMovement>()!;
        if (cameraFollowPoint != null)
        {
            if (movement.cameraFollowTransform != null) Object.Destroy(movement.cameraFollowTransform!.gameObject);
            movement.cameraFollowTransform = cameraFollowPoint;
        }
        else if (GameServices.cameraBrain == null && movement.cameraFollowTransform != null)
        {
            BuildCamera(movement.cameraFollowTransform!);
        }
        return player;
    }

    /// <summary>A checkered square of open tiles centred on tile (0, 0), with a ground collider.</summary>
    public static FlatTileGround BuildGround(int radiusInTiles)
    {
        float size = TileCoordinates.TileSize();
        int side = radiusInTiles * 2 + 1;
        var root = new GameObject("FlatGround") { layer = Layers.Ground };
        root.SetActive(false);
        FlatTileGround ground = root.AddComponent<FlatTileGround>();
        ground.radiusInTiles = radiusInTiles;
        BoxCollider collider = root.AddComponent<BoxCollider>();
        collider.size = new Vector3(side * size, 1f, side * size);
        collider.center = new Vector3(0f, -0.5f, 0f);

        var colors = new Color[side * side];
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
                colors[x + side * z] = (x + z) % 2 == 0 ? Palette.Grass : Palette.GrassDark;
        var tiles = new GameObject("Tiles") { layer = Layers.Ground };
        tiles.transform.SetParent(root.transform, false);
        tiles.transform.localPosition = new Vector3(-radiusInTiles * size, 0f, -radiusInTiles * size);
        tiles.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Grid(side, side, size, 0.15f, colors);
        tiles.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.LitName)) { color = Color.white };

        var shore = new GameObject("Shore") { layer = Layers.Ground };
        shore.transform.SetParent(root.transform, false);
        shore.transform.localPosition = new Vector3(0f, -0.02f, 0f);
        shore.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Plane(side * size + 4f, side * size + 4f);
        shore.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.LitName)) { color = Palette.Sand };

        var water = new GameObject("Water") { layer = Layers.Water };
        water.transform.SetParent(root.transform, false);
        water.transform.localPosition = new Vector3(0f, -0.3f, 0f);
        water.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Plane(400f, 400f);
        water.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.LitName)) { color = Palette.Water };

        root.SetActive(true);
        return ground;
    }

    /// <summary>A main camera with a brain and one virtual camera following <paramref name="follow"/>.</summary>
    public static CameraBrain BuildCamera(Transform follow)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Palette.SkyTop;
        CameraBrain brain = cameraObject.AddComponent<CameraBrain>();

        var view = new GameObject("GameVirtualCamera");
        VirtualCamera vcam = view.AddComponent<VirtualCamera>();
        vcam.Follow = follow;
        vcam.FollowOffset = CameraOffset;
        vcam.Lens = new LensSettings(CameraFieldOfView, 5f, 0.3f, 1000f);
        view.transform.position = follow.position + CameraOffset;
        view.transform.rotation = Quaternion.LookRotation(-CameraOffset, Vector3.up);
        cameraObject.transform.SetPositionAndRotation(view.transform.position, view.transform.rotation);
        return brain;
    }
}
