namespace Tarvo;

/// <summary>The buttons of the rating prompt's alert.</summary>
public enum RatePromptButton
{
    Positive,
    Negative,
    Neutral,
}

/// <summary>The question a <see cref="RatePrompt"/> shows: it hears the answer given through the prompt's alert.</summary>
public interface IRatePromptAlert
{
    void OnAlertAnswered(RatePromptButton button);
}

/// <summary>
/// Our stand-in for a store's rating prompt. Tiles opened during play add to its custom counter; when the tile map
/// asks for the prompt and the counter has reached the configured count, the scene is asked once per run to show the
/// rating question (<see cref="onPromptRequested"/>). A player who has answered a rating question before (the saved
/// rating counter is no longer 0) is not asked again. The question registers itself as the alert while it shows.
/// </summary>
public static class RatePrompt
{
    private static int s_customCounter;
    private static bool s_requested;
    private static IRatePromptAlert? s_alert;

    /// <summary>Raised when the rating question should show; the main scene's screens open it.</summary>
    public static event Action? onPromptRequested;

    /// <summary>Tiles opened with their appear animation since the start of the run.</summary>
    public static int customCounter => s_customCounter;

    /// <summary>Whether the question was asked for in this run.</summary>
    public static bool requested => s_requested;

    /// <summary>The question showing, which hears the alert's answers; none when nothing shows.</summary>
    public static IRatePromptAlert? alert => s_alert;

    public static void IncrementCustomCounter(int amount = 1)
    {
        if (amount > 0) s_customCounter = s_customCounter > int.MaxValue - amount ? int.MaxValue : s_customCounter + amount;
    }

    /// <summary>Asks for the question when the prompt is on, the count is reached and nothing was asked before.</summary>
    public static bool TryRequest()
    {
        if (s_requested || !ApplicationManager.exist || !GameDatas.isInitialized) return false;
        RatePromptSettings settings = ApplicationManager.config.ratePrompt;
        if (!settings.useRatePrompt || settings.tilesBeforeRatingPrompt <= 0) return false;
        if (s_customCounter < settings.tilesBeforeRatingPrompt || ApplicationManager.datas.ratePromptUsed != 0) return false;
        s_requested = true;
        SafeInvoke.Run(onPromptRequested);
        return true;
    }

    public static void RegisterAlert(IRatePromptAlert alert) => s_alert = alert;

    public static void UnregisterAlert(IRatePromptAlert alert)
    {
        if (ReferenceEquals(s_alert, alert)) s_alert = null;
    }

    /// <summary>Answers the showing question's alert with <paramref name="button"/>; nothing when none shows.</summary>
    public static void AnswerAlert(RatePromptButton button)
    {
        IRatePromptAlert? alert = s_alert;
        if (alert is null || alert is Object o && o == null) return;
        alert.OnAlertAnswered(button);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_customCounter = 0;
        s_requested = false;
        s_alert = null;
        onPromptRequested = null;
    }
}
