using System.Collections;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// Evolves a team Mimlet at once, then shows it with a short cinematic on its 3D preview (the old stage spins and
/// glows under a pulsing light, a flash swaps it for the new stage, which settles as the glow fades) and reveals the
/// new stage's card with a continue button that leads to the upgrade popup. Stops the world while open; the cinematic
/// runs on real time.
/// <para>The evolution is committed by <see cref="Init"/>: closing the game mid-cinematic keeps it. The back action is
/// refused until the reveal; any hide other than <see cref="Continue"/> stops the cinematic and restarts the world.</para>
/// </summary>
public sealed class EvolvePopup : AClosablePopup
{
    /// <summary>Fixed texts of the card.</summary>
    public const string TitleLabel = "EVOLVED!";
    public const string ContinueLabel = "CONTINUE";

    /// <summary>Seconds and turns of the cinematic, on real time.</summary>
    public const float IntroDuration = 1f;
    public const float IntroGrowDuration = 0.75f;
    public const float SpinDuration = 2.5f;
    public const float SpinDegrees = 1080f;
    public const float FlashPulseDuration = 0.5f;
    public const int FlashPulseLoops = 5;
    public const float FlashPulseAlpha = 0.3f;
    public const float RevealGrowDuration = 1.25f;
    public const float RevealTurnDuration = 1f;
    public const float FlashShrinkDuration = 1f;
    public const float FlashShrinkFromHeight = 5000f;
    public const float FlashFadeDuration = 1.5f;
    public const float GrowFromScale = 0.5f;
    public const float GrowOvershoot = 2.5f;
    /// <summary>The preview faces the camera three-quarters on.</summary>
    public const float PreviewYaw = 210f;

    /// <summary>The cinematic's steps, in order; <see cref="Revealed"/> is where the card and its button show.</summary>
    public enum Phase { None = 0, Intro = 1, Spin = 2, Revealed = 3, Settled = 4 }

    [Tooltip("The camera filming the preview spot, and the raw image its picture shows in.")]
    [SerializeField] private MimletPreviewStage? m_previewStage;
    [SerializeField] private Text? m_titleText;
    [SerializeField] private Text? m_mimletNameText;
    [SerializeField] private Image? m_typeIcon;
    [Tooltip("Shows the family's initial while the element has no icon sprite.")]
    [SerializeField] private Text? m_typeInitialText;
    [SerializeField] private PushButton? m_continueBtn;
    [SerializeField] private Text? m_hpStat;
    [SerializeField] private Text? m_attackStat;
    [SerializeField] private RarityDisplay? m_rarityDisplay;
    [Tooltip("The light behind the preview that pulses and flashes; its authored alpha and size are its rest.")]
    [SerializeField] private Image? m_fadeImage;
    /// <summary>Builds the sparkles that rise around the old stage while it spins; none plays no sparkles.</summary>
    [NonSerialized] private Func<ParticleSystem>? m_evolveParticleSystem;
    [Tooltip("Soft motes behind the preview, played from the start.")]
    [SerializeField] private UIParticleSystem? m_backgroundUiParticleSystem;
    [Tooltip("Rings drawn in to the preview while it spins.")]
    [SerializeField] private UIParticleSystem? m_circlesParticleSystem;
    [Tooltip("A burst of sparkles at the swap.")]
    [SerializeField] private UIParticleSystem? m_magicDustParticleSystem;

    [NonSerialized] private MimletVisual? m_mimletVisualPreview;
    [NonSerialized] private MimletInfos? m_previewedStage;
    [NonSerialized] private MimletInfos? m_currentMimletInfos;
    [NonSerialized] private MimletInfos? m_evolvedMimletInfos;
    [NonSerialized] private Mimlet? m_currentMimlet;
    [NonSerialized] private Coroutine? m_cinematic;
    [NonSerialized] private MonoBehaviour? m_cinematicOwner;
    [NonSerialized] private Phase m_phase;
    [NonSerialized] private bool m_continuing;
    [NonSerialized] private bool m_open;
    [NonSerialized] private bool m_cinematicPending;
    [NonSerialized] private bool m_buttonBound;
    [NonSerialized] private float m_flashRestAlpha;
    [NonSerialized] private Vector2 m_flashRestSize;
    [NonSerialized] private readonly List<RectTransform> m_layoutRects = new();

    public MimletPreviewStage? previewStage { get => m_previewStage; set => m_previewStage = value; }
    public Text? titleText { get => m_titleText; set => m_titleText = value; }
    public Text? mimletNameText { get => m_mimletNameText; set => m_mimletNameText = value; }
    public Image? typeIcon { get => m_typeIcon; set => m_typeIcon = value; }
    public Text? typeInitialText { get => m_typeInitialText; set => m_typeInitialText = value; }
    public PushButton? continueButton { get => m_continueBtn; set => m_continueBtn = value; }
    public Text? hpStat { get => m_hpStat; set => m_hpStat = value; }
    public Text? attackStat { get => m_attackStat; set => m_attackStat = value; }
    public RarityDisplay? rarityDisplay { get => m_rarityDisplay; set => m_rarityDisplay = value; }
    public Image? fadeImage { get => m_fadeImage; set => m_fadeImage = value; }
    public Func<ParticleSystem>? evolveParticles { get => m_evolveParticleSystem; set => m_evolveParticleSystem = value; }
    public UIParticleSystem? backgroundParticles { get => m_backgroundUiParticleSystem; set => m_backgroundUiParticleSystem = value; }
    public UIParticleSystem? circlesParticles { get => m_circlesParticleSystem; set => m_circlesParticleSystem = value; }
    public UIParticleSystem? magicDustParticles { get => m_magicDustParticleSystem; set => m_magicDustParticleSystem = value; }

    /// <summary>Where the cinematic is; <see cref="Phase.None"/> while closed.</summary>
    public Phase phase => m_phase;
    /// <summary>The preview on the stage: the old stage until the swap, then the new one; none while closed.</summary>
    public MimletVisual? preview => m_mimletVisualPreview != null ? m_mimletVisualPreview : null;
    /// <summary>The stage the preview shows; none while there is no preview.</summary>
    public MimletInfos? previewedStage => m_mimletVisualPreview != null ? m_previewedStage : null;
    public MimletInfos? evolvedMimletInfos => m_evolvedMimletInfos;
    public Mimlet? currentMimlet => m_currentMimlet != null ? m_currentMimlet : null;
    /// <summary>True while the cinematic's routine runs.</summary>
    public bool cinematicRunning => m_cinematic is { isDone: false };

    protected override void Awake()
    {
        base.Awake();
        if (m_fadeImage != null)
        {
            m_flashRestAlpha = m_fadeImage!.color.a;
            m_flashRestSize = m_fadeImage.rectTransform.sizeDelta;
        }
        CollectLayoutRects();
    }

    protected override void OnDisable()
    {
        EndShowing();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        UnbindContinue();
        StopCinematic();
        DestroyPreview();
        base.OnDestroy();
    }

    /// <summary>The back action waits for the reveal, so the cinematic is never cut short from the keyboard.</summary>
    public override bool IsClosable() => m_phase >= Phase.Revealed;

    public override bool stopsWorld => true;

    /// <summary>
    /// Evolves the family of <paramref name="mimlet"/> from its saved stage <paramref name="currentEvolutionLevel"/>
    /// (at <paramref name="level"/>), shows the new stage's card and starts the cinematic. A family with no next stage
    /// is not evolved: the popup closes at once and the world goes on.
    /// </summary>
    public void Init(Mimlet mimlet, int currentEvolutionLevel, int level)
    {
        MimletFamilyInfos? family = mimlet != null ? mimlet.mimletFamilyInfos : null;
        GameDatas? datas = GameServices.datas;
        if (family is null || datas is null || currentEvolutionLevel < 0 || currentEvolutionLevel + 1 >= family.familyMemberList.Count)
        {
            Debug.LogWarning($"EvolvePopup - Init: no stage after {currentEvolutionLevel} for '{family?.name}'; nothing evolves");
            Time.timeScale = 1f;
            UIManager?.ClosePopup<EvolvePopup>(0f, true);
            return;
        }

        Time.timeScale = 0f;
        m_open = true;
        StopCinematic();
        DestroyPreview();
        m_currentMimlet = mimlet;
        m_continuing = false;
        m_currentMimletInfos = family.familyMemberList[currentEvolutionLevel];
        m_evolvedMimletInfos = family.familyMemberList[currentEvolutionLevel + 1];
        BindContinue();

        if (m_titleText != null) m_titleText!.text = TitleLabel;
        if (m_mimletNameText != null) m_mimletNameText!.text = m_evolvedMimletInfos.mimletName;
        SetTypeIcon(family);
        if (m_rarityDisplay != null) m_rarityDisplay!.UpdateDisplay(family.starCount);

        MimletStatistics statistics = m_evolvedMimletInfos.CalculateMimletStatistics(level, true, datas);
        if (m_hpStat != null) m_hpStat!.text = MathHelper.FormatStat(statistics.maxHealth);
        if (m_attackStat != null) m_attackStat!.text = MathHelper.FormatStat(statistics.attack);

        m_mimletVisualPreview = SpawnPreview(m_currentMimletInfos, Quaternion.Euler(0f, PreviewYaw, 0f));

        MimletInfos? evolved = datas.EvolveMimlet(family);
        if (evolved is not null && mimlet != null && !ReferenceEquals(mimlet.mimletInfos, evolved)) mimlet.ChangeMimletInfos(evolved);

        // Opened over another popup, the manager queues this one: its cinematic waits for it to show.
        m_cinematicPending = true;
        if (gameObject.activeInHierarchy && UIManager?.activePopup == this) StartCinematic();
    }

    private void StartCinematic()
    {
        if (!m_cinematicPending) return;
        m_cinematicPending = false;
        // Owned by the game manager so that the cinematic outlives a hide that Continue starts.
        m_cinematicOwner = GameManager.Instance != null ? GameManager.Instance : (MonoBehaviour)this;
        m_cinematic = m_cinematicOwner!.StartCoroutine(Cinematic());
    }

    /// <summary>The continue button: closes, and on the next frame opens the upgrade popup on the same Mimlet. The world stays stopped for it.</summary>
    public void Continue()
    {
        if (m_phase < Phase.Revealed || m_continuing) return;
        m_continuing = true;
        Mimlet? mimlet = currentMimlet;
        AUIManager? ui = UIManager;
        ui?.ClosePopup<EvolvePopup>();
        MonoBehaviour? owner = GameManager.Instance != null ? GameManager.Instance : (MonoBehaviour?)ui;
        if (owner != null && mimlet != null && ui != null) owner!.StartCoroutine(OpenUpgradeNextFrame(ui, mimlet!));
    }

    /// <summary>Every hide but Continue's stops the cinematic at once and restarts the world.</summary>
    public override void Close(float delay = 0f, bool instant = false)
    {
        if (!m_continuing) StopCinematic();
        base.Close(delay, instant);
    }

    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        m_open = true;
        // A popup closed before this one showed may have restarted the world.
        if (m_evolvedMimletInfos is not null) Time.timeScale = 0f;
        HideMoneyBar(true);
        ApplicationManager.currentSceneManager?.HideBanner();
        StartCinematic();
        return base.ShowPopupCR(delay, instant);
    }

    private static IEnumerator OpenUpgradeNextFrame(AUIManager ui, Mimlet mimlet)
    {
        yield return null;
        if (ui == null || mimlet == null) yield break;
        ui.OpenPopup<UpgradePopup>()?.Init(mimlet);
    }

    private IEnumerator Cinematic()
    {
        m_phase = Phase.Intro;
        SoundManager.PlayUI(SoundKeys.UI.Collect);
        SetRevealShown(false);
        StartParticles(m_circlesParticleSystem);
        StartParticles(m_backgroundUiParticleSystem);
        if (m_mimletVisualPreview != null) Grow(m_mimletVisualPreview!.transform, IntroGrowDuration);
        yield return new WaitForSecondsRealtime(IntroDuration);

        m_phase = Phase.Spin;
        SoundManager.PlayUI(SoundKeys.UI.EvolveStart);
        if (m_mimletVisualPreview != null)
        {
            m_mimletVisualPreview!.transform.DOLocalRotate(new Vector3(0f, SpinDegrees, 0f), SpinDuration, RotateMode.LocalAxisAdd)
                .SetEase(Ease.InCubic).SetUnscaled();
            m_mimletVisualPreview.EvolveSequence();
            AttachEvolveParticles(m_mimletVisualPreview);
        }
        if (m_fadeImage != null)
        {
            m_fadeImage!.DOFade(m_flashRestAlpha, FlashPulseDuration).From(FlashPulseAlpha)
                .SetEase(Ease.InOutSine).SetLoops(FlashPulseLoops, LoopType.Yoyo).SetUnscaled();
        }
        yield return new WaitForSecondsRealtime(SpinDuration);

        m_phase = Phase.Revealed;
        SoundManager.PlayUI(SoundKeys.UI.EvolveEnd);
        SetRevealShown(true);
        StopParticles(m_circlesParticleSystem);
        StartParticles(m_magicDustParticleSystem);
        if (m_fadeImage != null)
        {
            Tween.Kill(m_fadeImage!);
            SetFlashAlpha(1f);
        }
        DestroyPreview();
        if (m_evolvedMimletInfos is not null) m_mimletVisualPreview = SpawnPreview(m_evolvedMimletInfos, Quaternion.identity);
        if (m_mimletVisualPreview != null) m_mimletVisualPreview!.SetEvolved();
        yield return null;

        MimletVisual? evolved = m_mimletVisualPreview;
        if (evolved != null)
        {
            Grow(evolved!.transform, RevealGrowDuration);
            evolved.transform.DOLocalRotate(new Vector3(0f, PreviewYaw, 0f), RevealTurnDuration).SetEase(Ease.OutSine).SetUnscaled();
        }
        if (m_fadeImage != null)
        {
            RectTransform flash = m_fadeImage!.rectTransform;
            flash.sizeDelta = new Vector2(m_flashRestSize.x, FlashShrinkFromHeight);
            flash.DOSizeDelta(m_flashRestSize, FlashShrinkDuration).SetEase(Ease.OutSine).SetUnscaled()
                .OnComplete(() => { if (evolved != null) evolved!.EndEvolved(); });
            m_fadeImage.DOFade(0f, FlashFadeDuration).SetEase(Ease.OutQuad).SetUnscaled();
        }
        else if (evolved != null) evolved!.EndEvolved();
        if (FXManager.Instance is { } fx && fx != null) fx.ForceRebuildLayout(m_layoutRects, null);
        yield return new WaitForSecondsRealtime(FlashFadeDuration);
        m_phase = Phase.Settled;
        m_cinematic = null;
    }

    /// <summary>What every hide ends with; the world restarts unless Continue hands it to the upgrade popup.</summary>
    private void EndShowing()
    {
        // The manager deactivates its popups when it registers them: that is no hide.
        if (!m_open) return;
        m_open = false;
        StopCinematic();
        if (!m_continuing) RestartWorld();
        StopParticles(m_magicDustParticleSystem);
        StopParticles(m_backgroundUiParticleSystem);
        StopParticles(m_circlesParticleSystem);
        if (m_fadeImage != null)
        {
            Tween.Kill(m_fadeImage!);
            m_fadeImage.rectTransform.sizeDelta = m_flashRestSize;
            SetFlashAlpha(m_flashRestAlpha);
        }
        HideMoneyBar(false);
        UnbindContinue();
        DestroyPreview();
        ApplicationManager.currentSceneManager?.ShowBanner();
        m_phase = Phase.None;
        m_currentMimlet = null;
        m_currentMimletInfos = null;
        m_evolvedMimletInfos = null;
        m_continuing = false;
        m_cinematicPending = false;
    }

    private void StopCinematic()
    {
        if (m_cinematic is not null && m_cinematicOwner != null) m_cinematicOwner!.StopCoroutine(m_cinematic);
        m_cinematic = null;
        m_cinematicOwner = null;
    }

    private MimletVisual? SpawnPreview(MimletInfos stage, Quaternion rotation)
    {
        Vector3 spot = m_previewStage != null ? m_previewStage!.spot : Vector3.zero;
        MimletVisual? visual = MimletPreviewStage.SpawnVisual(stage.mimletVisual, spot, rotation);
        if (visual == null) return null;
        Transform root = visual!.transform.root;
        root.position = spot + visual.previewCameraOffset;
        MimletPreviewStage.SetLayerRecursively(root, Layers.Preview);
        m_previewedStage = stage;
        return visual;
    }

    private void DestroyPreview()
    {
        if (m_mimletVisualPreview == null) { m_mimletVisualPreview = null; return; }
        Transform preview = m_mimletVisualPreview!.transform;
        Tween.Kill(preview);
        Destroy(preview.root.gameObject);
        m_mimletVisualPreview = null;
    }

    /// <summary>The sparkles ride on the preview, sized and raised by its look, and go with it.</summary>
    private void AttachEvolveParticles(MimletVisual preview)
    {
        if (m_evolveParticleSystem is null) return;
        ParticleSystem particles = m_evolveParticleSystem();
        Transform t = particles.transform;
        t.SetParent(preview.transform, false);
        t.localScale = Vector3.one * preview.evolvePsScaleMutliplier;
        t.localPosition = new Vector3(0f, preview.evolvePsPivotOffsetY, 0f);
        MimletPreviewStage.SetLayerRecursively(t, Layers.Preview);
        particles.Play();
    }

    private static void Grow(Transform preview, float duration)
    {
        Vector3 size = preview.localScale;
        preview.localScale = size * GrowFromScale;
        preview.DOScale(size, duration).SetEase(Ease.OutBack, GrowOvershoot).SetUnscaled();
    }

    /// <summary>The name, statistics, title, continue button and rarity: hidden through the spin, shown at the swap.</summary>
    private void SetRevealShown(bool shown)
    {
        SetShown(m_mimletNameText != null ? m_mimletNameText!.transform.parent : null, shown);
        SetShown(m_hpStat != null ? m_hpStat!.transform.parent : null, shown);
        SetShown(m_titleText != null ? m_titleText!.transform : null, shown);
        SetShown(m_continueBtn != null ? m_continueBtn!.transform : null, shown);
        SetShown(m_rarityDisplay != null ? m_rarityDisplay!.transform : null, shown);
    }

    private static void SetShown(Transform? target, bool shown)
    {
        if (target != null) target!.gameObject.SetActive(shown);
    }

    private void SetTypeIcon(MimletFamilyInfos family)
    {
        MimletElementInfo? element = null;
        GameServices.assets?.mimletElementInfoDictionary.TryGetValue(family.mimletFamilyElementType, out element);
        Sprite? sprite = element is not null ? UISprites.Get(element.sprite) : null;
        if (m_typeIcon != null)
        {
            m_typeIcon!.sprite = sprite;
            m_typeIcon.color = sprite != null ? Color.white : element?.GetColor(ColorIndex.MainColor) ?? Color.white;
        }
        if (m_typeInitialText != null) m_typeInitialText!.text = sprite != null || family.name.Length == 0 ? "" : family.name.Substring(0, 1).ToUpperInvariant();
    }

    private void SetFlashAlpha(float alpha)
    {
        if (m_fadeImage == null) return;
        Color color = m_fadeImage!.color;
        color.a = alpha;
        m_fadeImage.color = color;
    }

    private static void StartParticles(UIParticleSystem? particles)
    {
        if (particles == null) return;
        particles!.gameObject.SetActive(true);
        particles.Clear();
        particles.Play();
    }

    private static void StopParticles(UIParticleSystem? particles)
    {
        if (particles == null) return;
        particles!.Stop(true);
        particles.gameObject.SetActive(false);
    }

    private void BindContinue()
    {
        if (m_buttonBound || m_continueBtn == null) return;
        m_continueBtn!.onClick += Continue;
        m_buttonBound = true;
    }

    private void UnbindContinue()
    {
        if (!m_buttonBound || m_continueBtn == null) return;
        m_continueBtn!.onClick -= Continue;
        m_buttonBound = false;
    }

    private void HideMoneyBar(bool hide)
    {
        if (UIManager is not { } ui || !ui.topCanvases.ContainsKey(typeof(MoneyTopCanvas))) return;
        if (hide) ui.HideTopCanvas<MoneyTopCanvas>();
        else ui.ShowTopCanvas<MoneyTopCanvas>();
    }

    private void CollectLayoutRects()
    {
        m_layoutRects.Clear();
        m_layoutRects.Add((RectTransform)transform);
        if (m_mimletNameText != null && m_mimletNameText!.transform.parent is RectTransform name) m_layoutRects.Add(name);
        if (m_hpStat != null && m_hpStat!.transform.parent is RectTransform stats) m_layoutRects.Add(stats);
    }
}
