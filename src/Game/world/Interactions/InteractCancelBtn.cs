using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A cancel button that only becomes usable once its mask has filled, each time it is shown, so a tap meant for
/// something that was there a moment ago does not cancel.
/// </summary>
public sealed class InteractCancelBtn : MonoBehaviour
{
    public const float FillDuration = 1.33f;

    /// <summary>The button was clicked once usable.</summary>
    public event Action? onClick;

    [SerializeField] private PushButton? m_pushButton;
    [SerializeField] private Image? m_cancelMaskImg;
    [NonSerialized] private Tween? m_fillAnim;
    [NonSerialized] private Action? m_onButton;

    public PushButton? pushButton { get => m_pushButton; set => m_pushButton = value; }
    public Image? cancelMaskImg { get => m_cancelMaskImg; set => m_cancelMaskImg = value; }
    private GameConfig gameConfig => ApplicationManager.config;
    private GameAssets gameAssets => ApplicationManager.assets;
    private GameDatas gameData => ApplicationManager.datas;

    protected override void Awake()
    {
        if (m_pushButton == null) return;
        m_onButton = OnClick;
        m_pushButton!.onClick += m_onButton;
    }

    protected override void OnDestroy()
    {
        if (m_pushButton != null && m_onButton is not null) m_pushButton!.onClick -= m_onButton;
        m_onButton = null;
        m_fillAnim?.Kill();
    }

    protected override void OnEnable()
    {
        m_fillAnim?.Kill();
        m_fillAnim = null;
        if (m_pushButton != null) m_pushButton!.interactable = false;
        if (m_cancelMaskImg == null)
        {
            if (m_pushButton != null) m_pushButton!.interactable = true;
            return;
        }
        m_cancelMaskImg!.fillAmount = 0f;
        m_fillAnim = m_cancelMaskImg.DOFillAmount(1f, FillDuration).SetEase(Ease.Linear).SetLink(gameObject).OnComplete(() =>
        {
            if (m_pushButton != null) m_pushButton!.interactable = true;
        });
    }

    protected override void OnDisable()
    {
        m_fillAnim?.Kill();
        m_fillAnim = null;
    }

    public void OnClick() => SafeInvoke.Run(onClick);
}
