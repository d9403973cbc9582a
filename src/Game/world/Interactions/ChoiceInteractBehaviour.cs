/*
 * Ties a world spot to a named timer held by ChoiceManager. Awake subscribes, then the base class
 * calls Init, at once or when the game data is ready. Init builds the event, readies the bubble
 * and either resets the spot or restores the option of a running choice. Entering the trigger
 * announces the event, the view calls back an option method, and Choose registers the timer that
 * blocks further offers. The end notice, matched by name, resets the spot and starts the cycle
 * again. The bubble follows its own trigger and meets this cycle only through the line of text.
 */
namespace Tarvo;

/// <summary>
/// A choice spot: standing at it opens the three-option view (the first option after a video). A choice starts a
/// timer of the spot's name; while it runs the spot keeps the chosen state and offers nothing, and when it runs out
/// the spot pops and offers itself again, at once when the player is still there. Spots with the same name share one
/// choice. A speech bubble over the spot says its line while the player is near.
/// </summary>
/// <remarks>Listens to: its two player triggers and ChoiceManager.onChoiceEnd, from creation to destruction.</remarks>
public sealed class ChoiceInteractBehaviour : AInteractBehaviour
{
    public const string WrongStateMessage = " :  Wrong Choice State";
    public const float PopScale = 1.2f;
    public const float PopDuration = 0.25f;
    public const float TypingDuration = 0.5f;
    /// <summary>How long the bubble reads "..." before the line is typed.</summary>
    public const float TypingDelay = 0.6f;

    [Tooltip("Pops when the spot is ready again.")]
    [SerializeField] private Transform? m_transformToScaleUp;
    [Tooltip("Framed while the player stands at the spot.")]
    [SerializeField] private CameraTarget m_cameraTarget;
    [Tooltip("The three-option view the popup hosts.")]
    [SerializeField] private InteractUI? m_interactUI;
    [SerializeField] private string m_choiceName = "";
    [SerializeField] private string m_firstOptionName = "", m_secondOptionName = "", m_thirdOptionName = "";
    [SerializeField] private Sprite? m_firstOptionSprite, m_secondOptionSprite, m_thirdOptionSprite;
    [Tooltip("The point the speech bubble follows.")]
    [SerializeField] private Transform? m_speechTransform;
    [Tooltip("The wider volume in which the bubble shows.")]
    [SerializeField] private PlayerTrigger? m_bubbleDisplayPlayerTrigger;
    [SerializeField] private SpeechBubble? m_interactBubble;
    [SerializeField] private string m_textToSay = "";
    [Tooltip("The line while a choice runs; empty keeps the waiting line.")]
    [SerializeField] private string m_chosenTextToSay = "";

    /// <summary>
    /// The resting scale that each pop is measured from; it stays (1, 1, 1) when no transform was
    /// set at waking.
    /// </summary>
    [NonSerialized] private Vector3 m_baseChoiceScale = Vector3.one;
    /// <summary>
    /// Copy of the line as it stood at waking. ResetToBaseState puts it back, so a line set through
    /// TextToSay later lasts only until the next reset.
    /// </summary>
    [NonSerialized] private string m_waitingTextToSay = "";
    [NonSerialized] private Tween? m_choiceAnim;
    /// <summary>
    /// Reported to readers only: whether the spot may open is decided by CanTrigger, which asks
    /// ChoiceManager and not this field.
    /// </summary>
    [NonSerialized] private ChoiceState m_currentChoiceState;
    [NonSerialized] private bool m_bubbleShowed;
    /// <summary>
    /// True while the player stands in the interact trigger, even when a running choice kept the
    /// spot from opening; OnChoiceEnd relies on that to make the offer again.
    /// </summary>
    [NonSerialized] private bool m_isTriggered;
    /// <summary>
    /// Set only when Awake found a bubble trigger, so OnDestroy does not unsubscribe from one
    /// assigned afterwards, which was never listened to.
    /// </summary>
    [NonSerialized] private bool m_bubbleSubscribed;
    [NonSerialized] private Action? m_onBubbleEnter, m_onBubbleExit;
    [NonSerialized] private Action<string>? m_onChoiceEnd;

    public Transform? transformToScaleUp { get => m_transformToScaleUp; set => m_transformToScaleUp = value; }
    /// <summary>
    /// Should not change while the player is at the spot: RemoveTarget is called with the current
    /// value, which would then differ from the one given to AddTarget.
    /// </summary>
    public CameraTarget cameraTarget { get => m_cameraTarget; set => m_cameraTarget = value; }
    public InteractUI? interactUI { get => m_interactUI; set => m_interactUI = value; }
    public string choiceName { get => m_choiceName; set => m_choiceName = value ?? ""; }
    public Transform? speechTransform { get => m_speechTransform; set => m_speechTransform = value; }
    public PlayerTrigger? bubbleDisplayPlayerTrigger { get => m_bubbleDisplayPlayerTrigger; set => m_bubbleDisplayPlayerTrigger = value; }
    public SpeechBubble? interactBubble => m_interactBubble;
    public string chosenTextToSay { get => m_chosenTextToSay; set => m_chosenTextToSay = value ?? ""; }
    public ChoiceState currentChoiceState => m_currentChoiceState;
    public bool bubbleShowed => m_bubbleShowed;
    public bool isTriggered => m_isTriggered;

    /// <summary>
    /// Call before Init runs: the event copies the names and sprites when it is built, so later
    /// changes do not reach an event that already exists.
    /// </summary>
    public void SetOptions(string first, string second, string third, Sprite? firstSprite, Sprite? secondSprite, Sprite? thirdSprite)
    {
        m_firstOptionName = first ?? "";
        m_secondOptionName = second ?? "";
        m_thirdOptionName = third ?? "";
        m_firstOptionSprite = firstSprite;
        m_secondOptionSprite = secondSprite;
        m_thirdOptionSprite = thirdSprite;
    }

    /// <summary>The bubble's line; a new line while the bubble shows is typed again.</summary>
    public string TextToSay
    {
        get => m_textToSay;
        set
        {
            string line = value ?? "";
            bool changed = !string.Equals(line, m_textToSay, StringComparison.Ordinal);
            m_textToSay = line;
            // Typing restarts only for a different line on a showing bubble. Otherwise the line is
            // just stored, and OnBubbleEnter types it at the next entry.
            if (changed && m_bubbleShowed && m_interactBubble != null) m_interactBubble!.SetText("", m_textToSay, TypingDuration, TypingDelay);
        }
    }

    protected override void Awake()
    {
        if (m_transformToScaleUp != null) m_baseChoiceScale = m_transformToScaleUp!.localScale;
        // The scale and the line must be captured before base.Awake, which runs Init immediately
        // when the game data is ready. Init may reset the spot, and would then pop from the
        // default scale and blank the line.
        m_waitingTextToSay = m_textToSay;
        m_onChoiceEnd = OnChoiceEnd;
        ChoiceManager.onChoiceEnd += m_onChoiceEnd;
        if (m_bubbleDisplayPlayerTrigger != null)
        {
            m_onBubbleEnter = OnBubbleEnter;
            m_onBubbleExit = OnBubbleExit;
            m_bubbleDisplayPlayerTrigger!.onTriggerEnter += m_onBubbleEnter;
            m_bubbleDisplayPlayerTrigger.onTriggerExit += m_onBubbleExit;
            m_bubbleSubscribed = true;
        }
        base.Awake();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_onChoiceEnd is not null) ChoiceManager.onChoiceEnd -= m_onChoiceEnd;
        m_onChoiceEnd = null;
        if (m_bubbleSubscribed && m_bubbleDisplayPlayerTrigger != null)
        {
            m_bubbleDisplayPlayerTrigger!.onTriggerEnter -= m_onBubbleEnter;
            m_bubbleDisplayPlayerTrigger.onTriggerExit -= m_onBubbleExit;
        }
        m_bubbleSubscribed = false;
        m_choiceAnim?.Kill();
        m_choiceAnim = null;
        // A player still inside when the spot is destroyed may never cause an exit notice, so the
        // camera target is withdrawn here.
        if (m_isTriggered) CameraManager.RemoveTarget(m_cameraTarget);
        // The pooled bubble outlives the spot: it stops following the spot's world, and goes back hidden unless the
        // pool already took it back with the world.
        if (m_interactBubble != null)
        {
            m_interactBubble!.Release();
            if (SpeechBubblePool.Instance != null && SpeechBubblePool.Instance!.IsHandedOut(m_interactBubble)) SpeechBubblePool.Instance.HideElement(m_interactBubble);
        }
        m_interactBubble = null;
    }

    public override void Init()
    {
        // The option methods are handed over as callbacks; OnOptionClicked runs them with false,
        // which makes the choice a fresh one. The button name is the prefix plus the choice name:
        // "statue" gives "RV_InteractChoice_statue".
        m_interactEvent = new ChoiceInteractEvent(sprite, m_outlineSprite, m_interactUI, FirstOption, SecondOption, ThirdOption,
            m_firstOptionName, m_secondOptionName, m_thirdOptionName, m_firstOptionSprite, m_secondOptionSprite, m_thirdOptionSprite,
            ChoiceInteractEvent.ButtonPrefix + m_choiceName);
        // A bubble that is already set is kept, so running Init again does not take a second one
        // from the pool.
        if (m_interactBubble == null && SpeechBubblePool.Instance != null)
            m_interactBubble = SpeechBubblePool.Instance!.GetElement(SpeechBubblePool.Instance.transform);
        if (m_interactBubble != null)
        {
            if (m_speechTransform != null) m_interactBubble!.Init(m_speechTransform!);
            m_interactBubble!.Hide(true);
        }

        Choice? running = ChoiceManager.GetChoiceOfName(m_choiceName);
        if (running is null)
        {
            ResetToBaseState();
            return;
        }
        // Passing true restores the state without adding another choice, so the timer already
        // running is left as it is.
        switch (running.currentChoiceState)
        {
            case ChoiceState.FirstOption: FirstOption(true); break;
            case ChoiceState.SecondOption: SecondOption(true); break;
            case ChoiceState.ThirdOption: ThirdOption(true); break;
            default: Debug.LogError(m_choiceName + WrongStateMessage); break;
        }
    }

    /// <summary>Nothing opens while a choice of the spot's name runs.</summary>
    public bool CanTrigger() => !ChoiceManager.HasChoiceOfName(m_choiceName);

    /// <summary>
    /// Runs when a choice ends and also from Init when none is running, so a spot pops on first
    /// becoming ready too.
    /// </summary>
    public void ResetToBaseState()
    {
        m_choiceAnim?.Kill();
        m_choiceAnim = null;
        if (m_transformToScaleUp != null)
        {
            Transform pop = m_transformToScaleUp!;
            Vector3 baseScale = m_baseChoiceScale;
            // Grows to 1.2 times the resting scale and shrinks back, 0.25 s each way: a scale of 2
            // goes to 2.4 and returns to 2 after 0.5 s. Using the stored scale keeps an
            // interrupted pop from enlarging the next one.
            m_choiceAnim = pop.DOScale(baseScale * PopScale, PopDuration).SetLink(gameObject).OnComplete(() =>
            {
                // The second half replaces the first in the field, so that a later Kill stops
                // whichever half is playing.
                m_choiceAnim = pop.DOScale(baseScale, PopDuration).SetLink(gameObject).OnComplete(PlayBop);
            });
        }
        m_currentChoiceState = ChoiceState.WaitingForChoice;
        TextToSay = m_waitingTextToSay;
    }

    private void PlayBop()
    {
        // The pattern rejects a plain null, while the extra == null also catches a Unity object
        // that has been destroyed but is still referenced.
        if (SoundManager.Instance is not { } sounds || sounds == null || SoundKeys.Sfx.Bop is not { } bop) return;
        PlaySoundOptions options = PlaySoundOptions.ThreeDimensional;
        options.Location = transform.position;
        sounds.PlaySound(bop, options, 1f, 1f);
    }

    public void FirstOption(bool instant) => Choose(ChoiceState.FirstOption, instant, "First Option Chosen");
    public void SecondOption(bool instant) => Choose(ChoiceState.SecondOption, instant, "Second Option Chosen");
    public void ThirdOption(bool instant) => Choose(ChoiceState.ThirdOption, instant, "Third Option Chosen");

    /// <summary>A fresh choice starts the timer and releases the camera; an instant one only restores the state.</summary>
    private void Choose(ChoiceState state, bool instant, string message)
    {
        if (!instant)
        {
            Debug.Log(message);
            // Without an ApplicationManager there is no configuration to read, and the choice is
            // added with a duration of 0.
            float duration = ApplicationManager.exist ? ApplicationManager.config.idleArcade.choiceDuration : 0f;
            ChoiceManager.AddChoice(new Choice(m_choiceName, duration, state));
            CameraManager.RemoveTarget(m_cameraTarget);
        }
        m_currentChoiceState = state;
        if (m_chosenTextToSay.Length > 0) TextToSay = m_chosenTextToSay;
    }

    public override void OnInteractTriggered()
    {
        // Recorded before the check, so a player who arrives during a running choice gets the
        // offer when it ends.
        m_isTriggered = true;
        if (!CanTrigger()) return;
        CameraManager.AddTarget(m_cameraTarget);
        base.OnInteractTriggered();
    }

    public override void OnInteractExitTrigger()
    {
        // Also reached when the target was never added, or was already removed by Choose, so
        // RemoveTarget has to accept a target it does not hold.
        CameraManager.RemoveTarget(m_cameraTarget);
        m_isTriggered = false;
        base.OnInteractExitTrigger();
    }

    private void OnChoiceEnd(string name)
    {
        // The notice is static and reaches every listening spot, so names are compared exactly,
        // case included; "Statue" does not answer for "statue".
        if (!string.Equals(name, m_choiceName, StringComparison.Ordinal)) return;
        ResetToBaseState();
        // Calls the base method directly, which announces the event without passing through
        // CanTrigger again.
        if (m_isTriggered) base.OnInteractTriggered();
    }

    private void OnBubbleEnter()
    {
        // Set even when there is no bubble, since it records the player's presence in the wider
        // volume.
        m_bubbleShowed = true;
        if (m_interactBubble == null) return;
        m_interactBubble!.Show(false);
        m_interactBubble.SetText("", m_textToSay, TypingDuration, TypingDelay);
    }

    private void OnBubbleExit()
    {
        m_bubbleShowed = false;
        if (m_interactBubble != null) m_interactBubble!.Hide(false);
    }
}
