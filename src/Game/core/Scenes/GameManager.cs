using System.Collections;

namespace Tarvo;

/// <summary>
/// The main scene's manager of the world: loads the world whose index the saved data holds, switches worlds behind a
/// fade, plays the theme music, counts play time, sets up the objectives, places the first wild Mimlet of a new game
/// and runs the routine that offers a regular interstitial.
/// </summary>
/// <remarks>
/// Asks the player through <see cref="player"/>, and the subsystems not built yet through their seams: the
/// creatures place the first wild Mimlet (<see cref="CreatureNotices.firstWildMimletSpawner"/>), the objective
/// manager made from the catalogue's template sets itself up (<see cref="IObjectiveManager"/>) and the reward
/// spawner clears its rewards (<see cref="TaskAndRewardNotices.rewardSpawner"/>). An empty seam does nothing.
/// </remarks>
/// <remarks>
/// Raises <see cref="onLevelRemoved"/>, <see cref="onLevelLoaded"/>, <see cref="onWorldChange"/>,
/// <see cref="onRevive"/> and <see cref="hideAllPooledElements"/>. Listens to the configuration's one-shot initialisation. Only one load runs at a time:
/// a load started while another runs replaces it, and the world the replaced load may have made is removed first,
/// so the scene never holds two worlds. Main thread only.
/// </remarks>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>The placement of the routine's regular interstitial.</summary>
    public const string RegularInterstitialPlacement = "is_in_game_regular";

    /// <summary>Share of the fade time the theme takes to fade out.</summary>
    public const float ThemeFadeOutShare = 0.8f;

    /// <summary>A world is instantiated and ready.</summary>
    public static bool levelLoaded { get; internal set; }

    /// <summary>The player character, which registers itself while it exists; none without one.</summary>
    public static IPlayer? player { get; set; }

    /// <summary>Raised right after the current world is destroyed; the map panel's world row will hear it.</summary>
    public static event Action? onLevelRemoved;
    public static event Action? onLevelLoaded;
    public static event Action? onRevive;
    /// <summary>Every pool returns its objects.</summary>
    public static event Action? hideAllPooledElements;
    /// <summary>The player has arrived in another world.</summary>
    public static event Action? onWorldChange;

    private GameState m_gameState = GameState.InMenu;
    private bool m_inLoading;
    private GameObject? m_currentLevel;
    private int m_currentLevelIndex;
    private GameObject? m_objectiveManager;
    private AudioSource? m_gameThemeAudioSource;
    private Coroutine? m_interstitialCR;
    private Coroutine? m_loadingCR;
    private bool m_registered;

    /// <summary>The instantiated world; none while loading.</summary>
    public GameObject? level => m_currentLevel;

    public int currentLevelIndex => m_currentLevelIndex;

    /// <summary>The objective manager made under the current world, when the objective system is on.</summary>
    public GameObject? objectiveManager => m_objectiveManager;

    public AudioSource? gameThemeAudioSource => m_gameThemeAudioSource;

    public GameState gameState
    {
        get => m_gameState;
        set
        {
            m_gameState = value;
        }
    }

    /// <summary>The worlds in play: the catalogue's capture worlds in capture mode, else its game worlds.</summary>
    public static string[] levels => ApplicationManager.exist ? ApplicationManager.assets.levels : Array.Empty<string>();

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        m_registered = true;
        Input.multiTouchEnabled = false;
    }

    protected override void Start()
    {
        if (!m_registered) return;
        if (GameConfig.isInitialized) SetTargetLevelAndLoadLevel();
        else GameConfig.onInitialized += SetTargetLevelAndLoadLevel;
    }

    protected override void OnDestroy()
    {
        GameConfig.onInitialized -= SetTargetLevelAndLoadLevel;
        if (!m_registered) return;
        levelLoaded = false;
    }

    protected override void Update()
    {
        if (!levelLoaded || !GameDatas.isInitialized || !ApplicationManager.exist) return;
        GameDatas datas = ApplicationManager.datas;
        float dt = Time.unscaledDeltaTime;
        if (datas.currentLevelTimer != -1f) datas.currentLevelTimer += dt;
        // Summed in double: a float total stops gaining a 60th of a second once it is past about 146 hours.
        datas.currentPlayTime += dt;
    }

    /// <summary>Loads the saved world; an index out of range is corrected to 0 and saved. Nothing while a saved-index load runs.</summary>
    public void SetTargetLevelAndLoadLevel()
    {
        GameConfig.onInitialized -= SetTargetLevelAndLoadLevel;
        if (m_inLoading || levels.Length == 0 || !ApplicationManager.exist) return;
        m_inLoading = true;
        GameDatas datas = ApplicationManager.datas;
        int index = datas.currentWorldIndex;
        if (index < 0 || index >= levels.Length)
        {
            datas.currentWorldIndex = 0;
            index = 0;
        }
        LoadLevelWithIndex(index, null);
    }

    /// <summary>Starts loading the world at <paramref name="levelIndex"/> (taken modulo the world count), replacing any load in progress.</summary>
    public void LoadLevelWithIndex(int levelIndex, Action? onComplete)
    {
        if (m_loadingCR is not null) StopCoroutine(m_loadingCR);
        m_loadingCR = StartCoroutine(LoadingRoutine(levelIndex, onComplete));
    }

    /// <summary>
    /// Goes to another world behind a fade; an index outside the worlds becomes 0. A second call before the screen is
    /// black replaces the first (the fade drops the first completion); one after it replaces the running load.
    /// </summary>
    public void GoToWorld(int worldIndex, bool useHelicopterPoint)
    {
        int count = levels.Length;
        if (worldIndex < 0 || worldIndex >= count) worldIndex = 0;
        float duration = ApplicationManager.exist ? ApplicationManager.config.ui.fadeTransitionDuration : 0f;
        int target = worldIndex;
        FadeManager.FadeIn(duration, () => SwapWorld(target, useHelicopterPoint), true);
    }

    private void SwapWorld(int worldIndex, bool useHelicopterPoint)
    {
        if (this == null) return;
        Tween.KillAll();
        SoundManager? sound = FindObjectOfType<SoundManager>();
        if (sound != null) sound!.FreeAllSounds();
        m_gameThemeAudioSource = null;
        if (player is { } leaving) Guard(() => leaving.SetColliderEnabled(false), "player collider");
        SafeInvoke.Run(hideAllPooledElements);
        if (ApplicationManager.exist)
        {
            GameDatas datas = ApplicationManager.datas;
            WorldOfflineEarningManager.OnQuitWorld(datas.currentWorldIndex);
            datas.currentWorldIndex = worldIndex;
        }
        LoadLevelWithIndex(worldIndex, () => OnWorldSwapped(useHelicopterPoint));
    }

    private void OnWorldSwapped(bool useHelicopterPoint)
    {
        Action arrived = () =>
        {
            if (TaskAndRewardNotices.rewardSpawner is { } rewards) Guard(rewards.DespawnAllRewards, "rewards");
            SafeInvoke.Run(onWorldChange);
        };
        if (player is not { } arriving)
        {
            arrived();
            return;
        }
        Guard(() => arriving.SetColliderEnabled(true), "player collider");
        Guard(() => arriving.ArriveInWorld(useHelicopterPoint, arrived), "player teleport");
    }

    /// <summary>Destroys the current world, raises <see cref="onLevelRemoved"/> and clears <see cref="levelLoaded"/>.</summary>
    public void RemoveCurrentLevel()
    {
        if (m_currentLevel != null) Destroy(m_currentLevel!);
        m_currentLevel = null;
        m_objectiveManager = null;
        SafeInvoke.Run(onLevelRemoved);
        levelLoaded = false;
    }

    private IEnumerator LoadingRoutine(int levelIndex, Action? onComplete)
    {
        RemoveCurrentLevel();
        yield return null;

        m_currentLevelIndex = levelIndex;
        string[] worlds = levels;
        if (worlds.Length > 0) m_currentLevel = InstantiateWorld(worlds[Modulo(levelIndex, worlds.Length)]);
        yield return null;

        PlayGameTheme();
        m_inLoading = false;
        levelLoaded = true;
        m_loadingCR = null;
        if (onComplete is not null) Guard(onComplete, "load completion");
        SafeInvoke.Run(onLevelLoaded);

        if (ApplicationManager.exist && GameDatas.isInitialized && m_currentLevel != null)
        {
            GameConfig config = ApplicationManager.config;
            if (ApplicationManager.datas.playerLevel == 1 && config.idleArcade.useObjectiveSystem)
            {
                GameObject loaded = m_currentLevel!;
                if (CreatureNotices.firstWildMimletSpawner is { } spawner) Guard(() => spawner.SpawnFirstWildMimlet(loaded, transform), "first wild Mimlet");
            }
            if (!config.application.skipRV)
            {
                if (m_interstitialCR is not null) StopCoroutine(m_interstitialCR);
                m_interstitialCR = StartCoroutine(InterstitialRoutine());
            }
        }
    }

    /// <summary>The index in [0, count): −1 is the last world, count is the first.</summary>
    public static int Modulo(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;

    /// <summary>The world's template when one is registered; an empty world of that name until the worlds are built.</summary>
    private GameObject InstantiateWorld(string name)
    {
        GameObject? world = Templates.Has(name) ? Templates.Instantiate(name) : null;
        if (world == null) world = new GameObject(name);
        return world!;
    }

    /// <summary>
    /// Asks for the regular interstitial every second of game time while the player is free and far enough in the
    /// objectives; each shown one is counted. The agent's pacing decides how far apart they come.
    /// </summary>
    private IEnumerator InterstitialRoutine()
    {
        var second = new WaitForSeconds(1f);
        yield return second;
        while (true)
        {
            if (ShouldOfferInterstitial() && ApplicationManager.currentSceneManager is { } scene && scene != null)
            {
                bool shown;
                try { shown = scene.ShowInterstitial(RegularInterstitialPlacement); }
                catch (Exception e)
                {
                    Debug.LogException(e, "GameManager - regular interstitial");
                    shown = false;
                }
                if (shown) ApplicationManager.datas.nbInterstitialsWatched += 1;
            }
            yield return second;
        }
    }

    private static bool ShouldOfferInterstitial()
    {
        if (!ApplicationManager.exist || !GameDatas.isInitialized) return false;
        bool busy;
        try { busy = player is { } p && (p.isInFight || p.cantWatchAds); }
        catch (Exception e)
        {
            Debug.LogException(e, "GameManager - player state");
            return false;
        }
        return !busy && ApplicationManager.datas.ObjectiveIndex >= ApplicationManager.config.ads.minPlayerObjectiveIndexForInterstitial;
    }

    /// <summary>With the objective system on: makes the catalogue's objective manager under the current world and sets it up.</summary>
    public void InitObjectives()
    {
        if (!ApplicationManager.exist || !ApplicationManager.config.idleArcade.useObjectiveSystem) return;
        string template = ApplicationManager.assets.objectiveManagerTemplate;
        if (m_currentLevel == null || string.IsNullOrEmpty(template) || !Templates.Has(template)) return;
        GameObject? made = Templates.Instantiate(template, m_currentLevel!.transform);
        if (made == null) return;
        m_objectiveManager = made;
        if (made!.GetComponent<IObjectiveManager>() is { } objectives) Guard(objectives.SetUpAsFirst, "objectives");
    }

    public void Revive() => SafeInvoke.Run(onRevive);

    /// <summary>Starts the theme with a fade-in, or fades a playing theme back up over a second.</summary>
    public void PlayGameTheme()
    {
        SoundInfo? theme = SoundKeys.Music.MainTheme;
        SoundManager? sound = theme is null ? null : FindObjectOfType<SoundManager>();
        if (sound == null || theme is null) return;
        AudioSource? source = m_gameThemeAudioSource;
        if (source == null || !source!.isPlaying)
        {
            if (source != null) Tween.Kill(source!);
            m_gameThemeAudioSource = sound!.PlaySound(theme, PlaySoundOptions.FadeIn, 1f, 1f);
            return;
        }
        Tween.Kill(source!);
        source!.volume = 0f;
        source.DOFade(theme.volume.y, 1f).SetEase(Ease.InOutSine);
    }

    /// <summary>Fades the theme out over most of the fade time, then calls <paramref name="onDone"/>.</summary>
    public void FadeOutGameTheme(Action? onDone)
    {
        AudioSource? source = m_gameThemeAudioSource;
        if (source == null)
        {
            if (onDone is not null) Guard(onDone, "theme fade-out");
            return;
        }
        Tween.Kill(source!);
        float duration = ThemeFadeOutShare * (ApplicationManager.exist ? ApplicationManager.config.ui.fadeTransitionDuration : 0.5f);
        source!.DOFade(0f, duration).SetEase(Ease.InOutSine).OnComplete(onDone);
    }

    private static void Guard(Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Debug.LogException(e, $"GameManager - {what}"); }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        levelLoaded = false;
        player = null;
        onLevelRemoved = null;
        onLevelLoaded = null;
        onRevive = null;
        hideAllPooledElements = null;
        onWorldChange = null;
    }
}
