namespace Tarvo;

/// <summary>Keeps a second camera's lens (field of view, near and far planes) in step with a first one, every frame.</summary>
public sealed class CameraSettingsCopy : MonoBehaviour
{
    [SerializeField] private Camera? m_cameraTarget;
    [SerializeField] private Camera? m_cameraToCopy;

    internal void Configure(Camera target, Camera toCopy)
    {
        m_cameraTarget = target;
        m_cameraToCopy = toCopy;
    }

    protected override void LateUpdate()
    {
        if (m_cameraTarget == null || m_cameraToCopy == null) return;
        Camera target = m_cameraTarget!, source = m_cameraToCopy!;
        if (target.fieldOfView != source.fieldOfView) target.fieldOfView = source.fieldOfView;
        if (target.farClipPlane != source.farClipPlane) target.farClipPlane = source.farClipPlane;
        if (target.nearClipPlane != source.nearClipPlane) target.nearClipPlane = source.nearClipPlane;
    }
}
