/*
 * Paints one cell of the reward calendar and plays its claim effect. Init picks the reward by day
 * index and draws the parts that stay fixed, and RefreshAvailability then sets the parts that
 * follow the saved counters, so it has to run after Init and again after a claim. The panel's
 * static claim event reaches CheckRewardClaimed, which starts the timed effect in UnlockCR. The
 * stored coroutine handle doubles as the running flag, and is cleared both when the effect ends
 * and when the cell is disabled mid-way.
 */
using System.Collections;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One day of the daily-reward calendar: the reward framed by its rarity, and whether the day is still locked, can
/// be claimed now or is claimed. The reward is painted in code: coins show the currency icon and the amount, an
/// outfit item a badge with its name, a Mimlet a disc in its element's colour with the initial of the family's last form.
/// </summary>
public sealed class DailyRewardDisplay : MonoBehaviour
{
    public const string DayTerm = "Day";
    public static readonly Color LockedDayColor = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] private Image? m_rewardImg;
    [SerializeField] private Image? m_tickStroke;
    [SerializeField] private Text? m_dayTmp;
    [SerializeField] private Text? m_valueTmp;
    [Tooltip("The reward's name under its picture: the item, or the Mimlet's family; empty for coins.")]
    [SerializeField] private Text? m_captionTmp;
    [Tooltip("The letter on a Mimlet's disc while the catalogue names no drawn icon.")]
    [SerializeField] private Text? m_initialTmp;
    [SerializeField] private GameObject? m_lockedContainer;
    [Tooltip("One back per rarity, in the rarity's order.")]
    [SerializeField] private GameObject[] m_backArray = Array.Empty<GameObject>();
    /// <summary>
    /// Only these two entries are switched by Init; entries 1 and 2 keep whatever active state they
    /// were given.
    /// </summary>
    [Tooltip("Frames: entry 0 the ordinary one, entry 3 the legendary one.")]
    [SerializeField] private GameObject[] m_strokeArray = Array.Empty<GameObject>();
    [SerializeField] private GameObject? m_unlockFx;
    [SerializeField] private GameObject? m_legendaryFX;
    [SerializeField] private UIParticleSystem? m_unlockPS;
    [SerializeField] private GameObject? m_highlightStrokeGO;

    /// <summary>
    /// Zero-based index into the catalogue. It is -1 until Init, which no claimed index equals, so
    /// a claim raised earlier starts no effect here.
    /// </summary>
    [NonSerialized] private int m_dayNumber = -1;
    [NonSerialized] private DailyReward? m_dailyReward;
    /// <summary>
    /// Non-null only while UnlockCR is pending; unlocking reads it, so whatever stops the coroutine
    /// must also clear it.
    /// </summary>
    [NonSerialized] private Coroutine? m_unlockRoutine;

    public int dayNumber => m_dayNumber;
    public DailyReward? dailyReward => m_dailyReward;
    public Text? dayText => m_dayTmp;
    public Text? valueText => m_valueTmp;
    public Text? captionText => m_captionTmp;
    public GameObject? lockedContainer => m_lockedContainer;
    public GameObject? highlight => m_highlightStrokeGO;
    public Image? tick => m_tickStroke;
    public GameObject? unlockFx => m_unlockFx;
    public GameObject? legendaryFx => m_legendaryFX;
    public IReadOnlyList<GameObject> backs => m_backArray;
    public IReadOnlyList<GameObject> strokes => m_strokeArray;
    /// <summary>True while the claim effect runs.</summary>
    public bool unlocking => m_unlockRoutine != null;

    /// <summary>
    /// Wires the parts from code. Call it before Init, which skips a missing part silently. The
    /// arrays are kept, not copied, and backArray must follow the numeric order of Rarity.
    /// </summary>
    public void Author(Image rewardImg, Image tickStroke, Text dayTmp, Text valueTmp, Text captionTmp, Text initialTmp,
        GameObject lockedContainer, GameObject[] backArray, GameObject[] strokeArray, GameObject unlockFx, GameObject legendaryFx,
        UIParticleSystem unlockPS, GameObject highlight)
    {
        m_rewardImg = rewardImg;
        m_tickStroke = tickStroke;
        m_dayTmp = dayTmp;
        m_valueTmp = valueTmp;
        m_captionTmp = captionTmp;
        m_initialTmp = initialTmp;
        m_lockedContainer = lockedContainer;
        m_backArray = backArray;
        m_strokeArray = strokeArray;
        m_unlockFx = unlockFx;
        m_legendaryFX = legendaryFx;
        m_unlockPS = unlockPS;
        m_highlightStrokeGO = highlight;
    }

    /// <summary>
    /// The subscription lasts for the object's lifetime, not just while it is enabled, so a hidden
    /// cell still receives claims and CheckRewardClaimed has to filter them.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        DailyRewardPanel.onDailyRewardClaimed += CheckRewardClaimed;
    }

    /// <summary>
    /// The event is static and would otherwise keep a destroyed cell referenced and called.
    /// </summary>
    protected override void OnDestroy()
    {
        DailyRewardPanel.onDailyRewardClaimed -= CheckRewardClaimed;
        base.OnDestroy();
    }

    /// <summary>Shows reward <paramref name="dayNumber"/> of the catalogue; a day past the authored list shows nothing but its number.</summary>
    public void Init(int dayNumber)
    {
        m_dayNumber = dayNumber;
        GameAssets assets = ApplicationManager.assets;
        // Beyond either end of the list the reward is null; RefreshAvailability then uses white in
        // place of a rarity colour.
        m_dailyReward = dayNumber >= 0 && dayNumber < assets.dailyRewards.Count ? assets.dailyRewards[dayNumber] : null;
        // The index is zero-based but players count from one: index 0 reads "Day 1".
        if (m_dayTmp != null) m_dayTmp!.text = LocalizationManager.GetTranslation(DayTerm) + " " + (dayNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_dailyReward is not { } reward) return;

        RarityInfo? rarity = assets.rarityInfoDictionary.TryGetValue(reward.dailyRewardRarity, out RarityInfo? info) ? info : null;
        // White and black stand in when the dictionary has no entry for the rarity, so the cell is
        // still painted.
        Color light = rarity?.lightColor ?? Color.white;
        PaintReward(reward, assets);
        if (m_valueTmp != null)
        {
            m_valueTmp!.text = ValueText(reward);
            m_valueTmp.outlineColor = OutlineColor(rarity?.secondaryColor ?? Color.black);
        }

        // The rarity's numeric value is the index of its back. A value past the array's end turns
        // the backs off and shows none.
        for (int i = 0; i < m_backArray.Length; i++)
            if (m_backArray[i] != null) m_backArray[i].SetActive(i == (int)reward.dailyRewardRarity);
        bool legendary = reward.dailyRewardRarity == Rarity.Legendary;
        if (m_strokeArray.Length > 0 && m_strokeArray[0] != null)
        {
            m_strokeArray[0].SetActive(!legendary);
            // One frame serves the ordinary rarities by taking the rarity's light colour; the
            // legendary frame has its own object and is not tinted here.
            if (m_strokeArray[0].GetComponent<Image>() is { } frame) frame.color = light;
        }
        if (m_strokeArray.Length > 3 && m_strokeArray[3] != null) m_strokeArray[3].SetActive(legendary);
        if (m_legendaryFX != null) m_legendaryFX!.SetActive(legendary);
        if (m_tickStroke != null) m_tickStroke!.color = light;
    }

    /// <summary>The amount under a coin reward (whole coins, engineering notation); empty for other rewards.</summary>
    public static string ValueText(DailyReward reward) => reward.dailyRewardType == DailyReward.DailyRewardType.Money
        ? MathHelper.ConvertToEngineeringNotation(reward.moneyGain, 3, 2)
        : "";

    /// <summary>The rarity's outline colour as 8-bit channels: each clamped to 0..1, scaled and rounded halves to even.</summary>
    public static Color32 OutlineColor(Color color)
    {
        // Scaling in double keeps the halves exact before rounding: 0.5 gives 127.5 and becomes
        // 128. Clamping first keeps the cast within a byte, so 1.2 gives 255.
        static byte Channel(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255.0, MidpointRounding.ToEven);
        return new Color32(Channel(color.r), Channel(color.g), Channel(color.b), Channel(color.a));
    }

    /// <summary>Locked, claimable or claimed, from the saved counters.</summary>
    public void RefreshAvailability()
    {
        GameDatas datas = ApplicationManager.datas;
        int next = datas.nextDailyRewardIndex;
        bool earned = datas.IsDailyRewardAvailable(m_dayNumber);
        // Days are claimed in order, so one counter is enough: with next at 3, days 0 to 2 are
        // ticked and day 3 is highlighted, even if it is not earned yet.
        bool claimed = m_dayNumber < next;
        if (m_lockedContainer != null) m_lockedContainer!.SetActive(!earned);
        if (m_dayTmp != null)
        {
            Color light = m_dailyReward is { } reward && ApplicationManager.assets.rarityInfoDictionary.TryGetValue(reward.dailyRewardRarity, out RarityInfo? info)
                ? info.lightColor : Color.white;
            // Locked wins over claimed: grey until earned, white while waiting, the rarity's light
            // colour once claimed.
            m_dayTmp!.color = !earned ? LockedDayColor : claimed ? light : Color.white;
        }
        if (m_highlightStrokeGO != null) m_highlightStrokeGO!.SetActive(m_dayNumber == next);
        if (m_tickStroke != null) m_tickStroke!.gameObject.SetActive(claimed);
    }

    /// <summary>Plays the claim effect when the day being claimed is this one.</summary>
    public void CheckRewardClaimed(int rewardIndex)
    {
        // The panel raises the event before the saved counter moves on, so the index is still this
        // cell's day. A hidden cell skips the effect and gets its tick from the refresh that
        // follows.
        if (rewardIndex != m_dayNumber || this == null || !gameObject.activeInHierarchy) return;
        // An older run left going would switch off the effect and clear the handle in the middle
        // of the new one.
        if (m_unlockRoutine != null) StopCoroutine(m_unlockRoutine);
        m_unlockRoutine = StartCoroutine(UnlockCR());
    }

    /// <summary>
    /// Timeline: the effect object appears at 0 s, particles and punch start at 0.2 s, the punch
    /// ends at about 0.7 s, and the effect object goes off at about 1 s. The handle is cleared a
    /// frame later.
    /// </summary>
    private IEnumerator UnlockCR()
    {
        if (m_unlockFx != null) m_unlockFx!.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        if (m_unlockPS != null)
        {
            m_unlockPS!.gameObject.SetActive(true);
            m_unlockPS.Play();
        }
        // Completing a punch still in progress puts the scale back at rest; the new punch would
        // otherwise take a stretched scale as its base.
        transform.DOKill(true);
        transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.5f, 3, 0.3f).SetLink(gameObject);
        yield return new WaitForSeconds(0.8f);
        if (m_unlockFx != null) m_unlockFx!.SetActive(false);
        yield return null;
        m_unlockRoutine = null;
    }

    protected override void OnDisable()
    {
        // A cell hidden mid-effect starts clean next time.
        if (m_unlockRoutine != null)
        {
            StopCoroutine(m_unlockRoutine);
            m_unlockRoutine = null;
            if (m_unlockFx != null) m_unlockFx!.SetActive(false);
            // Stopping the coroutine does not stop the tween, so it is completed here to keep the
            // cell from staying at a mid-punch scale.
            transform.DOKill(true);
        }
        base.OnDisable();
    }

    /// <summary>
    /// Picks a picture in order: the drawn icon, then a fallback by reward type, then none. Coins
    /// have no fallback case, so they rely on their icon being found.
    /// </summary>
    private void PaintReward(DailyReward reward, GameAssets assets)
    {
        // Only a name with a drawn icon; the others fall back below, without the unknown-name warning.
        Sprite? sprite = UISprites.TryGetIcon(reward.GetRewardSprite(assets), out IconId icon) ? Icons.Get(icon) : null;
        // The defaults are written out at the end as well, so a cell initialised again loses the
        // previous reward's caption, letter and tint.
        string caption = "";
        string initial = "";
        Color tint = Color.white;
        switch (reward.dailyRewardType)
        {
            case DailyReward.DailyRewardType.PlayerSkin:
                // The stored content name is shown when the content itself does not resolve.
                caption = reward.unlockableContent?.displayName ?? reward.unlockableContentName;
                sprite ??= Icons.Get(IconId.Gift);
                break;
            case DailyReward.DailyRewardType.Mimlet:
                // A missing or empty family leaves the caption blank and adds no disc. The test
                // also guards the ^1 below, which would throw on an empty list.
                if (reward.mimletFamilyInfos is { familyMemberList.Count: > 0 } family)
                {
                    MimletInfos last = family.familyMemberList[^1];
                    caption = last.mimletName;
                    // The tint and letter belong to the plain disc only; a drawn icon keeps its
                    // own colours and has no letter over it.
                    if (sprite == null)
                    {
                        sprite = Icons.Get(IconId.Circle);
                        tint = MimletCellLook.ElementOf(last)?.GetColor(ColorIndex.MainColor) ?? Color.gray;
                        initial = MimletCellLook.Initial(last);
                    }
                }
                break;
        }
        if (m_rewardImg != null)
        {
            m_rewardImg!.sprite = sprite;
            m_rewardImg.color = tint;
            // An image without a sprite is disabled so that it does not show as a plain white
            // rectangle.
            m_rewardImg.enabled = sprite != null;
        }
        if (m_captionTmp != null) m_captionTmp!.text = caption;
        if (m_initialTmp != null) m_initialTmp!.text = initial;
    }
}
