/*
 * Shows and flips the stored vibration setting outside the settings screens, sharing
 * ToggleVibration with them. Start draws the first state, and a click changes the data, asks for a
 * haptic and draws again. ShowState has no listener on the data, so a change made elsewhere needs
 * another call to it.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>A standalone vibration switch: its image shows the stored setting, a click flips it and buzzes once.</summary>
public sealed class VibrateButton : MonoBehaviour
{
    [SerializeField] private Sprite? m_vibration, m_noVibration;
    [SerializeField] private Image? m_image;
    [SerializeField] private PushButton? m_pushButton;

    public Image? image => m_image;
    public PushButton? pushButton => m_pushButton;

    public void Author(PushButton button, Image image, Sprite? vibration, Sprite? noVibration)
    {
        m_pushButton = button;
        m_image = image;
        m_vibration = vibration;
        m_noVibration = noVibration;
    }

    protected override void Awake()
    {
        if (m_pushButton != null) m_pushButton!.onClick += OnVibrateButtonClick;
    }

    protected override void OnDestroy()
    {
        if (m_pushButton != null) m_pushButton!.onClick -= OnVibrateButtonClick;
    }

    protected override void Start() => ShowState();

    public void ShowState()
    {
        if (m_image == null) return;
        // Counts as on until the game data is ready.
        bool active = !GameDatas.isInitialized || ApplicationManager.datas.isVibrationActive;
        m_image!.sprite = active ? m_vibration : m_noVibration;
    }

    public void OnVibrateButtonClick()
    {
        // The flip comes first because it also switches the haptics service, so the haptic below
        // is requested under the new setting.
        if (GameDatas.isInitialized) SettingsScreens.ToggleVibration(ApplicationManager.datas);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.MediumImpact, true);
        ShowState();
    }
}
