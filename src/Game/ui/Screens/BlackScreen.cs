using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// A full-screen black image that fades in and out over everything, in real time. One per scene: a second one
/// destroys its own object. Without one, <see cref="Show"/> calls its callback at once, so a switch behind it still
/// happens.
/// </summary>
public sealed class BlackScreen : MonoBehaviour
{
    private static BlackScreen? s_singleton;

    [SerializeField] private Image? m_image;

    [NonSerialized] private Tween? m_fade;

    /// <summary>Run once when the next show completes, then cleared.</summary>
    public event Action? onShowComplete;

    public static BlackScreen? singleton => s_singleton != null ? s_singleton : null;

    /// <summary>True while the black image is up (fading or covering).</summary>
    public static bool isShown => singleton is { } s && s.m_image != null && s.m_image.gameObject.activeSelf;

    protected override void Awake()
    {
        if (s_singleton != null && s_singleton != this)
        {
            Destroy(gameObject);
            return;
        }
        s_singleton = this;
    }

    protected override void Start() => FindImage();

    protected override void OnDestroy()
    {
        m_fade?.Kill();
        if (s_singleton == this) s_singleton = null;
    }

    private bool FindImage()
    {
        if (m_image != null) return true;
        m_image = GetComponentInChildren<Image>(true);
        if (m_image == null) return false;
        m_image!.color = new Color(0f, 0f, 0f, 0f);
        m_image.gameObject.SetActive(false);
        return true;
    }

    /// <summary>Fades the black screen up over <paramref name="fadeTime"/> real seconds, then runs the callbacks.</summary>
    public static void Show(float fadeTime, Action? onComplete = null)
    {
        var s = singleton;
        if (s == null || !s!.FindImage())
        {
            Debug.LogWarning("BlackScreen - Show without a black screen in the scene");
            SafeInvoke.Run(onComplete);
            return;
        }
        if (onComplete is not null) s.onShowComplete += onComplete;
        var image = s.m_image!;
        image.gameObject.SetActive(true);
        s.m_fade?.Kill();
        s.m_fade = image.DOFade(1f, fadeTime).SetEase(Ease.Linear).SetUnscaled().OnComplete(s.OnShowComplete);
    }

    public static void Hide(float fadeTime)
    {
        var s = singleton;
        if (s == null || !s!.FindImage()) return;
        var image = s.m_image!;
        s.m_fade?.Kill();
        s.m_fade = image.DOFade(0f, fadeTime).SetEase(Ease.Linear).SetUnscaled().OnComplete(s.OnHideComplete);
    }

    public void OnShowComplete()
    {
        var complete = onShowComplete;
        onShowComplete = null;
        SafeInvoke.Run(complete);
    }

    public void OnHideComplete()
    {
        if (m_image != null) m_image!.gameObject.SetActive(false);
    }

    /// <summary>A black screen on its own canvas, above every other canvas.</summary>
    public static BlackScreen Build(int sortingOrder = 1000)
    {
        var canvas = UIBuilder.CreateCanvas(nameof(BlackScreen), sortingOrder);
        var screen = canvas.gameObject.AddComponent<BlackScreen>();
        var image = UIBuilder.CreateImage("Black", canvas.transform, new Color(0f, 0f, 0f, 0f));
        UIBuilder.Stretch(image.rectTransform);
        image.gameObject.SetActive(false);
        screen.m_image = image;
        return screen;
    }

    [StaticReset]
    internal static void ResetStatics() => s_singleton = null;
}
