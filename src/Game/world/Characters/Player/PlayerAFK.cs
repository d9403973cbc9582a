using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Notices a player who has stopped playing: after the configuration's timeBeforeAfkInSeconds without movement the
/// player is idle (animator bool "AFK"), until it moves again. Counting pauses while a popup is open and restarts
/// from 0 when it closes.
/// </summary>
/// <remarks>
/// Listens to: the movement's onCharacterMove and the task spots' progress (reset), any popup's and the collection
/// panel's opening (pause) and closing (restart). Raises: <see cref="onPlayerStartAFK"/>, <see cref="onPlayerStopAFK"/>.
/// </remarks>
public sealed class PlayerAFK : CharacterBehaviour
{
    public const string AFKBool = "AFK";

    public static event Action? onPlayerStartAFK;
    public static event Action? onPlayerStopAFK;

    private bool m_isAFK;
    private bool m_incrementAFKTimer = true;
    private float m_afkTimer;

    [NonSerialized] private CharacterMovement? m_listenedMovement;
    [NonSerialized] private Action? m_resetAFKTimer;
    [NonSerialized] private Action? m_stopIncrement;
    [NonSerialized] private Action? m_restartIncrement;
    [NonSerialized] private Action<AUIPopup>? m_popupOpened;
    [NonSerialized] private Action<AUIPopup>? m_popupClosed;

    public bool IsAFK
    {
        get => m_isAFK;
        set
        {
            if (m_isAFK == value) return;
            m_isAFK = value;
            SafeInvoke.Run(value ? onPlayerStartAFK : onPlayerStopAFK);
            Animator? a = character != null ? character!.animator : null;
            if (a != null) a!.SetBool(AFKBool, value);
        }
    }

    /// <summary>Seconds without play, held to 0 .. the idle threshold; 0 ends the idle state, the threshold starts it.</summary>
    public float AFKTimer
    {
        get => m_afkTimer;
        set
        {
            float threshold = Threshold();
            if (value == 0f) IsAFK = false;
            else if (value >= threshold) IsAFK = true;
            m_afkTimer = Mathf.Clamp(value, 0f, threshold);
        }
    }

    public bool isIncrementing => m_incrementAFKTimer;

    protected override void Start()
    {
        m_resetAFKTimer = ResetAFKTimer;
        m_listenedMovement = character != null ? character!.characterMovement : GetComponent<CharacterMovement>();
        if (m_listenedMovement != null) m_listenedMovement!.onCharacterMove += m_resetAFKTimer;
        m_stopIncrement = StopIncrement;
        m_restartIncrement = RestartIncrement;
        TaskBehaviour.onPlayerTaskProgress += m_resetAFKTimer;
        ScreenNotices.onCollectionPanelOpened += m_stopIncrement;
        ScreenNotices.onCollectionPanelClosed += m_restartIncrement;
        m_popupOpened = StopIncrement;
        m_popupClosed = RestartIncrement;
        AUIPopup.onPopupOpened += m_popupOpened;
        AUIPopup.onPopupClosed += m_popupClosed;
    }

    protected override void OnDestroy()
    {
        if (m_listenedMovement != null && m_resetAFKTimer is not null) m_listenedMovement!.onCharacterMove -= m_resetAFKTimer;
        m_listenedMovement = null;
        TaskBehaviour.onPlayerTaskProgress -= m_resetAFKTimer;
        ScreenNotices.onCollectionPanelOpened -= m_stopIncrement;
        ScreenNotices.onCollectionPanelClosed -= m_restartIncrement;
        AUIPopup.onPopupOpened -= m_popupOpened;
        AUIPopup.onPopupClosed -= m_popupClosed;
    }

    protected override void Update()
    {
        if (!m_isAFK && m_incrementAFKTimer) AFKTimer = m_afkTimer + Time.deltaTime;
    }

    public void ResetAFKTimer() => AFKTimer = 0f;

    public void StopIncrement() => m_incrementAFKTimer = false;

    public void StopIncrement(AUIPopup popup) => StopIncrement();

    public void RestartIncrement(AUIPopup popup) => RestartIncrement();

    public void RestartIncrement()
    {
        m_incrementAFKTimer = true;
        AFKTimer = 0f;
    }

    private static float Threshold()
    {
        GameConfig? config = GameServices.config;
        return config != null ? config!.game.timeBeforeAfkInSeconds : 10f;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onPlayerStartAFK = null;
        onPlayerStopAFK = null;
    }
}
