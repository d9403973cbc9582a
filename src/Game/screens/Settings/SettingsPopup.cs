/*
 * Runs the settings popup: it freezes time while open, shows the stored switches and volumes, and
 * passes clicks to SettingsScreens, which changes the game data and animates the row. Awake fills
 * the version, shades the rows, binds the handlers and decides which link buttons show; OnDestroy
 * unbinds. OnEnable and OnDisable use m_opened to tell a visit through the manager from a plain
 * activation. Init loads the stored values and is not called from here, so the opener has to call
 * it. Rating and consent close this popup before opening their own.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The settings: switches, graphics quality, volumes, rating, consent, privacy and terms, and the version. Every
/// choice goes to the game data at once. The world stands still while it is open; the back action leaves it open,
/// only its close button closes it.
/// </summary>
public sealed class SettingsPopup : AUIPopup
{
    /// <summary>
    /// The pill colours of SettingsRadialElement, which reads them from here: this one for off,
    /// YELLOW for on. A change here recolours the switches of the full-screen panel as well.
    /// </summary>
    public static readonly Color BACKDARKGRAY = new(0.08f, 0.08f, 0.08f, 1f);
    public static readonly Color YELLOW = new(1f, 0.7529f, 0f, 1f);

    [SerializeField] private PushButton? m_closeBtn;
    /// <summary>
    /// Used for shading alone, where the position decides: indexes 1, 3, 5 are shaded and 0, 2, 4
    /// plain. The handlers go through the named fields below, so a new row needs both an entry here
    /// and its own field.
    /// </summary>
    [Tooltip("Every row, top to bottom.")]
    [SerializeField] private SettingsElement[] m_elementArray = Array.Empty<SettingsElement>();
    [SerializeField] private SettingsRadialElement? m_vibrationElement, m_joystickVisibilityElement, m_joystickTypeElement, m_notificationElement, m_fpsCounterElement;
    [SerializeField] private SettingsQualityChooseElement? m_qualityChooseElement;
    [SerializeField] private SettingsSoundSliderElement? m_musicSlider, m_sfxSlider;
    [SerializeField] private PushButton? m_rateBtn, m_consentBtn, m_privacyBtn, m_tosBtn;
    [SerializeField] private Text? m_versionText;

    /// <summary>
    /// Marks a visit that OnEnable really started, so that OnDisable restarts the world for that
    /// case and no other.
    /// </summary>
    [NonSerialized] private bool m_opened;

    /// <summary>The rows and buttons, in the order of the fields.</summary>
    public readonly record struct Rows(SettingsElement[] elements, SettingsRadialElement vibration, SettingsRadialElement joystickVisibility,
        SettingsRadialElement joystickType, SettingsRadialElement notifications, SettingsRadialElement fpsCounter,
        SettingsQualityChooseElement quality, SettingsSoundSliderElement music, SettingsSoundSliderElement sfx);

    /// <summary>
    /// Stores references without wiring them. It has to run before Awake, which binds, shades and
    /// labels whatever the fields hold then and does not look at them again.
    /// </summary>
    public void Author(PushButton close, Rows rows, PushButton rate, PushButton consent, PushButton privacy, PushButton tos, Text version)
    {
        m_closeBtn = close;
        m_elementArray = rows.elements;
        m_vibrationElement = rows.vibration;
        m_joystickVisibilityElement = rows.joystickVisibility;
        m_joystickTypeElement = rows.joystickType;
        m_notificationElement = rows.notifications;
        m_fpsCounterElement = rows.fpsCounter;
        m_qualityChooseElement = rows.quality;
        m_musicSlider = rows.music;
        m_sfxSlider = rows.sfx;
        m_rateBtn = rate;
        m_consentBtn = consent;
        m_privacyBtn = privacy;
        m_tosBtn = tos;
        m_versionText = version;
    }

    public SettingsRadialElement? vibrationElement => m_vibrationElement;
    public SettingsRadialElement? joystickVisibilityElement => m_joystickVisibilityElement;
    public SettingsRadialElement? joystickTypeElement => m_joystickTypeElement;
    public SettingsRadialElement? notificationElement => m_notificationElement;
    public SettingsRadialElement? fpsCounterElement => m_fpsCounterElement;
    public SettingsQualityChooseElement? qualityChooseElement => m_qualityChooseElement;
    public SettingsSoundSliderElement? musicSlider => m_musicSlider;
    public SettingsSoundSliderElement? sfxSlider => m_sfxSlider;
    public PushButton? closeBtn => m_closeBtn;
    public PushButton? rateBtn => m_rateBtn;
    public PushButton? consentBtn => m_consentBtn;
    public PushButton? privacyBtn => m_privacyBtn;
    public PushButton? tosBtn => m_tosBtn;
    /// <summary>
    /// Reads back the text on the label, so it is empty without a label and does not yet hold the
    /// version before Awake has run.
    /// </summary>
    public string versionText => m_versionText != null ? m_versionText!.text : "";

    public override bool stopsWorld => true;

    protected override void Awake()
    {
        base.Awake();
        if (m_versionText != null) m_versionText!.text = SettingsScreens.VersionText();
        SettingsScreens.ShadeRows(m_elementArray);
        Bind(true);
        // Link visibility is settled once, from the addresses configured when Awake runs; Init
        // does not look at it again. An address that becomes available later leaves the button as
        // it was set here.
        SettingsScreens.ShowLink(m_privacyBtn, SettingsScreens.privacyUrl);
        SettingsScreens.ShowLink(m_tosBtn, SettingsScreens.termsUrl);
    }

    protected override void OnDestroy()
    {
        Bind(false);
        base.OnDestroy();
    }

    /// <summary>
    /// One list for both directions, so what Awake adds OnDestroy removes. A null button or row is
    /// skipped inside SettingsScreens.Bind. The quality row and the sliders have their own wiring
    /// and need no line here.
    /// </summary>
    private void Bind(bool on)
    {
        SettingsScreens.Bind(m_closeBtn, OnClickCloseBtn, on);
        SettingsScreens.Bind(m_vibrationElement, OnClickVibration, on);
        SettingsScreens.Bind(m_joystickVisibilityElement, OnClickVisibilityJoystick, on);
        SettingsScreens.Bind(m_joystickTypeElement, OnClickJoystickType, on);
        SettingsScreens.Bind(m_notificationElement, OnClickNotifications, on);
        SettingsScreens.Bind(m_fpsCounterElement, OnClickFPSCounter, on);
        SettingsScreens.Bind(m_rateBtn, OnClickRateGame, on);
        SettingsScreens.Bind(m_consentBtn, OnClickConsent, on);
        SettingsScreens.Bind(m_privacyBtn, OnClickPrivacy, on);
        SettingsScreens.Bind(m_tosBtn, OnClickTos, on);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Built awake before the manager registers it: only an opening through the manager is a visit.
        if (UIManager == null) return;
        // Set before the world is stopped, so the OnDisable that follows knows there is something
        // to undo.
        m_opened = true;
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
        Time.timeScale = 0f;
        UIManager.sceneManager?.HideBanner();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A disable without a visit must not restart a world this popup never stopped; clearing
        // the flag next keeps a second disable from doing it again.
        if (!m_opened) return;
        m_opened = false;
        RestartWorld();
    }

    /// <summary>Shows the stored state of every row.</summary>
    public void Init()
    {
        if (!GameDatas.isInitialized) return;
        GameDatas d = ApplicationManager.datas;
        // Quality is not passed along because its chooser reads the stored value in its own
        // OnEnable. The switches slide to their values here instead of jumping.
        SettingsScreens.ShowStoredState(d, m_vibrationElement, m_joystickVisibilityElement, m_joystickTypeElement, m_notificationElement,
            m_fpsCounterElement, m_musicSlider, m_sfxSlider);
        UpdateRateBtnVisibility();
    }

    /// <summary>
    /// The banner hidden in OnEnable is asked back here, not in OnDisable, so closing by the rating
    /// or consent button does not bring it back.
    /// </summary>
    public void OnClickCloseBtn()
    {
        UIManager?.sceneManager?.ShowBanner();
        Close(0f, true);
    }

    /// <summary>
    /// Vibration has its own flip because the haptics service must be switched together with the
    /// stored value; the plain Flip used below would change the data alone.
    /// </summary>
    public void OnClickVibration() => SettingsScreens.FlipVibration(m_vibrationElement);
    /// <summary>
    /// The getter and setter name the same property, and Flip stores the negation: a hidden
    /// joystick (false) becomes visible (true) and the row slides to on. Mixing two properties here
    /// would make one switch overwrite another.
    /// </summary>
    public void OnClickVisibilityJoystick() => SettingsScreens.Flip(m_joystickVisibilityElement, d => d.isJoystickVisible, (d, v) => d.isJoystickVisible = v);
    public void OnClickJoystickType() => SettingsScreens.Flip(m_joystickTypeElement, d => d.joystickIsDynamic, (d, v) => d.joystickIsDynamic = v);
    public void OnClickNotifications() => SettingsScreens.Flip(m_notificationElement, d => d.enableNotifications, (d, v) => d.enableNotifications = v);
    public void OnClickFPSCounter() => SettingsScreens.Flip(m_fpsCounterElement, d => d.isFPSCounterVisible, (d, v) => d.isFPSCounterVisible = v);

    /// <summary>Flips the carried stacks' visibility; the popup has no row for it.</summary>
    public void OnClickStacking() => SettingsScreens.Flip(null, d => d.isStackingVisible, (d, v) => d.isStackingVisible = v);

    /// <summary>
    /// Hides the button when the install version is too old or unreadable, when the rating given
    /// rules it out, or when no store is configured. It runs from Init, so a rating given later
    /// shows after the next call.
    /// </summary>
    public void UpdateRateBtnVisibility() => SettingsScreens.UpdateRateBtnVisibility(m_rateBtn);

    public void OnClickRateGame()
    {
        // Closes first, so the rating opens in place of the settings instead of over them as it
        // does from the panel.
        Close(0f, true);
        UIManager?.OpenPopup<RateMePopup>();
        // Records when the rating was opened, not whether one was given; skipped while there is no
        // game data to write to.
        if (GameDatas.isInitialized) ApplicationManager.datas.lastRatingPopupUtcTime = ApplicationManager.utcTime;
    }

    public void OnClickConsent()
    {
        Close(0f, true);
        UIManager?.OpenPopup<AUIGDPRPopup>();
    }

    /// <summary>
    /// The address is read at the click, not kept from Awake, so it follows the configuration of
    /// that moment.
    /// </summary>
    public void OnClickPrivacy() => SettingsScreens.OpenLink(SettingsScreens.privacyUrl);

    public void OnClickTos() => SettingsScreens.OpenLink(SettingsScreens.termsUrl);
}
