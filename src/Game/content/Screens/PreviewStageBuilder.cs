using Engine.UI;

namespace Tarvo.Content;

/// <summary>
/// The 3D preview of a creature screen: a raw image in the screen's layout showing what a camera far below the world
/// films. Each screen takes its own slot, so two stages open at once (evolution over upgrade) never film each other's
/// subject. The camera draws only the "Preview" layer, on a clear background, lit by the scene's sun.
/// </summary>
public static class PreviewStageBuilder
{
    /// <summary>The stages of the main scene's screens; each is a distinct place under the world.</summary>
    public const int CaptureSlot = 0;
    public const int CollectEggSlot = 1;
    public const int UpgradeSlot = 2;
    public const int EvolveSlot = 3;
    public const int EggSlot = 4;
    public const int CollectionSlot = 5;

    /// <summary>Where slot 0's camera stands; further slots are spaced along x.</summary>
    public static readonly Vector3 Origin = new(0f, -500f, 0f);
    public const float SlotSpacing = 100f;

    /// <summary>Where subjects stand, from the camera: a little below and ahead, so a look's preview offset frames it.</summary>
    public static readonly Vector3 SpotFromCamera = new(0f, -1.35f, 2.8f);
    public const float PitchDegrees = 6f;
    public const float FieldOfView = 30f;
    public const float FarClip = 40f;
    public const int TextureSize = 512;

    public static Vector3 CameraPosition(int slot) => Origin + new Vector3(slot * SlotSpacing, 0f, 0f);

    /// <summary>
    /// A square raw image of <paramref name="size"/> (reference units) centred at <paramref name="position"/> in
    /// <paramref name="parent"/>, and the camera filming slot <paramref name="slot"/> into it. The camera is off until
    /// the image is active in an open screen.
    /// </summary>
    public static MimletPreviewStage Build(string name, Transform parent, Vector2 position, Vector2 size, int slot)
    {
        RectTransform rect = UIBuilder.Place(UIBuilder.CreateRect(name, parent), new Vector2(0.5f, 0.5f), position, size);
        RawImage image = rect.gameObject.AddComponent<RawImage>();
        // The card under it takes the clicks; the preview turns under any touch.
        image.raycastTarget = false;
        image.texture = new RenderTexture(TextureSize, TextureSize) { name = name + "Texture" };

        var cameraObject = new GameObject(name + "Camera");
        cameraObject.transform.SetPositionAndRotation(CameraPosition(slot), Quaternion.Euler(PitchDegrees, 0f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.enabled = false;
        camera.targetTexture = (RenderTexture)image.texture!;
        camera.cullingMask = 1 << Layers.Preview;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = FarClip;

        return UIKit.AddConfigured<MimletPreviewStage>(rect.gameObject,
            stage => stage.Author(camera, image, CameraPosition(slot) + SpotFromCamera));
    }

    /// <summary>The layers a world camera draws: everything but the previews.</summary>
    public static int WorldCullingMask => ~(1 << Layers.Preview);
}
