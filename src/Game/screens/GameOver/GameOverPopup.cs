using AdsManagement;
using Tarvo.InputControllers;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The whole team fell: revive on the spot by video, or go back to the spawn point behind a fade and revive there.
/// Both ways end with the game manager's revive. Every other close (the back action, another screen closing the
/// active popup) takes the decline path, so the team is never left dead behind a closed popup.
/// <para>Listens to: its two buttons, from creation to destruction. Raises: the analytics event "game_over".</para>
/// </summary>
public sealed class GameOverPopup : AClosablePopup
{
    public const string RevivePlacement = "rv_gameover_revive";
    public const string GameOverEvent = "game_over";
    public const string WorldIndexKey = "world_index";
    /// <summary>A revive count stored as this is not counted.</summary>
    public const int UncountedRevives = -1;

    public enum State
    {
        /// <summary>Waiting for the player's choice (or for a video's answer).</summary>
        Open,
        /// <summary>The video was granted: the popup fades out while the team revives in place.</summary>
        Reviving,
        /// <summary>Declined: the popup stays until the screen is black, then the team revives at the spawn point.</summary>
        Declining,
    }

    [SerializeField] private PushButton? m_noThanksButton;
    [SerializeField] private PushButton? m_ReviveButton;

    [NonSerialized] private State m_state;
    [NonSerialized] private bool m_closingItself;
    [NonSerialized] private bool m_teleporting;

    public PushButton? noThanksButton { get => m_noThanksButton; set => m_noThanksButton = value; }
    public PushButton? reviveButton { get => m_ReviveButton; set => m_ReviveButton = value; }
    public State state => m_state;

    protected override void Awake()
    {
        base.Awake();
        if (m_ReviveButton != null) m_ReviveButton!.onClick += OnClickRevive;
        if (m_noThanksButton != null) m_noThanksButton!.onClick += OnClickNoThanks;
    }

    protected override void OnDestroy()
    {
        if (m_ReviveButton != null) m_ReviveButton!.onClick -= OnClickRevive;
        if (m_noThanksButton != null) m_noThanksButton!.onClick -= OnClickNoThanks;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_state = State.Open;
        m_teleporting = false;
        if (UIManager is { } ui && ui.topCanvases.ContainsKey(typeof(MoneyTopCanvas))) ui.HideTopCanvas<MoneyTopCanvas>();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (UIManager is { } ui && ui.topCanvases.ContainsKey(typeof(MoneyTopCanvas))) ui.ShowTopCanvas<MoneyTopCanvas>();
        // A declined popup hides at the black screen, mid-teleport: the teleport gives the stick back once the player has landed.
        if (!m_teleporting) InputManager.RestartJoystickInput();
    }

    /// <summary>Called right after the popup is opened.</summary>
    public void Init()
    {
        m_state = State.Open;
        AnalyticsManager.SendEvent(GameOverEvent, new Dictionary<string, object> { [WorldIndexKey] = GameServices.currentWorldIndex });
        InputManager.StopJoystickInput();
    }

    /// <summary>Asks for the revive video; the popup takes no clicks until it is answered or refused.</summary>
    public void OnClickRevive()
    {
        if (m_state != State.Open) return;
        CanClick = false;
        bool asked = ApplicationManager.currentSceneManager is { } scene && scene.ShowRewardedVideo(OnRVEnd, RevivePlacement);
        if (!asked) CanClick = true;
    }

    /// <summary>Only a granted video revives; a skipped or failed one leaves the popup open, still able to decline.</summary>
    public void OnRVEnd(RewardedVideoEvent result)
    {
        if (m_state != State.Open) return;
        CanClick = true;
        if (result == RewardedVideoEvent.Rewarded) GetReward();
    }

    /// <summary>Revives in place: the popup fades out, the world's revive count rises (unless uncounted), the team stands up.</summary>
    public void GetReward()
    {
        m_state = State.Reviving;
        CloseItself(false);
        if (gameData is { } d && d.currentLevelReviveCount != UncountedRevives) d.currentLevelReviveCount++;
        if (GameManager.Instance != null) GameManager.Instance!.Revive();
    }

    /// <summary>Sends the player to the world's spawn point with a fade; <see cref="NoThanksCB"/> runs once the screen is black.</summary>
    public void OnClickNoThanks()
    {
        if (m_state != State.Open) return;
        m_state = State.Declining;
        CanClick = false;
        PlayerCharacterMovement? movement = GameManager.player is Component p && p != null ? p.GetComponent<PlayerCharacterMovement>() : null;
        if (movement != null && Tilemap.current is { } tilemap)
        {
            m_teleporting = true;
            movement!.Teleport(tilemap.spawnPoint, true, NoThanksCB);
        }
        // Nowhere to send the player: revive where it stands rather than leave a dead team.
        else NoThanksCB();
    }

    /// <summary>The screen is black: the popup closes at once and the team revives at the spawn point.</summary>
    public void NoThanksCB()
    {
        CloseItself(true);
        if (GameManager.Instance != null) GameManager.Instance!.Revive();
    }

    /// <summary>
    /// A close the popup did not choose itself declines. Until the screen is black the popup stays, and stays the
    /// manager's active popup, so a second back press or another popup cannot hide it mid-way.
    /// </summary>
    public override void Close(float delay = 0f, bool instant = false)
    {
        if (m_closingItself || m_state == State.Reviving || !gameObject.activeInHierarchy)
        {
            base.Close(delay, instant);
            return;
        }
        if (m_state == State.Open) OnClickNoThanks();
        if (m_state == State.Declining && UIManager is { activePopup: null } ui && gameObject.activeInHierarchy) ui.SetActivePopup(this);
    }

    public override void OnCloseButtonPressed() => OnClickNoThanks();

    private void CloseItself(bool instant)
    {
        m_closingItself = true;
        try
        {
            if (UIManager is { } ui) ui.ClosePopup(GetType(), 0f, instant);
            else base.Close(0f, instant);
        }
        finally
        {
            m_closingItself = false;
        }
    }
}
