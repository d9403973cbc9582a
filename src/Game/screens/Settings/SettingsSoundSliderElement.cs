/*
 * Connects one sound track's volume to a slider, an icon and a mute button. Dragging sends each
 * value to the SoundManager, while the icon waits for the pointer to be released. The mute button
 * goes the other way: it changes the track, then UpdateSliderValue reads the volume back into the
 * slider and refreshes the icon.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// A volume row: a slider on one sound track, an icon showing muted or audible, and a mute button that mutes an
/// audible track or brings a silent one back to the volume it had when muted.
/// </summary>
public sealed class SettingsSoundSliderElement : SettingsElement
{
    [SerializeField] private SoundManagerTracks m_track = SoundManagerTracks.Sfx;
    [SerializeField] private ClickSoundSlider? m_slider;
    [SerializeField] private Image? m_icon;
    [Tooltip("Muted, audible.")]
    [SerializeField] private Sprite?[] m_offOnSpriteArray = new Sprite?[2];
    [Tooltip("At or below it the track counts as muted.")]
    [SerializeField] private float m_muteValue = 0.01f;
    [SerializeField] private PushButton? pushButton;

    public SoundManagerTracks track => m_track;
    public ClickSoundSlider? slider => m_slider;
    public PushButton? muteButton => pushButton;
    public Image? icon => m_icon;
    public float muteValue => m_muteValue;
    /// <summary>
    /// Compares the sprite on display with the audible one, so it reports what the icon shows,
    /// which during a drag can lag behind the slider.
    /// </summary>
    public bool showsAudible => m_icon != null && m_offOnSpriteArray.Length > 1 && m_icon!.sprite == m_offOnSpriteArray[1];

    public void Author(SoundManagerTracks track, ClickSoundSlider slider, Image icon, Sprite? muted, Sprite? audible, PushButton mute)
    {
        m_track = track;
        m_slider = slider;
        m_icon = icon;
        m_offOnSpriteArray = new[] { muted, audible };
        pushButton = mute;
    }

    /// <summary>
    /// Uses the fields as they are now, so Author must come first; OnDestroy removes the same three
    /// handlers.
    /// </summary>
    protected override void Awake()
    {
        if (m_slider != null)
        {
            m_slider!.onValueChanged.AddListener(OnSliderChanged);
            m_slider.onPointerUpAction += UpdateIcon;
        }
        if (pushButton != null) pushButton!.onClick += OnClickMuteBtn;
    }

    protected override void OnDestroy()
    {
        if (m_slider != null)
        {
            m_slider!.onValueChanged.RemoveListener(OnSliderChanged);
            m_slider.onPointerUpAction -= UpdateIcon;
        }
        if (pushButton != null) pushButton!.onClick -= OnClickMuteBtn;
    }

    private static SoundManager? manager => SoundManager.Instance is { } m && m != null ? m : null;

    /// <summary>
    /// Falls back to the default volume while there is no sound manager or it has no settings, so
    /// the slider still gets a value.
    /// </summary>
    private float trackVolume => manager?.settingsInfo is { } info && info != null ? info.GetTrackVolume(m_track) : SoundManagerSettings._defaultVolume;

    /// <summary>Shows the track's volume without setting it again.</summary>
    public void UpdateSliderValue()
    {
        if (m_slider != null) m_slider!.SetValueWithoutNotify(trackVolume);
        UpdateIcon();
    }

    public void UpdateIcon()
    {
        if (m_icon == null || m_slider == null || m_offOnSpriteArray.Length < 2) return;
        // Strictly above the limit counts as audible: with 0.01 a slider at 0.01 shows muted and
        // one at 0.02 audible.
        m_icon!.sprite = m_offOnSpriteArray[m_slider!.value > m_muteValue ? 1 : 0];
    }

    public void OnSliderChanged(float value) => manager?.SetVolumeTrack(m_track, value);

    public void OnClickMuteBtn()
    {
        if (manager is { } sound)
        {
            // Decides by the track's volume, not the icon: at 0.5 the track is muted, at 0.005 it
            // is unmuted although not quite zero.
            if (trackVolume > m_muteValue) sound.MuteTrack(m_track);
            else sound.UnmuteTrack(m_track);
        }
        // Runs without a manager too, leaving the slider at the default volume.
        UpdateSliderValue();
    }
}
