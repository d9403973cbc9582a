/*
 * Shows one world's minimap with its icons and turns touches into panning, zooming, paging and
 * travel. Author hands over the references before Awake hooks up the buttons and events; an
 * opening then runs OnEnable, followed by Init, which loads the current world. LoadMinimap is the
 * one path that changes the shown world: it records the index, swaps the texture, rebuilds the
 * icons and places the map. Update passes gestures to the move and zoom methods, which write
 * directly to the map image's transform, and ApplyZoomRule and ClampMininimapPosition bring that
 * transform back within its limits. The minimaps are kept once built, so a tile unlock only
 * repaints one texel, while icons live until the next load.
 */
using System.Collections;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The full-screen map of one world at a time: the world's minimap, icons for the trades and interactions of opened
/// tiles and for the pay pads of locked ones, the player's tile, the world's name, previews of the other worlds, fast
/// travel to a visited one and the achievements. The world stands still while the map is open.
/// <para>Gestures, every frame while shown: one finger drags the map, two pinch it (on the desktop: the mouse wheel,
/// or a Ctrl-drag, which the input reports as a second, mirrored finger). A drag or pinch that starts outside the
/// central box is ignored for its whole length, so the buttons at the edges never move the map.</para>
/// </summary>
public sealed class MapPanel : AUIPanel
{
    /// <summary>Map units of one tile (one texel).</summary>
    public const float TileSize = Minimap.PixelsPerTexel;
    /// <summary>
    /// Worlds other than the current one open at this scale. It lies below IconsHiddenScale, so
    /// their icons appear only once the player zooms in.
    /// </summary>
    public const float MinScale = 0.5f;
    public const float MaxScale = 2f;
    /// <summary>At or below this scale the icons are too small to read and hide.</summary>
    public const float IconsHiddenScale = 0.7f;
    /// <summary>Half the side of the central box in reference units (1080 × 1920), scaled like the canvas.</summary>
    public const float CentralBoxHalfSize = 500f;
    /// <summary>
    /// Multiplies the change in half the finger distance, in pixels, and the frame's real seconds
    /// to give the change of scale.
    /// </summary>
    public const float PinchSpeed = 1.5f;
    /// <summary>Scale gained per notch of the mouse wheel.</summary>
    public const float WheelZoomStep = 0.1f;
    /// <summary>
    /// Counted in real seconds, since the fade has to run while the time scale is 0.
    /// </summary>
    public const float FadeDuration = 0.3f;
    /// <summary>
    /// One colour change of the blink; a full cycle goes to the colour and back, so it takes 1.2
    /// seconds.
    /// </summary>
    public const float BlinkDuration = 0.6f;
    public const float FastTravelPanelDelay = 0.3f;
    public const string PayPadIconName = "NotUnlocked";
    public static readonly Color BlinkColor = new(124f / 255f, 252f / 255f, 0f, 1f);

    // raises
    public static event Action? onMapPanelOpened;
    /// <summary>
    /// Raised only when the disabled panel had been opened through the manager, so each raise pairs
    /// with an earlier onMapPanelOpened.
    /// </summary>
    public static event Action? onMapPanelClosed;

    // listens to: Tilemap.onTileUnlock, AchievementStats.onRewardClaimable, AchievementDisplayUI.onRewardClaim

    [SerializeField] private CanvasGroup? m_canvasGroup;
    [SerializeField] private Image? m_waterMask;
    [SerializeField] private RawImage? m_mapImage;
    [SerializeField] private Sprite? m_toUnlockSprite;
    [Tooltip("Builds one icon under the given layer.")]
    [NonSerialized] private Func<Transform, MapIcon>? m_iconTemplate;
    [SerializeField] private RectTransform? m_playerIconTransform;
    [SerializeField] private RectTransform? m_smallImgContainer;
    [SerializeField] private Text? m_previewName;
    [SerializeField] private PushButton? m_previewNextWorldBtn;
    [SerializeField] private PushButton? m_previewPreviousWorldBtn;
    [SerializeField] private PushButton? m_fastTravelBtn;
    [SerializeField] private PushButton? m_achievementBtn;
    [SerializeField] private PushButton? m_closeButton;

    [NonSerialized] private readonly List<MapIcon> m_smallImageList = new();
    [NonSerialized] private readonly List<Tween> m_iconAnimations = new();
    /// <summary>
    /// Indexed by world. It stays empty until the first LoadMinimap, and until then the paging
    /// methods return without doing anything.
    /// </summary>
    [NonSerialized] private Minimap?[] m_minimaps = Array.Empty<Minimap?>();
    [NonSerialized] private bool m_minimapsBuilt;
    [NonSerialized] private Tween? m_fade;
    /// <summary>
    /// Screen pixels where the gesture began: the finger of a drag, or the middle point of a pinch.
    /// Both gestures share it, and the central-box test reads it for the whole gesture.
    /// </summary>
    [NonSerialized] private Vector3 m_touchStartPos;
    /// <summary>
    /// The map's local position when the gesture began, in canvas units rather than pixels. Each
    /// later frame adds the full finger travel to it.
    /// </summary>
    [NonSerialized] private Vector3 m_mapStartPos;
    /// <summary>
    /// Half the distance between the two fingers, in pixels, as of the last pinch frame handled. It
    /// moves along with the pinch and does not stay at its starting value.
    /// </summary>
    [NonSerialized] private float m_startZoomLength;
    [NonSerialized] private int m_previewIndex;
    /// <summary>
    /// True between an enable that came through the manager and the next disable. It gates Update
    /// and the clean-up in OnDisable.
    /// </summary>
    [NonSerialized] private bool m_opened;
    [NonSerialized] private bool m_multiTouchBefore;
    /// <summary>
    /// The handlers are kept so that OnDestroy removes exactly what Awake added; a null one means
    /// Awake never subscribed it.
    /// </summary>
    [NonSerialized] private Action<Tile>? m_onTileUnlock;
    [NonSerialized] private Action? m_onRewardClaimable, m_onRewardClaimed;

    /// <summary>The authored references, set by the layout before the panel wakes.</summary>
    public sealed class Parts
    {
        public CanvasGroup? canvasGroup;
        public Image? waterMask;
        public RawImage? mapImage;
        public Sprite? toUnlockSprite;
        public Func<Transform, MapIcon>? iconTemplate;
        public RectTransform? playerIcon, iconLayer;
        public Text? previewName;
        public PushButton? nextBtn, previousBtn, fastTravelBtn, achievementBtn, closeBtn;
    }

    /// <summary>
    /// Must run before Awake, which attaches click handlers to the buttons it finds at that moment;
    /// a button handed over later would get none.
    /// </summary>
    public void Author(Parts p)
    {
        m_canvasGroup = p.canvasGroup;
        m_waterMask = p.waterMask;
        m_mapImage = p.mapImage;
        m_toUnlockSprite = p.toUnlockSprite;
        m_iconTemplate = p.iconTemplate;
        m_playerIconTransform = p.playerIcon;
        m_smallImgContainer = p.iconLayer;
        m_previewName = p.previewName;
        m_previewNextWorldBtn = p.nextBtn;
        m_previewPreviousWorldBtn = p.previousBtn;
        m_fastTravelBtn = p.fastTravelBtn;
        m_achievementBtn = p.achievementBtn;
        m_closeButton = p.closeBtn;
    }

    // ----- what tests and the layout read -----

    public int previewIndex => m_previewIndex;
    public RawImage? mapImage => m_mapImage;
    public RectTransform? playerMarker => m_playerIconTransform;
    public RectTransform? iconLayer => m_smallImgContainer;
    public IReadOnlyList<MapIcon> icons => m_smallImageList;
    public IReadOnlyList<Minimap?> minimaps => m_minimaps;
    public Text? previewName => m_previewName;
    public PushButton? nextButton => m_previewNextWorldBtn;
    public PushButton? previousButton => m_previewPreviousWorldBtn;
    public PushButton? fastTravelButton => m_fastTravelBtn;
    public PushButton? achievementButton => m_achievementBtn;
    public PushButton? closeButton => m_closeButton;

    public override bool stopsWorld => true;

    // ----- creation -----

    protected override void Awake()
    {
        if (m_previewNextWorldBtn != null) m_previewNextWorldBtn!.onClick += LoadNextMiniMap;
        if (m_previewPreviousWorldBtn != null) m_previewPreviousWorldBtn!.onClick += LoadPreviousMiniMap;
        if (m_fastTravelBtn != null) m_fastTravelBtn!.onClick += FastTravel;
        if (m_achievementBtn != null) m_achievementBtn!.onClick += OnClickAchievementBtn;
        if (m_closeButton != null) m_closeButton!.onClick += OnClose;
        m_onTileUnlock = UnlockTileToCurrentTilemap;
        m_onRewardClaimable = ShowAchievementNotification;
        m_onRewardClaimed = HideAchievementNotification;
        // These events are static and outlive the panel, so each subscription here needs its
        // removal in OnDestroy, or a destroyed panel would still be called.
        Tilemap.onTileUnlock += m_onTileUnlock;
        AchievementStats.onRewardClaimable += m_onRewardClaimable;
        AchievementDisplayUI.onRewardClaim += m_onRewardClaimed;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (m_previewNextWorldBtn != null) m_previewNextWorldBtn!.onClick -= LoadNextMiniMap;
        if (m_previewPreviousWorldBtn != null) m_previewPreviousWorldBtn!.onClick -= LoadPreviousMiniMap;
        if (m_fastTravelBtn != null) m_fastTravelBtn!.onClick -= FastTravel;
        if (m_achievementBtn != null) m_achievementBtn!.onClick -= OnClickAchievementBtn;
        if (m_closeButton != null) m_closeButton!.onClick -= OnClose;
        if (m_onTileUnlock is not null) Tilemap.onTileUnlock -= m_onTileUnlock;
        if (m_onRewardClaimable is not null) AchievementStats.onRewardClaimable -= m_onRewardClaimable;
        if (m_onRewardClaimed is not null) AchievementDisplayUI.onRewardClaim -= m_onRewardClaimed;
        // The icon blinks loop without end, so they have to be killed here; nothing else would
        // stop them once the panel is gone.
        StopIconAnimations();
        m_fade?.Kill();
        base.OnDestroy();
    }

    /// <summary>
    /// One minimap per world, built on first use rather than at creation: building a world's minimap builds its level's
    /// prototype, which the main scene would otherwise pay for at every start. Later unlocks repaint single texels.
    /// </summary>
    private void EnsureMinimaps()
    {
        if (m_minimapsBuilt) return;
        m_minimaps = new Minimap?[GameManager.levels.Length];
        for (int i = 0; i < m_minimaps.Length; i++) m_minimaps[i] = new Minimap(i);
        // Set last, so if building a minimap throws, the next load starts again instead of using a
        // half-filled array.
        m_minimapsBuilt = true;
    }

    // ----- opening and closing -----

    /// <summary>Called right after the panel is opened: the current world, centred on the player.</summary>
    public void Init()
    {
        CanClick = true;
        Time.timeScale = 0f;
        // Has to come before the button refresh, which reads the preview index and the number of
        // minimaps. On the first opening both are only set by this call.
        LoadMinimap(CurrentLevelIndex);
        RefreshPreviewBtnAvailability();
        if (UIManager?.sceneManager is { } scene) scene.HideBanner();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Built awake before the manager registers it: only an opening through the manager counts.
        if (UIManager == null) return;
        // Set before the opened event is raised, so a listener that disables the panel at once
        // still gets the full clean-up in OnDisable.
        m_opened = true;
        // The world switches multi-touch off for its joystick; the pinch needs the second finger.
        m_multiTouchBefore = Input.multiTouchEnabled;
        Input.multiTouchEnabled = true;
        SafeInvoke.Run(onMapPanelOpened);
        if (gameData.achievementStats is { } stats && stats.HasRewardToClaim()) ShowAchievementNotification();
        else HideAchievementNotification();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A disable without a counted opening, such as during set-up, must not restart the world,
        // restore a multi-touch value that was never saved, or raise the closed event.
        if (!m_opened) return;
        m_opened = false;
        Input.multiTouchEnabled = m_multiTouchBefore;
        RestartWorld();
        SafeInvoke.Run(onMapPanelClosed);
    }

    /// <summary>The device's back: the banner comes back, then the manager goes back.</summary>
    public override bool OnBackAction()
    {
        if (UIManager?.sceneManager is { } scene) scene.ShowBanner();
        return true;
    }

    protected override IEnumerator ShowPanelCR(float delay, bool instant)
    {
        CanClick = false;
        // Also on a return from the achievements panel, whatever that panel did with the clock.
        Time.timeScale = 0f;
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
        if (delay != 0f) yield return new WaitForSeconds(delay);
        Fade(1f, instant, true);
        SetContainerVisible(true, instant);
        // Waits in real time because the time scale is 0 here, and a scaled wait would not
        // advance.
        if (!instant) yield return new WaitForSecondsRealtime(m_showDuration);
        OnShowFinished();
    }

    protected override IEnumerator HidePanelCR(float delay, bool instant)
    {
        CanClick = false;
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        if (delay != 0f) yield return new WaitForSeconds(delay);
        Fade(0f, instant, false);
        SetContainerVisible(false, instant);
        if (!instant) yield return new WaitForSecondsRealtime(m_hideDuration);
        OnHideFinished();
    }

    private void Fade(float alpha, bool instant, bool interactable)
    {
        // The old fade is stopped first, so that two tweens never write the same alpha. The new
        // one starts from whatever alpha the old one had reached.
        m_fade?.Kill();
        m_fade = null;
        if (m_canvasGroup == null) return;
        CanvasGroup group = m_canvasGroup!;
        // Input switches at once while the alpha takes its time: a closing map stops catching
        // touches from the first frame of its fade, and an opening one blocks those meant for what
        // lies beneath.
        group.interactable = interactable;
        group.blocksRaycasts = interactable;
        if (instant) group.alpha = alpha;
        else m_fade = Tween.To(() => group.alpha, a => group.alpha = a, alpha, FadeDuration).SetEase(Ease.OutQuart).SetUpdate(true);
    }

    public override void ResetToHiddenValue()
    {
        base.ResetToHiddenValue();
        if (m_canvasGroup != null) m_canvasGroup!.alpha = 0f;
    }

    // ----- the world shown -----

    private static int CurrentLevelIndex => GameManager.Instance != null ? GameManager.Instance!.currentLevelIndex : GameServices.currentWorldIndex;

    public void LoadNextMiniMap()
    {
        // Paging does not wrap round. With three worlds, index 2 gives 3 >= 3 and the map stays
        // where it is.
        if (m_previewIndex + 1 >= m_minimaps.Length) return;
        LoadMinimap(m_previewIndex + 1);
        RefreshPreviewBtnAvailability();
    }

    public void LoadPreviousMiniMap()
    {
        if (m_previewIndex - 1 < 0) return;
        LoadMinimap(m_previewIndex - 1);
        RefreshPreviewBtnAvailability();
    }

    /// <summary>Shows world <paramref name="index"/>: its texture, water, icons and, on the current world, the player centred.</summary>
    public void LoadMinimap(int index)
    {
        EnsureMinimaps();
        // An index out of range leaves the shown world, its icons and the preview index untouched.
        if (index < 0 || index >= m_minimaps.Length) return;
        m_previewIndex = index;
        if (m_previewName != null) m_previewName!.text = GetMinimapName(index);
        Minimap? minimap = m_minimaps[index];
        Vector2 size = minimap?.pixelSize ?? Vector2.zero;
        RectTransform? mapRect = m_mapImage != null ? m_mapImage!.rectTransform : null;
        if (m_mapImage != null)
        {
            mapRect!.sizeDelta = size;
            m_mapImage!.texture = minimap?.mapTexture;
        }
        Color[] water = gameAssets.minimapWaterColorArray;
        // A world past the end of the colour array keeps the water colour of the world shown
        // before it.
        if (m_waterMask != null && index < water.Length) m_waterMask!.color = water[index];

        bool current = index == CurrentLevelIndex;
        // The current world is read from the live tilemap when there is one, and otherwise from
        // the minimap's own; other worlds have only the latter.
        Tilemap? tilemap = current ? Tilemap.current as Tilemap ?? minimap?.tilemap : minimap?.tilemap;
        ClearIcons();
        Vector2Int offset = minimap?.offset ?? Vector2Int.zero;
        // A world without a saved record gets no icons at all, though its texture still shows.
        if (tilemap != null && index < gameData.tileSaves.Count) CreateIcons(tilemap!, gameData.tileSaves[index], offset);

        if (mapRect == null) return;
        if (current && PlayerTile() is { } tile)
        {
            // The offset is the tile that maps to texel (0, 0). With offset (10, 4), a player on
            // tile (12, 7) is marked 2 tiles across and 3 up, times TileSize.
            var marker = new Vector2((tile.x - offset.x) * TileSize, (tile.y - offset.y) * TileSize);
            if (m_playerIconTransform != null)
            {
                m_playerIconTransform!.gameObject.SetActive(true);
                m_playerIconTransform.anchoredPosition = marker;
                // Last among its siblings means drawn over them, and the icons have just been
                // created, so this must follow CreateIcons.
                m_playerIconTransform.SetAsLastSibling();
            }
            // Moves the map so that the middle of the player's tile lands at the centre. If a tile
            // were 32 units, a 640-wide map with the marker at 96 would shift by 320 - 96 - 16 =
            // 208. The sum holds for scale 1 only, hence the scale set next. Near an edge the
            // clamp wins: a marker at 0 asks for 304 and gets 288.
            mapRect.localPosition = new Vector3(size.x / 2f - marker.x - TileSize / 2f, size.y / 2f - marker.y - TileSize / 2f, 0f);
            mapRect.localScale = Vector3.one;
        }
        else
        {
            if (m_playerIconTransform != null) m_playerIconTransform!.gameObject.SetActive(false);
            mapRect.localPosition = Vector3.zero;
            mapRect.localScale = new Vector3(MinScale, MinScale, MinScale);
        }
        // Both branches set the scale and position directly, so the icon visibility and the limits
        // have to be brought in line here.
        ApplyZoomRule();
    }

    private static Vector2Int? PlayerTile()
    {
        // The second test catches a player object that has been destroyed but is still referenced.
        if (GameManager.player is not Component player || player == null) return null;
        return TilemapUtilities.WorldPosToTilePos(player.transform.position);
    }

    private void CreateIcons(Tilemap tilemap, GameDatas.TilesSaves saves, Vector2Int offset)
    {
        if (m_smallImgContainer == null || m_iconTemplate is null) return;
        // Read once per load, so which pads blink does not change with the balance until the world
        // is loaded again. A missing entry counts as 0.
        ulong soft = gameData.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong balance) ? balance : 0UL;
        foreach (KeyValuePair<Vector2Int, TileSave> record in saves)
        {
            // Saved records may name tiles the tilemap does not hold; those are passed over.
            if (!tilemap.tiles.TryGetValue(record.Key, out Tile? tile) || tile == null) continue;
            var at = new Vector2((record.Key.x - offset.x) * TileSize, (record.Key.y - offset.y) * TileSize);
            if (record.Value.unlocked)
            {
                if (Describe(tile!) is { } look) CreateIcon(look.name, at, look.sprite, look.outline, look.iconColor, look.outlineColor);
                continue;
            }
            // Among locked tiles only those with a pay unlocker get an icon; other locked tiles
            // stay bare.
            if (tile!.currencyTileUnlocker is not { currencyUnlockerType: CurrencyUnlockerType.Pay } pad) continue;
            MapIcon icon = CreateIcon(PayPadIconName, at, m_toUnlockSprite, null, Color.white, Color.white);
            if (icon.outline != null) icon.outline!.enabled = false;
            // Blinks when the balance covers what the pad asks now: 500 against 500 blinks, 499
            // does not.
            if (icon.icon != null && soft >= pad.CurrentAmount) m_iconAnimations.Add(Blink(icon.icon!));
        }
    }

    /// <summary>How an opened tile shows: its first task, else its first trade, else its first interaction; null for none.</summary>
    internal static (string name, Sprite? sprite, Sprite? outline, Color iconColor, Color outlineColor)? Describe(Tile tile)
    {
        string name;
        Sprite? sprite, outline;
        Color iconColor = Color.white, outlineColor = Color.white;
        // The first kind present decides. A task without a sprite ends in null below and does not
        // fall through to the tile's trade or interaction.
        if (tile.linkedTasks.Count > 0 && tile.linkedTasks[0] is { } task && task != null)
        {
            CurrencyAsset? asset = task is TaskBehaviour rewarded ? GameServices.CurrencyAsset(rewarded.currencyTypeRewarded) : null;
            name = task.name;
            sprite = UISprites.Get(asset?.sprite);
            outline = UISprites.Get(asset?.outlineSprite);
            // A task without a currency asset keeps the white outline set above.
            if (asset is not null) outlineColor = asset.groupColor;
        }
        else if (tile.linkedTrades.Count > 0 && tile.linkedTrades[0] is TradeBehaviour trade && trade != null)
        {
            name = trade.displayName;
            sprite = UISprites.Get(trade.sprite);
            outline = UISprites.Get(trade.outline);
            iconColor = trade.groupColor;
        }
        else if (tile.linkedInteractBehaviours.Count > 0 && tile.linkedInteractBehaviours[0] is AInteractBehaviour interaction && interaction != null)
        {
            // An interaction can opt out of the map, and the tile then has no icon.
            if (!interaction.displayOnMinimap) return null;
            name = interaction.name;
            sprite = interaction.sprite;
            outline = interaction.outline;
        }
        else return null;
        // A name and a sprite are both required, while the outline may be missing; CreateIcon then
        // switches the outline image off.
        if (string.IsNullOrEmpty(name) || sprite == null) return null;
        return (name, sprite, outline, iconColor, outlineColor);
    }

    private MapIcon CreateIcon(string name, Vector2 at, Sprite? sprite, Sprite? outline, Color iconColor, Color outlineColor)
    {
        // The template and the layer are not checked here. CreateIcons, the caller, returns early
        // when either is missing, and a new caller must do the same.
        MapIcon icon = m_iconTemplate!(m_smallImgContainer!);
        icon.gameObject.name = name;
        ((RectTransform)icon.transform).anchoredPosition = at;
        if (icon.icon != null)
        {
            icon.icon!.sprite = sprite;
            icon.icon.color = iconColor;
        }
        if (icon.outline != null)
        {
            icon.outline!.sprite = outline;
            icon.outline.color = outlineColor;
            icon.outline.enabled = outline != null;
        }
        // Listed so that ClearIcons can destroy it; an icon left out would stay on the map after a
        // change of world.
        m_smallImageList.Add(icon);
        return icon;
    }

    // The blink runs on real time: the world's clock is stopped while the map is open.
    private static Tween Blink(Image image) => Tween.Sequence()
        .Append(image.DOColor(BlinkColor, BlinkDuration).SetEase(Ease.InQuint))
        .Append(image.DOColor(Color.white, BlinkDuration).SetEase(Ease.InQuint))
        .SetLoops(-1).SetUpdate(true);

    private void ClearIcons()
    {
        foreach (MapIcon icon in m_smallImageList)
            if (icon != null) Destroy(icon.gameObject);
        m_smallImageList.Clear();
        // The blinks go together with their icons, or they would keep writing colours to destroyed
        // images.
        StopIconAnimations();
    }

    private void StopIconAnimations()
    {
        foreach (Tween tween in m_iconAnimations) tween.Kill();
        m_iconAnimations.Clear();
    }

    /// <summary>The world's name on the map, from its biome; empty past the last biome.</summary>
    public string GetMinimapName(int index) => ApplicationManager.exist ? gameAssets.GetBiomeInfos(index)?.biomeName ?? "" : "";

    public void RefreshPreviewBtnAvailability()
    {
        // Hides the arrows at the ends: with three worlds, index 0 shows only next, 1 shows both
        // and 2 only previous.
        if (m_previewNextWorldBtn != null) m_previewNextWorldBtn!.gameObject.SetActive(m_previewIndex + 1 < m_minimaps.Length);
        if (m_previewPreviousWorldBtn != null) m_previewPreviousWorldBtn!.gameObject.SetActive(m_previewIndex - 1 >= 0);
        // Travel is offered only to a world other than the one the player is in, and only if it
        // counts as visited.
        if (m_fastTravelBtn != null) m_fastTravelBtn!.gameObject.SetActive(m_previewIndex != CurrentLevelIndex && Visited(m_previewIndex));
    }

    /// <summary>A world is visited unless its records exist and are empty.</summary>
    private bool Visited(int index) => !(index < gameData.tileSaves.Count && gameData.tileSaves[index].Count == 0);

    // ----- buttons -----

    public void FastTravel()
    {
        if (!CanClick || GameManager.Instance == null) return;
        // Blocks a second tap from starting another journey while the panels change over.
        CanClick = false;
        GameManager.Instance!.GoToWorld(m_previewIndex, true);
        UIManager?.OpenPanel<GamePanel>(showDelay: FastTravelPanelDelay, showInstant: false, pushHistory: true, additive: false,
            closePreviousInstant: false, closeAndOpenSimultaneous: true);
    }

    public void OnClickAchievementBtn()
    {
        if (UIManager is not { } ui) return;
        ui.CloseActivePopup();
        // Opened additively, so the map stays beneath it and Update ignores touches until the map
        // is the current panel again. The panel is set up for the player's current world, not the
        // previewed one.
        ui.OpenPanel<AchievementPanel>(showDelay: 0f, showInstant: false, pushHistory: true, additive: true,
            closePreviousInstant: false, closeAndOpenSimultaneous: true)?.Init(gameData.currentWorldIndex);
    }

    public void OnClose()
    {
        if (UIManager?.sceneManager is { } scene) scene.ShowBanner();
        UIManager?.Back(false);
    }

    /// <summary>Keeps the opened tile's world texture current, shown or not.</summary>
    public void UnlockTileToCurrentTilemap(Tile tile)
    {
        // Before the first load there is no texture to repaint.
        if (!m_minimapsBuilt || tile == null) return;
        // A tile without a tilemap is taken to belong to the current world.
        int world = tile.tilemap != null ? tile.tilemap!.worldIndex : CurrentLevelIndex;
        if (world < 0 || world >= m_minimaps.Length || m_minimaps[world]?.mapTexture is not { } texture) return;
        // Tile (12, 7) with offset (10, 4) is texel (2, 3). A tile that falls outside the texture
        // is ignored by the next test.
        Vector2Int texel = tile.position - m_minimaps[world]!.offset;
        if (texel.x < 0 || texel.y < 0 || texel.x >= texture.width || texel.y >= texture.height) return;
        texture.SetPixel(texel.x, texel.y, tile.tileColor);
        // SetPixel changes only the copy in memory; Apply sends it to the graphics card. The icons
        // are not touched, so a newly opened tile gets its icon at the next LoadMinimap.
        texture.Apply();
    }

    public void ShowAchievementNotification()
    {
        if (m_achievementBtn != null) m_achievementBtn!.ShowNotification("");
    }

    public void HideAchievementNotification()
    {
        if (m_achievementBtn != null) m_achievementBtn!.HideNotification();
    }

    // ----- gestures -----

    protected override void Update()
    {
        // Under the achievements panel (opened over the map) the touches are that panel's.
        if (!m_opened || m_mapImage == null || UIManager?.currentPanel != this) return;
        // Moving acts on exactly one touch and pinching on exactly two, so they never both move
        // the map in one frame. The zoom step comes last because it usually ends by applying the
        // limits.
        MoveMapBehavior();
        ZoomMapBehavior();
    }

    private bool InCentralBox(Vector3 screenPoint)
    {
        // The box is in reference units and the touch in pixels: at a canvas scale of 0.5 it
        // reaches 250 pixels each way from the screen's centre.
        float half = CentralBoxHalfSize * CanvasScale();
        return Math.Abs(screenPoint.x - Screen.width / 2f) <= half && Math.Abs(screenPoint.y - Screen.height / 2f) <= half;
    }

    public void MoveMapBehavior()
    {
        if (Input.touchCount != 1) return;
        Touch touch = Input.GetTouch(0);
        RectTransform map = m_mapImage!.rectTransform;
        var position = new Vector3(touch.position.x, touch.position.y, 0f);
        if (touch.phase == TouchPhase.Began)
        {
            // Recorded even outside the central box, because the later frames test this starting
            // point, not the finger's present place.
            m_touchStartPos = position;
            m_mapStartPos = map.localPosition;
            return;
        }
        if (!InCentralBox(m_touchStartPos)) return;
        // Adds the whole travel to the starting position, so rounding does not build up. Pixels
        // are divided into canvas units: 100 pixels at a canvas scale of 2 move the map by 50.
        map.localPosition = m_mapStartPos + (position - m_touchStartPos) / CanvasScale();
        ClampMininimapPosition();
    }

    public void ZoomMapBehavior()
    {
        RectTransform map = m_mapImage!.rectTransform;
        if (Input.touchCount == 2)
        {
            Touch first = Input.GetTouch(0), second = Input.GetTouch(1);
            var a = new Vector3(first.position.x, first.position.y, 0f);
            var b = new Vector3(second.position.x, second.position.y, 0f);
            Vector3 middle = (a + b) / 2f;
            // Either finger touching down starts the pinch afresh, so the map does not jump to
            // match a new pair of positions.
            if (first.phase == TouchPhase.Began || second.phase == TouchPhase.Began)
            {
                m_touchStartPos = middle;
                m_mapStartPos = map.localPosition;
                // Measured from the middle, so this is half the finger distance: fingers 300
                // pixels apart give 150.
                m_startZoomLength = Vector3.Distance(middle, b);
            }
            else
            {
                if (!InCentralBox(m_touchStartPos)) return;
                float length = Vector3.Distance(middle, b);
                // Uses unscaled time because the clock is stopped. Growing from 150 to 160 in a
                // frame of 1/60 second adds 10 / 60 * 1.5 = 0.25 to the scale.
                float scale = map.localScale.x + (length - m_startZoomLength) * Time.unscaledDeltaTime * PinchSpeed;
                map.localScale = new Vector3(scale, scale, scale);
                // Moves the baseline on, so the next frame adds only its own change and fingers
                // held still stop the zoom.
                m_startZoomLength = length;
                // The map also follows the middle of the two fingers, so a pinch can drag and zoom
                // at once.
                map.localPosition = m_mapStartPos + (middle - m_touchStartPos) / CanvasScale();
            }
        }
        else
        {
            // The desktop's pinch: the wheel, over the central box.
            float wheel = Input.mouseScrollDelta.y;
            if (wheel != 0f && InCentralBox(Input.mousePosition))
            {
                // Two notches take the scale from 1 to 1.2. A step past the limit, such as 1.95 to
                // 2.05, is cut back to 2 by ApplyZoomRule below.
                float scale = map.localScale.x + wheel * WheelZoomStep;
                map.localScale = new Vector3(scale, scale, scale);
            }
        }
        // Runs in frames without a gesture too, so the limits and the icon layer's visibility are
        // renewed while the map is shown.
        ApplyZoomRule();
    }

    // Screen pixels per reference unit; the map image keeps its canvas cached, so no walk up the tree each frame.
    private float CanvasScale() => m_mapImage != null && m_mapImage!.canvas is { } canvas ? canvas.scaleFactor : 1f;

    private void ApplyZoomRule()
    {
        if (m_mapImage == null) return;
        RectTransform map = m_mapImage!.rectTransform;
        float s = Mathf.Clamp(map.localScale.x, MinScale, MaxScale);
        // Compares the clamped scale, not the raw one; exactly 0.7 still hides the icons.
        if (m_smallImgContainer != null) m_smallImgContainer!.gameObject.SetActive(s > IconsHiddenScale);
        map.localScale = new Vector3(s, s, s);
        // Must follow the new scale, since the position limits grow and shrink with it.
        ClampMininimapPosition();
    }

    /// <summary>Keeps the map near the screen: the x scale bounds both axes.</summary>
    public void ClampMininimapPosition()
    {
        if (m_mapImage == null) return;
        RectTransform map = m_mapImage!.rectTransform;
        Vector2 size = map.sizeDelta;
        float scale = map.localScale.x;
        // Lets the map move until the centre lies one tile inside its edge. If a tile were 32
        // units, a 640 by 960 map at scale 0.5 could move (320 - 32) * 0.5 = 144 sideways and (480
        // - 32) * 0.5 = 224 up or down.
        float sx = (size.x / 2f - TileSize) * scale, sy = (size.y / 2f - TileSize) * scale;
        Vector3 p = map.localPosition;
        bool clamped = false;
        if (p.x > sx) { p.x = sx; clamped = true; }
        else if (p.x < -sx) { p.x = -sx; clamped = true; }
        if (p.y > sy) { p.y = sy; clamped = true; }
        else if (p.y < -sy) { p.y = -sy; clamped = true; }
        if (clamped) p.z = 0f;
        map.localPosition = p;
    }

    /// <summary>
    /// Static events keep their subscribers until cleared, so this drops them all; the panel's own
    /// subscriptions to other classes' events are removed in OnDestroy.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics()
    {
        onMapPanelOpened = null;
        onMapPanelClosed = null;
    }
}
