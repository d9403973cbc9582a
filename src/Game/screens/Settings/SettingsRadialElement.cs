/*
 * Draws a two-state switch and reports clicks, without storing or deciding the value itself. A
 * press on the button travels through OnClickRadial to onClick, the subscribed screen changes the
 * game data, and SetRadialValue comes back with the new state to move the dot, colour, labels and
 * icon. A click with no subscriber therefore changes nothing on screen.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// An on/off switch row: a pill whose dot slides to the on or off side, its colour and labels following. The click
/// only raises <see cref="onClick"/>; the screen flips the stored value and shows it back.
/// </summary>
public sealed class SettingsRadialElement : SettingsElement
{
    public const float AnimDuration = 0.15f;

    [SerializeField] private RectTransform? m_DotRectTfm;
    [SerializeField] private Image? m_radialBackColorImg;
    [Tooltip("Optional: shows the off or on sprite.")]
    [SerializeField] private Image? m_icon;
    [Tooltip("Off, on.")]
    [SerializeField] private Sprite?[] m_offOnSpriteArray = new Sprite?[2];
    [Tooltip("The off label, the on label.")]
    [SerializeField] private Text?[] m_offOnTMPArray = new Text?[2];
    [SerializeField] private PushButton? m_pushButton;
    [Tooltip("Local x of the dot when off, when on.")]
    [SerializeField] private Vector2 dotXLocalPoses = new(-40f, 40f);

    /// <summary>
    /// The running slide, kept so that a newer value or the destruction of the row can stop it.
    /// </summary>
    [NonSerialized] private Sequence? m_sequence;
    /// <summary>
    /// The state last asked for; it changes at once, while the dot may still be sliding there.
    /// </summary>
    [NonSerialized] private bool m_isOn;

    public event Action? onClick;

    public bool isOn => m_isOn;
    public PushButton? pushButton => m_pushButton;
    public RectTransform? dot => m_DotRectTfm;
    public Image? radialBackColorImg => m_radialBackColorImg;

    /// <summary>
    /// The off item goes to index 0 and the on item to index 1 in both arrays, which SetRadialValue
    /// relies on. Call it before Awake, since the button gets its handler there.
    /// </summary>
    public void Author(PushButton button, RectTransform dot, Image radialBack, Text offLabel, Text onLabel, Image? icon, Sprite? off, Sprite? on, Vector2 dotX)
    {
        m_pushButton = button;
        m_DotRectTfm = dot;
        m_radialBackColorImg = radialBack;
        m_offOnTMPArray = new Text?[] { offLabel, onLabel };
        m_icon = icon;
        m_offOnSpriteArray = new[] { off, on };
        dotXLocalPoses = dotX;
    }

    protected override void Awake()
    {
        if (m_pushButton != null) m_pushButton!.onClick += OnClickRadial;
    }

    protected override void OnDestroy()
    {
        if (m_pushButton != null) m_pushButton!.onClick -= OnClickRadial;
        m_sequence?.Kill();
    }

    public void OnClickRadial() => onClick?.Invoke();

    public void SetRadialValue(bool isOn, bool instant)
    {
        // Stops the earlier slide first; on quick clicks two sequences would otherwise pull the
        // same dot and colours towards opposite ends.
        m_sequence?.Kill();
        m_sequence = null;
        m_isOn = isOn;
        // The vector holds two x positions, not a point: its x is for off and its y for on, so
        // with the defaults off gives -40 and on gives 40.
        float x = isOn ? dotXLocalPoses.y : dotXLocalPoses.x;
        Color back = isOn ? SettingsPopup.YELLOW : SettingsPopup.BACKDARKGRAY;
        // The labels mirror each other: on gives the on label alpha 1 and the off label 0, off the
        // reverse.
        float onAlpha = isOn ? 1f : 0f;
        Text? offLabel = m_offOnTMPArray.Length > 0 ? m_offOnTMPArray[0] : null;
        Text? onLabel = m_offOnTMPArray.Length > 1 ? m_offOnTMPArray[1] : null;
        if (instant)
        {
            if (m_DotRectTfm != null)
            {
                // Only x is replaced, so the dot keeps its height and depth in the pill.
                Vector3 p = m_DotRectTfm!.localPosition;
                m_DotRectTfm.localPosition = new Vector3(x, p.y, p.z);
            }
            if (m_radialBackColorImg != null) m_radialBackColorImg!.color = back;
            SetAlpha(onLabel, onAlpha);
            SetAlpha(offLabel, 1f - onAlpha);
        }
        else
        {
            // Unscaled: the settings stop the world while they are open.
            Sequence sequence = Tween.Sequence();
            // Join runs the parts side by side, so the whole change takes 0.15 seconds; a missing
            // part is left out and the rest still animate.
            if (m_DotRectTfm != null) sequence.Join(m_DotRectTfm!.DOLocalMoveX(x, AnimDuration).SetEase(Ease.Linear));
            if (m_radialBackColorImg != null) sequence.Join(m_radialBackColorImg!.DOColor(back, AnimDuration).SetEase(Ease.Linear));
            if (onLabel != null) sequence.Join(onLabel!.DOFade(onAlpha, AnimDuration).SetEase(Ease.Linear));
            if (offLabel != null) sequence.Join(offLabel!.DOFade(1f - onAlpha, AnimDuration).SetEase(Ease.Linear));
            m_sequence = sequence.SetUnscaled().SetLink(gameObject);
        }
        // The sprite cannot be blended, so it swaps at once in both modes, ahead of the slide.
        if (m_icon != null && m_offOnSpriteArray.Length > 1) m_icon!.sprite = m_offOnSpriteArray[isOn ? 1 : 0];
    }

    private static void SetAlpha(Text? text, float alpha)
    {
        if (text == null) return;
        Color c = text!.color;
        text.color = new Color(c.r, c.g, c.b, alpha);
    }
}
