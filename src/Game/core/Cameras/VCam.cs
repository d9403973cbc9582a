namespace Tarvo;

/// <summary>One authored view of the camera manager: its type, its virtual camera and whether it follows the player.</summary>
[Serializable]
public sealed class VCam
{
    /// <summary>A label for whoever edits the list; never read.</summary>
    public string cameraName = "";
    /// <summary>Follows the player's follow point, and the moving framing point while camera targets exist.</summary>
    public bool useContextualFollow;
    public CameraType cameraType;
    public VirtualCamera? virtualCamera;
    /// <summary>The virtual camera's follow offset, read from it before the first frame for contextual-follow views.</summary>
    public Vector3 offset;
    /// <summary>The virtual camera's own field of view in degrees, read from its lens before the first frame.</summary>
    public float fov;
}
