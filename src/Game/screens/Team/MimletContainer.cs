/*
 * Drives one team cell as a small state machine with the states Nothing, LevelUp, Evolve and
 * Revive. Init binds the cell to a Mimlet; from then on currency, level-up and health events call
 * the Update...Prompt methods, which switch the prompt labels and set StateIndex, whose setter
 * switches the matching buttons. Button clicks either raise an event for the owner or ask for a
 * rewarded video, whose callback gives the reward. Wire has to run before Init when the parts are
 * set from code, because the click handlers are attached only once. OnDestroy detaches everything.
 */
using AdsManagement;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One cell of the team row: the Mimlet's portrait, its family's level, a health bar and one prompt at a time
/// (revive over evolve over level-up). Revive and evolve go through a rewarded video.
/// </summary>
/// <remarks>
/// Listens to: <see cref="ApplicationManager.onCurrencyChange"/>, <see cref="GameDatas.onMimletLeveledUp"/> and its
/// Mimlet's <see cref="Mimlet.onHealthChanged"/> and <see cref="Mimlet.onVisualChanged"/>, from <see cref="Init"/> to
/// destruction; every one of them is removed then, so a dead cell is never called by a living Mimlet.
/// Raises: <see cref="onOpenUpgradePopup"/>, <see cref="launchEvolvePopup"/>, <see cref="onContainerDestroyed"/>.
/// </remarks>
public sealed class MimletContainer : MonoBehaviour
{
    public const string EvolvePlacement = "rv_mimlet_evolve";
    public const string RevivePlacement = "rv_mimlet_revive";

    [SerializeField] private Image? m_iconImage;
    [SerializeField] private Image? m_iconOutlineImage;
    [SerializeField] private Text? m_iconInitialText;
    [SerializeField] private Image? m_fillImage;
    [SerializeField] private Text? m_levelText;
    [SerializeField] private GameObject? m_levelUpText;
    [SerializeField] private GameObject? m_evolveText;
    [SerializeField] private GameObject? m_reviveText;
    [SerializeField] private PushButton? m_levelUpPushButton;
    [SerializeField] private PushButton? m_evolvePushButton;
    [SerializeField] private PushButton? m_revivePushButton;

    [NonSerialized] public Mimlet? currentMimlet;
    [NonSerialized] public MimletInfos? currentMimletInfos;
    /// <summary>
    /// Starts at Nothing, the same value Init sets, which is why Init goes through ForceState
    /// rather than the plain setter.
    /// </summary>
    [NonSerialized] private MimletContainerState m_stateIndex = MimletContainerState.Nothing;
    [NonSerialized] private AUIManager? m_UIManager;

    // The Mimlet whose events this cell holds; kept apart from currentMimlet so the handlers always come off the
    // object they were put on.
    [NonSerialized] private Mimlet? m_followed;
    /// <summary>
    /// Held apart from m_followed because FollowVisual is called on its own and may not have run
    /// when Follow has.
    /// </summary>
    [NonSerialized] private Mimlet? m_visualFollowed;
    [NonSerialized] private bool m_dataSubscribed;
    [NonSerialized] private bool m_buttonsWired;
    [NonSerialized] private Action<float>? m_onHealth;
    [NonSerialized] private Action<Mimlet>? m_onVisual;
    [NonSerialized] private Action<Currency.Type, ulong>? m_onCurrency;
    [NonSerialized] private Action<MimletFamilyData>? m_onLeveledUp;

    public event Action<Mimlet>? onOpenUpgradePopup;
    public event Action<Mimlet>? launchEvolvePopup;
    public event Action<MimletContainer>? onContainerDestroyed;

    public GameObject? levelUpText => m_levelUpText;
    public GameObject? evolveText => m_evolveText;
    public GameObject? reviveText => m_reviveText;
    public PushButton? levelUpButton => m_levelUpPushButton;
    public PushButton? evolveButton => m_evolvePushButton;
    public PushButton? reviveButton => m_revivePushButton;
    public Image? fillImage => m_fillImage;
    public Text? levelText => m_levelText;
    public Image? iconImage => m_iconImage;
    /// <summary>Whether the cell holds its handlers on <paramref name="mimlet"/>'s events.</summary>
    public bool IsFollowing(Mimlet mimlet) => m_followed is not null && ReferenceEquals(m_followed, mimlet);

    /// <summary>
    /// Only stores the references. A button assigned here after the first Init gets no click
    /// handler, since WireButtons does its work once.
    /// </summary>
    internal void Wire(Image icon, Image outline, Text initial, Image fill, Text level, GameObject levelUp, GameObject evolve, GameObject revive,
        PushButton levelUpButton, PushButton evolveButton, PushButton reviveButton)
    {
        m_iconImage = icon;
        m_iconOutlineImage = outline;
        m_iconInitialText = initial;
        m_fillImage = fill;
        m_levelText = level;
        m_levelUpText = levelUp;
        m_evolveText = evolve;
        m_reviveText = revive;
        m_levelUpPushButton = levelUpButton;
        m_evolvePushButton = evolveButton;
        m_revivePushButton = reviveButton;
    }

    /// <summary>
    /// The setter switches buttons only; the caller switches the prompt labels. The level-up button
    /// is shown in Nothing as well as LevelUp, so a cell without a prompt can still open the
    /// upgrade popup.
    /// </summary>
    public MimletContainerState StateIndex
    {
        get => m_stateIndex;
        set
        {
            if (value == m_stateIndex) return;
            SetShown(m_levelUpPushButton, value is MimletContainerState.Nothing or MimletContainerState.LevelUp);
            SetShown(m_evolvePushButton, value == MimletContainerState.Evolve);
            SetShown(m_revivePushButton, value == MimletContainerState.Revive);
            m_stateIndex = value;
        }
    }

    /// <summary>
    /// Can be called again for another Mimlet: the buttons and static events are wired once, and
    /// Follow moves the health handler. SetLook must come before the prompt updates, because they
    /// read currentMimlet.
    /// </summary>
    public void Init(Mimlet mimlet, AUIManager? manager)
    {
        m_UIManager = manager;
        WireButtons();
        HidePrompts();
        ForceState(MimletContainerState.Nothing);
        SetLook(mimlet);
        // Without saved data for the family the level text keeps its present content.
        if (GameServices.datas is { } datas && mimlet.mimletFamilyInfos is { } family && datas.GetMimletFamilyData(family.index) is { } data)
            SetLevelText(data.currentLevel);

        if (!m_dataSubscribed)
        {
            m_onCurrency ??= UpdateLevelPrompt;
            m_onLeveledUp ??= OnLeveledUp;
            ApplicationManager.onCurrencyChange += m_onCurrency;
            GameDatas.onMimletLeveledUp += m_onLeveledUp;
            m_dataSubscribed = true;
        }
        Follow(mimlet);
        // The check on maxHealth avoids dividing by zero. A Mimlet with 30 of 120 health fills the
        // bar to 0.25.
        if (m_fillImage != null && mimlet.maxHealth > 0f) m_fillImage!.fillAmount = mimlet.Health / mimlet.maxHealth;
        UpdateLevelPrompt(Currency.Type.Soft, SoftTotal());
        // Runs after the level prompt and replaces it if both apply, since an evolution outranks a
        // level-up. The null argument skips the family filter.
        UpdateEvolvePrompt(null);
    }

    /// <summary>
    /// Follows <paramref name="mimlet"/>'s visual changes (an evolution rebuilds it): <see cref="InitDirectlyFromMimlet"/>
    /// runs on each. One handler per cell; following another Mimlet moves it.
    /// </summary>
    public void FollowVisual(Mimlet mimlet)
    {
        // The delegate is created before the early return and kept in the field, so UnfollowVisual
        // removes the very one that was added.
        m_onVisual ??= InitDirectlyFromMimlet;
        if (m_visualFollowed is not null && ReferenceEquals(m_visualFollowed, mimlet)) return;
        UnfollowVisual();
        mimlet.onVisualChanged += m_onVisual;
        m_visualFollowed = mimlet;
    }

    /// <summary>After a visual change: the portrait and prompts again, the level text as it was.</summary>
    public void InitDirectlyFromMimlet(Mimlet mimlet)
    {
        HidePrompts();
        // The reset is needed before the prompts are worked out again: a leftover Revive would
        // make UpdateEvolvePrompt return at once, and a leftover Evolve would do the same to
        // UpdateLevelPrompt.
        StateIndex = MimletContainerState.Nothing;
        SetLook(mimlet);
        Follow(mimlet);
        UpdateEvolvePrompt(null);
        UpdateLevelPrompt(Currency.Type.Soft, SoftTotal());
    }

    /// <summary>
    /// The total is tested only against zero; whether the family can level up is decided by
    /// CanLevelUpMimlet. Other currencies, a Mimlet with no health left and a cell in Evolve are
    /// all ignored, so this prompt cannot displace the two that outrank it.
    /// </summary>
    public void UpdateLevelPrompt(Currency.Type kind, ulong total)
    {
        if (kind != Currency.Type.Soft || total == 0 || currentMimlet == null || currentMimlet!.Health <= 0f || StateIndex == MimletContainerState.Evolve) return;
        if (GameServices.datas is { } datas && currentMimlet.mimletFamilyInfos is { } family && datas.CanLevelUpMimlet(family))
        {
            SetShown(m_levelUpText, true);
            SetShown(m_reviveText, false);
            SetShown(m_evolveText, false);
            StateIndex = MimletContainerState.LevelUp;
        }
        else if (StateIndex == MimletContainerState.LevelUp)
        {
            // Reached only from LevelUp, so a prompt of another kind is left alone.
            SetShown(m_levelUpText, false);
            StateIndex = MimletContainerState.Nothing;
        }
    }

    /// <summary>Evolve when the family can; <paramref name="familyData"/> of another family changes nothing.</summary>
    public void UpdateEvolvePrompt(MimletFamilyData? familyData)
    {
        // Revive outranks Evolve, so a fainted Mimlet's cell keeps its revive prompt even when the
        // family could evolve.
        if (StateIndex == MimletContainerState.Revive || currentMimlet == null) return;
        if (currentMimlet!.mimletFamilyInfos is not { } family) return;
        if (familyData is not null && familyData.mimletFamilyIndex != family.index) return;
        if (GameServices.datas is { } datas && datas.CanEvolveMimlet(family))
        {
            SetShown(m_levelUpText, false);
            SetShown(m_evolveText, true);
            SetShown(m_reviveText, false);
            StateIndex = MimletContainerState.Evolve;
        }
        else if (StateIndex == MimletContainerState.Evolve)
        {
            SetShown(m_evolveText, false);
            StateIndex = MimletContainerState.Nothing;
        }
    }

    /// <summary>
    /// Overrides whatever state the cell is in once the fraction reaches zero. For example, 0 gives
    /// Revive, a later 0.4 returns the cell to Nothing, and 0.4 in LevelUp or Evolve changes
    /// nothing.
    /// </summary>
    public void UpdateRevivePrompt(float fraction)
    {
        if (fraction <= 0f)
        {
            SetShown(m_levelUpText, false);
            SetShown(m_evolveText, false);
            SetShown(m_reviveText, true);
            StateIndex = MimletContainerState.Revive;
        }
        else if (StateIndex == MimletContainerState.Revive)
        {
            SetShown(m_reviveText, false);
            StateIndex = MimletContainerState.Nothing;
        }
    }

    /// <summary>
    /// The level-up event is static and reaches this cell for other families too. The text changes
    /// only if the family's index resolves to the very MimletInfos object the cell shows.
    /// </summary>
    public void UpdateLevelText(MimletFamilyData familyData)
    {
        if (GameServices.datas is not { } datas || currentMimletInfos is null) return;
        if (ReferenceEquals(datas.GetMimletInfos(familyData.mimletFamilyIndex), currentMimletInfos)) SetLevelText(familyData.currentLevel);
    }

    public void UpgradeMimletHealthBar(float fill)
    {
        if (m_fillImage != null) m_fillImage!.fillAmount = fill;
    }

    public void OnLevelUpClicked()
    {
        if (currentMimlet != null) SafeInvoke.Run(onOpenUpgradePopup, currentMimlet!);
    }

    public void OnEvolveClicked() => AskVideo(EvolvePlacement, OnRVEvolveEnd);

    public void OnReviveClicked() => AskVideo(RevivePlacement, OnRVReviveEnd);

    /// <summary>
    /// Any result other than Rewarded leaves the cell as it is, with its prompt still up.
    /// </summary>
    public void OnRVEvolveEnd(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) GetEvolveReward();
    }

    public void OnRVReviveEnd(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) GetReviveReward();
    }

    /// <summary>
    /// The Mimlet is checked here and not only at the click, as it may have gone while the video
    /// was playing.
    /// </summary>
    public void GetEvolveReward()
    {
        if (currentMimlet != null) SafeInvoke.Run(launchEvolvePopup, currentMimlet!);
    }

    /// <summary>
    /// The cell goes first; the owner then spawns the Mimlet afresh, and its spawn gives it a new cell at the end of
    /// the row.
    /// </summary>
    public void GetReviveReward()
    {
        // Taken before Destroy so the revival works from a local value and not from the state of a
        // cell being removed.
        MimletInfos? infos = currentMimletInfos;
        Destroy(gameObject);
        if (infos is null) return;
        if (GameManager.player is PlayerCharacter player && player != null && player.mimletOwner is MimletOwner owner && owner != null)
            owner!.ReviveMimlet(infos);
        else
            Debug.LogWarning("MimletContainer - GetReviveReward: no player team to revive into");
    }

    protected override void OnDestroy()
    {
        // Raised first, while the cell still holds its Mimlet and handlers, so listeners can read
        // them.
        SafeInvoke.Run(onContainerDestroyed, this);
        if (m_dataSubscribed)
        {
            // These events are static and would keep calling the cell, and keep it in memory, if
            // the handlers stayed on.
            ApplicationManager.onCurrencyChange -= m_onCurrency;
            GameDatas.onMimletLeveledUp -= m_onLeveledUp;
            m_dataSubscribed = false;
        }
        Unfollow();
        UnfollowVisual();
        if (m_buttonsWired)
        {
            if (m_levelUpPushButton != null) m_levelUpPushButton!.onClick -= OnLevelUpClicked;
            if (m_evolvePushButton != null) m_evolvePushButton!.onClick -= OnEvolveClicked;
            if (m_revivePushButton != null) m_revivePushButton!.onClick -= OnReviveClicked;
        }
    }

    /// <summary>
    /// Without an interface manager or its scene manager only a warning is logged: onEnd is not
    /// called and no reward follows.
    /// </summary>
    private void AskVideo(string placement, Action<RewardedVideoEvent> onEnd)
    {
        ASceneManager? scene = m_UIManager != null ? m_UIManager!.sceneManager : null;
        if (scene == null)
        {
            Debug.LogWarning($"MimletContainer - no scene manager to show the video {placement}");
            return;
        }
        scene!.ShowRewardedVideo(onEnd, placement);
    }

    /// <summary>
    /// Runs for each family's level-up; both calls filter out families other than this cell's.
    /// </summary>
    private void OnLeveledUp(MimletFamilyData data)
    {
        UpdateLevelText(data);
        UpdateEvolvePrompt(data);
    }

    /// <summary>
    /// One fraction feeds both the bar and the revive prompt, so an empty bar and the prompt appear
    /// together.
    /// </summary>
    private void OnHealthChanged(float fraction)
    {
        UpgradeMimletHealthBar(fraction);
        UpdateRevivePrompt(fraction);
    }

    private void Follow(Mimlet mimlet)
    {
        m_onHealth ??= OnHealthChanged;
        // Following the same Mimlet again returns here, so repeated Init calls do not stack health
        // handlers.
        if (m_followed is not null && ReferenceEquals(m_followed, mimlet)) return;
        Unfollow();
        mimlet.onHealthChanged += m_onHealth;
        m_followed = mimlet;
    }

    private void Unfollow()
    {
        // The handlers come off even when the Mimlet object is already destroyed: the C# object still holds them.
        if (m_followed is not null) m_followed.onHealthChanged -= m_onHealth;
        m_followed = null;
    }

    private void UnfollowVisual()
    {
        // Tests the reference with "is not null", as Unfollow does, so a destroyed Mimlet still
        // has its handler removed.
        if (m_visualFollowed is not null) m_visualFollowed.onVisualChanged -= m_onVisual;
        m_visualFollowed = null;
    }

    private void WireButtons()
    {
        if (m_buttonsWired) return;
        m_buttonsWired = true;
        if (m_levelUpPushButton != null) m_levelUpPushButton!.onClick += OnLevelUpClicked;
        if (m_evolvePushButton != null) m_evolvePushButton!.onClick += OnEvolveClicked;
        if (m_revivePushButton != null) m_revivePushButton!.onClick += OnReviveClicked;
    }

    /// <summary>
    /// The portrait: no Mimlet icons are drawn, so the cell shows its element's colours with the family's initial;
    /// an icon sprite the catalogue names wins when one exists.
    /// </summary>
    private void SetLook(Mimlet mimlet)
    {
        currentMimlet = mimlet;
        currentMimletInfos = mimlet.mimletInfos;
        MimletInfos? infos = mimlet.mimletInfos;
        MimletFamilyInfos? family = mimlet.mimletFamilyInfos;
        Sprite? icon = UISprites.Get(infos?.icon);
        // These defaults remain when the family, the catalogue or a matching element is missing.
        // Each colour is also checked against the array's length, so a short array replaces only
        // the ones it holds.
        Color main = Color.white, dark = Color.gray;
        if (family is not null && GameServices.assets is { } assets
            && Array.Find(assets.mimletElementInfoList, e => e.type == family.mimletFamilyElementType) is { } element)
        {
            if (element.colorArray.Length > (int)ColorIndex.MainColor) main = element.colorArray[(int)ColorIndex.MainColor];
            if (element.colorArray.Length > (int)ColorIndex.DarkShadow) dark = element.colorArray[(int)ColorIndex.DarkShadow];
        }
        if (m_iconImage != null)
        {
            m_iconImage!.sprite = icon;
            // White leaves a real icon untinted; without a sprite the image becomes a plain block
            // in the element's main colour.
            m_iconImage.color = icon != null ? Color.white : main;
        }
        if (m_iconOutlineImage != null) m_iconOutlineImage!.color = dark;
        if (m_iconInitialText != null)
        {
            string name = family?.name ?? infos?.mimletName ?? "";
            // The length test keeps Substring from throwing on an empty name. A family called
            // "mossy" would show "M", and a cell with an icon shows no letter.
            m_iconInitialText!.text = icon != null || name.Length == 0 ? "" : name.Substring(0, 1).ToUpperInvariant();
        }
    }

    private void SetLevelText(int level)
    {
        if (m_levelText != null) m_levelText!.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void HidePrompts()
    {
        SetShown(m_levelUpText, false);
        SetShown(m_evolveText, false);
        SetShown(m_reviveText, false);
    }

    /// <summary>Sets the state and its buttons even when the value is unchanged, for a cell's first set-up.</summary>
    private void ForceState(MimletContainerState state)
    {
        // A value the cell does not otherwise use makes the setter's equality test fail. Without
        // it, Init's Nothing would match the initial field and the buttons would keep their
        // authored visibility.
        m_stateIndex = (MimletContainerState)int.MinValue;
        StateIndex = state;
    }

    /// <summary>
    /// Gives 0 when there is no game data or no Soft entry, and UpdateLevelPrompt returns at once
    /// on 0.
    /// </summary>
    private static ulong SoftTotal() =>
        GameServices.datas is { } d && d.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong soft) ? soft : 0UL;

    /// <summary>
    /// Switches the component's whole GameObject, not just the component, and skips the call when
    /// it is already in the wanted state.
    /// </summary>
    private static void SetShown(Component? c, bool shown)
    {
        if (c != null && c!.gameObject.activeSelf != shown) c.gameObject.SetActive(shown);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go!.activeSelf != shown) go.SetActive(shown);
    }
}
