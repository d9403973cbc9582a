/*
 * Draws an egg card from saved data. Init stores the world index and calls RefreshState, which
 * reads the collected and hatched flags, resets the shared parts and draws one of the states.
 * While the egg is collected but not hatched, Update calls RefreshGaugeAndText, which moves the
 * countdown on and switches to ready by itself. The flags are read again only in RefreshState, so
 * it must be called after an egg is collected or hatched. Both methods share m_shownRemaining,
 * which decides whether the countdown needs redrawing.
 */
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One world's egg on the incubator: unknown, incubating with its countdown and gauge, ready to hatch, or the Mimlet
/// it hatched. Creature and egg icons without a sprite yet are drawn as a disc in the element's colour with the
/// family's initial.
/// </summary>
public sealed class EggDisplay : MonoBehaviour
{
    public const string HatchedTerm = "Hatched";
    public const string ReadyTerm = "Ready";
    public const string FindEggTerm = "Find egg";
    /// <summary>
    /// Shown as it is, without a translation lookup, unlike the three terms above.
    /// </summary>
    public const string UnknownTimer = "????";

    /// <summary>Slate grey: the back of every card before its egg is collected.</summary>
    public static readonly Color UnknownBackColor = new(112f / 255f, 128f / 255f, 144f / 255f, 1f);
    public static readonly Color UnknownBackShadowColor = new(0.2813f, 0.3435f, 0.4057f, 1f);

    public PushButton? hatchNormalPushButton;
    public PushButton? hatchRVPushButton;
    [SerializeField] private GameObject? m_questionMarkEggNotDiscovered;
    [SerializeField] private Image? m_mainImage;
    [SerializeField] private Image? m_outlineImage;
    [SerializeField] private Image? m_gaugeImage;
    [SerializeField] private List<Text> m_timerTextList = new();
    [SerializeField] private List<Text> m_alreadyHatchedTextList = new();
    [SerializeField] private RarityDisplay? m_rarityDisplay;
    [SerializeField] private Image? m_backImage;
    [SerializeField] private Image? m_backShadowImage;
    /// <summary>The family's initial over a portrait drawn without its sprite.</summary>
    [SerializeField] private Text? m_initialText;
    /// <summary>Which world's egg the card is about, in every state.</summary>
    [SerializeField] private Text? m_worldEggText;
    [SerializeField] private int m_eggWorldIndex;
    /// <summary>
    /// Both flags are copies from the save, overwritten by each RefreshState; changing them here
    /// does not change the saved egg.
    /// </summary>
    [SerializeField] private bool m_eggDiscovered;
    [SerializeField] private bool m_eggHatched;

    // The countdown is written again only when its whole second changes.
    [NonSerialized] private long m_shownRemaining = long.MinValue;

    public int eggWorldIndex => m_eggWorldIndex;
    public bool eggDiscovered => m_eggDiscovered;
    public bool eggHatched => m_eggHatched;
    public IReadOnlyList<Text> timerTexts => m_timerTextList;
    public IReadOnlyList<Text> alreadyHatchedTexts => m_alreadyHatchedTextList;
    public GameObject? questionMark => m_questionMarkEggNotDiscovered;
    public Image? gaugeImage => m_gaugeImage;
    public Image? backImage => m_backImage;
    public Image? mainImage => m_mainImage;
    public RarityDisplay? rarityDisplay => m_rarityDisplay;
    public Text? initialText => m_initialText;
    public Text? worldEggText => m_worldEggText;

    public void Wire(PushButton hatch, PushButton hatchRV, GameObject questionMark, Image main, Image outline, Image gauge,
        List<Text> timerTexts, List<Text> hatchedTexts, RarityDisplay rarity, Image back, Image backShadow, Text initial, Text worldEgg)
    {
        hatchNormalPushButton = hatch;
        hatchRVPushButton = hatchRV;
        m_questionMarkEggNotDiscovered = questionMark;
        m_mainImage = main;
        m_outlineImage = outline;
        m_gaugeImage = gauge;
        m_timerTextList = timerTexts;
        m_alreadyHatchedTextList = hatchedTexts;
        m_rarityDisplay = rarity;
        m_backImage = back;
        m_backShadowImage = backShadow;
        m_initialText = initial;
        m_worldEggText = worldEgg;
    }

    public void Init(int eggWorldIndex)
    {
        m_eggWorldIndex = eggWorldIndex;
        RefreshState();
    }

    /// <summary>
    /// Runs each frame but is cheap: the refresh returns early unless the whole second or the ready
    /// state has changed.
    /// </summary>
    protected override void Update()
    {
        if (m_eggDiscovered && !m_eggHatched) RefreshGaugeAndText();
    }

    /// <summary>
    /// Null when the assets are not there or the index is outside the biome list; callers then draw
    /// the card without world data.
    /// </summary>
    private BiomeInfos? biome => GameServices.assets is { } assets && m_eggWorldIndex >= 0 && m_eggWorldIndex < assets.biomeInfosList.Count
        ? assets.biomeInfosList[m_eggWorldIndex] : null;

    /// <summary>
    /// Checks that the manager exists first, so a card can be drawn without one; it then looks like
    /// an egg not yet found.
    /// </summary>
    private static GameDatas? datas => ApplicationManager.exist ? ApplicationManager.datas : null;

    public void RefreshState()
    {
        // Forces the next countdown refresh to draw. The buttons are switched off just below, and
        // a ready egg still marked 0 would return early and leave its hatch button hidden.
        m_shownRemaining = long.MinValue;
        BiomeInfos? world = biome;
        MimletFamilyInfos? family = world?.eggMimletFamilyInfos;
        GameDatas? d = datas;
        m_eggDiscovered = d is not null && d.IsEggCollected(m_eggWorldIndex);
        m_eggHatched = d is not null && d.IsEggAlreadyHatched(m_eggWorldIndex);

        SetActive(hatchNormalPushButton, false);
        SetActive(hatchRVPushButton, false);
        if (m_questionMarkEggNotDiscovered != null) m_questionMarkEggNotDiscovered!.SetActive(false);
        if (m_rarityDisplay != null)
        {
            // Switched on for each state and hidden again further down if the egg has not been
            // found. With no family it shows one star.
            m_rarityDisplay!.gameObject.SetActive(true);
            m_rarityDisplay.UpdateDisplay(family?.starCount ?? 1);
        }
        // Neutral colours go first, so a card whose element is unknown does not keep the colours
        // of an earlier state.
        SetBack(UnknownBackColor, UnknownBackShadowColor);
        if (m_initialText != null) m_initialText!.text = "";
        if (m_worldEggText != null) m_worldEggText!.text = CollectEggPopup.EggName(world);

        MimletElementInfo? element = family is null ? null : CapturePopup.ElementOf(family.mimletFamilyElementType);
        MimletInfos? firstStage = family is { familyMemberList.Count: > 0 } ? family.familyMemberList[0] : null;

        // Tested before the collected flag, so an egg with both flags set is shown as hatched.
        if (m_eggHatched)
        {
            if (element is not null) SetBack(element.GetColor(ColorIndex.subMain), element.GetColor(ColorIndex.DarkShadow));
            // The first form's name is preferred, then the family's, then an empty text.
            SetTexts(m_alreadyHatchedTextList, firstStage?.mimletName ?? family?.name ?? "");
            SetTexts(m_timerTextList, LocalizationManager.GetTranslation(HatchedTerm));
            SetGauge(1f);
            bool drawn = SetIcon(m_mainImage, firstStage?.icon, element?.GetColor(ColorIndex.MainColor) ?? Color.white);
            SetIcon(m_outlineImage, firstStage?.iconOutline, Palette.PanelOutline);
            // The letter is needed only over the plain disc; a found icon already identifies the
            // Mimlet.
            if (!drawn && m_initialText != null) m_initialText!.text = Initial(firstStage?.mimletName ?? family?.name);
            return;
        }

        SetIcon(m_mainImage, world?.eggSprite, Palette.Panel);
        SetIcon(m_outlineImage, world?.eggOutlineSprite, Palette.PanelOutline);
        if (m_eggDiscovered)
        {
            if (element is not null) SetBack(element.GetColor(ColorIndex.subMain), element.GetColor(ColorIndex.DarkShadow));
            SetTexts(m_alreadyHatchedTextList, "");
            // Sets the buttons, timer and gauge at once instead of leaving them blank until the
            // next Update.
            RefreshGaugeAndText();
            return;
        }

        if (m_rarityDisplay != null) m_rarityDisplay!.gameObject.SetActive(false);
        SetTexts(m_alreadyHatchedTextList, LocalizationManager.GetTranslation(FindEggTerm));
        if (m_questionMarkEggNotDiscovered != null) m_questionMarkEggNotDiscovered!.SetActive(true);
        SetTexts(m_timerTextList, UnknownTimer);
        SetGauge(0f);
    }

    /// <summary>Ready: the hatch button and a full gauge. Incubating: the video button, the countdown and the gauge's share of time passed.</summary>
    public void RefreshGaugeAndText()
    {
        GameDatas? d = datas;
        BiomeInfos? world = biome;
        // Without a save, a world or an egg entry, the card stays as RefreshState left it, with
        // both buttons hidden.
        if (d is null || world is null || !d.eggDictionary.TryGetValue(m_eggWorldIndex, out EggData? egg)) return;

        if (d.CanHatch(m_eggWorldIndex))
        {
            // Zero marks the ready state as already drawn, so the frames that follow do no work.
            if (m_shownRemaining == 0) return;
            m_shownRemaining = 0;
            SetActive(hatchNormalPushButton, true);
            SetActive(hatchRVPushButton, false);
            SetTexts(m_timerTextList, LocalizationManager.GetTranslation(ReadyTerm));
            SetTexts(m_alreadyHatchedTextList, "");
            SetGauge(1f);
            return;
        }

        // Hours become whole seconds: 2.5 gives 9000. Negative durations count as 0, and the upper
        // clamp keeps huge ones within range before the cast.
        long total = (long)Math.Clamp((double)world.hourToHatch * 3600.0, 0.0, int.MaxValue);
        // For a total of 7200 s, collected at 1000 and seen at 1600, 6600 s are left and the gauge
        // shows 1 - 6600 / 7200, about 0.08. If the clock is behind the collection time, more than
        // the total is left and SetGauge clamps the negative share to 0.
        long remaining = total + egg.collectionTime - d.services.utcNow;
        if (remaining == m_shownRemaining) return;
        m_shownRemaining = remaining;
        SetTexts(m_alreadyHatchedTextList, "");
        SetActive(hatchNormalPushButton, false);
        SetActive(hatchRVPushButton, true);
        SetTexts(m_timerTextList, FormatTimeLeft(remaining));
        // Not ready means some time is left, so the total is above zero.
        SetGauge(total > 0 ? 1f - (float)remaining / total : 1f);
    }

    /// <summary>
    /// Hours, minutes and seconds of one second less than what is left ("2:05:08" for 2 h 5 min 9 s), so the last
    /// second reads 0:00:00 and the next one shows the egg ready.
    /// </summary>
    public static string FormatTimeLeft(long remainingSeconds)
    {
        // The lower bound keeps zero or negative input at 0:00:00.
        long shown = Math.Max(0L, remainingSeconds - 1);
        // Hours are not wrapped into days: 90000 s left shows 89999, which is "24:59:59".
        return $"{shown / 3600}:{shown / 60 % 60:00}:{shown % 60:00}";
    }

    /// <summary>
    /// Invariant casing keeps the letter the same whatever the device's language.
    /// </summary>
    private static string Initial(string? name) => string.IsNullOrEmpty(name) ? "" : char.ToUpperInvariant(name[0]).ToString();

    /// <summary>The named sprite; without one a white disc tinted <paramref name="fallback"/>. True when the sprite was found.</summary>
    private static bool SetIcon(Image? image, string? sprite, Color fallback)
    {
        // A missing image counts as not found, so the hatched state still writes the initial.
        if (image == null) return false;
        if (UISprites.TryGetIcon(sprite, out IconId icon))
        {
            image!.sprite = Icons.Get(icon);
            // Clears the tint that an earlier fallback disc may have left on the image.
            image.color = Color.white;
            return true;
        }
        image!.sprite = Icons.Get(IconId.Circle);
        image.color = fallback;
        return false;
    }

    private void SetBack(Color back, Color shadow)
    {
        if (m_backImage != null) m_backImage!.color = back;
        if (m_backShadowImage != null) m_backShadowImage!.color = shadow;
    }

    private void SetGauge(float fill)
    {
        if (m_gaugeImage != null) m_gaugeImage!.fillAmount = Math.Clamp(fill, 0f, 1f);
    }

    /// <summary>
    /// The same text goes to each entry of the list, and empty slots are skipped.
    /// </summary>
    private static void SetTexts(List<Text> texts, string value)
    {
        foreach (Text text in texts)
            if (text != null) text.text = value;
    }

    private static void SetActive(PushButton? button, bool active)
    {
        // Compares the button's own flag, not its visibility through its parents, so a button
        // under a hidden parent is still set correctly and an unchanged one is left alone.
        if (button != null && button!.gameObject.activeSelf != active) button.gameObject.SetActive(active);
    }
}
