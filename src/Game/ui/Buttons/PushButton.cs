/*
 * Holds the button's state and turns engine pointer events into clicks. A requested state in
 * m_isInteractable passes through UpdateInteractableState, which copies it to the engine's flag,
 * and then OnInteractableChange, which updates the animations and the veil. A pointer press arms
 * the hold timers, OnPointerHold advances them and calls OnClick for repeats, and OnPointerUp
 * disarms them. Engine clicks reach the same OnClick through a listener added in Awake, so both
 * kinds share one path to subscribers and feedback.
 */
using Engine.UI;
using UIText = Engine.UI.Text;

namespace Tarvo.UI;

/// <summary>
/// The one button of the game. On top of the engine button it keeps a requested interactable state apart from the
/// applied one and updates its look only on a change: a disabled button shows its veil (veil objects, or a colour-effect
/// group greyed through the image effect values), rests with its face down and stops its idle bounce and shine.
/// A click (released over the button) raises <see cref="onClick"/> and plays the click feedback: the sound of the
/// button's type, the "button_clicked" analytics event and the selection haptic. With repeat-on-hold, holding repeats
/// the click. An advertisement button shows as disabled while the device is offline.
/// <para>Animations ignore the time scale by default, so buttons keep moving while the game is paused.</para>
/// </summary>
public partial class PushButton : Button, IPointerHoldHandler
{
    /// <summary>
    /// ClickSound maps the type to a sound, with Classic taking its default case. The numbers are
    /// explicit because the value is serialized.
    /// </summary>
    public enum ButtonType { Classic = 0, Upgrade = 1, Claim = 2, Bop = 3 }

    [Tooltip("The part that bounces and scales.")]
    [SerializeField] private RectTransform? m_animationTransform;
    [Tooltip("Faded by Show and Hide.")]
    [SerializeField] private CanvasGroup? m_fadeGroup;
    [Tooltip("True: the veil is a colour-effect group; false: a set of objects.")]
    [SerializeField] private bool m_blackVeilUseTarvoCanvas;
    [SerializeField] private GameObject[] m_blackVeilGOArray = Array.Empty<GameObject>();
    [Tooltip("Hue shift, saturation, value and grayscale of the veil group while disabled.")]
    [SerializeField] private Vector4 m_blackVeilHsvg = new(0f, 1f, 1f, 1f);
    [SerializeField] private TarvoCanvasGroup? m_blackVeilCanvas;
    [SerializeField] private GameObject? m_selectedObject;
    [SerializeField] private bool m_playPSOnClick = true;
    [SerializeField] private ParticleSystem? m_clickParticles;
    [SerializeField] private UIText[] m_texts = Array.Empty<UIText>();
    [Tooltip("Styled labels; read before the plain ones.")]
    [SerializeField] private UIText[] m_styledTexts = Array.Empty<UIText>();
    [SerializeField] private Image[] m_icons = Array.Empty<Image>();
    [SerializeField] private GameObject? m_notificationParent;
    [SerializeField] private UIText? m_notificationText;
    [SerializeField] private bool m_repeatOnHold;
    [Tooltip("Seconds between repeated clicks while held.")]
    [SerializeField] private float m_holdFrequency;
    [Tooltip("Seconds of holding before the clicks repeat.")]
    [SerializeField] private float m_holdDelay;
    [SerializeField] private bool m_ignoreTimeScale = true;
    [SerializeField] private bool m_adButton;
    [SerializeField] private ButtonType m_buttonType = ButtonType.Classic;
    [SerializeField] private bool m_isInteractable = true;

    /// <summary>
    /// Seconds held in the current press, compared with m_holdDelay.
    /// </summary>
    [NonSerialized] private float m_holdTimer;
    /// <summary>
    /// Seconds since the last repeat; a press presets it to the full interval.
    /// </summary>
    [NonSerialized] private float m_holdFrequencyTimer;
    /// <summary>
    /// Set by a press on an interactable button when repeating is on, and cleared by StopHolding.
    /// </summary>
    [NonSerialized] private bool m_isHolding;
    /// <summary>
    /// Set by OnClick and cleared at both pointer down and pointer up.
    /// </summary>
    [NonSerialized] private bool m_isClicked;
    /// <summary>
    /// The group on this same object, used by Fade and null when there is none; Show and Hide use
    /// m_fadeGroup instead.
    /// </summary>
    [NonSerialized] private CanvasGroup? m_canvasGroup;

    /// <summary>Told the shown interactable state at each change.</summary>
    public Action<bool>? onInteractableChangeAction;

    /// <summary>The button's click: an engine click or a repeat while held.</summary>
    public new event Action? onClick;

    /// <summary>
    /// Drops the subscribers of the event only. The engine listener stays, so clicks still give
    /// their feedback.
    /// </summary>
    public void ResetOnClick() => onClick = null;

    /// <summary>Raises <see cref="onClick"/> without any other click effect.</summary>
    public void InvokeOnClick() => SafeInvoke.Run(onClick);

    /// <summary>Reads the applied state; writing requests a state and applies it when it changed.</summary>
    public bool isInteractable
    {
        get => interactable;
        set
        {
            // Stored first, because the update compares this field with the applied state.
            m_isInteractable = value;
            UpdateInteractableState(false);
        }
    }

    public bool AdButton
    {
        get => m_adButton;
        set
        {
            m_adButton = value;
            // Forced because the flag alters shownInteractable without altering the request, so an
            // unforced update would return early.
            UpdateInteractableState(true);
        }
    }

    public ButtonType buttonType { get => m_buttonType; set => m_buttonType = value; }

    public ParticleSystem? ParticleSystem => m_clickParticles;

    /// <summary>True after a click during the current press.</summary>
    public bool isClicked => m_isClicked;
    public bool isHolding => m_isHolding;

    /// <summary>Interactable as requested, and online when it is an advertisement button.</summary>
    public bool shownInteractable => m_isInteractable && (!m_adButton || Application.internetReachability != NetworkReachability.NotReachable);

    // ----- authoring -----

    public RectTransform? animationTransform { get => m_animationTransform; set => m_animationTransform = value; }
    public CanvasGroup? fadeGroup { get => m_fadeGroup; set => m_fadeGroup = value; }
    public TarvoCanvasGroup? blackVeilCanvas
    {
        get => m_blackVeilCanvas;
        // Assigning a group also selects the group veil, and assigning null goes back to the veil
        // objects.
        set { m_blackVeilCanvas = value; m_blackVeilUseTarvoCanvas = value != null; }
    }
    /// <summary>
    /// Null becomes an empty array, so the loop in SetVeil needs no null check; the label and icon
    /// arrays follow the same rule.
    /// </summary>
    public GameObject[] blackVeilObjects { get => m_blackVeilGOArray; set => m_blackVeilGOArray = value ?? Array.Empty<GameObject>(); }
    public Vector4 blackVeilHsvg { get => m_blackVeilHsvg; set => m_blackVeilHsvg = value; }
    public GameObject? selectedObject { get => m_selectedObject; set => m_selectedObject = value; }
    public ParticleSystem? clickParticles { get => m_clickParticles; set => m_clickParticles = value; }
    public bool playPSOnClick { get => m_playPSOnClick; set => m_playPSOnClick = value; }
    public UIText[] texts { get => m_texts; set => m_texts = value ?? Array.Empty<UIText>(); }
    public UIText[] styledTexts { get => m_styledTexts; set => m_styledTexts = value ?? Array.Empty<UIText>(); }
    public Image[] icons { get => m_icons; set => m_icons = value ?? Array.Empty<Image>(); }
    public GameObject? notificationParent { get => m_notificationParent; set => m_notificationParent = value; }
    public UIText? notificationText { get => m_notificationText; set => m_notificationText = value; }
    public bool repeatOnHold { get => m_repeatOnHold; set => m_repeatOnHold = value; }
    public float holdFrequency { get => m_holdFrequency; set => m_holdFrequency = value; }
    public float holdDelay { get => m_holdDelay; set => m_holdDelay = value; }
    public bool ignoreTimeScale { get => m_ignoreTimeScale; set => m_ignoreTimeScale = value; }

    // ----- labels and icons -----

    public string Text
    {
        // Reads the first styled label, or the first plain one if there are no styled ones; at
        // least one label must exist. Writing reaches both sets.
        get => m_styledTexts.Length > 0 ? m_styledTexts[0].text : m_texts[0].text;
        set
        {
            foreach (var t in m_texts) if (t != null) t.text = value;
            foreach (var t in m_styledTexts) if (t != null) t.text = value;
        }
    }

    public Color TextColor
    {
        // Same order and same precondition as the Text getter.
        get => m_styledTexts.Length > 0 ? m_styledTexts[0].color : m_texts[0].color;
        set
        {
            foreach (var t in m_texts) if (t != null) t.color = value;
            foreach (var t in m_styledTexts) if (t != null) t.color = value;
        }
    }

    public Sprite? Icon
    {
        // Needs at least one icon; the setter accepts an empty array.
        get => m_icons[0].sprite;
        set
        {
            foreach (var icon in m_icons)
            {
                if (icon == null) continue;
                icon.sprite = value;
                // A null sprite hides the icon objects instead of leaving blank images on screen.
                icon.gameObject.SetActive(value != null);
            }
        }
    }

    public Color IconColor
    {
        get => m_icons[0].color;
        set { foreach (var icon in m_icons) if (icon != null) icon.color = value; }
    }

    public void ShowNotification(string notificationTxt)
    {
        // Parent and label are optional and handled separately, so a badge without text works too.
        if (m_notificationParent != null) m_notificationParent!.SetActive(true);
        if (m_notificationText != null) m_notificationText!.text = notificationTxt;
    }

    public void HideNotification()
    {
        if (m_notificationParent != null) m_notificationParent!.SetActive(false);
    }

    public void SetSelected(bool active)
    {
        if (m_selectedObject != null) m_selectedObject!.SetActive(active);
    }

    // ----- lifecycle -----

    protected override void Awake()
    {
        base.Awake();
        // The base qualifier is required: onClick alone means the event declared here, which hides
        // the engine's.
        base.onClick.AddListener(OnClick);
        m_canvasGroup = GetComponent<CanvasGroup>();
        AwakeAdButton();
    }

    protected override void OnEnable()
    {
        // The look is applied again on each enable, even without a change, because OnDisable ended
        // the idle loops. An advertisement button is evaluated afresh, as the network may have
        // changed while it was disabled.
        if (m_adButton) UpdateInteractableState(true);
        else OnInteractableChange(interactable);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        // A button that is not interactable had its animations and hold stopped when it was
        // disabled, so only the interactable case needs it.
        if (interactable)
        {
            StopPressAnimation();
            StopBouncing();
            StopShining();
            StopHolding();
        }
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        base.onClick.RemoveListener(OnClick);
        DestroyAdButton();
        KillSequences();
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Ends a hold when the application pauses, so that clicks do not go on repeating on return
        // without a new press.
        if (paused && m_repeatOnHold) StopHolding();
    }

    // ----- interactable state -----

    /// <summary>Applies the requested state when it differs from the applied one (or when forced) and updates the look.</summary>
    public void UpdateInteractableState(bool force = false)
    {
        // Compares the request with the applied flag: false against false returns without touching
        // the look or calling the callback, unless forced.
        if (!force && m_isInteractable == interactable) return;
        interactable = m_isInteractable;
        // The engine flag takes the request alone, while the look also takes the network into
        // account for advertisement buttons.
        OnInteractableChange(shownInteractable);
    }

    private void OnInteractableChange(bool value)
    {
        // Runs before the look changes, so a listener that inspects the veil or face still finds
        // the previous one.
        onInteractableChangeAction?.Invoke(value);
        if (value)
        {
            if (m_hasPressableSkin) StartReleasePressAnimation();
            if (m_isBouncing) StartBouncing();
            if (m_isShining) StartShining();
            SetVeil(false);
            return;
        }
        if (m_hasPressableSkin)
        {
            // Order matters: stopping completes a running release and puts the face up, then
            // SetFaceDown lowers it. The other way round, the face would end up raised.
            StopPressAnimation();
            SetFaceDown();
        }
        if (m_isBouncing) StopBouncing();
        if (m_isShining) StopShining();
        SetVeil(true);
        // A button disabled while held must not go on repeating its click.
        StopHolding();
    }

    private void SetVeil(bool shown)
    {
        if (!m_blackVeilUseTarvoCanvas)
        {
            // Each object is simply switched on or off; empty slots in the array are skipped.
            foreach (var veil in m_blackVeilGOArray) if (veil != null) veil.SetActive(shown);
            return;
        }
        if (m_blackVeilCanvas == null) return;
        var group = m_blackVeilCanvas!;
        if (shown)
        {
            group.hueShift = m_blackVeilHsvg.x;
            group.saturation = m_blackVeilHsvg.y;
            group.value = m_blackVeilHsvg.z;
            group.grayscale = m_blackVeilHsvg.w;
        }
        else
        {
            group.grayscale = 0f;
        }
        group.UpdateAspect();
    }

    // ----- pointer -----

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Cleared on any press, even a disabled one, so that isClicked does not carry over from an
        // earlier press.
        m_isClicked = false;
        if (interactable)
        {
            if (m_hasPressableSkin)
            {
                StopPressAnimation();
                SetFaceDown();
            }
            if (m_bounceOnClick)
            {
                // The idle bounce scales the same transform and its stop resets the scale to 1, so
                // it has to end before the press tween is created.
                if (m_isBouncing) StopBouncing();
                PointerPressSequence();
            }
            if (m_repeatOnHold)
            {
                m_isHolding = true;
                m_holdTimer = 0f;
                // The first repeat fires as soon as the hold delay has passed.
                m_holdFrequencyTimer = m_holdFrequency;
            }
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (interactable)
        {
            if (m_hasPressableSkin) StartReleasePressAnimation();
            if (m_bounceOnClick)
            {
                // The idle bounce comes back only after its start delay, which leaves time for the
                // release scale to finish.
                if (m_isBouncing) StartBouncing();
                // Reads m_isClicked before it is cleared below; clearing it first would lose the
                // overshoot.
                PointerReleaseSequence(m_isClicked);
            }
            StopHolding();
        }
        m_isClicked = false;
        base.OnPointerUp(eventData);
    }

    /// <summary>
    /// Adds one frame's time per call, so it relies on being called once a frame while held. With
    /// delay 0.5, interval 0.25 and frames of 0.125, the fourth call reaches the delay and its
    /// interval timer goes from 0.25 to 0.375, so it clicks. The timer then passes 0.125 and 0.25,
    /// which is not above the interval, and clicks again at 0.375, three calls later.
    /// </summary>
    public void OnPointerHold(PointerEventData eventData)
    {
        if (!m_repeatOnHold || !m_isHolding) return;
        float dt = m_ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        m_holdTimer += dt;
        if (m_holdTimer < m_holdDelay) return;
        m_holdFrequencyTimer += dt;
        if (m_holdFrequencyTimer <= m_holdFrequency) return;
        // The excess over the interval is dropped, so the spacing is a whole number of frames. An
        // interval of 0 clicks on each frame that has elapsed time.
        m_holdFrequencyTimer = 0f;
        OnClick();
    }

    /// <summary>
    /// Zeroes the interval timer too; the next press presets it again.
    /// </summary>
    private void StopHolding()
    {
        m_isHolding = false;
        m_holdTimer = 0f;
        m_holdFrequencyTimer = 0f;
    }

    /// <summary>The click, from the engine button or from holding.</summary>
    protected virtual void OnClick()
    {
        // Set before the subscribers run, so that they read isClicked as true.
        m_isClicked = true;
        if (m_bounceOnClick) ClickSequence();
        // Subscribers run before the sound, analytics event and haptic.
        SafeInvoke.Run(onClick);
        PlayClickFeedback();
        if (m_playPSOnClick && m_clickParticles != null) m_clickParticles!.Play();
    }

    // ----- show and hide -----

    public void Hide(float fadeTime)
    {
        // Without a fade group, hiding comes down to disabling the button.
        m_isInteractable = false;
        UpdateInteractableState(false);
        if (m_fadeGroup == null) return;
        // Kills by target, since no handle is kept; otherwise a Show during a Hide would leave two
        // fades working on one alpha.
        Tween.Kill(m_fadeGroup!);
        m_fadeGroup!.DOFade(0f, fadeTime).SetEase(Ease.InSine).SetUnscaled(m_ignoreTimeScale);
        // Takes effect at once, so a button that is still fading out no longer catches the
        // pointer.
        m_fadeGroup.blocksRaycasts = false;
    }

    public void Show(float fadeTime)
    {
        // Requests the interactable state whatever it was before Hide; a caller that wants a
        // disabled button sets that afterwards.
        m_isInteractable = true;
        UpdateInteractableState(false);
        if (m_fadeGroup == null) return;
        Tween.Kill(m_fadeGroup!);
        m_fadeGroup!.DOFade(1f, fadeTime).SetEase(Ease.InSine).SetUnscaled(m_ignoreTimeScale);
        m_fadeGroup.blocksRaycasts = true;
    }

    /// <summary>
    /// Changes only the alpha of the button's own group; the interactable state and raycasts stay
    /// as they are.
    /// </summary>
    public void Fade(float fadeValue, float time)
    {
        if (m_canvasGroup == null) return;
        Tween.Kill(m_canvasGroup!);
        m_canvasGroup.DOFade(fadeValue, time).SetUnscaled(m_ignoreTimeScale);
    }

    /// <summary>Editor conveniences; nothing at run time.</summary>
    public void SwapInteractableState() { }
    public void UpdateInteractableStateInEditor() { }
}
