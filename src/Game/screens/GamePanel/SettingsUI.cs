/*
 * Folds and unfolds a column of setting toggles by animating a mask's height, the gear's turn and
 * the groups' alpha. Author stores the references, then Init folds the column and attaches the
 * click handlers, so clicks before Init do nothing. The gear flips ButtonsShown, whose setter
 * starts the animations, and unfolding also redraws the icons. A toggle changes the game data or a
 * sound track and then reads the setting back to pick its icon; where the setting cannot be read,
 * the icon shows on.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A compact settings control for the heads-up display: a gear that unfolds a column of toggles (vibration, sound
/// effects, music, notifications, joystick) and folds it away. Each toggle flips its stored setting at once and shows
/// its on or off icon. Inactive until <see cref="Init"/>; a layout that places it must initialise it.
/// </summary>
public sealed class SettingsUI : MonoBehaviour
{
    public const float AnimDuration = 0.5f;

    [Tooltip("The gear button.")]
    [SerializeField] private PushButton? m_settingsBtn;
    [Tooltip("The gear icon that turns.")]
    [SerializeField] private RectTransform? m_settingsIconRectTransform;
    [Tooltip("Groups faded with the column.")]
    [SerializeField] private CanvasGroup[] m_canvasGroups = Array.Empty<CanvasGroup>();
    [Tooltip("Clips the column; its size folds and unfolds it.")]
    [SerializeField] private RectTransform? m_maskRectTransform;
    [Tooltip("Height of one row.")]
    [SerializeField] private float m_layoutItemSizeY = 120f;
    [Tooltip("The mask's width.")]
    [SerializeField] private float m_baseMaskSizeDeltaX = 120f;
    [Tooltip("The mask's authored height unfolded; the column shows one row fewer than it counts.")]
    [SerializeField] private float m_shownMaskSizeDeltaY = 960f;
    [Tooltip("The mask's height folded.")]
    [SerializeField] private float m_hiddenMaskSizeDeltaY = 120f;
    [SerializeField] private PushButton? m_joystickBtn, m_musicBtn, m_soundBtn, m_vibrationBtn, m_notifBtn;
    [SerializeField] private Image? m_joystickImg, m_musicImg, m_soundImg, m_vibrationImg, m_notifImg;
    [SerializeField] private Sprite? m_joystickOnSprite, m_joystickOffSprite, m_musicOnSprite, m_musicOffSprite, m_soundOnSprite,
        m_soundOffSprite, m_vibrationOnSprite, m_vibrationOffSprite, m_notifOnSprite, m_notifOffSprite;

    [NonSerialized] private AUIManager? m_uiManager;
    [NonSerialized] private Tween? m_maskRectTween;
    [NonSerialized] private Tween? m_settingsIconTween;
    /// <summary>
    /// The gear's angles as Init found them, brought into the range from 0 up to 360.
    /// </summary>
    [NonSerialized] private Vector3 m_settingsBtnBaseRotation;
    /// <summary>
    /// The state being moved to: it changes as the animation starts, not when it ends.
    /// </summary>
    [NonSerialized] private bool m_buttonsShown;
    [NonSerialized] private bool m_initialized;

    /// <summary>A toggle: its button, icon and the two sprites.</summary>
    public readonly record struct Toggle(PushButton button, Image icon, Sprite? on, Sprite? off);

    /// <summary>
    /// Only stores, so Init must follow. The groups array is kept by reference, not copied, and
    /// each toggle unpacks in the order button, icon, on sprite, off sprite.
    /// </summary>
    public void Author(PushButton gear, RectTransform gearIcon, RectTransform mask, CanvasGroup[] groups,
        Toggle vibration, Toggle sound, Toggle music, Toggle notif, Toggle joystick)
    {
        m_settingsBtn = gear;
        m_settingsIconRectTransform = gearIcon;
        m_maskRectTransform = mask;
        m_canvasGroups = groups;
        (m_vibrationBtn, m_vibrationImg, m_vibrationOnSprite, m_vibrationOffSprite) = vibration;
        (m_soundBtn, m_soundImg, m_soundOnSprite, m_soundOffSprite) = sound;
        (m_musicBtn, m_musicImg, m_musicOnSprite, m_musicOffSprite) = music;
        (m_notifBtn, m_notifImg, m_notifOnSprite, m_notifOffSprite) = notif;
        (m_joystickBtn, m_joystickImg, m_joystickOnSprite, m_joystickOffSprite) = joystick;
    }

    public AUIManager? uiManager => m_uiManager;
    public Vector2 maskSize => m_maskRectTransform != null ? m_maskRectTransform!.sizeDelta : Vector2.zero;
    /// <summary>
    /// Depends on Init, which takes one row off: with the default sizes it is 960 before and 840
    /// after.
    /// </summary>
    public float shownMaskHeight => m_shownMaskSizeDeltaY;

    /// <summary>Folds the column at once and wires it. Again later it refolds but neither shortens the column nor wires twice.</summary>
    public void Init(AUIManager? manager)
    {
        m_uiManager = manager;
        // A running unfold would otherwise go on writing the mask's size over the folded one set
        // below.
        StopTweens();
        // Sets the field, not the property, because the setter would animate the fold instead of
        // applying it at once.
        m_buttonsShown = false;
        if (m_maskRectTransform != null) m_maskRectTransform!.sizeDelta = new Vector2(m_baseMaskSizeDeltaX, m_hiddenMaskSizeDeltaY);
        if (m_settingsIconRectTransform != null)
        {
            Vector3 e = m_settingsIconRectTransform!.localEulerAngles;
            m_settingsBtnBaseRotation = new Vector3(Positive(e.x), Positive(e.y), Positive(e.z));
        }
        foreach (CanvasGroup group in m_canvasGroups)
            if (group != null) group.alpha = 0f;
        // What stands above may be repeated; what follows may not. A second wiring would make one
        // click flip a setting twice, back to where it was, and a second subtraction would shorten
        // the column from 840 to 720.
        if (m_initialized) return;
        m_initialized = true;
        Wire(m_settingsBtn, OnClickSettings);
        Wire(m_vibrationBtn, OnClickVibration);
        Wire(m_soundBtn, OnClickSound);
        Wire(m_musicBtn, OnClickMusic);
        Wire(m_notifBtn, OnClickNotif);
        Wire(m_joystickBtn, OnClickJoystick);
        // With the defaults, 960 - 120 = 840: seven rows of 120 instead of eight.
        m_shownMaskSizeDeltaY -= m_layoutItemSizeY;
    }

    /// <summary>
    /// In C# the remainder keeps the sign of the angle, hence the added turn: -90 gives -90, then
    /// 270, and stays 270; 450 gives 90, then 450, then 90 again.
    /// </summary>
    private static float Positive(float angle) => ((angle % 360f) + 360f) % 360f;

    private static void Wire(PushButton? button, Action action)
    {
        if (button != null) button!.onClick += action;
    }

    public bool ButtonsShown
    {
        get => m_buttonsShown;
        set
        {
            // Setting the present value again must do nothing, since the gear's turn is relative
            // and would be added a second time.
            if (m_buttonsShown == value) return;
            m_buttonsShown = value;
            // Killed tweens stop where they are, so a fold that interrupts an unfold at height 500
            // shrinks from 500 to 120 without a jump.
            StopTweens();
            if (m_maskRectTransform != null)
                m_maskRectTween = m_maskRectTransform!.DOSizeDelta(new Vector2(m_baseMaskSizeDeltaX, value ? m_shownMaskSizeDeltaY : m_hiddenMaskSizeDeltaY), AnimDuration).SetLink(gameObject);
            // LocalAxisAdd adds the angles to the present rotation instead of turning to them; the
            // opposite signs make the gear turn one way to unfold and the other way to fold.
            if (m_settingsIconRectTransform != null)
                m_settingsIconTween = m_settingsIconRectTransform!.DOLocalRotate(
                    new Vector3(m_settingsBtnBaseRotation.x, m_settingsBtnBaseRotation.y, value ? -180f : 180f), AnimDuration, RotateMode.LocalAxisAdd).SetLink(gameObject);
            foreach (CanvasGroup group in m_canvasGroups)
            {
                if (group == null) continue;
                // The fades are not kept in fields, so StopTweens does not reach them; a running
                // one is killed through its target before the opposite fade starts.
                Tween.Kill(group);
                group.DOFade(value ? 1f : 0f, AnimDuration).SetEase(Ease.OutQuart).SetLink(gameObject);
            }
        }
    }

    public void OnClickSettings()
    {
        ButtonsShown = !ButtonsShown;
        // By now the flag holds the new state. Icons are redrawn on unfolding because the settings
        // may have changed elsewhere while the column was folded.
        if (!ButtonsShown) return;
        SetupVibrationStatus();
        SetupSoundStatus();
        SetupMusicStatus();
        SetupNotifStatus();
        SetupJoystickStatus();
    }

    private static GameDatas? datas => GameServices.datas;
    /// <summary>
    /// Needs a live SoundManager.Instance; null when it has no settings info, and callers then take
    /// the track as on.
    /// </summary>
    private static SoundManagerSettings? sound => SoundManager.Instance.settingsInfo?.Settings;

    /// <summary>
    /// Without game data this leaves at once, whereas the joystick and notification toggles still
    /// redraw their icon, in its on state.
    /// </summary>
    public void OnClickVibration()
    {
        if (datas is not { } d) return;
        SettingsScreens.ToggleVibration(d);
        SetupVibrationStatus();
    }

    public void OnClickJoystick()
    {
        if (datas is { } d) d.isJoystickVisible = !d.isJoystickVisible;
        SetupJoystickStatus();
    }

    public void OnClickNotif()
    {
        if (datas is { } d) d.enableNotifications = !d.enableNotifications;
        SetupNotifStatus();
    }

    /// <summary>
    /// Passes the present state, then reads MusicOn back, so the icon changes only if muting has
    /// updated that value by the time the call returns. Sound effects work the same way through
    /// SfxOn.
    /// </summary>
    public void OnClickMusic()
    {
        ToggleTrack(SoundManagerTracks.Music, sound?.MusicOn ?? true);
        SetupMusicStatus();
    }

    public void OnClickSound()
    {
        ToggleTrack(SoundManagerTracks.Sfx, sound?.SfxOn ?? true);
        SetupSoundStatus();
    }

    /// <summary>
    /// The flag is the state before the click, not the wanted one: true mutes the track, false
    /// unmutes it.
    /// </summary>
    private static void ToggleTrack(SoundManagerTracks track, bool on)
    {
        if (on) SoundManager.Instance.MuteTrack(track);
        else SoundManager.Instance.UnmuteTrack(track);
    }

    public void SetupVibrationStatus() => Show(m_vibrationImg, datas?.isVibrationActive ?? true, m_vibrationOnSprite, m_vibrationOffSprite);
    public void SetupSoundStatus() => Show(m_soundImg, sound?.SfxOn ?? true, m_soundOnSprite, m_soundOffSprite);
    public void SetupMusicStatus() => Show(m_musicImg, sound?.MusicOn ?? true, m_musicOnSprite, m_musicOffSprite);
    public void SetupNotifStatus() => Show(m_notifImg, datas?.enableNotifications ?? true, m_notifOnSprite, m_notifOffSprite);
    public void SetupJoystickStatus() => Show(m_joystickImg, datas?.isJoystickVisible ?? true, m_joystickOnSprite, m_joystickOffSprite);

    /// <summary>
    /// A null sprite is assigned like any other, so a toggle authored without an off sprite leaves
    /// its image empty when switched off.
    /// </summary>
    private static void Show(Image? icon, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        if (icon != null) icon!.sprite = on ? onSprite : offSprite;
    }

    /// <summary>
    /// Covers the mask and gear tweens. Dropping the references afterwards keeps a later call from
    /// killing a finished tween again.
    /// </summary>
    private void StopTweens()
    {
        m_maskRectTween?.Kill();
        m_settingsIconTween?.Kill();
        m_maskRectTween = m_settingsIconTween = null;
    }

    protected override void OnDestroy() => StopTweens();
}
