namespace Tarvo;

/// <summary>
/// The currencies the player carries, shown as piles on the character's back: one pile of item models per stackable
/// kind, up to <see cref="m_maxStackSize"/> items high, in rows of three (middle, right, left, then the next row
/// behind) in the order the kinds were first picked up. Follows the inventory's change event, shows only the kinds
/// the current world deals in, rebuilds on a world change and hides when the player turns stacks off.
/// </summary>
/// <remarks>
/// Sets itself up once the game data is loaded, a world is loaded and its character is initialised. Every item model
/// is made up front; picking up and paying only switch items on and off. Only the player builds piles, and only
/// while the configuration's <c>useStackingForPlayer</c> is on.
/// </remarks>
public partial class StackManager : CharacterBehaviour
{
    [Tooltip("Items per pile.")]
    [SerializeField] private int m_maxStackSize = 20;
    [Tooltip("Height step between the items of a pile.")]
    [SerializeField] private float m_yOffset = 0.3f;
    [Tooltip("Spacing between piles, sideways and backwards.")]
    [SerializeField] private float m_xOffset = 0.3f;

    [NonSerialized] public bool characterIsPlayer;
    [NonSerialized] private readonly Dictionary<Currency.Type, List<GameObject>> m_stacks = new();
    [NonSerialized] private readonly Dictionary<Currency.Type, int> m_stackSizes = new();
    [NonSerialized] private readonly Dictionary<Currency.Type, Transform> m_stackTransforms = new();
    [NonSerialized] private readonly List<Currency.Type> m_stackOrder = new();
    [NonSerialized] private float m_originalScale = 1f;
    [NonSerialized] private Inventory? m_inventory;
    [NonSerialized] private Tween? m_scaleAnim;

    // listens to: the followed inventory's onCurrencyChange, GameDatas.onStackingVisibilityUpdated,
    // GameDatas.onDatasInitialized (only while waiting for the data), GameManager.onWorldChange (once built)
    [NonSerialized] private Action? m_initWhenDataReady;
    [NonSerialized] private Action<Currency.Type, ulong>? m_onCurrencyChanged;
    [NonSerialized] private Action? m_onVisibilityChanged;

    public int maxStackSize { get => m_maxStackSize; set => m_maxStackSize = Math.Max(0, value); }
    public float yOffset { get => m_yOffset; set => m_yOffset = value; }
    public float xOffset { get => m_xOffset; set => m_xOffset = value; }

    /// <summary>Kinds with a non-empty pile, in order of appearance.</summary>
    public IReadOnlyList<Currency.Type> stackOrder => m_stackOrder;

    /// <summary>How many items of the kind's pile show; 0 without a pile.</summary>
    public int GetStackSize(Currency.Type type) => m_stackSizes.TryGetValue(type, out int size) ? size : 0;

    /// <summary>The kind's pile root, or none.</summary>
    public Transform? GetStackTransform(Currency.Type type) => m_stackTransforms.TryGetValue(type, out Transform? t) ? t : null;

    /// <summary>The item models of the kind's pile, bottom first; empty without a pile.</summary>
    public IReadOnlyList<GameObject> GetStackItems(Currency.Type type) => m_stacks.TryGetValue(type, out List<GameObject>? items) ? items : Array.Empty<GameObject>();

    private static bool useStackingForPlayer => GameServices.config?.idleArcade.useStackingForPlayer ?? true;

    protected override void Awake()
    {
        m_onVisibilityChanged = OnStackingVisibilityOptionChanged;
        GameDatas.onStackingVisibilityUpdated += m_onVisibilityChanged;
    }

    protected override void Start()
    {
        m_originalScale = transform.localScale.x;
        if (GameDatas.isInitialized) StartCoroutine(InitRoutine());
        else
        {
            m_initWhenDataReady = InitWhenDataReady;
            GameDatas.onDatasInitialized += m_initWhenDataReady;
        }
    }

    protected override void OnDestroy()
    {
        GameDatas.onStackingVisibilityUpdated -= m_onVisibilityChanged;
        if (m_initWhenDataReady is not null) GameDatas.onDatasInitialized -= m_initWhenDataReady;
        StopFollowing();
        StopWorldChange();
        m_scaleAnim?.Kill();
    }

    private void InitWhenDataReady()
    {
        if (m_initWhenDataReady is not null) GameDatas.onDatasInitialized -= m_initWhenDataReady;
        m_initWhenDataReady = null;
        if (this != null && isActiveAndEnabled) StartCoroutine(InitRoutine());
    }

    private System.Collections.IEnumerator InitRoutine()
    {
        while (!GameManager.levelLoaded || character == null || !character!.isInitialized) yield return null;
        Character owner = character!;
        Follow(owner.inventory as Inventory, owner is PlayerCharacter, owner.transform.eulerAngles.y);
    }

    /// <summary>
    /// Builds the piles for <paramref name="inventory"/> when it is the player's and stacking is on, follows its
    /// changes, and applies the visibility setting. A second call does nothing.
    /// </summary>
    public void Follow(Inventory? inventory, bool isPlayer, float characterYAngle)
    {
        if (m_inventory != null) return;
        characterIsPlayer = isPlayer;
        if (isPlayer && useStackingForPlayer && inventory != null)
        {
            m_inventory = inventory;
            ListenToWorldChange();
            CurrencyAsset[] assets = GameServices.assets?.currencyAssetList ?? Array.Empty<CurrencyAsset>();
            foreach (CurrencyAsset asset in assets)
            {
                if (!asset.stackable || m_stacks.ContainsKey(asset.type)) continue;
                m_stacks[asset.type] = new List<GameObject>();
                m_stackSizes[asset.type] = 0;
                var root = new GameObject(asset.type + " stack");
                root.transform.SetParent(transform, false);
                root.transform.localPosition = Vector3.zero;
                root.transform.rotation = Quaternion.Euler(0f, characterYAngle, 0f);
                m_stackTransforms[asset.type] = root.transform;
                PrepareStack(asset);
            }
            m_onCurrencyChanged = OnCurrencyChanged;
            inventory!.onCurrencyChange += m_onCurrencyChanged;
            OrganizeStacks();
        }
        OnStackingVisibilityOptionChanged();
    }

    /// <summary>Where flying currency of the kind should land: the character, the kind's pile, or this object.</summary>
    public FollowingUtility GetFollowingUtility(Currency.Type type)
    {
        if (characterIsPlayer && !useStackingForPlayer && character != null) return character!.transform;
        return m_stackTransforms.TryGetValue(type, out Transform? root) ? root : transform;
    }

    public void Show()
    {
        m_scaleAnim?.Kill();
        m_scaleAnim = transform.DOScale(Vector3.one * m_originalScale, 0.5f).SetDelay(0.3f);
    }

    public void Hide()
    {
        m_scaleAnim?.Kill();
        m_scaleAnim = transform.DOScale(Vector3.zero, 0.5f);
    }

    /// <summary>Shows the amounts and kinds of the world now loaded.</summary>
    public void ResetStacks()
    {
        foreach (CurrencyAsset asset in GameServices.assets?.currencyAssetList ?? Array.Empty<CurrencyAsset>())
            if (asset.stackable && m_stacks.ContainsKey(asset.type)) PrepareStack(asset);
        OrganizeStacks();
    }

    /// <summary>Makes the pile's missing items and shows as many as the kind's amount in this world.</summary>
    public void PrepareStack(CurrencyAsset asset)
    {
        if (!m_stacks.TryGetValue(asset.type, out List<GameObject>? items) || !m_stackTransforms.TryGetValue(asset.type, out Transform? root)) return;
        ulong count = CountInWorld(asset.type);
        for (int i = 0; i < m_maxStackSize; i++)
        {
            if (i >= items.Count)
            {
                GameObject? item = MakeItem(asset, root);
                if (item == null) return;
                item!.transform.localPosition = new Vector3(0f, m_yOffset * i, 0f);
                items.Add(item);
            }
            items[i].SetActive((ulong)i < count);
        }
        m_stackSizes[asset.type] = (int)Math.Min((ulong)m_maxStackSize, count);
        if (count > 0) { if (!m_stackOrder.Contains(asset.type)) m_stackOrder.Add(asset.type); }
        else m_stackOrder.Remove(asset.type);
    }

    /// <summary>Places the piles: the first in the middle, then right, left, and the next row behind.</summary>
    public void OrganizeStacks()
    {
        for (int p = 0; p < m_stackOrder.Count; p++)
        {
            if (!m_stackTransforms.TryGetValue(m_stackOrder[p], out Transform? root)) continue;
            float x = (p % 3) switch { 1 => m_xOffset, 2 => -m_xOffset, _ => 0f };
            root.localPosition = new Vector3(x, 0f, -(p / 3) * m_xOffset);
        }
    }

    /// <summary>Follows a change of a carried amount: items on or off, and the piles re-placed when one appears or empties.</summary>
    public void OnCurrencyChanged(Currency.Type type, ulong newValue)
    {
        if (!m_stacks.TryGetValue(type, out List<GameObject>? items) || !ListedInWorld(type)) return;
        bool reorganise;
        int old = m_stackSizes[type];
        if (newValue > 0)
        {
            if (!m_stackOrder.Contains(type)) m_stackOrder.Add(type);
            reorganise = old == 0;
        }
        else
        {
            m_stackOrder.Remove(type);
            reorganise = true;
        }
        int shown = (int)Math.Min((ulong)m_maxStackSize, newValue);
        if ((ulong)old < newValue)
            for (int i = old; i < shown && i < items.Count; i++) items[i].SetActive(true);
        else if (newValue < (ulong)old)
            for (int i = old - 1; i >= shown; i--) if (i < items.Count) items[i].SetActive(false);
        else return;
        m_stackSizes[type] = shown;
        if (reorganise) OrganizeStacks();
    }

    /// <summary>Piles show only while the player's stacking setting is on.</summary>
    public void OnStackingVisibilityOptionChanged()
    {
        if (!characterIsPlayer || !useStackingForPlayer) return;
        bool visible = !GameDatas.isInitialized || !ApplicationManager.exist || ApplicationManager.datas.isStackingVisible;
        foreach (Transform root in m_stackTransforms.Values) root.gameObject.SetActive(visible);
    }

    private ulong CountInWorld(Currency.Type type) => m_inventory != null && ListedInWorld(type) ? m_inventory!.GetCurrency(type) : 0;

    // The game manager's current world; while none is loaded no kind is listed.
    private static bool ListedInWorld(Currency.Type type)
    {
        GameObject? level = GameManager.Instance != null ? GameManager.Instance!.level : null;
        Level? world = level != null ? level!.GetComponent<Level>() : null;
        Tilemap? map = world != null ? world!.tilemap : null;
        return map != null && map!.ListsCurrency(type);
    }

    private static GameObject? MakeItem(CurrencyAsset asset, Transform root)
    {
        string name = CurrencyItemLook.TemplateName(asset);
        GameObject? item = Templates.Has(name) ? Templates.Instantiate(name, root) : null;
        if (item == null)
        {
            Debug.LogWarning($"StackManager - no item template '{name}' for the {asset.type} pile");
            return null;
        }
        if (asset.stackTemplateIs2DItem && item!.GetComponentInChildren<MeshRenderer>() is { } renderer && UISprites.Get(GameServices.CurrencyAsset(asset.type)?.sprite) is { } sprite)
            renderer.material.mainTexture = sprite.texture;
        return item;
    }

    private void StopFollowing()
    {
        if (m_inventory != null && m_onCurrencyChanged is not null) m_inventory!.onCurrencyChange -= m_onCurrencyChanged;
        m_onCurrencyChanged = null;
    }
}
