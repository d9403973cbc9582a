/*
 * Offers one of two play buttons, chosen in OnEnable from the saved fights left, and turns both
 * into the single event OnPlayBtnClicked. The free button raises it at once; the video button asks
 * a scene manager for a rewarded video and raises it from OnPlayVideoEnded. ArenaPopup listens,
 * and spends the fight later, when the opponent is found.
 */
using AdsManagement;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The lobby's play buttons: a free play while fights are left today, else a play after a rewarded video that gives
/// one fight back first.
/// </summary>
public sealed class ArenaRewardsView : MonoBehaviour
{
    public const string PlayPlacement = "rv_arena_play";

    public event Action? OnPlayBtnClicked;

    [SerializeField] private PushButton? m_playBtn;
    [SerializeField] private PushButton? m_playRVBtn;
    [Tooltip("The screen manager whose scene manager shows the videos; set by the arena screen when it opens.")]
    [SerializeField] private AUIManager? m_uiManager;

    internal void Author(PushButton playBtn, PushButton playRVBtn)
    {
        m_playBtn = playBtn;
        m_playRVBtn = playRVBtn;
    }

    public PushButton? playButton => m_playBtn;
    public PushButton? playRVButton => m_playRVBtn;

    public void Init(AUIManager? uiManager) => m_uiManager = uiManager;

    /// <summary>Only the free-play button follows it.</summary>
    public bool Interactable
    {
        set { if (m_playBtn != null) m_playBtn!.isInteractable = value; }
    }

    protected override void Awake()
    {
        if (m_playBtn != null) m_playBtn!.onClick += OnClickPlay;
        if (m_playRVBtn != null) m_playRVBtn!.onClick += OnClickPlayRV;
    }

    protected override void OnDestroy()
    {
        if (m_playBtn != null) m_playBtn!.onClick -= OnClickPlay;
        if (m_playRVBtn != null) m_playRVBtn!.onClick -= OnClickPlayRV;
    }

    protected override void OnEnable()
    {
        // Decided anew each time the view is switched on, as ArenaPopup does on entering the main
        // page. Without a saved game the count is 0 and the video button shows.
        int left = GameServices.datas?.arenaMatchesAvailable ?? 0;
        if (m_playBtn != null) m_playBtn!.gameObject.SetActive(left > 0);
        if (m_playRVBtn != null) m_playRVBtn!.gameObject.SetActive(left <= 0);
    }

    private void OnClickPlay() => SafeInvoke.Run(OnPlayBtnClicked);

    private void OnClickPlayRV()
    {
        // Capture settings skip the video, and no fight is added.
        if (GameServices.config is { } config && config.idleArcade.useCaptureSettings)
        {
            SafeInvoke.Run(OnPlayBtnClicked);
            return;
        }
        // Falls back to the current scene manager while the screen manager is unset or has none;
        // with neither, the click does nothing.
        ASceneManager? scene = m_uiManager != null && m_uiManager!.sceneManager is { } s ? s : ApplicationManager.currentSceneManager;
        scene?.ShowRewardedVideo(OnPlayVideoEnded, PlayPlacement);
    }

    private void OnPlayVideoEnded(RewardedVideoEvent result)
    {
        if (result != RewardedVideoEvent.Rewarded || GameServices.datas is not { } datas) return;
        // Added before the event is raised, because the listener rereads the count at once.
        datas.arenaMatchesAvailable += 1;
        SafeInvoke.Run(OnPlayBtnClicked);
    }
}
