namespace Tarvo;

/// <summary>
/// The heads-up strip that shows one objective card at a time: the objective card from an objective's set-up until
/// its reward is shown, the reward card until the next set-up, and none after the last objective. Hidden for good
/// when the objective system is off.
/// </summary>
/// <remarks>
/// Listens to <see cref="ObjectiveManager.onSetupObjective"/>, <see cref="ObjectiveManager.onShowReward"/>,
/// <see cref="ObjectiveManager.onNoObjective"/> and <see cref="GameDatas.onObjectiveProgressUpdated"/>, from creation
/// to destruction.
/// </remarks>
public sealed class ObjectiveUIContainer : MonoBehaviour
{
    public const string AnimTrigger = "Anim";

    [SerializeField] private ObjectiveInfoUI? m_questUI;
    [SerializeField] private ObjectiveRewardUI? m_rewardUI;
    private Action<ObjectiveInfo>? m_onSetup;
    private Action<ObjectiveReward>? m_onReward;
    private Action? m_onNone, m_onProgress;

    public ObjectiveInfoUI? questUI => m_questUI;
    public ObjectiveRewardUI? rewardUI => m_rewardUI;

    internal void Wire(ObjectiveInfoUI quest, ObjectiveRewardUI reward)
    {
        m_questUI = quest;
        m_rewardUI = reward;
    }

    protected override void Awake()
    {
        if (GameServices.config is { } config && !config.idleArcade.useObjectiveSystem)
        {
            gameObject.SetActive(false);
            return;
        }
        m_onSetup = ShowObjectiveUI;
        m_onReward = ShowRewardUI;
        m_onNone = HideAllUI;
        m_onProgress = UpdateObjectiveUI;
        ObjectiveManager.onSetupObjective += m_onSetup;
        ObjectiveManager.onShowReward += m_onReward;
        ObjectiveManager.onNoObjective += m_onNone;
        GameDatas.onObjectiveProgressUpdated += m_onProgress;
        HideAllUI();
    }

    protected override void OnDestroy()
    {
        ObjectiveManager.onSetupObjective -= m_onSetup;
        ObjectiveManager.onShowReward -= m_onReward;
        ObjectiveManager.onNoObjective -= m_onNone;
        GameDatas.onObjectiveProgressUpdated -= m_onProgress;
    }

    public void ShowObjectiveUI(ObjectiveInfo quest)
    {
        HideAllUI();
        if (!ObjectiveManager.firstObjective && SoundKeys.UI.Collect is { } collect && FindObjectOfType<SoundManager>() is { } sound && sound != null)
            sound!.PlaySound(collect, PlaySoundOptions.Default, 1f, 1f);
        if (m_questUI == null) return;
        ObjectiveInfoUI card = m_questUI!;
        card.gameObject.SetActive(true);
        if (card.animator != null) card.animator!.SetTrigger(AnimTrigger);
        card.Init(quest);
    }

    public void ShowRewardUI(ObjectiveReward reward)
    {
        HideAllUI();
        if (m_rewardUI == null) return;
        m_rewardUI!.gameObject.SetActive(true);
        m_rewardUI.Init(reward);
    }

    public void HideAllUI()
    {
        if (m_questUI != null) m_questUI!.gameObject.SetActive(false);
        if (m_rewardUI != null) m_rewardUI!.gameObject.SetActive(false);
    }

    public void UpdateObjectiveUI()
    {
        if (m_questUI != null && m_questUI!.gameObject.activeSelf) m_questUI.UpdateDisplay();
    }
}
