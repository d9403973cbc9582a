namespace Tarvo;

/// <summary>Opening a hidden chest: a plain button; the game panel grants what the chest holds.</summary>
public sealed class CollectibleInteractEvent : ANormalInteractEvent
{
    public const string ButtonName = "CollectibleInteractEvent";

    /// <summary>The player opened the chest holding this.</summary>
    public static event Action<HiddenCollectible>? onCollectibleInteract;

    private readonly Sprite? m_spriteIcon;
    private readonly Sprite? m_spriteOutline;
    public readonly HiddenCollectible collectible;

    public CollectibleInteractEvent(Sprite? spriteIcon, Sprite? spriteOutline, HiddenCollectible collectible)
    {
        m_spriteIcon = spriteIcon;
        m_spriteOutline = spriteOutline;
        this.collectible = collectible;
    }

    public override string GetInteractBtnEventName() => ButtonName;
    public override Sprite? GetSpriteIcon() => m_spriteIcon;
    public override Sprite? GetSpriteIconOutline() => m_spriteOutline;
    public override void InteractBehaviour() => SafeInvoke.Run(onCollectibleInteract, collectible);

    [StaticReset]
    internal static void ResetStatics() => onCollectibleInteract = null;
}

/// <summary>
/// A hidden chest: standing at it offers its content once. Once opened it is gone for good: the chest keeps its
/// opened state in the saved list of opened chests under its own key, so a restart does not refill it.
/// </summary>
public sealed class CollectibleInteractBehavior : AInteractBehaviour
{
    public HiddenCollectible collectible = new();
    [Tooltip("The saved key of this chest's opening; empty keeps no memory.")]
    [SerializeField] private string m_openedKey = "";
    [Tooltip("Hidden once the chest is opened.")]
    [SerializeField] private GameObject? m_closedLook;

    [NonSerialized] private Action<HiddenCollectible>? m_onCollect;

    public string openedKey { get => m_openedKey; set => m_openedKey = value ?? ""; }
    public GameObject? closedLook { get => m_closedLook; set => m_closedLook = value; }

    /// <summary>Whether this chest was opened, in this run or an earlier one.</summary>
    public bool isOpened => m_openedKey.Length > 0 && GameDatas.isInitialized && ApplicationManager.datas.openedCollectibles.Contains(m_openedKey);

    public override void Init()
    {
        m_interactEvent = new CollectibleInteractEvent(sprite, m_outlineSprite, collectible);
        if (m_onCollect is null)
        {
            m_onCollect = OnCollected;
            CollectibleInteractEvent.onCollectibleInteract += m_onCollect;
        }
        ShowState();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_onCollect is not null) CollectibleInteractEvent.onCollectibleInteract -= m_onCollect;
        m_onCollect = null;
    }

    public override void OnInteractTriggered()
    {
        if (!isOpened) base.OnInteractTriggered();
    }

    private void OnCollected(HiddenCollectible taken)
    {
        if (!ReferenceEquals(taken, collectible) || m_openedKey.Length == 0 || !GameDatas.isInitialized) return;
        ObservedList<string> saves = ApplicationManager.datas.openedCollectibles;
        if (!saves.Contains(m_openedKey)) saves.Add(m_openedKey);
        ShowState();
    }

    private void ShowState()
    {
        if (m_closedLook != null) m_closedLook!.SetActive(!isOpened);
    }
}
