/*
 * Fills a container with one ArenaAvatarSelector per offered avatar and keeps the saved avatar
 * index and the outlined selector in step. Init clears the old selectors and starts the
 * SpawnAvatars coroutine, which takes its list from OfferedAvatars. Presses arrive through the
 * selectors' static event in SelectAvatar, which writes the save data directly; the select button
 * saves nothing and only raises OnSelectBtnPressed.
 */
using Engine.UI;
using Tarvo.UI;
using System.Collections;

namespace Tarvo;

/// <summary>
/// The avatar choice: every stage the player has reached, family by family in the saved order, four made per frame.
/// Pressing one makes it the saved avatar at once.
/// </summary>
public sealed class ArenaAvatarView : MonoBehaviour
{
    public const int SelectorsPerFrame = 4;

    public event Action? OnSelectBtnPressed;

    [Tooltip("Template name of one avatar selector.")]
    [SerializeField] private string m_arenaAvatarSelectorPrefab = "";
    [SerializeField] private RectTransform? m_containerRectTFM;
    [SerializeField] private PushButton? m_selectPushBtn;

    /// <summary>
    /// Keyed by avatar index, the same number that arenaPlayerIconID holds, so the saved avatar's
    /// selector is found without a search.
    /// </summary>
    [NonSerialized] private readonly Dictionary<int, ArenaAvatarSelector> m_arenaAvatarSelectorDictionary = new();
    [NonSerialized] private Coroutine? m_spawnAvatarsCoroutine;

    internal void Author(string selectorTemplate, RectTransform container, PushButton selectBtn)
    {
        m_arenaAvatarSelectorPrefab = selectorTemplate;
        m_containerRectTFM = container;
        m_selectPushBtn = selectBtn;
    }

    public IReadOnlyDictionary<int, ArenaAvatarSelector> selectors => m_arenaAvatarSelectorDictionary;
    public PushButton? selectButton => m_selectPushBtn;
    /// <summary>True while avatars are still being made.</summary>
    public bool filling => m_spawnAvatarsCoroutine != null;

    protected override void Awake()
    {
        ArenaAvatarSelector.OnAvatarSelected += SelectAvatar;
        if (m_selectPushBtn != null) m_selectPushBtn!.onClick += Select;
    }

    protected override void OnDestroy()
    {
        ArenaAvatarSelector.OnAvatarSelected -= SelectAvatar;
        if (m_selectPushBtn != null) m_selectPushBtn!.onClick -= Select;
    }

    /// <summary>
    /// Disabling ends a fill midway and nothing here resumes it; Init has to be called again to get
    /// the full choice.
    /// </summary>
    protected override void OnDisable()
    {
        if (m_spawnAvatarsCoroutine != null) StopCoroutine(m_spawnAvatarsCoroutine);
        m_spawnAvatarsCoroutine = null;
    }

    public void Init()
    {
        // The running fill must stop before the dictionary is cleared, or it would go on adding
        // selectors of the old list to the new one.
        if (m_spawnAvatarsCoroutine != null) StopCoroutine(m_spawnAvatarsCoroutine);
        m_spawnAvatarsCoroutine = null;
        foreach (ArenaAvatarSelector selector in m_arenaAvatarSelectorDictionary.Values)
            if (selector != null) Destroy(selector.gameObject);
        m_arenaAvatarSelectorDictionary.Clear();
        // While the object is inactive this leaves the choice empty, so activate it before calling
        // Init.
        if (isActiveAndEnabled) m_spawnAvatarsCoroutine = StartCoroutine(SpawnAvatars());
    }

    public void SelectAvatar(int avatarIndex)
    {
        if (GameServices.datas is not { } datas) return;
        // The old selector is looked up through the saved index, so this must come before that
        // index is overwritten. Picking the saved avatar again turns its mark off and then on,
        // which leaves it selected.
        if (m_arenaAvatarSelectorDictionary.TryGetValue(datas.arenaPlayerIconID, out ArenaAvatarSelector? old) && old != null) old.IsSelected = false;
        datas.arenaPlayerIconID = avatarIndex;
        // During a fill the chosen selector may not exist yet; SpawnAvatars then marks it when it
        // is made, because it compares with the saved index.
        if (m_arenaAvatarSelectorDictionary.TryGetValue(avatarIndex, out ArenaAvatarSelector? chosen) && chosen != null) chosen.IsSelected = true;
    }

    /// <summary>The avatar indices offered: each caught family's stages up to its reached one, in the saved order.</summary>
    public static List<int> OfferedAvatars(GameDatas datas)
    {
        var offered = new List<int>();
        List<MimletFamilyInfos> families = datas.assets.mimletFamilyInfosList;
        foreach (KeyValuePair<int, MimletFamilyData> entry in datas.mimletFamilyDictionary)
        {
            // The key is used as a position in the family list, so keys outside that list and
            // entries without data are skipped.
            if (entry.Key < 0 || entry.Key >= families.Count || entry.Value is null) continue;
            List<MimletInfos> stages = families[entry.Key].familyMemberList;
            // The level is a zero-based stage position, capped at the last stage. Level 1 in a
            // family of three gives last = 1 and offers two stages; with indices 4 and 5 these
            // become avatars 3 and 4. An empty family gives last = -1 and offers none.
            int last = Math.Min(entry.Value.currentEvolutionLevel, stages.Count - 1);
            for (int s = 0; s <= last; s++) offered.Add(stages[s].index - 1);
        }
        return offered;
    }

    private IEnumerator SpawnAvatars()
    {
        if (GameServices.datas is { } datas && m_containerRectTFM != null)
        {
            int counter = 1;
            // The list is built once, before the first wait, so changes to the caught families
            // during the fill appear only after the next Init.
            foreach (int avatarIndex in OfferedAvatars(datas))
            {
                GameObject? go = Templates.Instantiate(m_arenaAvatarSelectorPrefab, m_containerRectTFM);
                ArenaAvatarSelector? selector = go != null ? go.GetComponent<ArenaAvatarSelector>() : null;
                if (selector != null)
                {
                    selector.Init(avatarIndex);
                    selector.IsSelected = avatarIndex == datas.arenaPlayerIconID;
                    // A stage reached twice (never in a sound save) keeps its first selector.
                    if (!m_arenaAvatarSelectorDictionary.TryAdd(avatarIndex, selector)) Destroy(selector.gameObject);
                }
                // The counter starts at 1 and also counts avatars whose selector could not be
                // made. Nine avatars are spread as four, four and one.
                if (counter % SelectorsPerFrame == 0) yield return null;
                counter++;
            }
        }
        m_spawnAvatarsCoroutine = null;
    }

    private void Select() => SafeInvoke.Run(OnSelectBtnPressed);
}
