namespace Tarvo;

/// <summary>
/// The development cheat menu. It removes itself when created, so no cheat menu exists while the game runs; the
/// configuration's cheat mode is a separate switch.
/// </summary>
public sealed class CheatMenu : Singleton<CheatMenu>
{
    /// <summary>The menu's object.</summary>
    [SerializeField] private GameObject? m_menuGO = null;
    /// <summary>The objects of the show and quit buttons.</summary>
    [SerializeField] private GameObject? m_showBtn = null;
    [SerializeField] private GameObject? m_quitBtn = null;
    public bool isOpen;

    public GameObject? showButton => m_showBtn;
    public GameObject? quitButton => m_quitBtn;

    public bool IsCheatMenuVisible => m_menuGO != null && m_menuGO!.activeSelf;

    public GameSettings gameConfig => ApplicationManager.config.game;
    public GameConfig config => ApplicationManager.config;
    public GameAssets gameAssets => ApplicationManager.assets;
    public GameDatas gameData => ApplicationManager.datas;

    protected override void Awake()
    {
        base.Awake();
        Destroy(gameObject);
    }
}
