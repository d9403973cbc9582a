using AdsManagement;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// An empty cell after the team cells: an open slot that leads to the collection screen, or the one locked slot a
/// rewarded video opens. A video slot takes no second tap until its video has ended.
/// </summary>
public sealed class MimletSlotUnlocker : MonoBehaviour
{
    public enum Type { SlotRVUnlockable = 0, SlotToEquip = 1 }

    public const string UnlockPlacement = "unlock_teamslot_gamepanel";
    /// <summary>The unlock video was asked for.</summary>
    public static event Action? onMimletSlotUnlockRVRequest;

    [SerializeField] private PushButton? m_unlockRVButton;
    [SerializeField] private PushButton? m_teamOpenButton;
    [SerializeField] private GameObject? m_blockClickGO;
    [NonSerialized] private AUIManager? m_UIManager;
    [NonSerialized] private Type m_type;
    [NonSerialized] private bool m_buttonsWired;

    public Type type => m_type;
    public PushButton? unlockRVButton => m_unlockRVButton;
    public PushButton? teamOpenButton => m_teamOpenButton;

    internal void Wire(PushButton unlockRV, PushButton teamOpen, GameObject blockClick)
    {
        m_unlockRVButton = unlockRV;
        m_teamOpenButton = teamOpen;
        m_blockClickGO = blockClick;
    }

    /// <summary>True while taps reach the cell; false shows the blocker.</summary>
    public bool CanClick
    {
        get => m_blockClickGO == null || !m_blockClickGO!.activeSelf;
        set
        {
            if (m_blockClickGO != null) m_blockClickGO!.SetActive(!value);
        }
    }

    public MimletSlotUnlocker Init(Type kind, AUIManager? manager)
    {
        m_type = kind;
        m_UIManager = manager;
        if (m_unlockRVButton != null) m_unlockRVButton!.gameObject.SetActive(kind == Type.SlotRVUnlockable);
        if (m_teamOpenButton != null) m_teamOpenButton!.gameObject.SetActive(kind == Type.SlotToEquip);
        if (!m_buttonsWired)
        {
            m_buttonsWired = true;
            if (m_unlockRVButton != null) m_unlockRVButton!.onClick += OnUnlockButtonPressed;
            if (m_teamOpenButton != null) m_teamOpenButton!.onClick += OnTeamButtonClicked;
        }
        return this;
    }

    protected override void OnEnable() => CanClick = true;

    protected override void OnDestroy()
    {
        if (!m_buttonsWired) return;
        if (m_unlockRVButton != null) m_unlockRVButton!.onClick -= OnUnlockButtonPressed;
        if (m_teamOpenButton != null) m_teamOpenButton!.onClick -= OnTeamButtonClicked;
    }

    public void OnUnlockButtonPressed()
    {
        if (!CanClick) return;
        CanClick = false;
        SafeInvoke.Run(onMimletSlotUnlockRVRequest);
        ASceneManager? scene = m_UIManager != null ? m_UIManager!.sceneManager : null;
        // A refused request never calls back, so the cell takes taps again at once.
        if (scene == null || !scene!.ShowRewardedVideo(OnRVEnd, UnlockPlacement)) CanClick = true;
    }

    public void OnRVEnd(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded && GameServices.datas is { } datas)
        {
            // The row only offers a video slot below the maximum, so this never opens past it.
            datas.nbrTeamSlot += 1;
            OpenCollection();
        }
        if (this != null) CanClick = true;
    }

    public void OnTeamButtonClicked() => OpenCollection();

    private void OpenCollection()
    {
        if (m_UIManager == null) return;
        GamePanel.OpenMimletCollection(m_UIManager!);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onMimletSlotUnlockRVRequest = null;
    }
}
