/*
 * Routes a button click to the bound ChoiceInteractEvent. Awake hooks up the buttons, but clicks
 * are ignored until Init supplies the event. Option 0 goes through OnClickRVBtn to the video
 * request and comes back in WatchAdRV, while the others call the event directly. CanClick is the
 * lock both paths share.
 */
using AdsManagement;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The choice spot's view inside the interaction popup: three option buttons. The first asks for a video and counts
/// only when the video pays; the other two count at once. One click is taken until the popup closes; a refused or
/// unfinished video makes every option clickable again.
/// </summary>
public sealed class InteractChoiceUI : InteractUI
{
    [Tooltip("Options 0, 1 and 2.")]
    [SerializeField] private PushButton?[] m_optionButtonList = Array.Empty<PushButton?>();

    [NonSerialized] private ChoiceInteractEvent? m_choiceInteractEvent;
    [NonSerialized] private Action?[] m_handlers = Array.Empty<Action?>();

    public PushButton?[] optionButtonList { get => m_optionButtonList; set => m_optionButtonList = value ?? Array.Empty<PushButton?>(); }
    public bool CanClick { get; set; }

    protected override void Awake()
    {
        // Keeps each delegate, because OnDestroy can only unsubscribe the same instance; a newly
        // written lambda would not match.
        m_handlers = new Action?[m_optionButtonList.Length];
        for (int i = 0; i < m_optionButtonList.Length; i++)
        {
            if (m_optionButtonList[i] == null) continue;
            // The loop variable is shared by the lambdas, so without this copy three buttons would
            // each report 3.
            int option = i;
            m_handlers[i] = () => OnOptionClicked(option);
            m_optionButtonList[i]!.onClick += m_handlers[i];
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < m_optionButtonList.Length && i < m_handlers.Length; i++)
            if (m_optionButtonList[i] != null && m_handlers[i] is not null) m_optionButtonList[i]!.onClick -= m_handlers[i];
    }

    public override void Init(IInteractEvent interactEvent, AUIPopup popup)
    {
        base.Init(interactEvent, popup);
        m_choiceInteractEvent = interactEvent as ChoiceInteractEvent;
        CanClick = true;
        // Another kind of event leaves the field null: the buttons keep their look and
        // OnOptionClicked ignores them.
        if (m_choiceInteractEvent is not { } choice) return;
        for (int i = 0; i < m_optionButtonList.Length && i < 3; i++)
        {
            PushButton? button = m_optionButtonList[i];
            if (button == null) continue;
            button!.Text = choice.OptionName(i);
            if (button.icons.Length > 0 && choice.OptionSprite(i) is { } icon) button.Icon = icon;
        }
    }

    public void OnOptionClicked(int index)
    {
        if (!CanClick || m_choiceInteractEvent is not { } choice) return;
        // Locks before the choice runs, so a second click during the video stops at the check
        // above.
        CanClick = false;
        if (index == 0)
        {
            OnClickRVBtn(0);
            return;
        }
        choice.OnOptionClicked(index);
        ClosePopup();
    }

    public void OnClickRVBtn(int index)
    {
        CanClick = false;
        // Prefers the manager of the popup's own scene and falls back to the current one; with
        // neither, nothing is asked and the lock is lifted below.
        ASceneManager? scene = m_popup != null && m_popup!.UIManager is { sceneManager: { } s } ? s : ApplicationManager.currentSceneManager;
        string placement = m_choiceInteractEvent?.GetInteractBtnEventName() ?? "";
        bool asked = scene is not null && scene.ShowRewardedVideo(WatchAdRV, placement);
        if (!asked) CanClick = true;
    }

    public void WatchAdRV(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded && m_choiceInteractEvent is { } choice)
        {
            choice.OnOptionClicked(0);
            ClosePopup();
        }
        CanClick = true;
    }

    private void ClosePopup()
    {
        if (m_popup == null) return;
        if (m_popup!.UIManager is { } ui) ui.ClosePopup(m_popup.GetType(), 0f, false);
        else m_popup.Close(0f, false);
    }
}
