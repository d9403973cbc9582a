using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A camera far from the world that films the spot a creature screen puts its preview on, into the texture its raw
/// image shows. It films only while its screen is open.
/// </summary>
public sealed class MimletPreviewStage : MonoBehaviour
{
    [SerializeField] private Camera? m_camera;
    [SerializeField] private RawImage? m_image;
    [SerializeField] private Vector3 m_spot;

    public Camera? previewCamera => m_camera;
    public RawImage? image => m_image;

    /// <summary>Where a screen places its preview: in front of this stage's camera.</summary>
    public Vector3 spot => m_spot;

    public void Author(Camera? camera, RawImage? image, Vector3 spot)
    {
        m_camera = camera;
        m_image = image;
        m_spot = spot;
    }

    public void SetFilming(bool filming)
    {
        if (m_camera != null) m_camera!.enabled = filming;
    }

    /// <summary>A copy of a creature look at a position, no parent, its animator on real time; none when the look is unknown.</summary>
    public static MimletVisual? SpawnVisual(string visualTemplate, Vector3 position, Quaternion rotation)
    {
        if (string.IsNullOrEmpty(visualTemplate) || !Templates.Has(visualTemplate)) return null;
        GameObject? copy = Templates.Instantiate(visualTemplate);
        if (copy == null) return null;
        copy!.transform.SetPositionAndRotation(position, rotation);
        MimletVisual? visual = copy.GetComponentInChildren<MimletVisual>();
        if (visual != null && visual!.animator != null) visual.animator!.updateMode = AnimatorUpdateMode.UnscaledTime;
        return visual;
    }
}
