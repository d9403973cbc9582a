using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// An alert that slides away and closes when its button is pressed: the background dims in as it starts, and
/// <see cref="CloseDelay"/> after the press the panel drops below the screen while the background clears, the popup
/// closing once the panel is gone. The game opens it when a video is asked for while the internet is not reachable.
/// </summary>
public class NetworkAlertPopup : AClosablePopup
{
    public const float BackgroundAlpha = 0.45f;
    public const float FadeInDuration = 0.5f;
    /// <summary>Leaves the button's press readable before the panel goes.</summary>
    public const float CloseDelay = 0.7f;
    public const float SlideDuration = 0.5f;

    [SerializeField] protected PushButton? m_closeAnimButton;
    [SerializeField] protected RectTransform? m_panel;
    [SerializeField] protected Image? m_background;
    [SerializeField] protected float m_panelContainerScreenYDelta;

    [NonSerialized] private Tween? m_backgroundTween;
    [NonSerialized] private Tween? m_panelTween;
    [NonSerialized] private float m_panelShownY;
    [NonSerialized] private bool m_started;

    public PushButton? closeAnimButton { get => m_closeAnimButton; set => m_closeAnimButton = value; }
    public RectTransform? panel { get => m_panel; set => m_panel = value; }
    public Image? background { get => m_background; set => m_background = value; }
    public float panelContainerScreenYDelta => m_panelContainerScreenYDelta;

    /// <summary>Whether a press is being played out; a second press waits for it.</summary>
    public bool isClosing => m_panelTween != null;

    protected override void Start()
    {
        m_started = true;
        if (m_closeAnimButton != null) m_closeAnimButton!.onClick += OnCloseClick;
        m_panelContainerScreenYDelta = -(transform as RectTransform)!.rect.height;
        if (m_panel != null) m_panelShownY = m_panel!.localPosition.y;
        FadeBackgroundIn();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Each showing starts from the panel in place and the background clear; the first is set up by Start.
        KillTweens();
        if (m_panel != null && m_started) SetPanelY(m_panelShownY);
        if (m_started) FadeBackgroundIn();
    }

    protected override void OnDisable()
    {
        KillTweens();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (m_closeAnimButton != null) m_closeAnimButton!.onClick -= OnCloseClick;
        KillTweens();
        base.OnDestroy();
    }

    public virtual void OnCloseClick()
    {
        if (isClosing) return;
        if (m_panel == null)
        {
            Close(CloseDelay + SlideDuration, false);
            return;
        }
        m_panelTween = m_panel!.DOLocalMoveY(m_panelContainerScreenYDelta, SlideDuration).SetEase(Ease.InBack).SetDelay(CloseDelay)
            .SetUnscaled().OnComplete(() =>
            {
                m_panelTween = null;
                Close(0f, false);
            });
        if (m_background != null)
        {
            m_backgroundTween?.Kill();
            m_backgroundTween = m_background!.DOFade(0f, SlideDuration).SetEase(Ease.InQuint).SetDelay(CloseDelay).SetUnscaled();
        }
    }

    private void FadeBackgroundIn()
    {
        if (m_background == null) return;
        Color color = m_background!.color;
        color.a = 0f;
        m_background.color = color;
        m_backgroundTween = m_background.DOFade(BackgroundAlpha, FadeInDuration).SetEase(Ease.OutQuint).SetUnscaled();
    }

    private void SetPanelY(float y)
    {
        Vector3 position = m_panel!.localPosition;
        m_panel.localPosition = new Vector3(position.x, y, position.z);
    }

    private void KillTweens()
    {
        m_backgroundTween?.Kill();
        m_backgroundTween = null;
        m_panelTween?.Kill();
        m_panelTween = null;
    }
}
