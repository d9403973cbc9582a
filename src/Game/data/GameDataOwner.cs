namespace Tarvo;

/// <summary>
/// Owns the configuration, the catalogue and the game data for the whole run, until the application manager takes
/// that role: loads them when created, counts the session, saves one second (real time) after a save request, and
/// saves on pause, quit and destruction. Bad authored data stops start-up with the file and field named.
/// </summary>
public sealed class GameDataOwner : MonoBehaviour
{
    /// <summary>Real-time seconds between a save request and the save.</summary>
    public const float SaveDelay = 1f;

    private GameConfig? m_config;
    private GameAssets? m_assets;
    private GameDatas? m_datas;
    private Action? m_save;

    public GameConfig? config => m_config;
    public GameAssets? assets => m_assets;
    public GameDatas? datas => m_datas;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        m_save = Save;

        JsonResult<GameConfig> config = ContentLoader.LoadConfig();
        JsonResult<GameAssets> assets = config.ok ? ContentLoader.LoadCatalogue() : default;
        if (!config.ok || !assets.ok)
        {
            Debug.LogError($"GameDataOwner - the authored data is broken: {(config.ok ? assets.error : config.error)}");
            enabled = false;
            Application.Quit(1);
            return;
        }
        m_config = config.value!;
        m_assets = assets.value!;
        m_datas = GameDatas.Create(m_config, m_assets);
        m_datas.saveRequested += RequestSave;
        m_datas.LoadDatas();
        m_assets.Initialize(m_config, m_datas);
        m_datas.Initialize();
        m_config.Initialize();
    }

    protected override void Start()
    {
        if (m_datas == null || m_assets == null) return;
        foreach (UnlockableContentInfo info in m_assets!.unlockableContentInfoArray) info.StampContentType();
        GameDatas datas = m_datas!;
        datas.appVersion = Application.version;
        if (datas.sessionCount == 0) datas.appVersionAtInstall = Application.version;
        datas.sessionCount++;
        datas.LoadSettings();
    }

    /// <summary>Saves <see cref="SaveDelay"/> real seconds from now; a request during the wait restarts it.</summary>
    public void RequestSave()
    {
        if (m_save is null) return;
        CancelInvoke(m_save);
        Invoke(m_save, SaveDelay, TimeBase.Unscaled);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    protected override void OnDestroy()
    {
        if (m_datas == null) return;
        m_datas!.saveRequested -= RequestSave;
        Save();
    }

    private void Save()
    {
        if (m_datas != null) m_datas!.SaveDatas();
    }
}
