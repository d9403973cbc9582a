using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A camera far from the world that films the spot a creature screen puts its preview on, into the texture its raw
/// image shows. Lives on the raw image: it films exactly while its screen is open (the image is active in the
/// hierarchy). What it shows sits on the "Preview" layer, which only preview cameras draw.
/// <para>A screen shows one subject at a time: <see cref="ShowVisual"/> or <see cref="ShowObject"/> replace the previous
/// one, <see cref="Clear"/> destroys it. The entrance and the finger spin run on real time, so they play while the
/// time scale is 0.</para>
/// </summary>
public sealed class MimletPreviewStage : MonoBehaviour
{
    /// <summary>The entrance: grow from nothing (OutBack) while turning about the local up axis (OutCubic).</summary>
    public const float EntranceGrowDuration = 0.5f;
    public const float EntranceSpinDuration = 1f;
    public const float EntranceSpinDegrees = 570f;

    /// <summary>Degrees per pixel of finger movement per second of real frame time.</summary>
    public const float FingerSpinSpeed = 50f;

    [SerializeField] private Camera? m_camera;
    [SerializeField] private RawImage? m_image;
    [SerializeField] private Vector3 m_spot;

    [NonSerialized] private GameObject? m_subject;
    [NonSerialized] private Tween? m_growTween;
    [NonSerialized] private Tween? m_spinTween;
    [NonSerialized] private bool m_canSpin;
    [NonSerialized] private Vector3 m_lastTouchPos;

    public Camera? previewCamera => m_camera;
    public RawImage? image => m_image;

    /// <summary>Where a screen places its preview: in front of this stage's camera.</summary>
    public Vector3 spot => m_spot;

    /// <summary>The object shown now; null when none.</summary>
    public GameObject? subject => m_subject;

    /// <summary>True once the entrance has ended: the finger turns the subject from then on.</summary>
    public bool canSpin => m_canSpin;

    public void Author(Camera? camera, RawImage? image, Vector3 spot)
    {
        m_camera = camera;
        m_image = image;
        m_spot = spot;
        SetFilming(isActiveAndEnabled);
    }

    public void SetFilming(bool filming)
    {
        if (m_camera != null) m_camera!.enabled = filming;
    }

    protected override void OnEnable() => SetFilming(true);

    protected override void OnDisable() => SetFilming(false);

    protected override void OnDestroy()
    {
        Clear();
        if (m_camera != null) Object.Destroy(m_camera!.gameObject);
        // The texture's render target lives in the backend until the texture is destroyed.
        if (m_image != null && m_image!.texture is RenderTexture target) Object.Destroy(target);
    }

    /// <summary>
    /// Shows a copy of a creature look at the spot plus the look's own preview offset, then plays the entrance; none
    /// (and the stage left empty) when the look is unknown.
    /// </summary>
    public MimletVisual? ShowVisual(string visualTemplate, Action? onEntranceDone = null)
    {
        Clear();
        MimletVisual? visual = SpawnVisual(visualTemplate, m_spot, Quaternion.identity);
        if (visual == null) return null;
        GameObject root = visual!.transform.root.gameObject;
        root.transform.position = m_spot + visual.previewCameraOffset;
        Present(root, onEntranceDone);
        return visual;
    }

    /// <summary>Shows an object (already built, no parent) at the spot plus <paramref name="offset"/>, then plays the entrance.</summary>
    public void ShowObject(GameObject subject, Vector3 offset, Action? onEntranceDone = null)
    {
        Clear();
        subject.transform.SetPositionAndRotation(m_spot + offset, Quaternion.identity);
        Present(subject, onEntranceDone);
    }

    /// <summary>Stops the entrance and destroys the subject.</summary>
    public void Clear()
    {
        m_growTween?.Kill();
        m_spinTween?.Kill();
        m_growTween = m_spinTween = null;
        m_canSpin = false;
        m_lastTouchPos = Vector3.zero;
        if (m_subject != null) Object.Destroy(m_subject!);
        m_subject = null;
    }

    private void Present(GameObject subject, Action? onEntranceDone)
    {
        m_subject = subject;
        SetLayerRecursively(subject.transform, Layers.Preview);
        Transform t = subject.transform;
        t.localScale = Vector3.zero;
        m_growTween = t.DOScale(1f, EntranceGrowDuration).SetEase(Ease.OutBack).SetUnscaled();
        m_spinTween = t.DOLocalRotate(new Vector3(0f, EntranceSpinDegrees, 0f), EntranceSpinDuration, RotateMode.LocalAxisAdd)
            .SetEase(Ease.OutCubic).SetUnscaled()
            .OnComplete(() =>
            {
                m_spinTween = null;
                m_canSpin = true;
                onEntranceDone?.Invoke();
            });
    }

    // Once the entrance has ended: a touch that begins is remembered; while held, the subject turns by its horizontal
    // movement since the last frame; its end forgets the position.
    protected override void Update()
    {
        if (!m_canSpin || m_subject == null) return;
        if (Input.touchCount == 0) return;
        Touch touch = Input.GetTouch(0);
        Vector3 pos = new(touch.position.x, touch.position.y, 0f);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                m_lastTouchPos = pos;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                float dx = pos.x - m_lastTouchPos.x;
                Transform t = m_subject!.transform;
                t.localEulerAngles += new Vector3(0f, -dx * Time.unscaledDeltaTime * FingerSpinSpeed, 0f);
                m_lastTouchPos = pos;
                break;
            default:
                m_lastTouchPos = Vector3.zero;
                break;
        }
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

    /// <summary>Puts an object tree on a layer, so a preview copy is drawn by preview cameras only.</summary>
    public static void SetLayerRecursively(Transform root, int layer)
    {
        root.gameObject.layer = layer;
        for (int i = 0; i < root.childCount; i++) SetLayerRecursively(root.GetChild(i), layer);
    }
}
