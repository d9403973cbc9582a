namespace Engine;

/// <summary>What a virtual camera asks of the real camera's lens.</summary>
[Serializable]
public struct LensSettings
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize;
    public float NearClipPlane;
    public float FarClipPlane;

    public LensSettings(float fieldOfView, float orthographicSize, float nearClipPlane, float farClipPlane)
    {
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
        NearClipPlane = nearClipPlane;
        FarClipPlane = farClipPlane;
    }

    public static LensSettings Default => new(60f, 5f, 0.3f, 1000f);

    public static LensSettings Lerp(LensSettings a, LensSettings b, float t) => new(
        Mathf.LerpUnclamped(a.FieldOfView, b.FieldOfView, t),
        Mathf.LerpUnclamped(a.OrthographicSize, b.OrthographicSize, t),
        Mathf.LerpUnclamped(a.NearClipPlane, b.NearClipPlane, t),
        Mathf.LerpUnclamped(a.FarClipPlane, b.FarClipPlane, t));
}

/// <summary>A camera pose and lens: what a virtual camera produces and a blend mixes.</summary>
public struct CameraState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public LensSettings Lens;

    public CameraState(Vector3 position, Quaternion rotation, LensSettings lens)
    {
        Position = position;
        Rotation = rotation;
        Lens = lens;
    }

    /// <summary>Position and lens lerped, rotation slerped.</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t) => new(
        Vector3.LerpUnclamped(a.Position, b.Position, t),
        Quaternion.SlerpUnclamped(a.Rotation, b.Rotation, t),
        LensSettings.Lerp(a.Lens, b.Lens, t));
}
