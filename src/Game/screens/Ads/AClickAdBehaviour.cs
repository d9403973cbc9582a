using Engine.UI;
using AdsManagement;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A rewarded-video offer on the game panel: it grows in when the offer manager places it, and one tap asks for the
/// video, whose reward calls <see cref="GetReward"/>. A refused, closed or failed video leaves it clickable; the
/// reward is granted once (<see cref="clicked"/>).
/// </summary>
/// <remarks>
/// Lifecycle: created (inactive template copy) → <see cref="Init"/> by the manager → waiting for a tap → video
/// running (no taps) → back to waiting on any result but Rewarded → granted → despawned by the kind.
/// </remarks>
public abstract class AClickAdBehaviour : MonoBehaviour
{
    public const float AppearDuration = 0.5f;

    [Tooltip("Placement name of the offer's video.")]
    [SerializeField] protected string m_eventName = "RV_ClickAdBehaviour_";
    [Tooltip("The button that asks for the video.")]
    [SerializeField] protected PushButton? m_rvButton;
    [Tooltip("Its animations are killed when the offer goes.")]
    [SerializeField] protected RectTransform? m_animTransform;
    [Tooltip("The template's weight in the offer manager's draw.")]
    public float spawnChance = 5f;

    [NonSerialized] protected MainSceneUIManager? m_UIManager;
    [NonSerialized] protected bool m_canClick = true;
    [NonSerialized] protected bool m_init;
    [NonSerialized] protected bool m_clicked;
    [NonSerialized] private Tween? m_scaleAnim;
    [NonSerialized] private Vector3 m_baseClickableScale = Vector3.one;
    [NonSerialized] private bool m_listening;

    public string eventName => m_eventName;
    public PushButton? rvButton => m_rvButton;
    public bool canClick => m_canClick;
    public bool isInit => m_init;
    /// <summary>True once the reward was granted; every later tap or reward is ignored.</summary>
    public bool clicked => m_clicked;

    protected void AuthorClickAd(string eventName, PushButton rvButton, RectTransform animTransform, float weight)
    {
        m_eventName = eventName;
        m_rvButton = rvButton;
        m_animTransform = animTransform;
        spawnChance = weight;
    }

    /// <summary>Asked on the template before the manager creates one.</summary>
    public virtual bool CanSpawn() => true;

    /// <summary>Grants the offer's reward; called once the video rewards.</summary>
    public abstract void GetReward();

    protected override void Awake()
    {
        m_baseClickableScale = transform.localScale;
        if (m_rvButton != null)
        {
            m_rvButton!.onClick += OnClickRVClaimBtn;
            m_listening = true;
        }
    }

    /// <summary>Called by the manager right after it creates the offer: grows it in and makes it clickable.</summary>
    public virtual void Init(MainSceneUIManager uiManager)
    {
        m_scaleAnim?.Kill();
        transform.localScale = Vector3.zero;
        m_scaleAnim = transform.DOScale(m_baseClickableScale, AppearDuration).SetEase(Ease.OutBack).SetLink(gameObject);
        m_UIManager = uiManager;
        m_canClick = true;
        m_init = true;
    }

    public void OnClickRVClaimBtn()
    {
        if (!m_canClick || m_clicked) return;
        m_canClick = false;
        ASceneManager? scene = m_UIManager != null ? m_UIManager!.sceneManager : null;
        // A refused request never calls back, so the offer takes taps again at once.
        if (scene == null || !scene!.ShowRewardedVideo(OnRewardedVideoEnd, m_eventName)) m_canClick = true;
    }

    /// <summary>The video's result: a reward grants (once), any result makes the offer clickable again.</summary>
    public void OnRewardedVideoEnd(RewardedVideoEvent result)
    {
        if (this == null) return;
        if (result == RewardedVideoEvent.Rewarded) GetReward();
        m_canClick = true;
    }

    protected override void OnDestroy()
    {
        m_scaleAnim?.Kill();
        m_scaleAnim = null;
        if (m_animTransform != null) Tween.Kill(m_animTransform!);
        if (m_listening && m_rvButton != null) m_rvButton!.onClick -= OnClickRVClaimBtn;
        m_listening = false;
    }
}
