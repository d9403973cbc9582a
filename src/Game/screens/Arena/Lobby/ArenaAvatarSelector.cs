/*
 * Ties one push button to one avatar index and reports presses through a static event, so a
 * listener needs no reference to each selector. Init sets the index and clears the mark. A press
 * only raises the event; ArenaAvatarView listens, saves the choice and then sets IsSelected on the
 * old and the new selector.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>One avatar of the avatar choice: pressing it picks that stage; the picked one is outlined white and not pressable.</summary>
public sealed class ArenaAvatarSelector : MonoBehaviour
{
    /// <summary>An avatar was pressed, with its avatar index.</summary>
    public static event Action<int>? OnAvatarSelected;

    [SerializeField] private Image? m_avatarOutline;
    [SerializeField] private ArenaAvatarDisplay? m_avatarDisplay;
    [SerializeField] private PushButton? m_pushButton;

    [NonSerialized] private bool m_isSelected;
    /// <summary>
    /// Stays -1 until Init gives the selector its avatar.
    /// </summary>
    [NonSerialized] private int m_mimletIndex = -1;

    /// <summary>
    /// Must run before Awake, which subscribes to the button held at that moment.
    /// </summary>
    internal void Author(Image outline, ArenaAvatarDisplay display, PushButton button)
    {
        m_avatarOutline = outline;
        m_avatarDisplay = display;
        m_pushButton = button;
    }

    public int mimletIndex => m_mimletIndex;
    public PushButton? pushButton => m_pushButton;
    public ArenaAvatarDisplay? avatarDisplay => m_avatarDisplay;
    public Image? outline => m_avatarOutline;

    protected override void Awake()
    {
        if (m_pushButton != null) m_pushButton!.onClick += Pressed;
    }

    protected override void OnDestroy()
    {
        if (m_pushButton != null) m_pushButton!.onClick -= Pressed;
    }

    public void Init(int avatarIndex)
    {
        m_mimletIndex = avatarIndex;
        if (m_avatarDisplay != null) m_avatarDisplay!.AvatarIndex = avatarIndex;
        IsSelected = false;
    }

    public bool IsSelected
    {
        get => m_isSelected;
        // Changes state and looks but raises no event, so a listener can set it while handling
        // OnAvatarSelected without starting a loop.
        set
        {
            m_isSelected = value;
            if (m_pushButton != null) m_pushButton!.isInteractable = !value;
            if (m_avatarOutline != null) m_avatarOutline!.color = value ? Color.white : Color.black;
        }
    }

    private void Pressed() => SafeInvoke.Run(OnAvatarSelected, m_mimletIndex);

    [StaticReset]
    internal static void ResetStatics() => OnAvatarSelected = null;
}
