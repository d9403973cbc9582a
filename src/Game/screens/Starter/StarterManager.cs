namespace Tarvo;

/// <summary>
/// The starter choice's stage: the starter looks on their pedestals, seen by their own virtual camera through fog.
/// <see cref="Init"/> puts the looks on the pedestals, shows the camera and listens to the panel; the start button
/// fades to black, gives the player the chosen starter at level 1 in the collection and the team, returns to the
/// game camera and destroys this object. The catalogue's template is also asked <see cref="PlayerHasStarterMimlet"/>.
/// </summary>
public sealed class StarterManager : MonoBehaviour
{
    public const float SpeedFadeDuration = 0.3f;
    public static readonly Color FogColor = new(0.4196079f, 0.7411765f, 0.9686275f, 1f);
    public const float FogStart = 30f;
    public const float FogEnd = 40f;

    // ----- Authored -----

    [Tooltip("Stage names of the starters, in button order (resolved in the catalogue).")]
    [SerializeField] private string[] m_starterStageNames = Array.Empty<string>();
    [Tooltip("The pedestal of each starter, in the same order.")]
    [SerializeField] private Transform[] m_mimletPositions = Array.Empty<Transform>();
    [Tooltip("The camera of the choice.")]
    [SerializeField] private VirtualCamera? m_starterVCam;

    // ----- State -----

    [NonSerialized] private MimletInfos[]? m_startersMimletInfos;
    [NonSerialized] private readonly List<MimletVisual> m_mimletVisualList = new();
    [NonSerialized] private readonly Dictionary<MimletVisual, Tween> m_speedTweens = new();
    [NonSerialized] private MimletVisual? m_mimletSelected;
    [NonSerialized] private int m_mimletIndexSelected = -1;
    [NonSerialized] private ChooseMimletPanel? m_chooseMimletPanel;
    // Set by the first accepted start, so a second click (or a second handler run) neither fades again nor grants twice.
    [NonSerialized] private bool m_starting;
    [NonSerialized] private bool m_granted;

    /// <summary>Authoring: the starters by stage name, their pedestals and the camera.</summary>
    public void Author(string[] starterStageNames, Transform[] positions, VirtualCamera camera)
    {
        m_starterStageNames = starterStageNames;
        m_mimletPositions = positions;
        m_starterVCam = camera;
        m_startersMimletInfos = null;
    }

    public IReadOnlyList<string> starterStageNames => m_starterStageNames;
    public IReadOnlyList<Transform> mimletPositions => m_mimletPositions;
    public VirtualCamera? starterVCam => m_starterVCam;
    public IReadOnlyList<MimletVisual> mimletVisualList => m_mimletVisualList;
    public ChooseMimletPanel? chooseMimletPanel => m_chooseMimletPanel;
    /// <summary>True from the accepted start click on.</summary>
    public bool isStarting => m_starting;

    /// <summary>The starter stages in button order; a name the catalogue lacks is left out (logged once).</summary>
    public IReadOnlyList<MimletInfos> startersMimletInfos
    {
        get
        {
            if (m_startersMimletInfos is not null) return m_startersMimletInfos;
            GameAssets? assets = GameServices.assets;
            if (assets is null) return Array.Empty<MimletInfos>();
            var found = new List<MimletInfos>(m_starterStageNames.Length);
            foreach (string name in m_starterStageNames)
            {
                MimletInfos? stage = assets.mimletInfosList.Find(s => s.mimletName == name);
                if (stage is null) Debug.LogWarning($"StarterManager - starter '{name}' is not in the catalogue; left out");
                else found.Add(stage);
            }
            return m_startersMimletInfos = found.ToArray();
        }
    }

    /// <summary>Whether the family of any starter stage is already in the saved collection; false before the data exists.</summary>
    public bool PlayerHasStarterMimlet()
    {
        GameDatas? datas = GameServices.datas;
        if (datas is null) return false;
        foreach (MimletInfos stage in startersMimletInfos)
            if (stage.mimletFamilyInfos is { } family && datas.IsMimletFamilyAlreadyCaught(family)) return true;
        return false;
    }

    /// <summary>The selected starter index, -1 for none; the start button can be pressed exactly when one is selected.</summary>
    public int MimletIndexSelected
    {
        get => m_mimletIndexSelected;
        set
        {
            if (value < -1 || value >= m_mimletVisualList.Count)
            {
                Debug.LogWarning($"StarterManager - no starter {value}; the selection is cleared");
                value = -1;
            }
            m_mimletIndexSelected = value;
            MimletSelected = value == -1 ? null : m_mimletVisualList[value];
            if (m_chooseMimletPanel != null && m_chooseMimletPanel!.startButton != null)
                m_chooseMimletPanel.startButton!.isInteractable = value != -1;
        }
    }

    /// <summary>The selected look: it eases into motion while the one before settles back to rest.</summary>
    public MimletVisual? MimletSelected
    {
        get => m_mimletSelected;
        set
        {
            if (value == m_mimletSelected) return;
            if (m_mimletSelected != null) FadeSpeed(m_mimletSelected!, 0f);
            m_mimletSelected = value;
            if (value != null) FadeSpeed(value!, 1f);
        }
    }

    /// <summary>Puts each starter's look on its pedestal, shows the camera, listens to the panel and turns the fog on.</summary>
    public void Init(ChooseMimletPanel panel)
    {
        IReadOnlyList<MimletInfos> starters = startersMimletInfos;
        int count = Math.Min(starters.Count, m_mimletPositions.Length);
        if (starters.Count != m_mimletPositions.Length)
            Debug.LogWarning($"StarterManager - {starters.Count} starters for {m_mimletPositions.Length} pedestals; {count} shown");
        for (int i = 0; i < count; i++)
        {
            GameObject? look = Templates.Instantiate(starters[i].mimletVisual, m_mimletPositions[i]);
            MimletVisual? visual = look != null ? look!.GetComponent<MimletVisual>() : null;
            if (visual == null)
            {
                Debug.LogWarning($"StarterManager - '{starters[i].mimletVisual}' has no look; the starters after it are not shown");
                if (look != null) Destroy(look);
                break;
            }
            look!.transform.localPosition = Vector3.zero;
            look.transform.localRotation = Quaternion.identity;
            visual!.SyncAnimSpeed(0f);
            m_mimletVisualList.Add(visual);
        }

        if (m_starterVCam != null) CameraManager.ShowCamera(m_starterVCam);

        m_chooseMimletPanel = panel;
        panel.OnStarterMimletButtonClick -= OnMimletClick;
        panel.OnStartButtonClick -= OnStartClick;
        panel.OnStarterMimletButtonClick += OnMimletClick;
        panel.OnStartButtonClick += OnStartClick;
        MimletIndexSelected = -1;

        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = FogColor;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
    }

    private void OnMimletClick(int index)
    {
        if (m_starting) return;
        MimletIndexSelected = index;
    }

    private void OnStartClick()
    {
        if (m_starting || m_mimletIndexSelected == -1) return;
        m_starting = true;
        FadeManager.FadeIn(FadeDuration(), OnGameStartFadeInFinished, true);
    }

    private void OnGameStartFadeInFinished()
    {
        if (m_granted || this == null) return;
        m_granted = true;
        FadeManager.FadeOut(FadeDuration(), null, true);
        if (m_chooseMimletPanel != null) m_chooseMimletPanel!.ClosePanel();

        GameDatas? datas = GameServices.datas;
        IReadOnlyList<MimletInfos> starters = startersMimletInfos;
        if (datas is not null && m_mimletIndexSelected >= 0 && m_mimletIndexSelected < starters.Count)
        {
            MimletInfos chosen = starters[m_mimletIndexSelected];
            datas.AddMimletToCollection(chosen, 1);
            if (chosen.mimletFamilyInfos is { } family && !datas.currentMimletTeam.Contains(family.index)) datas.AddMimletToTeam(chosen);
            if (datas.currentMimletTeam.Count > 0 && datas.GetMimletInfos(datas.currentMimletTeam[0]) is { } first)
                datas.arenaPlayerIconID = first.index - 1;
        }
        else Debug.LogWarning("StarterManager - the start had no game data or no chosen starter; nothing granted");

        RenderSettings.fog = false;
        CameraManager.ReturnToGameCamera();
        Destroy(gameObject);
    }

    private static float FadeDuration() => GameServices.config?.ui.fadeTransitionDuration ?? 0.5f;

    private void FadeSpeed(MimletVisual visual, float to)
    {
        if (m_speedTweens.TryGetValue(visual, out Tween? running)) running.Kill();
        float from = visual.speed;
        m_speedTweens[visual] = Tween.To(() => from, v => { from = v; visual.SyncAnimSpeed(v); }, to, SpeedFadeDuration)
            .SetEase(Ease.InOutSine)
            .SetLink(visual.gameObject);
    }

    protected override void OnDestroy()
    {
        foreach (Tween tween in m_speedTweens.Values) tween.Kill();
        m_speedTweens.Clear();
        if (m_chooseMimletPanel == null) return;
        m_chooseMimletPanel!.OnStarterMimletButtonClick -= OnMimletClick;
        m_chooseMimletPanel.OnStartButtonClick -= OnStartClick;
    }
}
