using Tarvo.Helpers;

namespace Tarvo.Content;

/// <summary>
/// The main scene's cameras as authored: the player's follow point and the framing point, the real camera with the
/// brain, the screen shake, the sky scrolling and the viewport cropping for wide windows, one virtual camera per view
/// (each with its noise component from the start, calm), the camera manager over them, and the audio listener at the
/// follow point.
/// </summary>
public static class GameCameraRig
{
    public const string MainCameraName = "Main Camera";
    /// <summary>Texture lengths per second the clouds drift.</summary>
    public const float CloudDrift = 0.01f;

    public sealed class Rig
    {
        public required GameObject root;
        public required Camera camera;
        public required CameraBrain brain;
        public required ScreenShakeHelper shake;
        public required TarvoCamera sky;
        public required CameraManager manager;
        public required Transform followPoint;
        public required Transform framingPoint;
        public required Dictionary<CameraType, VirtualCamera> views;
        public required AudioListener listener;
    }

    public static Rig Build()
    {
        var root = new GameObject("Cameras");
        // Built inactive: every component wakes with its references in place.
        root.SetActive(false);

        Transform followPoint = Child("CameraFollowPoint", root.transform).transform;
        Transform framingPoint = Child("CameraFramingPoint", root.transform).transform;

        GameObject cameraObject = Child(MainCameraName, root.transform);
        cameraObject.tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = CameraViews.All[0].fieldOfView;
        camera.nearClipPlane = CameraViews.NearClip;
        camera.farClipPlane = CameraViews.FarClip;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.cullingMask = PreviewStageBuilder.WorldCullingMask;
        CameraBrain brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, CameraViews.BlendTime);
        NoiseProfile profile = NoiseProfile.CreateShake();
        ScreenShakeHelper shake = cameraObject.AddComponent<ScreenShakeHelper>();
        shake.Configure(profile);
        TarvoCamera sky = cameraObject.AddComponent<TarvoCamera>();
        sky.Configure(renderDepth: true, offsetSkyboxTexture: true, waterfall: true, waterfallSpeed: CloudDrift);
        Camera3DResizer resizer = cameraObject.AddComponent<Camera3DResizer>();
        resizer.camera = camera;
        resizer.targetFieldOfView = CameraViews.All[0].fieldOfView;
        // A window wider than the phone shape keeps the phone's framing in a centred column.
        resizer.largestResizeMode = Camera3DResizer.ResizeMode.Crop;

        var views = new Dictionary<CameraType, VirtualCamera>();
        var list = new List<VCam>();
        foreach (CameraView view in CameraViews.All)
        {
            GameObject go = Child(view.name, root.transform);
            VirtualCamera vcam = go.AddComponent<VirtualCamera>();
            vcam.Priority = view.type == CameraType.Game ? CameraManager.ShownPriority : CameraManager.HiddenPriority;
            vcam.FollowOffset = view.offset;
            vcam.Damping = new Vector3(view.damping, view.damping, view.damping);
            vcam.Lens = new LensSettings(view.fieldOfView, 5f, CameraViews.NearClip, CameraViews.FarClip);
            go.transform.position = view.offset;
            go.transform.rotation = Quaternion.LookRotation(-view.offset, Vector3.up);
            CameraNoise noise = vcam.AddNoise();
            noise.Profile = profile;
            noise.AmplitudeGain = 0f;
            noise.FrequencyGain = 1f;
            views[view.type] = vcam;
            list.Add(new VCam { cameraName = view.name, cameraType = view.type, useContextualFollow = view.contextualFollow, virtualCamera = vcam });
        }
        cameraObject.transform.SetPositionAndRotation(views[CameraType.Game].transform.position, views[CameraType.Game].transform.rotation);

        GameObject managerObject = Child(nameof(CameraManager), root.transform);
        CameraManager manager = managerObject.AddComponent<CameraManager>();
        manager.Configure(list, views[CameraType.Game], followPoint, framingPoint, shake);

        GameObject ears = Child("AudioListener", followPoint);
        AudioListener listener = ears.AddComponent<AudioListener>();
        RotationConstraint constraint = ears.AddComponent<RotationConstraint>();
        constraint.AddSource(new ConstraintSource(null, 1f));
        ears.AddComponent<AudioListenerSetter>().Configure(constraint, root.transform);
        managerObject.AddComponent<AudioListenerManager>().Configure(listener, followPoint);

        // The authored sky; the sky camera scrolls a copy of it from each world's theme set-up on.
        RenderSettings.skybox = CreateSkyMaterial();
        root.SetActive(true);

        return new Rig
        {
            root = root, camera = camera, brain = brain, shake = shake, sky = sky, manager = manager,
            followPoint = followPoint, framingPoint = framingPoint, views = views, listener = listener,
        };
    }

    public static Material CreateSkyMaterial()
    {
        var material = new Material(Shader.Find(Shader.SkyboxScrollName)) { name = "Sky" };
        material.SetTexture(Material.MainTexProperty, SkyTexture.Create());
        material.SetVector(TarvoCamera.TilingProperty, new Vector4(1f, 1f, 0f, 0f));
        return material;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
