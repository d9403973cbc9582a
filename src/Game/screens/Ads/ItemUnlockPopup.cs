using System.Collections;
using Engine.UI;
using Tarvo.InputControllers;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Announces a gain in one of three layouts: coins, an unlocked content item, or a tool with its own description.
/// Each layout has its own title and icon container; the close button is the claim button and carries the layout's
/// caption. It shows only what it is given and grants nothing itself. While it is open the stick is stopped.
/// <para>Raises: <see cref="onItemUnlockPopupOpened"/> and <see cref="onItemUnlockPopupClosed"/>.</para>
/// </summary>
public sealed class ItemUnlockPopup : AClosablePopup
{
    public enum UnlockedItemType { SOFT = 0, UNLOCKABLECONTENT = 1, ITEM = 2 }

    public const string SoftDescription = "The beginning of great wealth!";
    public const string ContentDescription = "Gangster with attitude.";
    public const string ClaimText = "CLAIM";
    public const string GotItText = "GOT IT!";
    public const float FadeInDuration = 0.2f;
    public const float CloseButtonScaleDuration = 0.3f;

    [SerializeField] private RectTransform? m_titleRectTransform;
    [SerializeField] private RectTransform? m_toolRectTransform;
    [Tooltip("One title per layout, in the order of UnlockedItemType.")]
    [SerializeField] private GameObject[] m_titleGOArray = Array.Empty<GameObject>();
    [SerializeField] private Text? m_descriptionText;
    [SerializeField] private Text? m_moneyText;
    [SerializeField] private Image? m_unlockableContentIcon;
    [SerializeField] private Image? m_toolIcon;
    [SerializeField] private Image? m_toolOutlineIcon;
    [Tooltip("One icon container per layout, in the order of UnlockedItemType.")]
    [SerializeField] private GameObject[] m_iconContainerGOArray = Array.Empty<GameObject>();
    [SerializeField] private RectTransform? m_closeBtnRectTransform;

    public static event Action? onItemUnlockPopupOpened;
    public static event Action? onItemUnlockPopupClosed;

    [NonSerialized] private UnlockedItemType m_unlockedItemType;
    [NonSerialized] private string m_descriptionTextString = "";
    [NonSerialized] private Sequence? m_sequence;
    [NonSerialized] private bool m_shown;

    public RectTransform? titleRectTransform { get => m_titleRectTransform; set => m_titleRectTransform = value; }
    public RectTransform? toolRectTransform { get => m_toolRectTransform; set => m_toolRectTransform = value; }
    public GameObject[] titleGOArray { get => m_titleGOArray; set => m_titleGOArray = value ?? Array.Empty<GameObject>(); }
    public Text? descriptionText { get => m_descriptionText; set => m_descriptionText = value; }
    public Text? moneyText { get => m_moneyText; set => m_moneyText = value; }
    public Image? unlockableContentIcon { get => m_unlockableContentIcon; set => m_unlockableContentIcon = value; }
    public Image? toolIcon { get => m_toolIcon; set => m_toolIcon = value; }
    public Image? toolOutlineIcon { get => m_toolOutlineIcon; set => m_toolOutlineIcon = value; }
    public GameObject[] iconContainerGOArray { get => m_iconContainerGOArray; set => m_iconContainerGOArray = value ?? Array.Empty<GameObject>(); }
    public RectTransform? closeBtnRectTransform { get => m_closeBtnRectTransform; set => m_closeBtnRectTransform = value; }

    public UnlockedItemType unlockedItemType => m_unlockedItemType;
    public string description => m_descriptionTextString;

    protected override void OnDestroy()
    {
        m_sequence?.Kill();
        base.OnDestroy();
    }

    // Only after a showing: the manager's hiding of the built popup neither raises nor touches the stick.
    protected override void OnDisable()
    {
        base.OnDisable();
        m_sequence?.Kill();
        m_sequence = null;
        if (!m_shown) return;
        m_shown = false;
        // Also when switched off without its hide routine: the player is never left without the stick.
        InputManager.RestartJoystickInput();
        SafeInvoke.Run(onItemUnlockPopupClosed);
    }

    // ----- the three layouts -----

    /// <summary>A coin gain: "+" and the amount in short notation.</summary>
    public void Init(ulong softEarn)
    {
        SetLayout(UnlockedItemType.SOFT, SoftDescription, ClaimText);
        if (m_moneyText != null) m_moneyText!.text = "+" + MathHelper.ConvertToEngineeringNotation(softEarn, 3, 3);
    }

    /// <summary>An unlocked content item shown by its icon; <paramref name="callback"/> is not used.</summary>
    public void Init(UnlockableContent unlockableContent, Action? callback)
    {
        SetLayout(UnlockedItemType.UNLOCKABLECONTENT, ContentDescription, ClaimText);
        SetIcon(m_unlockableContentIcon, UISprites.Get(unlockableContent?.icon));
    }

    /// <summary>A tool or item with its own description, icon and outline.</summary>
    public void Init(string description, Sprite? sprite, Sprite? spriteOutline)
    {
        SetLayout(UnlockedItemType.ITEM, description ?? "", GotItText);
        SetIcon(m_toolIcon, sprite);
        SetIcon(m_toolOutlineIcon, spriteOutline);
    }

    // An image without a sprite would draw as a plain block.
    private static void SetIcon(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image!.sprite = sprite;
        image.enabled = sprite != null;
    }

    private void SetLayout(UnlockedItemType type, string description, string closeText)
    {
        m_unlockedItemType = type;
        for (int i = 0; i < m_titleGOArray.Length; i++)
            if (m_titleGOArray[i] != null) m_titleGOArray[i].SetActive(i == (int)type);
        for (int i = 0; i < m_iconContainerGOArray.Length; i++)
            if (m_iconContainerGOArray[i] != null) m_iconContainerGOArray[i].SetActive(i == (int)type);
        m_descriptionTextString = description;
        if (m_descriptionText != null) m_descriptionText!.text = description;
        if (m_closeButton != null) m_closeButton!.Text = closeText;
    }

    // ----- show and hide -----

    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        CanClick = false;
        // Here rather than on enable: the manager enables the built popup once to switch it off.
        InputManager.StopJoystickInput();
        if (!m_shown)
        {
            m_shown = true;
            SafeInvoke.Run(onItemUnlockPopupOpened);
        }
        if (m_fadeGroup != null) m_fadeGroup!.blocksRaycasts = true;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        if (m_fadeGroup != null)
        {
            m_fadeGroup!.alpha = 0f;
            m_fadeGroup.interactable = true;
        }
        ScaleTo(m_toolRectTransform, 0f);
        ScaleTo(m_titleRectTransform, 0f);
        ScaleTo(m_closeBtnRectTransform, 0f);
        m_sequence?.Kill();
        Sequence sequence = Tween.Sequence();
        if (m_fadeGroup != null) sequence.Join(m_fadeGroup!.DOFade(1f, FadeInDuration).SetEase(Ease.OutQuart));
        if (m_toolRectTransform != null) sequence.Join(m_toolRectTransform!.DOScale(1f, m_showDuration).SetEase(Ease.OutBack));
        if (m_titleRectTransform != null) sequence.Join(m_titleRectTransform!.DOScale(1f, Math.Max(0f, m_showDuration - 0.1f)));
        if (m_closeBtnRectTransform != null) sequence.Append(m_closeBtnRectTransform!.DOScale(1f, CloseButtonScaleDuration).SetEase(Ease.OutBack));
        m_sequence = sequence.SetUnscaled().SetLink(gameObject);
        if (instant) sequence.Complete();
        else yield return new WaitForSecondsRealtime(m_showDuration);
        OnShowFinished();
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        CanClick = false;
        if (m_fadeGroup != null)
        {
            m_fadeGroup!.blocksRaycasts = false;
            m_fadeGroup.interactable = false;
        }
        InputManager.RestartJoystickInput();
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        if (delay != 0f) yield return new WaitForSeconds(delay);
        m_sequence?.Kill();
        m_sequence = null;
        if (m_fadeGroup != null)
        {
            if (instant || m_hideDuration <= 0f) m_fadeGroup!.alpha = 0f;
            else m_sequence = Tween.Sequence().Append(m_fadeGroup!.DOFade(0f, m_hideDuration).SetEase(Ease.OutQuart)).SetUnscaled().SetLink(gameObject);
        }
        if (!instant && m_hideDuration > 0f) yield return new WaitForSecondsRealtime(m_hideDuration);
        OnHideFinished();
    }

    private static void ScaleTo(RectTransform? rect, float scale)
    {
        if (rect != null) rect!.localScale = new Vector3(scale, scale, scale);
    }

    [StaticReset]
    internal static new void ResetStatics()
    {
        onItemUnlockPopupOpened = null;
        onItemUnlockPopupClosed = null;
    }
}
