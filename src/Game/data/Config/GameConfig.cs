namespace Tarvo;

/// <summary>
/// The authored tuning of the whole game, loaded from config.json over the defaults below (a setting nobody
/// authored keeps its default). Components that need it test <see cref="isInitialized"/> and otherwise wait for the
/// one-shot <see cref="onInitialized"/>.
/// </summary>
public sealed class GameConfig : ScriptableObject
{
    public ApplicationConfig application = new();
    public AdsSettings ads = new();
    public IAPSettings iap = new();
    public RatePromptSettings ratePrompt = new();
    public GameSettings game = new();
    public IdleArcade idleArcade = new();
    public WendorSettings wendor = new();
    public UISettings ui = new();
    public ProgressionSettings meta = new();
    public ThemeSettings theme = new();
    public SocialConfig social = new();
    /// <summary>Interstitial pacing of the advertising agents.</summary>
    public AdsManagement.AdsAgentSettings adsAgent = new();

    public static bool isInitialized { get; private set; }

    /// <summary>Raised once, when the configuration is first initialised; its handlers are then dropped.</summary>
    public static event Action? onInitialized;

    /// <summary>Builds the currency lookup (the first entry of a kind wins) and applies the settings once.</summary>
    public void Initialize()
    {
        isInitialized = false;
        idleArcade.currencyConfigDictionary.Clear();
        foreach (CurrencyConfig entry in idleArcade.currencyConfigList ?? Array.Empty<CurrencyConfig>())
            idleArcade.currencyConfigDictionary.TryAdd(entry.type, entry);
        OnRemoteSettingsUpdate();
    }

    /// <summary>Applies the settings and raises <see cref="onInitialized"/>; does nothing once initialised.</summary>
    public void OnRemoteSettingsUpdate()
    {
        if (isInitialized) return;
        // Before the notice: whoever hears it may already play a haptic.
        HapticPlayer.SetGlobalMinInterval(game.hapticMinInterval);
        isInitialized = true;
        application.levelArrayUse = application.cohortGameplayVersion == 1 ? 1 : 0;
        Debug.Log("GameConfig - OnRemoteSettingsUpdate()");
        Action? handlers = onInitialized;
        onInitialized = null;
        SafeInvoke.Run(handlers);
    }

    /// <summary>Checks what later code relies on; problems carry the field path.</summary>
    internal void Validate(ContentProblems problems)
    {
        if (application.targetFrameRate <= 0) problems.Add("application.targetFrameRate", "must be above 0");
        if (!(idleArcade.xpToLevelUp > 0f) || !float.IsFinite(idleArcade.xpToLevelUp))
            problems.Add("idleArcade.xpToLevelUp", "must be a number above 0");
        if (idleArcade.tilemapConfig is not null && !(idleArcade.tilemapConfig.tileSize > 0f))
            problems.Add("idleArcade.tilemapConfig.tileSize", "must be above 0");
        int tasks = idleArcade.taskFullTimeArray?.Length ?? 0;
        if ((idleArcade.taskCooldownTimeArray?.Length ?? 0) != tasks || (idleArcade.taskRewardAmountArray?.Length ?? 0) != tasks)
            problems.Add("idleArcade.taskFullTimeArray", "taskFullTimeArray, taskCooldownTimeArray and taskRewardAmountArray need one entry per task size each");
        Vector2Int slots = wendor.minMaxMimletEquiped;
        if (slots.x < 0 || slots.y < slots.x) problems.Add("wendor.minMaxMimletEquiped", "needs 0 <= x <= y");
        else if (wendor.countToUnlockTeamSlot is not null && wendor.countToUnlockTeamSlot.Length < slots.y - slots.x)
            problems.Add("wendor.countToUnlockTeamSlot", $"needs one entry for each of the {slots.y - slots.x} slots above minMaxMimletEquiped.x");
        if (wendor.enemyHealthMultplierByTeamMembers.Length == 0)
            problems.Add("wendor.enemyHealthMultplierByTeamMembers", "needs at least one entry");
        // The rank line runs from maxElo at rank 1 to 0 at maxRank: both ends must exist and differ.
        if (wendor.maxRank < 2) problems.Add("wendor.maxRank", "must be at least 2");
        if (!(wendor.maxElo > 0f) || !float.IsFinite(wendor.maxElo)) problems.Add("wendor.maxElo", "must be a number above 0");
        for (int i = 0; i < wendor.mimletLvByRanks.Count; i++)
        {
            string ease = wendor.mimletLvByRanks[i].levelProgressionEase ?? "";
            if (!MimletLvByRank.IsEaseName(ease))
                problems.Add($"wendor.mimletLvByRanks[{i}].levelProgressionEase", $"'{ease}' is not an easing name");
        }
        if (theme.levelCountBeforeNewTheme < 0) problems.Add("theme.levelCountBeforeNewTheme", "cannot be negative");
        if (theme.selectedTheme < -1) problems.Add("theme.selectedTheme", "must be -1 (by progress) or a theme index");
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        isInitialized = false;
        onInitialized = null;
    }
}
