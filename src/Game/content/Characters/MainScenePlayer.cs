namespace Tarvo.Content;

/// <summary>
/// Puts the player into the main scene from the player template; it stands on the world's tile map once the game
/// manager has loaded one. The player leads the camera rig's follow point; a scene without a rig gets a plain
/// following camera with the game view's offset and lens.
/// </summary>
public static class MainScenePlayer
{
    public static readonly Vector3 CameraOffset = new(0f, 16f, -12f);
    public const float CameraFieldOfView = 35f;

    public static PlayerCharacter? Build(Transform? cameraFollowPoint = null)
    {
        if (!Templates.Has(PlayerTemplates.Player)) PlayerTemplates.Register();
        GameObject? go = Templates.Instantiate(PlayerTemplates.Player);
        if (go == null) return null;
        PlayerCharacter player = go!.GetComponent<PlayerCharacter>()!;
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

    /// <summary>A main camera with a brain and one virtual camera following <paramref name="follow"/>.</summary>
    public static CameraBrain BuildCamera(Transform follow)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Palette.SkyTop;
        camera.cullingMask = PreviewStageBuilder.WorldCullingMask;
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
