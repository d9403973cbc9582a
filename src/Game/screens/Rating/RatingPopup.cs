using Tarvo.InputControllers;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Asks whether the player likes the game: the question of our rating prompt (<see cref="RatePrompt"/>), which it
/// registers as the prompt's alert while it shows. Yes counts one positive answer in the saved rating counter (unless
/// the asking ended for good) and leads on to the rate-me popup; no closes it; back answers the alert with its neutral
/// button, which closes it too. The banner hides and the joystick stops while it shows.
/// </summary>
public sealed class RatingPopup : AUIPopup, IRatePromptAlert
{
    [SerializeField] private PushButton? m_yesLikeButton;
    [SerializeField] private PushButton? m_noLikeButton;

    [NonSerialized] private Sequence? m_seq;

    public PushButton? yesLikeButton { get => m_yesLikeButton; set => m_yesLikeButton = value; }
    public PushButton? noLikeButton { get => m_noLikeButton; set => m_noLikeButton = value; }

    /// <summary>The popup's running animation, completed when it closes.</summary>
    public Sequence? seq { get => m_seq; set => m_seq = value; }

    protected override void Awake()
    {
        base.Awake();
        if (m_noLikeButton != null) m_noLikeButton!.onClick += ClosePopup;
        if (m_yesLikeButton != null) m_yesLikeButton!.onClick += OnYesClicked;
    }

    protected override void OnDestroy()
    {
        if (m_noLikeButton != null) m_noLikeButton!.onClick -= ClosePopup;
        if (m_yesLikeButton != null) m_yesLikeButton!.onClick -= OnYesClicked;
        RatePrompt.UnregisterAlert(this);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        ApplicationManager.currentSceneManager?.HideBanner();
        InputManager.StopJoystickInput();
        RatePrompt.RegisterAlert(this);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (m_seq != null)
        {
            m_seq.Complete();
            m_seq.Kill();
            m_seq = null;
        }
        RatePrompt.UnregisterAlert(this);
        ApplicationManager.currentSceneManager?.ShowBanner();
        InputManager.RestartJoystickInput();
        base.OnDisable();
    }

    /// <summary>Counts the positive answer, unless the asking ended for good (-1).</summary>
    public void YesRateButtonPressed()
    {
        if (!ApplicationManager.exist || !GameDatas.isInitialized) return;
        GameDatas datas = ApplicationManager.datas;
        if (datas.ratePromptUsed != -1 && datas.ratePromptUsed < int.MaxValue) datas.ratePromptUsed++;
    }

    public void ClosePopup() => Close(0f, false);

    public override bool OnBackAction()
    {
        RatePrompt.AnswerAlert(RatePromptButton.Neutral);
        return true;
    }

    /// <summary>The alert's answers: positive is yes, negative and neutral close the question.</summary>
    public void OnAlertAnswered(RatePromptButton button)
    {
        if (button == RatePromptButton.Positive) OnYesClicked();
        else ClosePopup();
    }

    /// <summary>Yes: the positive answer counted, then the rate-me popup in place of this one.</summary>
    private void OnYesClicked()
    {
        YesRateButtonPressed();
        AUIManager? ui = UIManager;
        ClosePopup();
        if (ui != null && ApplicationManager.exist && GameDatas.isInitialized && ApplicationManager.datas.ratePromptUsed != -1) ui!.OpenPopup<RateMePopup>();
    }
}
