namespace Tarvo;

/// <summary>The "Quick Hands" stand's offer: a rewarded video (free the first time) that grants the task buff.</summary>
public sealed class TaskSpeedInteractEvent : ARewardedInteractEvent
{
    public const string ButtonName = "RV_TaskSpeedInteractEvent";

    private readonly Sprite? m_sprite;
    private readonly Sprite? m_outlineSprite;

    public TaskSpeedInteractEvent(Sprite? sprite, Sprite? outlineSprite)
    {
        m_sprite = sprite;
        m_outlineSprite = outlineSprite;
    }

    public override string GetInteractBtnEventName() => ButtonName;
    public override Sprite? GetSpriteIcon() => m_sprite;
    public override Sprite? GetSpriteIconOutline() => m_outlineSprite;

    /// <summary>The buff manager grants the task buff for the configured base time, replacing a running one.</summary>
    public override void InteractBehaviour()
    {
        float time = ApplicationManager.exist ? ApplicationManager.config.idleArcade.buffBaseTime : 0f;
        TaskAndRewardNotices.RaiseTaskSpeedBuffGranted(BuffType.Task, time, time, BuffManager.BuffMode.Set);
    }
}

/// <summary>
/// The task-speed stand: the popup opens once per visit, however many enter notices the visit brings, and closes when
/// the player leaves.
/// </summary>
public sealed class TaskSpeedInteractBehaviour : AInteractBehaviour
{
    [Tooltip("Authored for the stand's look; the popup's default buttons serve it.")]
    [SerializeField] private InteractUI? m_interactUI;
    [NonSerialized] private bool m_triggered;

    public bool triggered => m_triggered;
    public InteractUI? interactUI { get => m_interactUI; set => m_interactUI = value; }

    public override void Init() => m_interactEvent = new TaskSpeedInteractEvent(sprite, m_outlineSprite);

    public override void OnInteractTriggered()
    {
        if (m_triggered) return;
        m_triggered = true;
        base.OnInteractTriggered();
    }

    public override void OnInteractExitTrigger()
    {
        if (!m_triggered) return;
        m_triggered = false;
        base.OnInteractExitTrigger();
    }
}
