/*
 * Decides how one form appears in the list and hands it to the selection card when tapped. The
 * zone stores the form with InitMimletInfo and then calls UpdateInfo, which compares the form's
 * place in its family with the saved evolution stage and ends in InitCaughtMimlet,
 * InitNotCaughtMimlet or Hide. Those three also keep the tap subscription in step through
 * SetSelectable. UpdateInfo has to run again after the collection or team changes, and after the
 * cell was disabled, because OnDisable drops that subscription.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One form of one family in the collection list: selectable when it is the current form of a caught family outside
/// the team, hidden for the forms such a family (or a team member) has passed, and shown as unknown otherwise.
/// </summary>
/// <remarks>Listens to <see cref="ChangeMimletContainer.onShowChangeMimletContainer"/> from creation to destruction.</remarks>
public sealed class MimletCollectionButton : MonoBehaviour
{
    /// <summary>
    /// Public because the zone adds the card's Show to the same onClick; this class adds and
    /// removes only its own handler.
    /// </summary>
    public PushButton? pushButton;
    [SerializeField] private Image? m_mimletImage;
    [SerializeField] private Image? m_mimletOutline;
    [SerializeField] private Text? m_mimletInitial;
    [SerializeField] private Image? m_unknownMimletImage;
    [SerializeField] private Image? m_unknownMimletOutline;
    [SerializeField] private Image? m_backgroundOutline;
    [SerializeField] private Image? m_backgroundImage;
    [SerializeField] private Image? m_backgroundGradientImage;
    [SerializeField] private Image? m_backgroundShadowImage;
    [SerializeField] private Image? m_typeIcon;
    [SerializeField] private Text? m_mimletLevelText;
    [SerializeField] private Text? m_mimletNameText;
    [SerializeField] private GameObject? m_lockedContainer;
    [SerializeField] private GameObject? m_unlockedContainer;
    [SerializeField] private GameObject? m_tutoHandGO;

    [NonSerialized] private MimletInfos? m_currentMimletInfos;
    [NonSerialized] private int m_currentLevel;
    [NonSerialized] private ChangeMimletContainer? m_changeMimletContainer;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate; a new lambda in OnDestroy
    /// would not match the one added.
    /// </summary>
    [NonSerialized] private Action<bool>? m_onCardShown;
    /// <summary>
    /// True while GiveInfoToChangeMimletContainer is subscribed, which keeps repeated updates from
    /// adding it twice.
    /// </summary>
    [NonSerialized] private bool m_selectWired;

    public MimletInfos? CurrentMimletInfos => m_currentMimletInfos;
    public int currentLevel => m_currentLevel;
    /// <summary>True while the cell offers its form for the team.</summary>
    public bool isCaught => m_unlockedContainer != null && m_unlockedContainer!.activeSelf && gameObject.activeSelf;
    public GameObject? tutoHand => m_tutoHandGO;
    public Text? levelText => m_mimletLevelText;

    internal void Wire(PushButton button, in MimletCellLook.Parts look, Image unknownIcon, Image unknownOutline, Text name,
        GameObject locked, GameObject unlocked, GameObject tutoHand)
    {
        pushButton = button;
        m_mimletImage = look.icon;
        m_mimletOutline = look.iconOutline;
        m_mimletInitial = look.initial;
        m_unknownMimletImage = unknownIcon;
        m_unknownMimletOutline = unknownOutline;
        m_backgroundOutline = look.backgroundOutline;
        m_backgroundImage = look.background;
        m_backgroundGradientImage = look.gradient;
        m_backgroundShadowImage = look.shadow;
        m_typeIcon = look.typeIcon;
        m_mimletLevelText = look.level;
        m_mimletNameText = name;
        m_lockedContainer = locked;
        m_unlockedContainer = unlocked;
        m_tutoHandGO = tutoHand;
    }

    protected override void Awake()
    {
        // The hint hand goes away whether the card was shown or hidden, so the argument is
        // ignored.
        m_onCardShown = _ => ShowTutoHand(false);
        ChangeMimletContainer.onShowChangeMimletContainer += m_onCardShown;
    }

    protected override void OnDisable()
    {
        // Enabling the cell again does not restore the subscription; the next InitCaughtMimlet
        // does.
        SetSelectable(false);
        ShowTutoHand(false);
    }

    protected override void OnDestroy()
    {
        if (m_onCardShown is not null) ChangeMimletContainer.onShowChangeMimletContainer -= m_onCardShown;
        SetSelectable(false);
    }

    /// <summary>
    /// Only stores the values and leaves the look as it is; UpdateInfo or one of the Init methods
    /// has to follow.
    /// </summary>
    public void InitMimletInfo(ChangeMimletContainer? container, MimletInfos form, int level)
    {
        m_changeMimletContainer = container;
        m_currentMimletInfos = form;
        m_currentLevel = level;
    }

    public void InitCaughtMimlet(ChangeMimletContainer? container, MimletInfos form, int level)
    {
        InitMimletInfo(container, form, level);
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        // Overrides an earlier ChangeInteractionStateTeamButtons(false), so a refresh makes a
        // caught cell tappable again.
        if (pushButton != null) pushButton!.isInteractable = true;
        SetSelectable(true);
        MimletCellLook.Paint(new MimletCellLook.Parts(m_mimletImage, m_mimletOutline, m_mimletInitial, m_typeIcon, m_backgroundImage,
            m_backgroundGradientImage, m_backgroundOutline, m_backgroundShadowImage, m_mimletLevelText), form, level);
        if (m_mimletNameText != null) m_mimletNameText!.text = form.mimletName;
        SetShown(m_lockedContainer, false);
        SetShown(m_unlockedContainer, true);
    }

    /// <summary>
    /// Repaints the stored form at a new level without checking the save or the team; does nothing
    /// before a form is stored.
    /// </summary>
    public void InitCaughtMimlet(int level)
    {
        if (m_currentMimletInfos is { } form) InitCaughtMimlet(m_changeMimletContainer, form, level);
    }

    public void InitNotCaughtMimlet(ChangeMimletContainer? container, MimletInfos form)
    {
        // An unknown form carries level 0; UpdateInfo reads the real level from the save once the
        // form is the current one.
        InitMimletInfo(container, form, 0);
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        SetSelectable(false);
        // The unknown look is a silhouette: the form's drawn icon when there is one, else a plain disc with "?".
        Sprite? icon = UISprites.Get(form.icon);
        // The sprite is replaced only when one is found; assigning null would lose the
        // placeholder.
        if (m_unknownMimletImage != null && icon != null) m_unknownMimletImage!.sprite = icon;
        Sprite? outline = UISprites.Get(form.iconOutline);
        if (m_unknownMimletOutline != null && outline != null) m_unknownMimletOutline!.sprite = outline;
        SetShown(m_lockedContainer, true);
        SetShown(m_unlockedContainer, false);
        // SetSelectable removes only this cell's handler. The card's Show stays subscribed, so the
        // button itself has to be turned off as well.
        if (pushButton != null) pushButton!.isInteractable = false;
    }

    public void InitNotCaughtMimlet()
    {
        if (m_currentMimletInfos is { } form) InitNotCaughtMimlet(m_changeMimletContainer, form);
    }

    /// <summary>Shows the cell as caught, unknown or hidden from the saved collection and team.</summary>
    public void UpdateInfo()
    {
        // Without a stored form the call below does nothing and the cell keeps its look; with a
        // missing family or missing game data it turns unknown.
        if (m_currentMimletInfos is not { } form || form.mimletFamilyInfos is not { } family || GameServices.datas is not { } datas)
        {
            InitNotCaughtMimlet();
            return;
        }
        MimletFamilyData? saved = datas.GetMimletFamilyData(family);
        if (saved is null)
        {
            InitNotCaughtMimlet();
            return;
        }
        // The position in the family list is the evolution stage, so the list's order matters. A
        // form missing from the list gets -1 and counts as passed for any current stage from 0 up.
        int stage = family.familyMemberList.IndexOf(form);
        int current = saved.currentEvolutionLevel;
        bool inTeam = datas.IsMimletFamilyInTeam(family);
        // With three forms and current stage 1, form 2 is unknown, form 1 is selectable and form 0
        // is hidden. If the family is in the team, form 1 is hidden too, while form 2 stays
        // unknown.
        if (stage > current) InitNotCaughtMimlet();
        else if (stage == current && !inTeam) InitCaughtMimlet(m_changeMimletContainer, form, saved.currentLevel);
        else Hide();
    }

    /// <summary>The card takes this cell's form and level as its pick.</summary>
    public void GiveInfoToChangeMimletContainer()
    {
        ShowTutoHand(false);
        if (m_changeMimletContainer == null || m_currentMimletInfos is not { } form) return;
        ChangeMimletContainer card = m_changeMimletContainer!;
        // Fills the card and then sets the pick, which InitButton does not store. Opening the card
        // is left to the Show handler on the same button.
        card.InitButton(form, m_currentLevel);
        card.currentMimletSelected = form;
        card.currentMimletLevelSelected = m_currentLevel;
    }

    public void ShowTutoHand(bool active) => SetShown(m_tutoHandGO, active);

    public void ChangeInteractionStateTeamButtons(bool active)
    {
        // Passing true never opens an unknown or hidden cell, because isCaught must hold as well.
        if (pushButton != null) pushButton!.isInteractable = active && isCaught;
    }

    private void Hide()
    {
        // The cell stays in the zone's list while inactive, so a later UpdateInfo can bring it
        // back.
        SetSelectable(false);
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    private void SetSelectable(bool selectable)
    {
        // Without a button the flag stays unchanged, so it never claims a subscription that was
        // not made.
        if (pushButton == null || m_selectWired == selectable) return;
        m_selectWired = selectable;
        if (selectable) pushButton!.onClick += GiveInfoToChangeMimletContainer;
        else pushButton!.onClick -= GiveInfoToChangeMimletContainer;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        // Skips SetActive when the state already matches, so repeated updates cause no needless
        // activation work.
        if (go != null && go!.activeSelf != shown) go.SetActive(shown);
    }
}
