/*
 * Runs a settings screen that pauses the game, shows the stored switches and sends each click
 * straight to the game data through SettingsScreens. Awake labels the version, shades the rows and
 * binds handlers to whatever fields Author or the serialized data have filled; OnDestroy takes the
 * same handlers off. OnEnable and OnDisable bracket a visit with the m_opened flag, freezing time
 * and restarting the world. Init is a separate call that copies stored values onto the rows, so
 * the opener must make it after opening.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The full-screen settings variant: the popup's rows plus the carried stacks' switch, a reload of the current world
/// and the rating. Nothing in the game opens it; a manager may, calling <see cref="Init"/> after opening.
/// </summary>
public sealed class SettingsPanel : AUIPanel
{
    [SerializeField] private PushButton? m_closeBtn;
    [SerializeField] private SettingsElement[] m_elementArray = Array.Empty<SettingsElement>();
    [SerializeField] private SettingsRadialElement? m_vibrationElement, m_joystickVisibilityElement, m_joystickTypeElement, m_notificationElement, m_fpsCounterElement, m_stackingElement;
    [SerializeField] private SettingsQualityChooseElement? m_qualityChooseElement;
    [SerializeField] private SettingsSoundSliderElement? m_musicSlider, m_sfxSlider;
    [SerializeField] private PushButton? m_reloadLevelBtn, m_rateBtn;
    [SerializeField] private Text? m_versionText;

    /// <summary>
    /// True from an OnEnable that found a UIManager until the next OnDisable; it keeps a disable
    /// without a real visit from playing the close sound and restarting the world.
    /// </summary>
    [NonSerialized] private bool m_opened;

    /// <summary>
    /// Stores references and nothing more. Awake subscribes to the fields as they are at that
    /// moment, so call this before Awake: buttons handed over later would get no handlers, and
    /// OnDestroy would unbind from the new objects instead of the old.
    /// </summary>
    public void Author(PushButton close, SettingsPopup.Rows rows, SettingsRadialElement stacking, PushButton reload, PushButton rate, Text version)
    {
        m_closeBtn = close;
        m_elementArray = rows.elements;
        m_vibrationElement = rows.vibration;
        m_joystickVisibilityElement = rows.joystickVisibility;
        m_joystickTypeElement = rows.joystickType;
        m_notificationElement = rows.notifications;
        m_fpsCounterElement = rows.fpsCounter;
        m_stackingElement = stacking;
        m_qualityChooseElement = rows.quality;
        m_musicSlider = rows.music;
        m_sfxSlider = rows.sfx;
        m_reloadLevelBtn = reload;
        m_rateBtn = rate;
        m_versionText = version;
    }

    public SettingsRadialElement? stackingElement => m_stackingElement;
    public PushButton? rateBtn => m_rateBtn;
    public PushButton? reloadLevelBtn => m_reloadLevelBtn;

    public override bool stopsWorld => true;

    protected override void Awake()
    {
        base.Awake();
        if (m_versionText != null) m_versionText!.text = SettingsScreens.VersionText();
        SettingsScreens.ShadeRows(m_elementArray);
        Bind(true);
    }

    protected override void OnDestroy()
    {
        Bind(false);
        base.OnDestroy();
    }

    /// <summary>
    /// Adds or removes one set of handlers, so both directions stay in step; a row left out here
    /// does nothing when clicked. Removal works because delegates made from the same method on the
    /// same instance compare equal. The quality chooser and the sliders are missing on purpose of
    /// design: they write their values themselves.
    /// </summary>
    private void Bind(bool on)
    {
        SettingsScreens.Bind(m_closeBtn, OnClickCloseBtn, on);
        SettingsScreens.Bind(m_vibrationElement, OnClickVibration, on);
        SettingsScreens.Bind(m_joystickVisibilityElement, OnClickVisibilityJoystick, on);
        SettingsScreens.Bind(m_joystickTypeElement, OnClickJoystickType, on);
        SettingsScreens.Bind(m_notificationElement, OnClickNotifications, on);
        SettingsScreens.Bind(m_fpsCounterElement, OnClickFPSCounter, on);
        SettingsScreens.Bind(m_stackingElement, OnClickStacking, on);
        SettingsScreens.Bind(m_reloadLevelBtn, OnClickReloadLevel, on);
        SettingsScreens.Bind(m_rateBtn, OnClickRate, on);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Without a manager this is no visit: leaving before m_opened is set keeps time running
        // and makes the matching OnDisable return early too.
        if (UIManager == null) return;
        m_opened = true;
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
        Time.timeScale = 0f;
        UIManager.sceneManager?.HideBanner();
    }

    /// <summary>
    /// Clears the flag before the closing work, so each visit restarts the world once, however the
    /// panel came to be disabled.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_opened) return;
        m_opened = false;
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        RestartWorld();
    }

    public void Init()
    {
        // Before the game data is ready the rows keep what they showed; nothing is retried, so
        // Init has to be called again then.
        if (!GameDatas.isInitialized) return;
        GameDatas d = ApplicationManager.datas;
        SettingsScreens.ShowStoredState(d, m_vibrationElement, m_joystickVisibilityElement, m_joystickTypeElement, m_notificationElement,
            m_fpsCounterElement, m_musicSlider, m_sfxSlider);
        // Stacking is set here because ShowStoredState handles just the rows that the popup has as
        // well.
        m_stackingElement?.SetRadialValue(d.isStackingVisible, false);
        UpdateRateBtnVisibility();
    }

    public void OnClickCloseBtn()
    {
        UIManager?.sceneManager?.ShowBanner();
        UIManager?.Back(false);
    }

    public void OnClickVibration() => SettingsScreens.FlipVibration(m_vibrationElement);
    /// <summary>
    /// Flip reads through the first lambda, stores the opposite through the second and slides the
    /// row to it: a stored true becomes false and the dot moves to the off side. The row's own
    /// state is not consulted, so the stored value decides.
    /// </summary>
    public void OnClickVisibilityJoystick() => SettingsScreens.Flip(m_joystickVisibilityElement, d => d.isJoystickVisible, (d, v) => d.isJoystickVisible = v);
    public void OnClickJoystickType() => SettingsScreens.Flip(m_joystickTypeElement, d => d.joystickIsDynamic, (d, v) => d.joystickIsDynamic = v);
    public void OnClickNotifications() => SettingsScreens.Flip(m_notificationElement, d => d.enableNotifications, (d, v) => d.enableNotifications = v);
    public void OnClickFPSCounter() => SettingsScreens.Flip(m_fpsCounterElement, d => d.isFPSCounterVisible, (d, v) => d.isFPSCounterVisible = v);
    public void OnClickStacking() => SettingsScreens.Flip(m_stackingElement, d => d.isStackingVisible, (d, v) => d.isStackingVisible = v);

    public void UpdateRateBtnVisibility() => SettingsScreens.UpdateRateBtnVisibility(m_rateBtn);

    public void OnClickReloadLevel()
    {
        // Leaves the panel first, which also brings the banner back, then sends the game to the
        // world index it is already on. Without a GameManager the click still closes the panel.
        OnClickCloseBtn();
        if (GameManager.Instance is { } game && game != null) game.GoToWorld(GameServices.currentWorldIndex, false);
    }

    /// <summary>Opens the rating over the panel; the rating refreshes the rows when it closes over this panel.</summary>
    public void OnClickRate()
    {
        UIManager?.OpenPopup<RateMePopup>();
        // Stamped on opening, whether or not the player goes on to rate.
        if (GameDatas.isInitialized) ApplicationManager.datas.lastRatingPopupUtcTime = ApplicationManager.utcTime;
    }
}
