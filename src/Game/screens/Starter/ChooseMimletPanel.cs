using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The full-screen starter choice: one button per starter (in starter order), a hint until the first pick and a start
/// button. The starter manager listens to the two events and decides when the start button may be pressed.
/// </summary>
public sealed class ChooseMimletPanel : AUIPanel
{
    public const string LevelType = "normal";
    public const string GameMode = "classic";

    // ----- Raises -----

    /// <summary>A starter button was clicked; the argument is the starter index.</summary>
    public event Action<int>? OnStarterMimletButtonClick;
    /// <summary>The start button was clicked; the panel stops taking clicks right after.</summary>
    public event Action? OnStartButtonClick;

    // ----- Authored -----

    [Tooltip("One button per starter, in sibling (starter) order.")]
    public ChooseMimletButton[] allStarterButtons = Array.Empty<ChooseMimletButton>();
    [Tooltip("Starts the game with the chosen starter.")]
    public PushButton? startButton;
    [Tooltip("The hint shown until the first starter is picked.")]
    [SerializeField] private GameObject? m_tutorialSelect;

    public GameObject? tutorialSelect { get => m_tutorialSelect; set => m_tutorialSelect = value; }

    /// <summary>
    /// Wires the buttons, reports the start of the first world to analytics and clears the world's timer and revive
    /// count. Safe to call again: no handler is added twice.
    /// </summary>
    public void Init()
    {
        foreach (ChooseMimletButton button in allStarterButtons)
        {
            if (button == null) continue;
            button.Init();
            button.onButtonClick -= ButtonStarterOnClick;
            button.onButtonClick += ButtonStarterOnClick;
        }

        if (ApplicationManager.exist)
        {
            GameDatas datas = gameData;
            int world = datas.currentWorldIndex;
            string biome = gameAssets.GetBiomeInfos(world)?.biomeName ?? "";
            AnalyticsManager.SendEvent(AnalyticsManager.LevelStart, new Dictionary<string, object>
            {
                ["level_number"] = world,
                ["level_name"] = biome.ToLowerInvariant().Replace(' ', '_'),
                ["level_count"] = world,
                ["level_type"] = LevelType,
                ["game_mode"] = GameMode,
            });
            AnalyticsManager.SendEvent(AnalyticsManager.NewWorldDiscovered, new Dictionary<string, object> { ["new_world_index"] = 0 });
            datas.currentLevelTimer = 0f;
            datas.currentLevelReviveCount = 0;
        }

        if (startButton != null)
        {
            startButton!.onClick -= ButtonStartOnClick;
            startButton.onClick += ButtonStartOnClick;
        }
    }

    /// <summary>False: the game cannot start without a starter, so back never leaves the choice.</summary>
    public override bool OnBackAction() => false;

    /// <summary>Opens the main game panel through the interface manager and initialises it.</summary>
    public void ClosePanel()
    {
        if (UIManager == null)
        {
            Debug.LogWarning("ChooseMimletPanel - ClosePanel: no interface manager; the game panel cannot open");
            return;
        }
        GamePanel? panel = UIManager!.OpenPanel<GamePanel>(0f, false, true, false, false, true);
        if (panel != null) panel!.Init();
    }

    /// <summary>Shows the chosen starter's button as selected and the others as not.</summary>
    public void ShowSelected(int index)
    {
        for (int i = 0; i < allStarterButtons.Length; i++)
            if (allStarterButtons[i] != null) allStarterButtons[i].SetSelected(allStarterButtons[i].starterIndex == index);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The currency bar would sit over the choice; the game panel shows it again.
        MoneyTopCanvas? money = MoneyTopCanvas.Instance;
        if (money != null) money!.Visible = false;
    }

    private void ButtonStarterOnClick(int index)
    {
        if (m_tutorialSelect != null) Destroy(m_tutorialSelect);
        ShowSelected(index);
        SafeInvoke.Run(OnStarterMimletButtonClick, index);
    }

    private void ButtonStartOnClick()
    {
        SafeInvoke.Run(OnStartButtonClick);
        CanClick = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (ChooseMimletButton button in allStarterButtons)
            if (button != null) button.onButtonClick -= ButtonStarterOnClick;
        if (startButton != null) startButton!.onClick -= ButtonStartOnClick;
    }
}
