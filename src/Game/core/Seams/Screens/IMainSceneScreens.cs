using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The main scene's first screens as the scene manager opens them: the game panel, the starter choice and the
/// daily-reward panel, which arrive with the main-scene screens. Every panel opens with no delay, animated, pushed to
/// the history, not additive, closing the previous one together with the opening. Until the screens exist,
/// <see cref="NoMainSceneScreens"/> stands in: the player has a starter and no panel opens.
/// </summary>
public interface IMainSceneScreens
{
    /// <summary>Whether the player has already caught a starter Mimlet.</summary>
    bool PlayerHasStarterMimlet();

    void OpenGamePanel(AUIManager ui);

    /// <summary>For a player without a starter: initialises the game panel and opens the starter choice over it (money bar hidden).</summary>
    void OpenStarterChoice(AUIManager ui);

    /// <summary>Whether the daily-reward panel has rewards left to give.</summary>
    bool CanOpenDailyReward();

    void OpenDailyReward(AUIManager ui);
}

/// <summary>The main scene's stand-in until its screens are built.</summary>
public sealed class NoMainSceneScreens : IMainSceneScreens
{
    public bool PlayerHasStarterMimlet() => true;
    public void OpenGamePanel(AUIManager ui) { }
    public void OpenStarterChoice(AUIManager ui) { }
    public bool CanOpenDailyReward() => false;
    public void OpenDailyReward(AUIManager ui) { }
}
