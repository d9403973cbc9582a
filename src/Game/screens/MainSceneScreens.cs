using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The main scene's first screens as its scene manager opens them: the game panel, then the starter choice for a new
/// player, or the daily-reward panel when one is due. Every panel opens with no delay, animated, pushed to the
/// history, not additive, closing the previous one together with the opening.
/// </summary>
public sealed class MainSceneScreens : IMainSceneScreens
{
    /// <summary>
    /// Whether the player already has a starter: the catalogue's starter manager knows the starters; without one in
    /// the catalogue, any Mimlet in the saved collection counts, since the starter is always the first.
    /// </summary>
    public bool PlayerHasStarterMimlet()
    {
        if (!GameDatas.isInitialized) return true;
        string template = ApplicationManager.assets.starterManagerTemplate;
        StarterManager? starters = string.IsNullOrEmpty(template) ? null : Templates.Get<StarterManager>(template);
        if (starters != null) return starters!.PlayerHasStarterMimlet();
        return ApplicationManager.datas.mimletFamilyDictionary.Count > 0;
    }

    /// <summary>
    /// Sets the game panel up with its manager, then opens it: the panel woke before the manager registered it, so a
    /// returning player's team row would otherwise have no manager to ask its videos through.
    /// </summary>
    public void OpenGamePanel(AUIManager ui)
    {
        GamePanel? game = ui.GetPanel<GamePanel>();
        if (game != null) game!.Init();
        Open<GamePanel>(ui);
    }

    /// <summary>
    /// Sets the game panel up under the choice, opens the starter choice, hides the currency bar while the player
    /// chooses, and starts the starter manager on the choice panel.
    /// </summary>
    public void OpenStarterChoice(AUIManager ui)
    {
        GamePanel? game = ui.GetPanel<GamePanel>();
        if (game != null) game!.Init();
        ChooseMimletPanel? choice = Open<ChooseMimletPanel>(ui);
        if (choice == null) return;
        choice!.Init();
        ui.HideTopCanvas<MoneyTopCanvas>();
        StartStarterManager(choice);
    }

    /// <summary>Whether the main scene's daily-reward panel still has a day to show; false without the panel.</summary>
    public bool CanOpenDailyReward() =>
        MainSceneUIManager.Instance is { } ui && ui.GetPanel<DailyRewardPanel>() is { } panel && panel.CanOpen();

    public void OpenDailyReward(AUIManager ui) => Open<DailyRewardPanel>(ui)?.Init();

    private static T? Open<T>(AUIManager ui) where T : AUIPanel =>
        ui.OpenPanel<T>(showDelay: 0f, showInstant: false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneous: true);

    /// <summary>A copy of the catalogue's starter manager, set up with the choice panel; nothing when the catalogue has none.</summary>
    private static GameObject? StartStarterManager(ChooseMimletPanel choice)
    {
        string template = ApplicationManager.exist ? ApplicationManager.assets.starterManagerTemplate : "";
        if (string.IsNullOrEmpty(template) || !Templates.Has(template)) return null;
        GameObject? copy = Templates.Instantiate(template);
        StarterManager? manager = copy != null ? copy!.GetComponent<StarterManager>() : null;
        if (manager != null) manager!.Init(choice);
        return copy;
    }
}
